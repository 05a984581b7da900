/*
 * Exercises massless bodies, which are pulled by the masses but pull nothing themselves. Two tests
 * go through a hosted Kessan engine, while the others drive a MasslessBodyEngine directly, calling
 * Evolve by hand with a GravityState that supplies the masses. Cloud builds the seeded scene for
 * the path comparison, and both sides of that comparison must come out of it with identical
 * starting rows. Its order matters: masses first, then probes, then the inactive slot, and
 * PreEvolve last before stepping.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class MasslessBodyTests
{
    [Fact]
    public void MasslessBodiesFeelButDoNotExertGravity()
    {
        // Evolution is held off at the start, so the first acceleration is read while the probe is
        // still exactly at distance 1.
        Kessan engine = null!;
        NBody planet = null!, probe = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            probe = SimHost.AddBody("probe", 0f, new Vector3(1, 0, 0));
        });
        host.Step();
        engine.Setup();
        engine.isSetup = true;
        var firstAccel = engine.GetAcceleration(probe.GameObject);
        // The softened pull is M r / (r^3 + 0.0001), which at r = 1 is about 0.9999 towards the
        // planet. The tolerance of 1e-6 is a hundred times finer than the softening's effect, so a
        // plain 1 / r^2 would not pass.
        Assert.Equal(-1.0 / (1 + 0.0001), firstAccel.X, 1e-6);
        engine.SetEvolve(true);
        host.RunFrames(10);
        Assert.True(engine.GetWorldTime() > 0);
        // Exact zeros are expected: a mass of 0 must add nothing to the planet, not merely
        // something small.
        Assert.Equal(Vector3.Zero, engine.GetVelocity(planet));
        Assert.Equal(Vector3.Zero, engine.GetPhysicsPosition(planet));
        Assert.True(engine.GetVelocity(probe).X < 0);
    }

    [Fact]
    public void InactiveSlotsStayPutAndInactiveMassesDoNotPull()
    {
        Kessan engine = null!;
        NBody planet = null!, parked = null!, free = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            // The parked body has a velocity of its own, so it would visibly move if its slot were
            // still being stepped.
            parked = SimHost.AddBody("parked", 0f, new Vector3(2, 0, 0), new Vector3(0, 1, 0));
            free = SimHost.AddBody("free", 0f, new Vector3(0, 3, 0), new Vector3(0.5f, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        engine.InactivateBody(parked.GameObject);
        engine.InactivateBody(planet.GameObject);
        // The first step after still spends the half kick of the pull computed before.
        engine.EvolveByTimestep(0.02);
        // The baselines are taken after the settling step; from here on the free body should feel
        // no pull, so its velocity must stay exactly the same and its path be a straight line.
        var parkedAt = engine.GetPhysicsPosition(parked);
        var parkedVelocity = engine.GetVelocity(parked);
        var freeVelocity = engine.GetVelocity(free);
        var freeAt = engine.GetPositionDoubleV3(free);
        var time = engine.GetWorldTime();
        host.RunFrames(6);
        double elapsed = engine.GetWorldTime() - time;
        Assert.Equal(parkedAt, engine.GetPhysicsPosition(parked));
        Assert.Equal(parkedVelocity, engine.GetVelocity(parked));
        Assert.Equal(freeVelocity, engine.GetVelocity(free));
        Assert.Equal(freeAt.y + freeVelocity.Y * elapsed, engine.GetPositionDoubleV3(free).y, 1e-6);
    }

    [Fact]
    public void TheTenthBodyGrowsTheSlotsAndRemovalKeepsTheRestPaired()
    {
        var host = SimHost.Fresh();
        var massless = new MasslessBodyEngine(1.0 / 480.0);
        var probes = new List<NBody>();
        for (int i = 0; i < 10; i++)
        {
            var probe = SimHost.AddBody("p" + i, 0f, Vector3.Zero);
            // Position and velocity both carry the probe's number, so a row paired with the wrong
            // body after the removal shows up at once.
            probe.initialPhysPosition = new Vector3(i, 0, 0);
            probe.vel_phys = new Vector3(0, i, 0);
            if (i == 2)
                probe.GameObject.AddComponent<ConstantThrust>();
            massless.AddBody(probe.GameObject, 1f);
            probes.Add(probe);
            // Capacity doubles while the tenth body is added, not the eleventh: 10 for i = 0 to 8,
            // then 20 at i = 9.
            Assert.Equal(i < 9 ? 10 : 20, massless.arraySize);
        }
        // One slot is made inactive before the removal, so that its flag has to move down along
        // with the body.
        massless.InactivateBody(probes[3]);
        massless.RemoveBody(probes[0].GameObject);
        Assert.Equal(9, massless.NumBodies());
        // Removing slot 0 shifts the rest down by one: probe 1 goes to slot 0, the thrust of probe
        // 2 from slot 2 to 1, and probe 9 from slot 9 to 8.
        Assert.Equal(0, probes[1].engineRef!.index);
        Assert.Equal(new Vector3(2, 0, 0), massless.GetPosition(probes[2]));
        Assert.Equal(new Vector3(0, 2, 0), massless.GetVelocity(probes[2]));
        Assert.NotNull(massless.externalAccel[1]);
        Assert.Null(massless.externalAccel[0]);
        Assert.Equal(Kessan.INACTIVE, massless.GetInfo(probes[3]));
        Assert.Same(probes[9].GameObject, massless.bodies[8]);
        host.Step();
    }

    [Fact]
    public void WithoutMassesTheBodiesDriftStraight()
    {
        SimHost.Fresh();
        var state = new GravityState(0);
        var massless = new MasslessBodyEngine(0.125);
        // With no bodies at all the requested time comes back unchanged, although 0.3 is not a
        // multiple of the 0.125 step.
        Assert.Equal(0.3, massless.Evolve(0.3, 0, 0, state, state.info));
        var probe = SimHost.AddBody("p", 0f, Vector3.Zero);
        probe.vel_phys = new Vector3(1, 2, 0);
        massless.AddBody(probe.GameObject, 1f);
        // Four steps of 0.125 make 0.5 without rounding, so the elapsed time can be compared
        // exactly; the probe ends at (0.5, 1).
        double elapsed = massless.Evolve(0.5, 0, 0, state, state.info);
        Assert.Equal(0.5, elapsed);
        var p = new double[3];
        massless.GetPositionDouble(probe, p);
        Assert.Equal(elapsed, p[0], 1e-12);
        Assert.Equal(2 * elapsed, p[1], 1e-12);
    }

    /// <summary>
    /// The reference carries a zero thrust, which forces the step phase by phase on one thread; the
    /// others take each slot's whole step in one pass.
    /// </summary>
    [Theory]
    [InlineData(GravityPath.Scalar)]
    [InlineData(GravityPath.Vector)]
    [InlineData(GravityPath.Parallel)]
    public void FastPathsMatchThePlainLoop(GravityPath path)
    {
        SimHost.Fresh();
        // The Scalar case keeps the same path setting on both sides, so there the comparison is
        // between phase-by-phase stepping and whole steps per slot.
        var reference = Cloud(GravityPath.Scalar, withThrust: true);
        var fast = Cloud(path, withThrust: false);
        for (int s = 0; s < 50; s++)
        {
            reference.massless.Evolve(1.0 / 480.0, 0, reference.state.numBodies, reference.state, reference.state.info);
            fast.massless.Evolve(1.0 / 480.0, 0, fast.state.numBodies, fast.state, fast.state.info);
        }
        Assert.True(SimHost.MaxRelativeDifference(reference.massless.r, fast.massless.r, 400) < 1e-12);
        Assert.True(SimHost.MaxRelativeDifference(reference.massless.v, fast.massless.v, 400) < 1e-12);
    }

    private static (GravityState state, MasslessBodyEngine massless) Cloud(GravityPath path, bool withThrust)
    {
        // The fixed seed gives both clouds the same numbers, and the thrust branch draws none, so
        // it cannot shift the sequence.
        var random = new Random(5);
        var state = SimHost.NewState(10, i => (0.1f, new Vector3(i, (float)random.NextDouble(), 0), Vector3.Zero));
        // One inactive mass here and one inactive probe below make the fast paths prove that they
        // skip both kinds.
        state.info[4] = Kessan.INACTIVE;
        var massless = new MasslessBodyEngine(1.0 / 480.0) { Path = path };
        for (int j = 0; j < 400; j++)
        {
            var probe = SimHost.AddBody("p" + j, 0f, Vector3.Zero);
            // The masses lie at z = 0 and the probes start at z = 1, so no pair starts closer than
            // 1 and rounding differences are not blown up by a near collision.
            probe.initialPhysPosition = new Vector3((float)random.NextDouble() * 20 - 5, (float)random.NextDouble() * 20 - 5, 1);
            if (withThrust && j == 11)
                probe.GameObject.AddComponent<ConstantThrust>().thrust = [0, 0, 0];
            massless.AddBody(probe.GameObject, 1f);
        }
        massless.InactivateBody(massless.bodies[7]!.GetComponent<NBody>()!);
        massless.PreEvolve(state.numBodies, state);
        return (state, massless);
    }
}
