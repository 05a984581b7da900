namespace Velmora.Game.TransferMission;

/// <summary>
/// The transfer scenes' designer values in one place. Tuned so that a first-time player who burns when the
/// aim line crosses the far body, turns right after the burn and brakes when told, stops inside the capture
/// ring: the burn window is about 1.5 s of the parking orbit and the brake window about 1.5 s of the coast.
/// The capture rule (within 22, slower than 0.3, 4 s burns, 30°/s turn) is kept as it is.
/// </summary>
public sealed record TransferMissionTuning
{
    public static readonly TransferMissionTuning Default = new();

    public float Thrust { get; init; } = 50f;
    /// <summary>
    /// With the thrust of 50 a craft of mass 1 would leave at 200 units/s and cross the whole capture ring in
    /// a twentieth of a second; 25 gives 2 units/s², 8 units/s after the burn and 16 units per burn.
    /// </summary>
    public float CraftMass { get; init; } = 25f;
    public float RotationPow { get; init; } = 30f;

    /// <summary>Small enough that the capture ring of 22 leaves a band of about 10 units above the Earth.</summary>
    public float EarthRadius { get; init; } = 10f;
    public float MoonRadius { get; init; } = 4f;
    /// <summary>About 13 s of coasting: time to turn (6 s) and to read the brake call.</summary>
    public float BodyDistance { get; init; } = 150f;
    public float EarthParkingRadius { get; init; } = 20f;
    public float MoonParkingRadius { get; init; } = 12f;
    /// <summary>Degrees per second round the parking orbit: the aim line sweeps across the far body in about 1.5 s.</summary>
    public float OrbitSpeed { get; init; } = 6f;
    /// <summary>How far round the parking orbit the craft starts before the burn point: ten seconds to read the screen.</summary>
    public float LeadAngle { get; init; } = 60f;
    /// <summary>The craft's trigger radius: the capsule and its service module.</summary>
    public float CraftRadius { get; init; } = 1.2f;
}
