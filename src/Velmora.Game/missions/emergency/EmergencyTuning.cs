namespace Velmora.Game.EmergencyMission;

/// <summary>
/// The emergency scene's designer values in one place. Tuned so that a first-time player has about a
/// minute of flight: the blast comes 4 s after the start, the alarms run from 10 s and take some 15 s when
/// caught promptly, and the tumble it leaves (about 40° of pitch and yaw, a few metres of height) can be
/// flown back into the tolerances in the time left. The craft's drag keeps the sticks rate-like: released,
/// it stops turning within a few degrees, so a beginner does not chase an endless tumble.
/// </summary>
public sealed record EmergencyTuning
{
    public static readonly EmergencyTuning Default = new();

    /// <summary>Forward push; with the craft's mass and drag it cruises at about 1.6 m/s.</summary>
    public float InitialSpeed { get; init; } = 1.2f;
    /// <summary>Up and down thrusters: about 1.2 m/s of climb or sink, coasting under a metre once let go.</summary>
    public float MovementSpeed { get; init; } = 0.9f;
    /// <summary>Full stick turns the craft at about 14°/s.</summary>
    public float RotationSpeed { get; init; } = 1f;
    public float Sensibility { get; init; } = 0.2f;
    /// <summary>One step of this torque and force: about 40° of tumble on two axes and a few metres of height.</summary>
    public int ExplotionForce { get; init; } = 140;

    public float ShipMass { get; init; } = 0.5f;
    public float ShipDrag { get; init; } = 1.5f;
    public float AttitudeInertia { get; init; } = 1f;
    public float AttitudeAngularDrag { get; init; } = 4f;

    /// <summary>Where the flight ends: the finish line ahead and the height band around the reference height 0.</summary>
    public float FarBoundary { get; init; } = 100f;
    public float BandHalfHeight { get; init; } = 8f;

    public float SensitiveAngleValue { get; init; } = 6f;
    public float SensitiveHeightValue { get; init; } = 1.5f;

    public int AlarmButtons { get; init; } = 4;
    /// <summary>Each alarm has to be caught blinking twice.</summary>
    public int ObjLives { get; init; } = 2;
    public float ObjBlinkInterval { get; init; } = 0.25f;
    public float IntervalToStart { get; init; } = 1.5f;

    /// <summary>The story after the start button: cruise, the bang at 4 s, the radio at 8 s, the panel at 9 s, the alarms at 10 s.</summary>
    public int ExplosionDelay { get; init; } = 4;
    public float ButtonsDelay { get; init; } = 9f;
    public int PanelDelay { get; init; } = 10;

    public int Seed { get; init; } = 3;
}
