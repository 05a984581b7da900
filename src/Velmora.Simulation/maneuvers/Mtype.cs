namespace Velmora.Maneuvers;

/// <summary>How a manoeuvre changes the velocity.</summary>
public enum Mtype
{
    /// <summary>Adds <c>velChange</c>.</summary>
    vector = 0,

    /// <summary>Adds <c>dV</c> along the current velocity.</summary>
    scalar = 1,

    /// <summary>Replaces the velocity with <c>velChange</c>.</summary>
    setv = 2,
}
