using System.Numerics;

namespace Velmora.Game.LandingMission;

/// <summary>
/// The landing test's designer values. Tuned so that a first-time player who first slides over the pad and
/// then holds thrust in bursts, watching the velocity readout, touches down below 7 with fuel to spare; a
/// free fall hits at about 35 and holding thrust from the start runs the tank dry high up.
/// </summary>
public sealed record LandingTestTuning
{
    public static readonly LandingTestTuning Default = new();

    public float Gravity { get; init; } = 9.81f;
    public Vector2 CraftStart { get; init; } = new(-14f, 62f);
    /// <summary>The lander about seven units tall, readable from the camera's distance.</summary>
    public float CraftScale { get; init; } = 1.5f;
    public float StartDownSpeed { get; init; } = 2f;
    /// <summary>A bit more than 1.6 g: full thrust brakes a fall of 30 in about five seconds.</summary>
    public float Thrust { get; init; } = 16f;
    public float SideThrust { get; init; } = 4f;
    /// <summary>Ten seconds of main engine: about twice what a careful descent needs.</summary>
    public float Fuel { get; init; } = 100f;
    public float BurnRate { get; init; } = 10f;
    public float PadWidth { get; init; } = 16f;
    /// <summary>Below this height a descent faster than the safe speed is warned about.</summary>
    public float WarningHeight { get; init; } = 30f;
}
