using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// The wall-clock time the engine may spend integrating during one frame's fixed steps. A huge time zoom or
/// fast-forward stops at the budget and carries on in the next frame, so the game keeps drawing and answering
/// keys. Outside the game loop's fixed steps (code calling the engine directly) there is no limit.
/// </summary>
public sealed class FrameBudget
{
    /// <summary>
    /// About what the heaviest sample needs at real time (100 bodies on the Hermite integrator with a leapfrog
    /// copy beside it: under 50 ms a frame in a debug build), and half of the 100 ms a frame may take at most.
    /// </summary>
    public const double DefaultSeconds = 0.05;

    /// <summary>
    /// Set by the game's own process (the window and the command line). In-process test hosts leave it off and
    /// run by frames alone, so that what a test sees never depends on how busy the machine is.
    /// </summary>
    public static bool WallClock { get; set; }

    private int frame = -1;
    private long deadline;

    // The game loop's thread, which makes the engine: copies of the world run forward on workers
    // (the lunar course correction) are not the frame's work and must not spend or cut its budget.
    private readonly int loopThread = Environment.CurrentManagedThreadId;

    public double Seconds { get; set; } = DefaultSeconds;

    /// <summary>The frame in which the budget last ran out, or −1.</summary>
    public int LastCutFrame { get; private set; } = -1;

    /// <summary>True when this frame's fixed steps have used up the budget; the first call of a frame starts it.</summary>
    public bool Exhausted()
    {
        if (!WallClock || !Time.InFixedStep || Environment.CurrentManagedThreadId != loopThread)
            return false;
        long now = Stopwatch.GetTimestamp();
        int current = Time.FrameCount;
        if (current != frame)
        {
            frame = current;
            deadline = now + (long)(Seconds * Stopwatch.Frequency);
            return false;
        }
        if (now <= deadline)
            return false;
        LastCutFrame = current;
        return true;
    }

    public bool CutThisFrame => LastCutFrame == Time.FrameCount;
}
