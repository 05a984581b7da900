namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// The first launch's designer values in one place. Tuned so that a first flight that waits for the count,
/// holds thrust and separates each stage when its fuel runs low reaches the goal on the third stage, about 45 s after lift-off. The mission's own rules give no
/// steering and no way to reach its 70-90 degree pitch; the gimbal steering (A/D, arrows) is added for that.
/// </summary>
public sealed record FirstCountdownTuning
{
    public static readonly FirstCountdownTuning Default = new();

    public float Countdown { get; init; } = 5f;
    public float Gravity { get; init; } = 9.81f;

    /// <summary>Each stage's push in m/s², bottom first: just over gravity, so two full stages climb about 250 of the 297 needed.</summary>
    public IReadOnlyList<float> StageThrust { get; init; } = new[] { 10.65f, 10.65f, 11.5f };

    /// <summary>Air drag per second: the climb settles near eight metres a second, so a burn stays controllable.</summary>
    public float ShipDrag { get; init; } = 0.1f;
    public float ShipAngularDrag { get; init; } = 2f;
    public float SeparationPush { get; init; } = 100f;

    /// <summary>Tilting from upright into the 70-90 degree band takes five seconds of a held key.</summary>
    public float TurnRate { get; init; } = 16f;

    public float ShakeDuration { get; init; } = 4f;
    public float ShakeAmount { get; init; } = 0.7f;
    public float ShakeDecrease { get; init; } = 1f;

    /// <summary>The ship's centre stands this high on the pad; the altitude readout takes it off.</summary>
    public float RestHeight { get; init; } = 12.5f;

    /// <summary>The second separation button appears once the first stage has fallen clear.</summary>
    public float SecondSeparationDelay { get; init; } = 1f;

    /// <summary>The hint to tilt over appears just below the goal: the climb carries on while the ship turns.</summary>
    public float TiltHintAltimeter { get; init; } = 0.96f;

    /// <summary>The fuel-low hint appears when a stage has this many units left.</summary>
    public int FuelLowUnits { get; init; } = 250;
}
