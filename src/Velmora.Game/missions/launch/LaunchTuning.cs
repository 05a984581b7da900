using System.Numerics;

namespace Velmora.Game.LaunchMission;

/// <summary>
/// The launch scene's designer values in one place. Tuned so that a first flight straight up, with the
/// target started before lift-off and one refuel, reaches the capture point; steering wildly, firing during
/// the countdown or forgetting to refuel loses.
/// </summary>
public sealed record LaunchTuning
{
    public static readonly LaunchTuning Default = new();

    public float RocketMass { get; init; } = 1f;
    public float RocketDrag { get; init; } = 0.1f;
    public float RocketAngularDrag { get; init; } = 2f;
    public float Power { get; init; } = 16f;
    /// <summary>
    /// Holding A or D turns the rocket about 9° a second and it holds its angle when let go, so a drift can
    /// be corrected in a second (at 0.6 it turned about 6° in three seconds, too slow to correct anything).
    /// </summary>
    public float RotationPower { get; init; } = 3f;
    public float InitialFuel { get; init; } = 1000f;
    /// <summary>A full tank lasts ten seconds of thrust: one refuel is needed to reach the target.</summary>
    public float SpeedLostFuel { get; init; } = 100f;
    public float DetachForce { get; init; } = 3f;
    public float Countdown { get; init; } = 5f;
    public float DesiredAltitude { get; init; } = 280f;
    public float DesiredAngle { get; init; } = 0f;
    public float IntervalChangeAlarm { get; init; } = 0.25f;
    public float DistanceToCapture { get; init; } = 30f;
    public float ExploteDistance { get; init; } = 330f;
    /// <summary>The target climbs from the horizon to its end point in about twelve seconds.</summary>
    public float DecreaseSpeed { get; init; } = 0.0004f;
    public float DecreaseMultiplier { get; init; } = 1f;

    public float TargetOrbitHeight { get; init; } = 30f;
    public float TargetOrbitX { get; init; } = 150f;
    public float TargetOrbitY { get; init; } = 246f;
    public float ObjectiveHeight { get; init; } = 260f;
    public float ObjectiveForward { get; init; } = 20f;
    public int Stages { get; init; } = 3;

    /// <summary>The diorama's scale for the altitude readout: the objective's height reads 100 km.</summary>
    public float KilometresPerUnit => 100f / ObjectiveHeight;

    /// <summary>The ground's side; the flight never leaves it below.</summary>
    public float GroundSize { get; init; } = 400f;

    /// <summary>Rocket altitude at which the first tower arm swings clear; each further arm waits this much more.</summary>
    public float FirstArmAltitude { get; init; } = 0.05f;
    public float ArmAltitudeStep { get; init; } = 0.4f;

    /// <summary>Debris clouds beside the climb: clear of a straight ascent, in the way of a wild one.</summary>
    public Vector3[] DebrisPositions { get; init; } =
    {
        new(0f, 70f, 14f), new(0f, 120f, -16f), new(0f, 175f, 42f), new(0f, 215f, -20f), new(0f, 95f, 60f), new(0f, 240f, 70f),
    };
    public Vector3 DebrisScale { get; init; } = new(6f, 4f, 6f);

    /// <summary>Sizes of the glowing markers: the objective and the capture point.</summary>
    public float ObjectiveSize { get; init; } = 2f;
    public float CaptureMarkerSize { get; init; } = 3f;

    /// <summary>The mini-map diorama, far from the site so only its own camera sees it, and the sizes it is drawn at.</summary>
    public Vector3 MiniMapCentre { get; init; } = new(500f, 0f, 0f);
    public float MiniMapEarthSize { get; init; } = 2.4f;
    public float MiniMapOrbitX { get; init; } = 4f;
    public float MiniMapOrbitY { get; init; } = 3f;
    public float MiniMapViewSize { get; init; } = 5.5f;
}
