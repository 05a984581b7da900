namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The docking scene's designer values, in the engine's dimensionless units: two craft on one circular orbit
/// of radius 100 about an Earth of mass 1000, the station 30 ahead of the chaser at the same velocity. The pair
/// starts inside the docking radius so the thrusters work in the chaser's own axes from the first key. The craft
/// are 5 and 10 long: the contact physics only bounces hulls that meet faster than about 1 per second, so at
/// smaller sizes and speeds a ram would stop dead against the port and dock whatever its speed. Two taps
/// forward (1 per second) dock; four ram, bounce and do not.
/// </summary>
public sealed record DockingTuning
{
    public static readonly DockingTuning Default = new();

    public float EarthMass { get; init; } = 1000f;
    public float EarthRadius { get; init; } = 60f;
    public float OrbitRadius { get; init; } = 100f;
    public float CraftSize { get; init; } = 10f;
    public float StartGap { get; init; } = 30f;
    public float DockingModeRadius { get; init; } = 60f;

    public float ChaserMass { get; init; } = 1000f;
    public float StationMass { get; init; } = 5000f;

    public float CaptureDistance { get; init; } = 0.8f;
    public float CaptureAngleDegrees { get; init; } = 4f;
    public float CaptureSpeed { get; init; } = 1.5f;

    /// <summary>Speed change per thruster tap, scene units per second.</summary>
    public float ThrusterDeltaV { get; init; } = 0.5f;
    /// <summary>Torque of one turn tap: a few degrees per second of turn for the chaser's inertia.</summary>
    public float ThrusterTorque { get; init; } = 5000f;
}
