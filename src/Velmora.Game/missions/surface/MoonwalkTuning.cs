using System.Numerics;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The moonwalk's designer values in one place. Tuned so a first-time player walking with the keys finds
/// the five rocks (each marked by a beacon, 10 to 17 m from the flag), picks them up and walks back with
/// air to spare: the loop takes about 100 s. The air runs down one unit per fixed step as the mission's
/// rule says, but starts at 10000 (200 s) instead of 1000 (20 s, too short even to reach the second rock),
/// which also fills the gauge, whose full mark is 10000.
/// </summary>
public sealed record MoonwalkTuning
{
    public static readonly MoonwalkTuning Default = new();

    public int Air { get; init; } = 10000;
    public float GaugeFull { get; init; } = 10000f;
    /// <summary>Below this share of the gauge the hint asks the player to head back.</summary>
    public float LowAirShare { get; init; } = 0.25f;

    public float JumpForce { get; init; } = 500f;
    public float GroundDistance { get; init; } = 0.3f;
    /// <summary>Light, so that the push of 500 for one step lifts the suit about 0.8 m.</summary>
    public float Mass { get; init; } = 2.5f;

    /// <summary>Metres per second at full stick, and degrees per second of turn.</summary>
    public float WalkSpeed { get; init; } = 1.6f;
    public float TurnRate { get; init; } = 90f;

    public Vector3 Start { get; init; } = new(0f, 0f, -3f);
    /// <summary>Degrees about the up axis: facing the first rock.</summary>
    public float StartHeading { get; init; } = 180f;
    public Vector3 ControlPoint { get; init; } = new(0f, 0f, 0f);
    public float ControlRadius { get; init; } = 2.5f;
    public float RockReach { get; init; } = 1.3f;

    public IReadOnlyList<Vector3> Rocks { get; init; } = new Vector3[]
    {
        new(0f, 0f, -13f), new(-10f, 0f, -13f), new(-12f, 0f, 0f), new(-4f, 0f, 10f), new(8f, 0f, 8f),
    };
}
