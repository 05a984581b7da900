using System.Diagnostics;

namespace Velmora.Sim;

/// <summary>
/// Dedicated worker threads for the gravity loops. A step is far too short for the thread pool to wake
/// its workers in time, so these threads spin briefly after each job, catching the next integrator
/// step of the same fixed step, and sleep once the simulation goes quiet. One job runs at a time; a
/// caller that finds the workers busy (a planning copy on another thread) runs its job alone.
/// </summary>
internal sealed class GravityWorkers
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 5000;

    private static readonly Lazy<GravityWorkers> shared = new(() => new GravityWorkers(Environment.ProcessorCount));

    private readonly object gate = new();
    private IParallelJob? job;
    private int parts;
    private int generation;
    private int sleepers;
    private int remaining;
    private int busy;

    private GravityWorkers(int threads)
    {
        Threads = Math.Max(1, threads);
        for (int i = 1; i < Threads; i++)
        {
            var thread = new Thread(WorkerLoop) { IsBackground = true, Name = "Velmora gravity " + i };
            thread.Start(i);
        }
    }

    public static GravityWorkers Shared => shared.Value;

    /// <summary>Threads a job may use, the calling thread included.</summary>
    public int Threads { get; }

    /// <summary>Runs every part of the job; part 0 on the calling thread. Allocates nothing.</summary>
    public void Run(IParallelJob work, int partCount)
    {
        partCount = Math.Min(partCount, Threads);
        if (partCount <= 1 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            for (int p = 0; p < partCount; p++)
                work.RunPart(p, partCount);
            return;
        }
        job = work;
        parts = partCount;
        Volatile.Write(ref remaining, Threads - 1);
        Interlocked.Increment(ref generation);
        if (Volatile.Read(ref sleepers) > 0)
        {
            lock (gate)
                Monitor.PulseAll(gate);
        }
        work.RunPart(0, partCount);
        var spin = new SpinWait();
        while (Volatile.Read(ref remaining) > 0)
            spin.SpinOnce(-1);
        job = null;
        Volatile.Write(ref busy, 0);
    }

    private void WorkerLoop(object? state)
    {
        int index = (int)state!;
        int seen = 0;
        while (true)
        {
            seen = WaitForJob(seen);
            var work = job!;
            if (index < parts)
                work.RunPart(index, parts);
            Interlocked.Decrement(ref remaining);
        }
    }

    private int WaitForJob(int seen)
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
