namespace Velmora.Engine;

/// <summary>
/// Frame and fixed-step timing of the running game. Inside a fixed step <see cref="DeltaTime"/> is the fixed
/// step and <see cref="Now"/> the fixed-step clock, so physics code reads consistent values.
/// </summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => (float)(Clock.InFixedStep ? Clock.FixedStep : Clock.FrameDelta);

    public static float UnscaledDeltaTime => (float)Clock.UnscaledFrameDelta;

    public static float FixedDeltaTime
    {
        get => (float)Clock.FixedStep;
        set
        {
            if (value > 0f && float.IsFinite(value)) Clock.FixedStep = value;
            else Log.Warning($"Fixed step must be a positive number of seconds, not {value}.");
        }
    }

    /// <summary>Global time scale: 1 is real time, 0 freezes fixed steps and timed waits.</summary>
    public static float TimeScale
    {
        get => (float)Clock.TimeScale;
        set
        {
            if (value >= 0f && float.IsFinite(value)) Clock.TimeScale = value;
            else Log.Warning($"Time scale must be zero or positive, not {value}.");
        }
    }

    /// <summary>Scaled game seconds since the game started.</summary>
    public static float Now => (float)(Clock.InFixedStep ? Clock.FixedScaled : Clock.Scaled);

    public static double NowPrecise => Clock.InFixedStep ? Clock.FixedScaled : Clock.Scaled;

    public static float UnscaledNow => (float)Clock.Unscaled;

    public static float FixedNow => (float)Clock.FixedScaled;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Frames per second the desktop host aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    public static bool InFixedStep => Clock.InFixedStep;
}
