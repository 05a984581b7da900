namespace Velmora.Game.LunarLandingMission;

/// <summary>
/// The classic landing's designer values. Tuned so that doing nothing falls short of the pad (the free fall
/// lasts about eleven seconds of the slow drift) while a steady tap of the thrust button stretches the fall
/// to reach it with fuel to spare.
/// </summary>
public sealed record LandingClassicTuning
{
    public static readonly LandingClassicTuning Default = new();

    public float PadDistance { get; init; } = 24f;
    public float StartHeight { get; init; } = 40f;
    /// <summary>Metres per second towards the pad.</summary>
    public float Drift { get; init; } = 1f;
    /// <summary>Light enough that one push of 10 N over a step slows the fall by half a metre a second.</summary>
    public float LanderMass { get; init; } = 0.4f;
}
