using System.Diagnostics;

namespace Velmora.Sim;

/// <summary>
/// Dedicated worker threads for the gravity loops. A step is far too short for the thread pool to wake
/// its workers in time, so these threads spin briefly after each job, catching the next integrator
/// step of the same fixed step, and sleep once the simulation goes quiet. A job is cut into more parts
/// than there are threads and every thread, the caller included, claims parts until none is left, so
/// a thread that the machine has descheduled delays only the part it holds. One job runs at a time; a
/// caller that finds the workers busy (a planning copy on another thread) runs its job alone.
/// </summary>
internal sealed class GravityWorkers
{
    /// <summary>Parts per thread: enough to even out stragglers, few enough to keep the sums cheap.</summary>
    public const int PartsPerThread = 2;

    private static readonly long SpinTicks = Stopwatch.Frequency / 5000;

    private static readonly Lazy<GravityWorkers> shared = new(() => new GravityWorkers(Environment.ProcessorCount));

    private readonly object gate = new();
    private readonly long[] claimedBy;
    private IParallelJob? job;
    private int parts;
    private long generation;
    private int sleepers;
    private int completed;
    private int busy;

    private GravityWorkers(int threads)
    {
        Threads = Math.Max(1, threads);
        claimedBy = new long[Threads * PartsPerThread];
        for (int i = 1; i < Threads; i++)
        {
            var thread = new Thread(WorkerLoop) { IsBackground = true, Name = "Velmora gravity " + i };
            thread.Start(i);
        }
    }

    public static GravityWorkers Shared => shared.Value;

    /// <summary>Threads a job may use, the calling thread included.</summary>
    public int Threads { get; }

    /// <summary>The number of parts <see cref="Run"/> cuts a job into.</summary>
    public int Parts => Threads * PartsPerThread;

    /// <summary>Runs every part of the job exactly once, on whichever threads claim them. Allocates nothing.</summary>
    public void Run(IParallelJob work)
    {
        int partCount = Parts;
        if (Threads == 1 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            for (int p = 0; p < partCount; p++)
                work.RunPart(p, partCount);
            return;
        }
        job = work;
        parts = partCount;
        Volatile.Write(ref completed, 0);
        long current = Interlocked.Increment(ref generation);
        if (Volatile.Read(ref sleepers) > 0)
        {
            lock (gate)
                Monitor.PulseAll(gate);
        }
        ClaimParts(work, partCount, current, 0);
        var spin = new SpinWait();
        while (Volatile.Read(ref completed) < partCount)
            spin.SpinOnce(-1);
        job = null;
        Volatile.Write(ref busy, 0);
    }

    /// <summary>Runs every part still unclaimed for this generation, starting from <paramref name="first"/>.</summary>
    private void ClaimParts(IParallelJob work, int partCount, long current, int first)
    {
        for (int k = 0; k < partCount; k++)
        {
            int p = (first + k) % partCount;
            long previous = Volatile.Read(ref claimedBy[p]);
            if (previous >= current || Interlocked.CompareExchange(ref claimedBy[p], current, previous) != previous)
                continue;
            work.RunPart(p, partCount);
            Interlocked.Increment(ref completed);
        }
    }

    private void WorkerLoop(object? state)
    {
        int index = (int)state!;
        long seen = 0;
        while (true)
        {
            seen = WaitForJob(seen);
            var work = job;
            int partCount = parts;
            // A worker that wakes after its job is done finds every part claimed and does nothing.
            if (work is not null && partCount > 0)
                ClaimParts(work, partCount, seen, index * PartsPerThread % partCount);
        }
    }

    private long WaitForJob(long seen)
    {
        long spinUntil = Stopwatch.GetTimestamp() + SpinTicks;
        while (Volatile.Read(ref generation) == seen)
        {
            if (Stopwatch.GetTimestamp() < spinUntil)
            {
                Thread.SpinWait(30);
                continue;
            }
            lock (gate)
            {
                Interlocked.Increment(ref sleepers);
                while (Volatile.Read(ref generation) == seen)
                    Monitor.Wait(gate);
                Interlocked.Decrement(ref sleepers);
            }
        }
        return Volatile.Read(ref generation);
    }
}
