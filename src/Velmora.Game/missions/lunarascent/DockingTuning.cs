namespace Velmora.Game.LunarAscentMission;

/// <summary>
/// The three docking practice scenes' values: the command module drifts past slowly enough that a first
/// try with the jets (WASD) meets it, and the timed approach leaves half a minute for a flight of about sixty metres.
/// </summary>
public sealed record DockingTuning
{
    public static readonly DockingTuning Default = new();

    public float Gravity { get; init; } = -1.62f;
    /// <summary>With a 1 kg command module the one-step push drifts it at 1 m/s.</summary>
    public float CommandModuleThrust { get; init; } = 50f;
    public float JetAcceleration { get; init; } = 3f;
    /// <summary>Damping so a let-go stick brings the module nearly to rest within a few seconds.</summary>
    public float ModuleDrag { get; init; } = 0.6f;
    public float ModuleScale { get; init; } = 2.5f;
    public float Countdown { get; init; } = 30f;
    public float DistForLose { get; init; } = 7f;
}
