using System.Numerics;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The classic targets scene's designer values, in scene units on the screen's plane. The craft is a real
/// body pushed along its nose against drag, so it drifts through its turns; tuned so that turning early round
/// the asteroid field takes the five rings with a quarter of the clock to spare, and the finish gate after them.
/// </summary>
public sealed record TargetsClassicTuning
{
    public static readonly TargetsClassicTuning Default = new();

    public float OrthographicSize { get; init; } = 48f;
    public float CameraHeight { get; init; } = 3f;
    /// <summary>Draws the start offset; the same seed gives the same run.</summary>
    public int Seed { get; init; } = 20;

    public Vector2 CraftStart { get; init; } = new(-48f, 0f);
    public float CraftHeading { get; init; } = 20f;
    /// <summary>Thrust / (mass × drag) = 10 units a second; the velocity follows the nose within about half a second.</summary>
    public float Thrust { get; init; } = 20f;
    public float Mass { get; init; } = 1f;
    public float Drag { get; init; } = 2f;
    public float TurnSpeed { get; init; } = 2f;

    public IReadOnlyList<Vector2> Targets { get; init; } = new Vector2[]
    {
        new(-20f, 10f), new(10f, -12f), new(36f, 4f), new(10f, 26f), new(-24f, 22f),
    };
    public float DistanceObjective { get; init; } = 4f;
    /// <summary>The finish gate ("TargetFinal") that opens once the five rings are taken, clear of the Earth.</summary>
    public Vector2 FinishAt { get; init; } = new(-50f, 16f);
    public float FinishRadius { get; init; } = 4f;
    /// <summary>Beacons (tag "Target") beside the legs that the craft picks up on the way.</summary>
    public IReadOnlyList<Vector2> Beacons { get; init; } = new Vector2[] { new(-34f, 5f), new(23f, -3f), new(-7f, 23f) };
    /// <summary>The whole chain, no refills: the direct route takes about 25 seconds.</summary>
    public float MaxTimeSet { get; init; } = 40f;

    /// <summary>Asteroids ("Choque") between the legs: centre and radius.</summary>
    public IReadOnlyList<Vector3> Asteroids { get; init; } = new Vector3[]
    {
        new(-6f, 2f, 3f), new(24f, -10f, 2.5f), new(26f, 16f, 3f), new(-8f, 30f, 2f), new(50f, -20f, 3.5f),
    };

    public Vector2 EarthAt { get; init; } = new(-56f, -27f);
    public float EarthRadius { get; init; } = 13f;
    public float LoseDistance { get; init; } = 15f;
    public Vector2 MoonAt { get; init; } = new(54f, 24f);
    public float MoonRadius { get; init; } = 5f;
    public float LoseMoonDistance { get; init; } = 7f;
}
