namespace Velmora.Game.LunarAscentMission;

/// <summary>
/// The ascent and docking scene's designer values. Tuned so that a first-time player who climbs with a few
/// short burns, turns to 90° on the way up and meets the command module as it passes overhead docks within
/// three tries: the docking point crosses over the pad about twenty seconds in and stays within reach for
/// some fifteen seconds, and a missed pass can still be chased for a minute before the marker.
/// </summary>
public sealed record LunarAscentTuning
{
    public static readonly LunarAscentTuning Default = new();

    /// <summary>Lunar gravity: a one-second burn carries the module some fifty metres with the pause after it.</summary>
    public float Gravity { get; init; } = -1.62f;
    public float Thrust { get; init; } = 13f;
    /// <summary>50° a second at full stick: the 20° capture window lasts 0.4 s of turning, easy to stop in.</summary>
    public float RotationSpeed { get; init; } = 1f;
    /// <summary>More than the docked offset of 10 m, so the captured module keeps riding the docking point.</summary>
    public float DistToWin { get; init; } = 14f;
    public float DistToLose { get; init; } = 20f;
    /// <summary>The module's model, scaled so that, docked 10 m off the docking point, its hatch meets it.</summary>
    public float ModuleScale { get; init; } = 4.6f;
    public float CommandModuleThrust { get; init; } = 100f;
    /// <summary>With the one-step push of 100 N this drifts the command module at 2 m/s.</summary>
    public float CommandModuleMass { get; init; } = 1f;
    public float OrbitHeight { get; init; } = 120f;
    public float DockingPointStartX { get; init; } = -40f;
    public float LoserX { get; init; } = 120f;
}
