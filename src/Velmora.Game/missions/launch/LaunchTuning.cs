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
    public float RotationPower { get; init; } = 0.6f;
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
}
