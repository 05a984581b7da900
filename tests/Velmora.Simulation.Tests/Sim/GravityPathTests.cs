/*
 * Builds the same seeded world twice, once for the scalar loop and once for a faster gravity path,
 * steps both by the same amount and bounds the relative difference of positions and velocities.
 * Cluster and LightOrbits create the worlds, Step drives the integrator directly at 1/480 per
 * step, and Velocities lays the speeds out in the shape of the position array so one comparison
 * serves both. Because every builder seeds its own generator, two calls give identical starting
 * rows, and any difference afterwards comes from the path alone. Further cases cover flagged rows,
 * an external thrust and two worlds stepping at the same time.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>The vector and threaded pair loops against the plain loop, flags and extras included.</summary>
public sealed class GravityPathTests
{
    /// <summary>
    /// Scalar is left out because it is the reference the other three are measured against.
    /// </summary>
    public static TheoryData<GravityPath> FastPaths => new() { GravityPath.Vector, GravityPath.Parallel, GravityPath.ParallelPairs };

    [Theory]
    [MemberData(nameof(FastPaths))]
    public void OneStepOfAClusterAgreesWithThePlainLoop(GravityPath path)
    {
        SimHost.Fresh();
        var reference = Cluster(333, GravityPath.Scalar);
        var fast = Cluster(333, path);
        Step(reference, 1);
        Step(fast, 1);
        // The bound is about 450 times the double rounding unit of 2.2e-16. It leaves room for
        // pair forces summed in another order, but not for a missing or doubled pair.
        Assert.True(SimHost.MaxRelativeDifference(reference.r, fast.r, 333) < 1e-13);
        Assert.True(SimHost.MaxRelativeDifference(Velocities(reference), Velocities(fast), 333) < 1e-13);
    }

    public static TheoryData<GravityPath, int> SmallCounts()
    {
        // Ten counts on three paths give 30 cases. For groups of four, 32 leaves no remainder, 33
        // leaves one, 6 leaves two and 31 leaves three.
        var cases = new TheoryData<GravityPath, int>();
        foreach (var path in new[] { GravityPath.Vector, GravityPath.Parallel, GravityPath.ParallelPairs })
        {
            // Every remainder of four, odd and even, and the parts of the threaded loop fewer than its rows.
            foreach (int n in new[] { 2, 3, 4, 5, 6, 7, 9, 31, 32, 33 })
                cases.Add(path, n);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SmallCounts))]
    public void EveryLastGroupAndOddRowAgreesWithThePlainLoop(GravityPath path, int n)
    {
        SimHost.Fresh();
        var reference = Cluster(n, GravityPath.Scalar);
        var fast = Cluster(n, path);
        Step(reference, 3);
        Step(fast, 3);
        Assert.True(SimHost.MaxRelativeDifference(reference.r, fast.r, n) < 1e-13);
        Assert.True(SimHost.MaxRelativeDifference(Velocities(reference), Velocities(fast), n) < 1e-13);
    }

    [Theory]
    [MemberData(nameof(FastPaths))]
    public void ThousandStepsOfLightOrbitsAgreeWithThePlainLoop(GravityPath path)
    {
        // A thousand steps cover about 2.08 time units, roughly a third of a turn for the
        // innermost orbit. The orbiting masses are tiny, so rounding differences are not amplified
        // by close encounters as they could be in Cluster, and a bound of 1e-9 holds over the long
        // run.
        SimHost.Fresh();
        var reference = LightOrbits(GravityPath.Scalar);
        var fast = LightOrbits(path);
        Step(reference, 1000);
        Step(fast, 1000);
        double dr = SimHost.MaxRelativeDifference(reference.r, fast.r, 101);
        double dv = SimHost.MaxRelativeDifference(Velocities(reference), Velocities(fast), 101);
        Assert.True(dr < 1e-9, "positions differ by " + dr);
        Assert.True(dv < 1e-9, "velocities differ by " + dv);
    }

    [Theory]
    [InlineData(GravityPath.Scalar)]
    [InlineData(GravityPath.Vector)]
    [InlineData(GravityPath.Parallel)]
    [InlineData(GravityPath.ParallelPairs)]
    public void FlagsAndExternalAccelerationsActTheSameOnEveryPath(GravityPath path)
    {
        SimHost.Fresh();
        var state = Cluster(40, path, thrustRow: 5);
        // The flags are written after Cluster has run PreEvolve, so the first accelerations were
        // computed with both rows still free. The count of fixed bodies is set by hand because
        // writing to info directly does not update it.
        state.info[3] = Kessan.INACTIVE;
        state.info[7] = Kessan.FIXED_MOTION;
        state.fixedBodiesInIntegrator = 1;
        // Row copies the three numbers into a new array; without a copy the later comparison would
        // read the already stepped positions.
        var inactiveAt = Row(state.r, 3);
        var fixedAt = Row(state.r, 7);
        var inactiveVelocity = state.integrator.GetVelocityForIndex(3);
        var reference = Cluster(40, GravityPath.Scalar, thrustRow: 5);
        reference.info[3] = Kessan.INACTIVE;
        reference.info[7] = Kessan.FIXED_MOTION;
        reference.fixedBodiesInIntegrator = 1;

        Step(state, 20);
        Step(reference, 20);

        Assert.Equal(inactiveAt, Row(state.r, 3));
        Assert.Equal(fixedAt, Row(state.r, 7));
        Assert.Equal(inactiveVelocity, state.integrator.GetVelocityForIndex(3));
        Assert.True(SimHost.MaxRelativeDifference(reference.r, state.r, 40) < 1e-12);
        Assert.True(SimHost.MaxRelativeDifference(Velocities(reference), Velocities(state), 40) < 1e-12);
        // A fixed row still has its acceleration computed although it does not move, while an
        // inactive row must read zero even though it was active during PreEvolve.
        Assert.NotEqual(Vector3.Zero, state.integrator.GetAccelerationForIndex(7));
        Assert.Equal(Vector3.Zero, state.integrator.GetAccelerationForIndex(3));
    }

    [Theory]
    [InlineData(GravityPath.Parallel)]
    [InlineData(GravityPath.ParallelPairs)]
    public async Task TwoWorldsSteppingAtOnceOnTheThreadedPathBothAgreeWithThePlainLoop(GravityPath path)
    {
        // A planning copy may step on another thread while the workers are busy with the live world.
        SimHost.Fresh();
        var reference = Cluster(333, GravityPath.Scalar);
        var worlds = new[] { Cluster(333, path), Cluster(333, path) };
        Step(reference, 40);
        // The barrier holds each task until both have arrived, so the two worlds really compete
        // for the workers instead of running one after the other.
        using var start = new Barrier(worlds.Length);
        var runs = worlds.Select(world => Task.Run(() =>
        {
            start.SignalAndWait();
            Step(world, 40);
        })).ToArray();
        // The time limit turns a deadlock between the two worlds into a failed test instead of a
        // run that hangs.
        await Task.WhenAll(runs).WaitAsync(TimeSpan.FromSeconds(30));
        foreach (var world in worlds)
        {
            Assert.True(SimHost.MaxRelativeDifference(reference.r, world.r, 333) < 1e-12);
            Assert.True(SimHost.MaxRelativeDifference(Velocities(reference), Velocities(world), 333) < 1e-12);
        }
    }

    [Fact]
    public void AnInactiveRowAttractsNobody()
    {
        SimHost.Fresh();
        // Row 1 is the only possible source of pull on row 0, which rests at the origin. Exact
        // equality is therefore right: the slightest attraction would leave a nonzero x.
        var state = SimHost.NewState(2, i => (1f, new Vector3(i, 0, 0), Vector3.Zero));
        state.info[1] = Kessan.INACTIVE;
        Step(state, 5);
        Assert.Equal(new Vector3(0, 0, 0), new Vector3((float)state.r[0, 0], (float)state.r[0, 1], (float)state.r[0, 2]));
    }

    /// <summary>
    /// Masses lie between 0.5 and 1.5, coordinates within 10 of the origin and velocity components
    /// within 1. The generator is consumed in row order, so adding or reordering a draw changes
    /// every later row, though equally for the reference and the fast world.
    /// </summary>
    internal static GravityState Cluster(int n, GravityPath path, int thrustRow = -1)
    {
        var random = new Random(7);
        var state = SimHost.NewState(n, i => ((float)(0.5 + random.NextDouble()),
            new Vector3(Next(random), Next(random), Next(random)) * 10f,
            new Vector3(Next(random), Next(random), Next(random))),
            (i, obj) =>
            {
                // The default thrustRow of -1 matches no row, so a plain cluster has no external
                // acceleration.
                if (i == thrustRow)
                    obj.AddComponent<ConstantThrust>();
            });
        ((LeapFrogIntegrator)state.integrator).Path = path;
        // Path has to be chosen before this call, since the first accelerations are computed here.
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static GravityState LightOrbits(GravityPath path)
    {
        // Row 0 is a unit mass at rest; the other hundred rows circle it at radii from 1.05 to 6.
        // With unit gravity the circular speed is sqrt(1 / radius), so row 60 at radius 4 moves at
        // 0.5.
        var random = new Random(3);
        var state = SimHost.NewState(101, i =>
        {
            if (i == 0)
                return (1f, Vector3.Zero, Vector3.Zero);
            float radius = 1f + 0.05f * i;
            float phase = (float)(random.NextDouble() * 2 * Math.PI);
            var position = new Vector3(MathF.Cos(phase), MathF.Sin(phase), 0) * radius;
            var velocity = new Vector3(-MathF.Sin(phase), MathF.Cos(phase), 0) * MathF.Sqrt(1f / radius);
            return (1e-7f, position, velocity);
        });
        ((LeapFrogIntegrator)state.integrator).Path = path;
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static void Step(GravityState state, int steps)
    {
        // The time Evolve returns is dropped and state.time is left alone, so these tests compare
        // rows after equal numbers of calls, not at a recorded time.
        for (int s = 0; s < steps; s++)
            state.integrator.Evolve(1.0 / 480.0, state, state.info);
    }

    internal static double[,] Velocities(GravityState state)
    {
        var v = new double[state.numBodies, 3];
        // One buffer serves all rows, which works because its values are copied out before the
        // next call overwrites them.
        var row = new double[3];
        for (int i = 0; i < state.numBodies; i++)
        {
            state.integrator.GetVelocityDoubleForIndex(i, row);
            v[i, 0] = row[0];
            v[i, 1] = row[1];
            v[i, 2] = row[2];
        }
        return v;
    }

    private static double[] Row(double[,] rows, int i) => [rows[i, 0], rows[i, 1], rows[i, 2]];

    /// <summary>
    /// Maps a draw from 0 to 1 onto -1 to 1, so 0.25 becomes -0.5.
    /// </summary>
    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);
}
