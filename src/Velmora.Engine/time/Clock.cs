namespace Velmora.Engine;

/// <summary>The game clock of one runtime; read it through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    // Fixed steps happen at 50 Hz unless a scene asks otherwise: the rate the missions were tuned at.
    public const double DefaultFixedStep = 0.02;

    public double FixedStep = DefaultFixedStep;
    public double TimeScale = 1.0;
    public double Scaled;
    public double Unscaled;
    public double FixedScaled;
    public double FrameDelta;
    public double UnscaledFrameDelta;
    public double Accumulator;
    public int FrameCount;
    public int TargetFrameRate = -1;
    public bool InFixedStep;

    public void BeginFrame(double frameSeconds)
    {
        FrameCount++;
        UnscaledFrameDelta = frameSeconds;
        FrameDelta = frameSeconds * TimeScale;
        Unscaled += frameSeconds;
        Scaled += FrameDelta;
        Accumulator += FrameDelta;
    }
}
