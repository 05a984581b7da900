using System.Diagnostics;
using System.Runtime.InteropServices;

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

    /// <summary>A ticket holds the job's generation above these bits and the next part below them.</summary>
    private const int PartBits = 16;

    private static readonly long SpinTicks = Stopwatch.Frequency / 5000;

    private static readonly Lazy<GravityWorkers> shared = new(() => new GravityWorkers(Environment.ProcessorCount));

    private readonly object gate = new();
    private IParallelJob? job;
    private int parts;
    private int sleepers;
    private int busy;

    // Each on its own cache line: the spinning workers poll the generation, and the claims and
    // completions that every thread writes must not keep invalidating it.
    private PaddedLong generation;
    private PaddedLong ticket;
    private PaddedLong completed;

    private GravityWorkers(int threads)
    {
        Threads = Math.Max(1, threads);
        for (int i = 1; i < Threads; i++)
        {
            var thread = new Thread(WorkerLoop) { IsBackground = true, Name = "Velmora gravity " + i };
            thread.Start();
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
        long current = generation.Value + 1;
        Volatile.Write(ref completed.Value, 0);
        Volatile.Write(ref ticket.Value, current << PartBits);
        Interlocked.Exchange(ref generation.Value, current);
        if (Volatile.Read(ref sleepers) > 0)
        {
            lock (gate)
                Monitor.PulseAll(gate);
        }
        ClaimParts(work, partCount, current);
        // The last parts are microseconds away: a yield here could hand the core away for far longer.
        while (Volatile.Read(ref completed.Value) < partCount)
            Thread.SpinWait(1);
        job = null;
        Volatile.Write(ref busy, 0);
    }

    /// <summary>
    /// Takes the job's parts one ticket at a time until none is left. A ticket of another generation means
    /// this job is over (the thread woke late), so nothing is taken from the next one.
    /// </summary>
    private void ClaimParts(IParallelJob work, int partCount, long current)
    {
        long tag = current << PartBits;
        int done = 0;
        while (true)
        {
            long t = Volatile.Read(ref ticket.Value);
            int p = (int)(t - tag);
            if (t < tag || p >= partCount)
                break;
            if (Interlocked.CompareExchange(ref ticket.Value, t + 1, t) != t)
                continue;
            work.RunPart(p, partCount);
            done++;
        }
        if (done > 0)
            Interlocked.Add(ref completed.Value, done);
    }

    private void WorkerLoop()
    {
        long seen = 0;
        while (true)
        {
            seen = WaitForJob(seen);
            var work = job;
            int partCount = parts;
            // A worker that wakes after its job is done finds no ticket of its generation and does nothing.
            if (work is not null && partCount > 0)
                ClaimParts(work, partCount, seen);
        }
    }

    private long WaitForJob(long seen)
    {
        long spinUntil = Stopwatch.GetTimestamp() + SpinTicks;
        while (Volatile.Read(ref generation.Value) == seen)
        {
            if (Stopwatch.GetTimestamp() < spinUntil)
            {
                // Short spins: a job is picked up within a fraction of a microsecond of its start.
                Thread.SpinWait(1);
                continue;
            }
            lock (gate)
            {
                Interlocked.Increment(ref sleepers);
                while (Volatile.Read(ref generation.Value) == seen)
                    Monitor.Wait(gate);
                Interlocked.Decrement(ref sleepers);
            }
        }
        return Volatile.Read(ref generation.Value);
    }

    /// <summary>A long alone on a cache line (with a line of space before it too).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 128)]
    private struct PaddedLong
    {
        [FieldOffset(64)]
        public long Value;
    }
}
