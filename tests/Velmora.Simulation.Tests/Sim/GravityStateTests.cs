/*
 * Checks a gravity state against values that can be worked out by hand: the softened pull of two
 * unit masses, a body carried round a circle on rails, and the separation between a world and its
 * copy. Most tests build a scene, run it with SimHost.UntilSetUp and then read the engine's world
 * state, because rows and body types exist only after set-up. On-rails bodies get their place from
 * a function of time, so they can be compared almost exactly, while integrated bodies are checked
 * by sign or by change.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class GravityStateTests
{
    [Fact]
    public void TwoUnitMassesAtUnitDistanceFeelTheSoftenedPull()
    {
        SimHost.Fresh();
        var state = SimHost.NewState(2, i => (1f, new Vector3(i, 0, 0), Vector3.Zero));
        state.integrator.PreEvolve(state, state.info);
        // The softening adds 0.0001 to the denominator, giving 0.99990001. The tolerance of 1e-7
        // is a thousand times smaller than that effect, so an unsoftened pull of 1 would fail.
        Assert.Equal(1 / (1 + 0.0001), state.integrator.GetAccelerationForIndex(0).X, 1e-7);
        Assert.Equal(-1 / (1 + 0.0001), state.integrator.GetAccelerationForIndex(1).X, 1e-7);
        // Both bodies rest, so the energy is just -1 * 1 / 1. At this tolerance the potential has
        // to be the unsoftened one, since a softened value near -0.9999 would miss.
        Assert.Equal(-1.0, state.integrator.GetInitialEnergy(state), 1e-6);
    }

    [Fact]
    public void AnAllOnRailsWorldAdvancesExactlyAndMovesItsOrbits()
    {
        Kessan engine = null!;
        NBody moon = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            moon = SimHost.AddBody("moon", 1f, Vector3.Zero);
            moon.GameObject.AddComponent<CircleOnRails>();
        });
        SimHost.UntilSetUp(host, engine);
        Assert.Equal(BodyType.FIXED, moon.engineRef!.bodyType);
        Assert.True(engine.GetWorldState()!.IsOnRails());
        double before = engine.GetWorldTime();
        // 0.0123 is 5.904 steps of 1/480. With every body on rails nothing needs integrating, so
        // the clock advances by the exact amount instead of by whole steps.
        engine.EvolveByTimestep(0.0123);
        Assert.Equal(before + 0.0123, engine.GetWorldTime(), 1e-15);
        // The rail is a circle of radius 2 travelled at half a radian per time unit. At time pi
        // the angle is pi / 2, hence the x of zero after SetPhysicalTime.
        double angle = engine.GetWorldTime() / 2;
        Assert.Equal(2 * Math.Cos(angle), engine.GetWorldState()!.r[0, 0], 1e-12);
        engine.SetPhysicalTime(Math.PI);
        Assert.Equal(Math.PI, engine.GetWorldTime());
        Assert.Equal(0, engine.GetWorldState()!.r[0, 0], 1e-12);
    }

    [Fact]
    public void SetTimeRefusesWhileAnyBodyIsIntegrated()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            SimHost.AddBody("a", 1f, Vector3.Zero);
        });
        SimHost.UntilSetUp(host, engine);
        double before = engine.GetWorldTime();
        // Jumping to a time needs positions that follow from time alone; one integrated body is
        // enough for the call to leave the clock unchanged and log a warning.
        engine.SetPhysicalTime(50);
        Assert.Equal(before, engine.GetWorldTime());
        Assert.True(Log.Contains("Not all bodies are fixed. Cannot proceed.", LogLevel.Warning));
    }

    [Fact]
    public void OnRailsRowsAttractButAreMovedOnlyByTheirOrbit()
    {
        Kessan engine = null!;
        NBody moon = null!, probe = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            moon = SimHost.AddBody("moon", 1f, Vector3.Zero);
            moon.GameObject.AddComponent<CircleOnRails>();
            probe = SimHost.AddBody("probe", 1f, new Vector3(5, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        host.RunFrames(5);
        // The probe has unit mass too, so a moon that was integrated would be pulled off its
        // circle and miss the 1e-12 tolerance. The probe at x = 5 lies outside the circle of
        // radius 2, so its pull always points towards negative x.
        double angle = engine.GetWorldTime() / 2;
        Assert.Equal(2 * Math.Sin(angle), engine.GetWorldState()!.r[0, 1], 1e-12);
        Assert.True(engine.GetVelocity(probe).X < 0);
    }

    [Fact]
    public void ACopyEvolvesWithoutMovingItsSource()
    {
        Kessan engine = null!;
        NBody a = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            a = SimHost.AddBody("a", 1f, Vector3.Zero, new Vector3(0, 1, 0));
            SimHost.AddBody("b", 1f, new Vector3(3, 0, 0));
            // A massless body lives in the separate masslessEngine with its own velocity array, so
            // the copy has to duplicate that as well as the massive rows.
            SimHost.AddBody("probe", 0f, new Vector3(0, 3, 0));
        });
        SimHost.UntilSetUp(host, engine);
        var world = engine.GetWorldState()!;
        // Evolving changes r in place, so a clone is needed; a plain reference would compare the
        // array with itself.
        var atStart = (double[,])world.r.Clone();
        double probeSpeed = world.masslessEngine!.v[0, 1];
        var copy = engine.GetGravityStateCopy();
        Assert.True(copy.isCopy);
        for (int s = 0; s < 10; s++)
            copy.Evolve(engine, 0.02);
        Assert.Equal(atStart, world.r);
        Assert.NotEqual(atStart[0, 1], copy.r[0, 1]);
        Assert.True(copy.time > world.time);
        Assert.NotSame(world.masslessEngine, copy.masslessEngine);
        Assert.Equal(probeSpeed, world.masslessEngine.v[0, 1]);
        Assert.NotEqual(probeSpeed, copy.masslessEngine!.v[0, 1]);
    }

    [Fact]
    public void AnOnRailsUniversalOrbitTakesVelocityChangesAndImpulses()
    {
        Kessan engine = null!;
        NBody moon = null!;
        Velmora.Orbits.OrbitUniversal orbit = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            var planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            moon = SimHost.AddBody("moon", 0f, Vector3.Zero);
            orbit = moon.GameObject.AddComponent<Velmora.Orbits.OrbitUniversal>();
            // In this mode the orbit moves the moon, so it becomes a FIXED row whose fixedBody
            // points to the orbit. Velocity changes must reach that orbit to have any effect.
            orbit.evolveMode = Velmora.Orbits.OrbitUniversal.EvolveMode.KEPLERS_EQN;
            orbit.centerNbody = planet;
            orbit.p_inspector = 4;
        });
        SimHost.UntilSetUp(host, engine);
        Assert.Equal(BodyType.FIXED, moon.engineRef!.bodyType);
        Assert.Same(orbit, moon.engineRef.fixedBody!.orbitU);
        var before = engine.GetVelocity(moon);
        // The moon is massless, so the impulse is added as a velocity. The call only computes the
        // result, which the next line confirms.
        Assert.Equal(before + new Vector3(0, 0, 0.1f), engine.VelocityForImpulse(moon, new Vector3(0, 0, 0.1f)));
        Assert.Equal(before, engine.GetVelocity(moon));
        engine.SetVelocityDoubleV3(moon, new Vector3d(0, 0, 0.3));
        engine.EvolveByTimestep(0.02);
        // A step of 0.02 is a tiny arc of an orbit of this size, so the z speed just set has
        // hardly turned and stays within 1e-3.
        Assert.Equal(0.3, engine.GetVelocityDoubleV3(moon).z, 1e-3);
        Assert.False(Log.Contains("Cannot change velocity of fixed body"));
    }
}
