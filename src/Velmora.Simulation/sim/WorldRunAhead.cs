using System.Runtime.InteropServices;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// A large world's next fixed step, worked out on a thread of its own while the frame is drawn: otherwise
/// the gravity workers stand idle through the whole of the drawing, and at thousands of bodies the step is
/// most of the frame. The step runs on a copy of the world. The next fixed step takes the copy's result only
/// when the world it would step is, bit for bit, the one the copy was taken from, under the same integrator,
/// for the same length of step; then the result is the very one the step would have computed. Anything else
/// (a body added, removed, kicked or moved, another integrator or time zoom, a manoeuvre planned) drops the
/// result, and the step runs as it always did.
/// </summary>
internal sealed class WorldRunAhead : IDisposable
{
    private readonly object gate = new();
    private readonly Inputs taken = new();
    private Thread? thread;
    private bool running;
    private bool quit;
    private bool hasResult;
    private Exception? failure;
    private GravityState? copy;
    private LeapFrogIntegrator? copiedFrom;
    private Kessan? engine;
    private double stepLength;

    /// <summary>Steps taken from a run ahead since the engine started, for tests and measurements.</summary>
    public int Adopted { get; private set; }

    /// <summary>Results dropped because the world or the step had changed since they were started.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Only a world whose step depends on nothing but its own rows can be stepped elsewhere: a leapfrog of
    /// massive bodies under plain gravity, with no external accelerations, on-rails or massless bodies,
    /// particles or manoeuvres, which read scene objects or run at their own times.
    /// </summary>
    public static bool CanRunAhead(GravityState world) =>
        !world.onRails && !world.isCopy && !world.hasTrajectories && world.stepFactor == 1
        && world.integrator is LeapFrogIntegrator leapfrog && leapfrog.PairGravityOnly()
        && world.fixedBodies.Count == 0 && world.fixedBodiesInIntegrator == 0
        && (world.masslessEngine is null || world.masslessEngine.NumBodies() == 0)
        && world.gravityParticles.Count == 0 && !world.maneuverMgr.HaveManeuvers()
        && world.forceDelegate is null && world.selectiveForce is null;

    /// <summary>True while a result waits to be taken or dropped.</summary>
    public bool Pending => hasResult;

