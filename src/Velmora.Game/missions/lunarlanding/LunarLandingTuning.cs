namespace Velmora.Game.LunarLandingMission;

/// <summary>
/// The lunar landing's designer values. Tuned so that a first-time player who leans back against the drift
/// for a few seconds, levels out and lets the lander down lands within three tries: the throttle at its
/// start value of 0.5 nearly holds the lander, full throttle leaned back 60° brakes the 5 m/s drift in about
/// eight seconds without climbing much, and the tank lasts over a minute at half throttle. The whole
/// descent takes about half a minute under the weak gravity.
/// </summary>
public sealed record LunarLandingTuning
{
    public static readonly LunarLandingTuning Default = new();

    /// <summary>At 8000 kg the weight under the 0.2 gravity is 1600 N: hover near 0.36 throttle, so 0.5 climbs gently.</summary>
    public float LanderMass { get; init; } = 8000f;
    public float ThrottleMin { get; init; } = 0f;
    public float ThrottleMax { get; init; } = 1f;
    /// <summary>How far a key press moves the throttle lever per second.</summary>
    public float ThrottleKeyRate { get; init; } = 0.8f;
    /// <summary>Degrees of pitch per fixed step at full joystick: 50° a second, quick to lean and to level.</summary>
    public float PitchSpeed { get; init; } = 1f;
    public float Fuel { get; init; } = 1000f;
    public float StartAltitude { get; init; } = 25f;
    public float AltitudeDivisor { get; init; } = 100f;
}
