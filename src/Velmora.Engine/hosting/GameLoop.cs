namespace Velmora.Engine;

/// <summary>
/// One frame of the game, the same in the window and headless: input, starts, fixed steps on scaled time,
/// frame, sequences and delayed calls, late frame, end-of-frame sequences, destruction, scene switch.
/// </summary>
public sealed class GameLoop(Runtime runtime)
{
    // Caps the catch-up after a long stall so that a slow frame cannot snowball into ever more steps.
    private const double MaxFrameSeconds = 1.0 / 3.0;

    public Runtime Runtime { get; } = runtime;

    public void Tick(float frameSeconds)
    {
        var clock = Runtime.Clock;
        clock.BeginFrame(Math.Clamp(frameSeconds, 0.0, MaxFrameSeconds));
        for (int i = 0; i < Runtime.Systems.Count; i++) Runtime.Systems[i].OnFrameBegin();
        Runtime.RunPendingStarts();
        RunFixedSteps(clock);
        Runtime.ForEachLiveComponent(static c => c.OnFrame());
        Runtime.Sequences.Poll(Sequence.Phase.Frame);
        Runtime.Invokes.RunDue();
        Runtime.ForEachLiveComponent(static c => c.OnLateFrame());
        Runtime.Sequences.Poll(Sequence.Phase.EndOfFrame);
        for (int i = 0; i < Runtime.Systems.Count; i++) Runtime.Systems[i].OnFrameEnd();
        Runtime.RunDueDestroys();
        Runtime.RunSceneSwitch();
    }

    private void RunFixedSteps(Clock clock)
    {
        while (clock.Accumulator >= clock.FixedStep - 1e-9)
        {
            clock.Accumulator -= clock.FixedStep;
            clock.InFixedStep = true;
            try
            {
                Runtime.ForEachLiveComponent(static c => c.OnFixedStep());
                float dt = (float)clock.FixedStep;
                for (int i = 0; i < Runtime.Systems.Count; i++) Runtime.Systems[i].OnFixedStep(dt);
                clock.FixedScaled += clock.FixedStep;
                Runtime.Sequences.Poll(Sequence.Phase.FixedStep);
            }
            finally { clock.InFixedStep = false; }
        }
    }
}
