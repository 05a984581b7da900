using System.Numerics;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The target-practice scene's designer values in one place, in scene units on the screen's plane (x right,
/// y up; the whole box fits the orthographic view). Tuned so that a first-time player who steers straight at
/// each numbered target takes the seven of them with about a third of each time bar to spare, while a wide
/// loop, a turn the wrong way held too long or cutting past the Earth or the Moon loses.
/// </summary>
public sealed record TargetPracticeTuning
{
    public static readonly TargetPracticeTuning Default = new();

    /// <summary>The view shows the box with a margin for the readouts at the top and the controls at the bottom.</summary>
    public float OrthographicSize { get; init; } = 48f;
    public float CameraHeight { get; init; } = 3f;
    public float BoxHalfWidth { get; init; } = 72f;
    public float BoxHalfHeight { get; init; } = 38f;

    public Vector2 CraftStart { get; init; } = new(-44f, -4f);
    /// <summary>Heading at the start, degrees counter-clockwise from the screen's right: the first target lies ahead.</summary>
    public float CraftHeading { get; init; } = 35f;
    /// <summary>With the drag below the craft cruises at 14 units a second, crossing the box in about ten.</summary>
    public float Push { get; init; } = 28f;
    public float Drag { get; init; } = 2f;
    /// <summary>About 110° a second at full stick: a U-turn in under two seconds, about 14 units across.</summary>
    public float TurnSpeed { get; init; } = 2.2f;

    /// <summary>In order; every leg is within a 120° turn of the one before and takes three to five seconds.</summary>
    public IReadOnlyList<Vector2> Targets { get; init; } = new Vector2[]
    {
        new(-22f, 12f), new(6f, -16f), new(34f, -6f), new(32f, 22f), new(4f, 28f), new(-30f, 22f), new(-6f, 2f),
    };
    /// <summary>Capture radius: touching the drawn ring counts.</summary>
    public float DistanceObjective { get; init; } = 5f;
    /// <summary>Seconds per target, refilled on each capture: about twice the time a direct leg needs.</summary>
    public float MaxTimeSet { get; init; } = 9f;
    public bool InfiniteTime { get; init; }
    public bool AbleRechargeOnTouch { get; init; } = true;

    public Vector2 EarthAt { get; init; } = new(-56f, -27f);
    public float EarthRadius { get; init; } = 13f;
    /// <summary>The globe's radius plus half the craft: grazing it loses.</summary>
    public float LoseDistance { get; init; } = 15f;
    /// <summary>Pull strength (units³/s²): about 1.5 units/s² at the start, enough to bend a lazy line.</summary>
    public float EarthPull { get; init; } = 900f;

    public Vector2 MoonAt { get; init; } = new(54f, 20f);
    public float MoonRadius { get; init; } = 5f;
    public float LoseMoonDistance { get; init; } = 7f;
    public float MoonPull { get; init; } = 200f;
}
