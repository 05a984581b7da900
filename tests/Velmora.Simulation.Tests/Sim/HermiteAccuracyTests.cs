/*
 * Tests the Hermite integrator on two-body orbits whose behaviour is known in advance. The first
 * class follows a very eccentric orbit for a hundred periods and reports the energy error beside
 * that of a leapfrog given the same number of force evaluations. The second checks the step
 * control: how the step shrinks, how an exact evolve ends, and how flags and changed velocities
 * are treated. States are built by hand in a fixed order: algorithm, Setup, rows, then PreEvolve.
 * Where a test reads state.time, the caller adds up the time returned by Evolve itself.
 */
using System.Numerics;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Simulation.Tests.Sim;

public sealed class HermiteAccuracyTests(ITestOutputHelper output)
{
    private const double EngineDt = 1.0 / 480.0;
    private const double Eccentricity = 0.9;
    private const int Periods = 100;

    // 1440 engine steps per orbit; the step shrinks to engineDt / 50 about pericentre. Measured: Hermite
    // 1.8e-10 with 1.09e6 force evaluations; the leapfrog at the same number of evaluations 7.8e-4.
    private const double Period = 3.0;

    // Far from the softening: at pericentre r^3 is 1e9 times EPSILON, so the softened force is the
    // inverse square to 1e-12 and the unsoftened energy is the conserved one.
    private const double SemiMajor = 10000.0;

    /// <summary>A light body starting at apocentre of an e = 0.9 orbit about a heavy one.</summary>
    private static GravityState EccentricPair(Algorithm algorithm, double dt)
    {
        // Kepler's third law with unit gravity, mass = 4 pi^2 a^3 / T^2, gives about 4.39e12 for a
        // period of 3. The body then starts at 19000 with a speed of about 4800, from the vis-viva
        // equation at apocentre.
        double mass = SemiMajor * SemiMajor * SemiMajor * 4 * Math.PI * Math.PI / (Period * Period);
        double apocentre = SemiMajor * (1 + Eccentricity);
        double speed = Math.Sqrt(mass / SemiMajor * (1 - Eccentricity) / (1 + Eccentricity));
        var state = new GravityState(2);
        state.SetAlgorithmAndForce(algorithm, null);
        state.integrator.Setup(2, dt);
        AddRow(state, (float)mass, Vector3.Zero, Vector3.Zero);
        AddRow(state, 1e-6f * (float)mass, new Vector3((float)apocentre, 0, 0), Vector3.Zero);
        // The row is added at rest and its speed set here in double precision, since Vector3 holds
        // only floats. This has to come before PreEvolve, which prepares the first step from the
        // current motion.
        state.integrator.SetVelocityDoubleForIndex(1, [0, speed, 0]);
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static void AddRow(GravityState state, float mass, Vector3 position, Vector3 velocity)
    {
        var nbody = new Velmora.Engine.GameObject("body").AddComponent<NBody>();
        nbody.mass = mass;
        state.AddNBody(nbody, position, velocity, 1f);
    }

    /// <summary>
    /// The error is relative to the starting energy, which is not zero for a bound orbit. Both
    /// energies use the masses stored in the state, so rounding the mass to float adds no error.
    /// </summary>
    private static double EnergyError(GravityState state, double start) =>
        Math.Abs(NUtils.GetEnergy(state.numBodies, state.m, state.r, GravityPathTests.Velocities(state)) / start - 1);

    [Fact]
    public void An_eccentric_orbit_keeps_its_energy_for_100_periods_at_the_adaptive_step()
    {
        SimHost.Fresh();
        var hermite = EccentricPair(Algorithm.HERMITE8, EngineDt);
        double start = NUtils.GetEnergy(2, hermite.m, hermite.r, GravityPathTests.Velocities(hermite));
        double worst = 0;
        // A hundred periods are 300 time units, at least 144000 calls if none advances more than
        // EngineDt. Sampling every 48th call gives about 30 checks per orbit, and the check after
        // the loop covers the final state.
        for (int step = 0; hermite.time < Periods * Period; step++)
        {
            hermite.time += hermite.integrator.Evolve(EngineDt, hermite, hermite.info);
            if (step % 48 == 0)
                worst = Math.Max(worst, EnergyError(hermite, start));
        }
        worst = Math.Max(worst, EnergyError(hermite, start));
        long evaluations = ((HermiteIntegrator)hermite.integrator).Evaluations;

        // Dividing the time flown by the evaluation count gives both integrators the same cost:
        // 300 / 1.09e6 is a leapfrog step of about 2.75e-4.
        var leapfrog = EccentricPair(Algorithm.LEAPFROG, hermite.time / evaluations);
        double leapStart = NUtils.GetEnergy(2, leapfrog.m, leapfrog.r, GravityPathTests.Velocities(leapfrog));
        double leapWorst = 0;
        while (leapfrog.time < hermite.time)
        {
            // One call covers a tenth of a period, about 1090 internal steps, so the energy is
            // sampled ten times per orbit.
            leapfrog.time += leapfrog.integrator.Evolve(Period / 10, leapfrog, leapfrog.info);
            leapWorst = Math.Max(leapWorst, EnergyError(leapfrog, leapStart));
        }
        output.WriteLine($"Hermite: {evaluations} evaluations over {hermite.time:F3}, worst relative energy error {worst:E2}");
        output.WriteLine($"Leapfrog at the same cost (dt {hermite.time / evaluations:E3}): worst relative energy error {leapWorst:E2}");
        // Only the Hermite error is asserted; the leapfrog figure is written out for comparison.
        Assert.True(worst < 1e-9, "Hermite energy error " + worst);
    }
}

/// <summary>
/// All tests start from Pair and differ in the speed of the light body. Speed 1 gives a circle with
/// a constant step, while 0.05 gives a near-radial fall with a pericentre of about 0.00125, which
/// forces the step down.
/// </summary>
public sealed class HermiteStepTests
{
    private const double EngineDt = 1.0 / 480.0;

