namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The docking scene's designer values, in the engine's dimensionless units: two craft on one circular orbit
/// of radius 100 about an Earth of mass 1000, the station three units ahead of the chaser at the same velocity. The pair starts
/// inside the docking radius so the thrusters work in the chaser's own axes from the first key; the capture
/// limits are tight enough that a rushed approach bounces off and loose enough that a careful one docks on
/// the first try (the defaults of 1 would capture at the first touch whatever the approach).
/// </summary>
public sealed record DockingTuning
{
    public static readonly DockingTuning Default = new();

    public float EarthMass { get; init; } = 1000f;
    public float EarthRadius { get; init; } = 60f;
    public float OrbitRadius { get; init; } = 100f;
    public float StartGap { get; init; } = 3f;
    public float DockingModeRadius { get; init; } = 6f;

    public float ChaserMass { get; init; } = 1000f;
    public float StationMass { get; init; } = 5000f;

    public float CaptureDistance { get; init; } = 0.08f;
    public float CaptureAngleDegrees { get; init; } = 4f;
    public float CaptureSpeed { get; init; } = 0.15f;

    /// <summary>Speed change per thruster tap, scene units per second.</summary>
    public float ThrusterDeltaV { get; init; } = 0.05f;
    public float ThrusterTorque { get; init; } = 2f;
}
