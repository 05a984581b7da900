using System.Numerics;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// The re-entry mission's designer values in one place. Tuned for a first-time player: the corridor's rings
/// sit a gentle turn apart, wide enough to fly through on the second try, and the descent gives several
/// seconds to level the capsule before the parachute works, then about six seconds to open it.
/// </summary>
public sealed record ReentryMissionTuning
{
    public static readonly ReentryMissionTuning Default = new();

    /// <summary>The push; with <see cref="CapsuleDrag"/> it settles the capsule at 24 units/s.</summary>
    public float InitialVelocity { get; init; } = 12f;
    public float CapsuleDrag { get; init; } = 0.5f;
    /// <summary>Full stick turns the capsule at about 35°/s; the angular drag stops it within a second.</summary>
    public float RotationSpeed { get; init; } = 3f;
    public float CapsuleAngularDrag { get; init; } = 6f;
    /// <summary>A ring counts within 8 of its centre: its own radius of 6 and a little grace.</summary>
    public float DistanceToActive { get; init; } = 8f;
    public float RingRadius { get; init; } = 6f;
    /// <summary>Enough to throw the capsule visibly off its line.</summary>
    public int ExplotionForce { get; init; } = 6;

    /// <summary>The rings in flight order: each a small turn from the last, falling 8 every 70 forward.</summary>
    public IReadOnlyList<Vector3> Rings { get; init; } = new Vector3[]
    {
        new(0f, -4f, 70f), new(6f, -12f, 140f), new(10f, -20f, 210f),
        new(4f, -28f, 280f), new(-4f, -36f, 350f), new(-2f, -44f, 420f),
    };

    /// <summary>The permitted box: 30 either side, 30 above the start, 40 under the last ring, 60 past it.</summary>
    public float LimitUp { get; init; } = 30f;
    public float LimitDown { get; init; } = -84f;
    public float LimitSide { get; init; } = 30f;
    public float LimitFront { get; init; } = 480f;

    /// <summary>Seconds of slow motion after the last ring before the descent begins.</summary>
    public float CorridorOutro { get; init; } = 2.5f;

    public float DescentStartAltitude { get; init; } = 2400f;
    /// <summary><see cref="Flotacion.StartScene"/>'s speed, near the closed capsule's terminal speed (g / drag).</summary>
    public float DescentStartSpeed { get; init; } = 160f;
    public float DescentDrag { get; init; } = 0.06f;
    /// <summary>Under the canopy the drag holds the 70 units/s the parachute gives.</summary>
    public float CanopyDrag { get; init; } = 0.14f;
    public float StartRoll { get; init; } = 35f;
    /// <summary>Full stick rolls at about 45°/s; the angular drag leaves the capsule where it is let go.</summary>
    public float ForceAngle { get; init; } = 2.4f;
    public float DescentAngularDrag { get; init; } = 5f;
    public float ShakeAtStart { get; init; } = 2.5f;
    public float ObjectiveDelay { get; init; } = 1.5f;
}