    /// <summary>A unit-mass centre and a light body at distance 1 with the given speed along y.</summary>
    private static GravityState Pair(float speed, byte centreFlags = 0)
    {
        SimHost.Fresh();
        var state = new GravityState(3);
        state.SetAlgorithmAndForce(Algorithm.HERMITE8, null);
        state.integrator.Setup(3, EngineDt);
        // The flag is in place before PreEvolve, so the first forces already respect it. The
        // default of 0 leaves the centre free to move.
        state.info[0] = centreFlags;
        state.AddNBody(NewBody(1f), Vector3.Zero, Vector3.Zero, 1f);
        state.AddNBody(NewBody(1e-6f), Vector3.UnitX, new Vector3(0f, speed, 0f), 1f);
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static NBody NewBody(float mass)
    {
        var nbody = new Velmora.Engine.GameObject("b").AddComponent<NBody>();
        nbody.mass = mass;
        return nbody;
    }

    private static HermiteIntegrator Hermite(GravityState state) => (HermiteIntegrator)state.integrator;

    [Fact]
    public void A_circular_orbit_takes_one_internal_step_per_call_at_the_engine_step()
    {
        var state = Pair(1f);
        // The counter is read first because preparing the state may already have cost evaluations.
        // The 100 calls must then add exactly 100, one per internal step.
        long before = Hermite(state).Evaluations;
        for (int i = 0; i < 100; i++)
            Assert.Equal(EngineDt, state.integrator.Evolve(EngineDt, state, state.info), 12);
        Assert.Equal(before + 100, Hermite(state).Evaluations);
        Assert.Equal(EngineDt, Hermite(state).Dt, 9);
    }

    /// <summary>A manoeuvre sets a velocity between steps: the next step must use the jerk of the new motion.</summary>
    [Fact]
    public void A_velocity_set_between_steps_steps_on_as_a_body_started_with_it()
    {
        // PreEvolve has prepared this state for speed 1, and only then does the speed change. The
        // comparison is exact: a jerk left over from the old speed would give different positions.
        var changed = Pair(1f);
        changed.integrator.SetVelocityDoubleForIndex(1, [0, 1.5f, 0]);
        var started = Pair(1.5f);

        changed.integrator.Evolve(EngineDt, changed, changed.info);
        started.integrator.Evolve(EngineDt, started, started.info);

        for (int k = 0; k < 3; k++)
            Assert.Equal(started.r[1, k], changed.r[1, k]);
        Assert.Equal(started.integrator.GetVelocityForIndex(1), changed.integrator.GetVelocityForIndex(1));
    }

    [Fact]
    public void An_exact_evolve_cuts_its_last_step_and_leaves_no_short_step_behind()
    {
        var circle = Pair(1f);
        // An exact evolve of 0.3 steps lasts 6.25e-4, and the third-order term is about 4e-11,
        // below the nine decimals compared. Dt must afterwards still be the full step, or the next
        // call would start from the shortened one.
        circle.integrator.EvolveExactly(0.3 * EngineDt, circle, circle.info);
        // Unit speed along y from (1, 0): the distance along y is the time flown, to third order.
        Assert.Equal(0.3 * EngineDt, circle.r[1, 1], 9);
        Assert.Equal(EngineDt, Hermite(circle).Dt, 9);

        var plunge = Pair(0.05f);
        // The fall has to bring the step under a quarter before the split is tested, so the exact
        // evolve of 0.7 engine steps needs several internal steps. The cap of 300 keeps the loop
        // finite, and the assertion after it reports a step that never shrank.
        for (int i = 0; i < 300 && Hermite(plunge).Dt > EngineDt / 4; i++)
            plunge.time += plunge.integrator.Evolve(EngineDt, plunge, plunge.info);
        Assert.True(Hermite(plunge).Dt < EngineDt / 4, "the plunge did not shrink the step");
        // The copy is taken at the same moment as the original, so 0.3 plus 0.4 and a single 0.7
        // start from the same state. The cuts fall in different places, hence a tolerance instead
        // of equality.
        var split = new GravityState(plunge);
        plunge.integrator.EvolveExactly(0.7 * EngineDt, plunge, plunge.info);
        split.integrator.EvolveExactly(0.3 * EngineDt, split, split.info);
        split.integrator.EvolveExactly(0.4 * EngineDt, split, split.info);
        double apart = SimHost.MaxRelativeDifference(plunge.r, split.r, 2);
        Assert.True(apart < 1e-9, "one exact evolve and two of its parts end apart by " + apart);
    }

    [Fact]
    public void A_plunge_shrinks_the_step_but_never_below_a_fiftieth()
    {
        // Half a period is about 1.1 time units, and 2000 calls of a full step cover 4.17, enough
        // to pass the closest approach where the step is smallest.
        var state = Pair(0.05f);
        double smallest = double.MaxValue;
        for (int i = 0; i < 2000; i++)
        {
            state.time += state.integrator.Evolve(EngineDt, state, state.info);
            smallest = Math.Min(smallest, Hermite(state).Dt);
        }
        Assert.True(smallest < EngineDt / 2, "the step shrank to " + smallest);
        // The floor is EngineDt / MAX_LOOPS, and 1e-15 allows for rounding in the division.
        Assert.True(smallest >= EngineDt / HermiteIntegrator.MAX_LOOPS - 1e-15);
    }

    [Fact]
    public void A_fixed_row_attracts_without_moving_and_an_inactive_row_takes_no_part()
    {
        // Fifty steps last about 0.104, in which a body at rest falls t^2 / 2, about 0.0054, so x
        // ends near 0.9946 and well below 0.999.
        var state = Pair(0f, Kessan.FIXED_MOTION);
        for (int i = 0; i < 50; i++)
            state.integrator.Evolve(EngineDt, state, state.info);
        Assert.Equal(0.0, state.r[0, 0]);
        Assert.True(state.r[1, 0] < 0.999, "the light body falls towards the fixed centre");

        // With the centre inactive nothing pulls on the light body, so from rest it must stay at
        // exactly its starting distance.
        var idle = Pair(0f, Kessan.INACTIVE);
        for (int i = 0; i < 50; i++)
            idle.integrator.Evolve(EngineDt, idle, idle.info);
        Assert.Equal(1.0, idle.r[1, 0], 12);
    }
}
