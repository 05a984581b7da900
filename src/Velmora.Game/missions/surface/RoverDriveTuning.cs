using System.Numerics;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The rover drive's designer values in one place. Tuned so a first-time player finds each waypoint beacon
/// ahead in view and reaches the fourth in about 30 s at the rover's 6 m/s top speed. The energy runs down
/// one unit per fixed step as the mission's rule says, but starts at 5500 (110 s) instead of 1000 (20 s,
/// not enough for the second waypoint), which also fills the gauge, whose full mark is 5500.
/// </summary>
public sealed record RoverDriveTuning
{
    public static readonly RoverDriveTuning Default = new();

    public int Energy { get; init; } = 5500;
    public float GaugeFull { get; init; } = 5500f;
    public float LowEnergyShare { get; init; } = 0.25f;

    /// <summary>Newton metres per wheel, on all four: about 3 m/s² from rest.</summary>
    public float MaxMotorTorque { get; init; } = 120f;
    /// <summary>Rolling losses that hold the top speed near 6 m/s.</summary>
    public float Drag { get; init; } = 0.5f;
    public float MaxSteeringAngle { get; init; } = 28f;
    public float Mass { get; init; } = 400f;
    public float WheelRadius { get; init; } = 0.4f;

    public Vector3 Start { get; init; } = new(0f, 0f, -40f);
    public float WaypointRadius { get; init; } = 4f;

    public IReadOnlyList<Vector3> Waypoints { get; init; } = new Vector3[]
    {
        new(0f, 0f, -10f), new(14f, 0f, 18f), new(4f, 0f, 46f), new(-14f, 0f, 68f),
    };
}