    /// <summary>Starts the world's next step of <paramref name="dt"/> on the copy; the caller has checked <see cref="CanRunAhead"/>.</summary>
    public void Start(Kessan owner, GravityState world, double dt)
    {
        Join();
        var leapfrog = (LeapFrogIntegrator)world.integrator;
        if (copy is null || copiedFrom != leapfrog || copy.arraySize != world.arraySize
            || ((LeapFrogIntegrator)copy.integrator).Capacity < world.numBodies)
        {
            copy = new GravityState(world) { hasTrajectories = false };
            copiedFrom = leapfrog;
        }
        else
        {
            CopyRows(world, copy);
        }
        taken.Record(world, leapfrog);
        engine = owner;
        stepLength = dt;
        failure = null;
        hasResult = true;
        thread ??= StartThread();
        lock (gate)
        {
            running = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Puts the result into the world when it is the step the world is about to take; false (and the world
    /// untouched) when there is none or the world has changed since.
    /// </summary>
    public bool TryTake(GravityState world, double dt)
    {
        if (!hasResult)
            return false;
        Join();
        hasResult = false;
        if (failure is not null)
        {
            Log.Error("The step run ahead failed: " + failure.Message);
            failure = null;
            return false;
        }
        if (dt != stepLength || !CanRunAhead(world) || world.integrator != copiedFrom || !taken.Matches(world, copiedFrom))
        {
            Dropped++;
            return false;
        }
        var shadow = copy!;
        Array.Copy(shadow.r, world.r, shadow.numBodies * 3);
        world.time = shadow.time;
        Array.Copy(shadow.physicalTime, world.physicalTime, world.physicalTime.Length);
        copiedFrom!.CopyMotionFrom((LeapFrogIntegrator)shadow.integrator);
        Adopted++;
        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            quit = true;
            Monitor.PulseAll(gate);
            while (running)
                Monitor.Wait(gate);
        }
        hasResult = false;
    }

    private void Join()
    {
        lock (gate)
        {
            while (running)
                Monitor.Wait(gate);
        }
    }

    private Thread StartThread()
    {
        var started = new Thread(Work) { IsBackground = true, Name = "Velmora run-ahead step" };
        started.Start();
        return started;
    }

    private void Work()
    {
        while (true)
        {
            lock (gate)
            {
                while (!running && !quit)
                    Monitor.Wait(gate);
                if (quit && !running)
                    return;
            }
            try
            {
                copy!.Evolve(engine!, stepLength);
            }
            catch (Exception e)
            {
                failure = e;
            }
            lock (gate)
            {
                running = false;
                Monitor.PulseAll(gate);
                if (quit)
                    return;
            }
        }
    }

    /// <summary>The world's rows and clocks into the copy, in place: the copy was made from this world and holds as many rows.</summary>
    private static void CopyRows(GravityState world, GravityState copy)
    {
        int n = world.numBodies;
        copy.numBodies = n;
        copy.time = world.time;
        Array.Copy(world.physicalTime, copy.physicalTime, world.physicalTime.Length);
        Array.Copy(world.m, copy.m, n);
        Array.Copy(world.info, copy.info, n);
        Array.Copy(world.size2, copy.size2, n);
        Array.Copy(world.r, copy.r, n * 3);
        ((LeapFrogIntegrator)copy.integrator).CopyMotionFrom((LeapFrogIntegrator)world.integrator);
    }

    /// <summary>Everything a leapfrog step of the world reads, as it stood when the copy was taken.</summary>
    private sealed class Inputs
    {
        private double[] r = [];
        private double[] v = [];
        private double[] a = [];
        private double[] m = [];
        private byte[] info = [];
        private double[] clocks = [];
        private int count;
        private double time;
        private double step;

        public void Record(GravityState world, LeapFrogIntegrator leapfrog)
        {
            count = world.numBodies;
            time = world.time;
            step = leapfrog.StepLength;
            Keep(ref r, Rows.Flat(world.r)[..(3 * count)]);
            Keep(ref v, Rows.Flat(leapfrog.Velocities)[..(3 * count)]);
            Keep(ref a, Rows.Flat(leapfrog.KeptAccelerations)[..(3 * count)]);
            Keep(ref m, world.m.AsSpan(0, count));
            Keep(ref clocks, world.physicalTime);
            if (info.Length < count)
                info = new byte[world.info.Length];
            world.info.AsSpan(0, count).CopyTo(info);
        }

        public bool Matches(GravityState world, LeapFrogIntegrator leapfrog) =>
            world.numBodies == count && Same(world.time, time) && Same(leapfrog.StepLength, step)
            && SameBits(world.info.AsSpan(0, count), info.AsSpan(0, count))
            && SameBits(world.m.AsSpan(0, count), m.AsSpan(0, count))
            && SameBits(world.physicalTime, clocks.AsSpan(0, world.physicalTime.Length))
            && SameBits(Rows.Flat(world.r)[..(3 * count)], r.AsSpan(0, 3 * count))
            && SameBits(Rows.Flat(leapfrog.Velocities)[..(3 * count)], v.AsSpan(0, 3 * count))
            && SameBits(Rows.Flat(leapfrog.KeptAccelerations)[..(3 * count)], a.AsSpan(0, 3 * count));

        private static void Keep(ref double[] into, ReadOnlySpan<double> values)
        {
            if (into.Length < values.Length)
                into = new double[Math.Max(values.Length, 2 * into.Length)];
            values.CopyTo(into);
        }

        private static bool Same(double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y);

        // Bits, not values: 0 and -0 are equal values but need not step alike.
        private static bool SameBits<T>(ReadOnlySpan<T> x, ReadOnlySpan<T> y) where T : struct =>
            x.Length == y.Length && MemoryMarshal.AsBytes(x).SequenceEqual(MemoryMarshal.AsBytes(y));
    }
}
