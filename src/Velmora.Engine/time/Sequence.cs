/*
 * Runs iterators in steps, each yielded value deciding when the next step comes.
 * SequenceRunner.Start runs a routine up to its first yield at once; after that, Poll is called
 * with a phase and resumes the sequences whose wait ends in it. Stopping only clears IsRunning,
 * and the next Poll drops stopped sequences from the list.
 */
using System.Collections;

namespace Velmora.Engine;

/// <summary>
/// A running timed sequence (an iterator that yields waits). It stops when stopped, when its owner is
/// destroyed or deactivated, or when it ends.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator routine;
    private object? wait;
    private double resumeAt;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal enum Phase { Frame, FixedStep, EndOfFrame }

    /// <summary>Resumes the routine if its wait is over in this phase.</summary>
    internal void Poll(Phase phase, Clock clock)
    {
        if (!IsRunning) return;
        if (!Due(phase, clock)) return;
        Resume(clock);
    }

    internal void Resume(Clock clock)
    {
        bool more;
        try { more = routine.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"Sequence on '{Owner.Name}' failed: {e.Message}");
            more = false;
        }
        // A routine that threw is treated like one that ended, so it is not resumed again.
        if (!more) { IsRunning = false; return; }
        wait = routine.Current;
        // Timed waits become a fixed moment on their own clock: WaitSeconds of 0.5 yielded at
        // scaled time 2.0 resumes in the first Frame poll at 2.5 or later. Other waits ignore
        // resumeAt.
        resumeAt = wait switch
        {
            WaitSeconds s => clock.Scaled + s.Seconds,
            WaitRealSeconds r => clock.Unscaled + r.Seconds,
            _ => 0,
        };
    }

    private bool Due(Phase phase, Clock clock) => wait switch
    {
        null => phase == Phase.Frame,
        WaitSeconds => phase == Phase.Frame && clock.Scaled >= resumeAt - 1e-9,
        WaitRealSeconds => phase == Phase.Frame && clock.Unscaled >= resumeAt - 1e-9,
        WaitEndOfFrame => phase == Phase.EndOfFrame,
        WaitForFixedStep => phase == Phase.FixedStep,
        WaitUntil until => phase == Phase.Frame && until.Condition(),
        Sequence inner => phase == Phase.Frame && !inner.IsRunning,
        _ => phase == Phase.Frame,
    };
}

/// <summary>The sequences of one runtime.</summary>
internal sealed class SequenceRunner(Clock clock)
{
    private readonly List<Sequence> running = new();
    private readonly List<Sequence> buffer = new();

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        // Refuses only an already created owner whose GameObject is inactive in the hierarchy; a
        // disabled component on an active object may still start one. The caller gets a stopped
        // sequence, not null.
        if (!owner.IsActiveAndEnabled && owner.IsCreated && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Sequence couldn't be started because '{owner.Name}' is inactive.");
            sequence.Stop();
            return sequence;
        }
        // Listed before its first step, so a StopAll made by the routine itself during that step
        // reaches it.
        running.Add(sequence);
        sequence.Resume(clock);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.Stop();
    }

    public void Poll(Sequence.Phase phase)
    {
        // Walks a copy because a resumed routine may start further sequences, which are first
        // polled in a later call.
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var s in buffer)
        {
            if (s.Owner.IsDestroyed) s.Stop();
            s.Poll(phase, clock);
        }
        running.RemoveAll(s => !s.IsRunning);
    }

    public void Clear() => running.Clear();
}
