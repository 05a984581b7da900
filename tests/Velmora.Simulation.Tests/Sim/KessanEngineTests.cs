/*
 * Runs a whole Kessan engine in a simulated scene and checks its start-up, stepping, body
 * management and refusals. SimHost.With builds the scene, frames are run until set-up is done, and
 * only then do the tests use world state, rows and engineRef. Time is driven either by host frames
 * or directly through EvolveByTimestep. Tests that need still values pause the engine with
 * SetEvolve(false) before they measure.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class KessanEngineTests
{
    /// <summary>
    /// The integrator step the engine is expected to use; time differences below are whole
    /// multiples of it.
    /// </summary>
    private const double EngineDt = 1.0 / 480.0;

    [Fact]
    public void AutoDetectWithoutBodiesStillStartsWithSpareRows()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ => engine = SimHost.AddEngine());
        host.RunFrames(3);
        Assert.True(engine.GetEvolve());
        Assert.True(engine.IsSetup());
        // Even an empty world gets a full block of rows, so bodies can be added later without
        // growing the arrays first.
        Assert.Equal(Kessan.GROW_SIZE, engine.arraySize);
        Assert.Equal(0, engine.GetWorldState()!.numBodies);
    }

    [Fact]
    public void ExplicitListWithoutBodiesRefusesToStart()
    {
        Kessan engine = null!;
        // With detection off only the explicit list counts, and it is empty. The engine then stays
        // stopped and logs an error, unlike the detecting engine above, which starts with no
        // bodies.
        var host = SimHost.With(_ => engine = SimHost.AddEngine(k => k.detectNbodies = false));
        host.RunFrames(3);
        Assert.False(engine.GetEvolve());
        Assert.True(Log.Contains("No bodies attached to Engine. Do not start until bodies present", LogLevel.Error));
    }

    [Theory]
    [InlineData(0f, BodyType.MASSLESS)]
    [InlineData(1e-9f, BodyType.MASSIVE)]
    [InlineData(5f, BodyType.MASSIVE)]
    public void ZeroMassExactlyMakesAMasslessBody(float mass, BodyType expected)
    {
        // The rule is an exact comparison with zero and not a threshold: 1e-9 still makes a
        // massive row.
        NBody body = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            SimHost.AddBody("centre", 1f, Vector3.Zero);
            body = SimHost.AddBody("probe", mass, new Vector3(2, 0, 0));
        });
        host.RunFrames(2);
        Assert.Equal(expected, body.engineRef!.bodyType);
    }

    /// <summary>
    /// With a fixed step of 0.02 these zooms ask for 9.6, 0.48 and just over 2.5 integrator steps,
    /// and the engine takes 10, 0 and 3: the nearest whole number.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.05f, 0)]
    [InlineData(0.2604167f, 3)]
    public void AFixedStepTakesWholeIntegratorSteps(float zoom, int steps)
    {
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.timeZoom = zoom);
            SimHost.AddBody("a", 1f, Vector3.Zero);
            SimHost.AddBody("b", 1f, new Vector3(3, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        double before = engine.GetWorldTime();
        // The product is formed in float and widened afterwards. The third case lies so close to
        // 2.5 that the precision used here can decide between two and three steps.
        engine.EvolveByTimestep((double)(Time.FixedDeltaTime * zoom));
        Assert.Equal(steps * EngineDt, engine.GetWorldTime() - before, 1e-12);
    }

    [Fact]
    public void TimeZoomChangeIsReportedAtOnceButAppliedAfterTheStep()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            SimHost.AddBody("a", 1f, Vector3.Zero);
        });
        SimHost.UntilSetUp(host, engine);
        // The request is held until a step has finished, so one step never mixes two zooms.
        // GetTimeZoom already answers with the requested value while the field keeps the one in
        // force.
        engine.SetTimeZoom(4f);
        Assert.Equal(4f, engine.GetTimeZoom());
        Assert.Equal(1f, engine.timeZoom);
        engine.EvolveByTimestep(0.02);
        Assert.Equal(4f, engine.timeZoom);
    }

    [Fact]
    public void SingleStepModeRunsOneFixedStepPerArming()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            SimHost.AddBody("a", 1f, Vector3.Zero);
            SimHost.AddBody("b", 1f, new Vector3(3, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        // Each call arms one fixed step of ten integrator steps. Ten frames follow, yet the clock
        // moves only once, so the remaining frames must leave the world still until the next
        // arming.
        engine.EvolveOneFixedUpdate();
        double armedAt = engine.GetWorldTime();
        host.RunFrames(10);
        Assert.Equal(10 * EngineDt, engine.GetWorldTime() - armedAt, 1e-12);
        engine.EvolveOneFixedUpdate();
        host.RunFrames(10);
        Assert.Equal(20 * EngineDt, engine.GetWorldTime() - armedAt, 1e-12);
    }

    [Fact]
    public void RemovingRowZeroKeepsTheOtherRowsPaired()
    {
        Kessan engine = null!;
        NBody a = null!, b = null!, c = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // Masses, positions and velocities all differ between the bodies, so a row paired with
            // the wrong body shows up in the assertions.
            a = SimHost.AddBody("a", 1f, new Vector3(0, 0, 0), new Vector3(0, 1, 0));
            b = SimHost.AddBody("b", 2f, new Vector3(5, 0, 0), new Vector3(0, 2, 0));
            c = SimHost.AddBody("c", 3f, new Vector3(0, 7, 0), new Vector3(3, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        var bAt = engine.GetPositionDoubleV3(b);
        var cVel = engine.GetVelocityDoubleV3(c);
        // Removing row 0 moves b from 1 to 0 and c from 2 to 1. Mass, position, velocity,
        // gameNBodies and the index in engineRef must all shift together, or a body would read its
        // neighbour's values.
        engine.RemoveBody(a.GameObject);
        var state = engine.GetWorldState()!;
        Assert.Null(a.engineRef);
        Assert.Equal(2, state.numBodies);
        Assert.Equal((0, 1), (b.engineRef!.index, c.engineRef!.index));
        Assert.Same(b, engine.gameNBodies[0]);
        Assert.Equal(2.0, state.m[0]);
        Assert.Equal(3.0, state.m[1]);
        Assert.Equal(bAt, engine.GetPositionDoubleV3(b));
        Assert.Equal(cVel, engine.GetVelocityDoubleV3(c));
    }

    [Fact]
    public void AddingThe501stBodyGrowsEveryArrayAndKeepsState()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ => engine = SimHost.AddEngine());
        SimHost.UntilSetUp(host, engine);
        // The first 500 bodies fill the initial rows and the 501st forces the arrays to 1000.
        // Position and velocity encode the index, so row 7 shows that old data survived the growth
        // and row 500 that the first new row is usable.
        for (int i = 0; i < 501; i++)
            engine.AddBody(SimHost.AddBody("b" + i, 1e-3f, new Vector3(i, 0, 0), new Vector3(0, i, 0)).GameObject);
        var state = engine.GetWorldState()!;
        Assert.Equal(501, state.numBodies);
        Assert.Equal(1000, engine.arraySize);
        Assert.Equal(1000, state.arraySize);
        Assert.Equal(1000, engine.gameNBodies.Length);
        Assert.Equal(new Vector3d(7, 0, 0), engine.GetPositionDoubleV3(engine.gameNBodies[7]));
        Assert.Equal(500.0, engine.GetVelocityDoubleV3(engine.gameNBodies[500]).y);
        // Stepping once after the growth also exercises the integrator at the new size.
        host.Step();
        Assert.True(engine.GetWorldTime() > 0);
    }

    [Fact]
    public void ANaNPositionInactivatesOnlyThatBody()
    {
        Kessan engine = null!;
        NBody bad = null!, good = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            bad = SimHost.AddBody("bad", 1f, Vector3.Zero);
            good = SimHost.AddBody("good", 1f, new Vector3(3, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        // The NaN goes in directly and UpdateSceneObjects then inactivates the body. Unless its
        // row is switched off, the next force sum would carry the NaN into the good body, which is
        // why three more frames run before that one is checked.
        engine.SetPositionDoubleV3(bad, new Vector3d(double.NaN, 0, 0));
        engine.UpdateSceneObjects();
        host.RunFrames(3);
        Assert.True(Log.Contains("Position NaN - inactivated bad", LogLevel.Warning));
        Assert.Equal(Kessan.INACTIVE, engine.GetInfo(bad));
        Assert.Equal(0, engine.GetInfo(good));
        Assert.True(float.IsFinite(good.Transform.Position.X));
    }

    [Fact]
    public void ImpulsesDivideByMassAndVelocityForImpulseChangesNothing()
    {
        Kessan engine = null!;
        NBody heavy = null!, probe = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            heavy = SimHost.AddBody("heavy", 4f, Vector3.Zero, new Vector3(1, 0, 0));
            probe = SimHost.AddBody("probe", 0f, new Vector3(5, 0, 0), new Vector3(0, 1, 0));
        });
        // Set-up needs the engine to evolve, so it is started, run until ready and stopped again.
        // Stopped, gravity cannot change a velocity between two reads.
        engine.SetEvolve(true);
        SimHost.UntilSetUp(host, engine);
        engine.SetEvolve(false);
        var before = engine.GetVelocity(heavy);
        // An impulse of 2 on a mass of 4 changes the speed by 0.5. For the massless probe there is
        // no mass to divide by, and the impulse is added as the velocity change itself.
        Assert.Equal(before + new Vector3(0, 0.5f, 0), engine.VelocityForImpulse(heavy, new Vector3(0, 2, 0)));
        Assert.Equal(before, engine.GetVelocity(heavy));
        engine.ApplyImpulse(heavy, new Vector3(0, 2, 0));
        Assert.Equal(before + new Vector3(0, 0.5f, 0), engine.GetVelocity(heavy));
        var probeBefore = engine.GetVelocity(probe);
        engine.ApplyImpulse(probe, new Vector3(0, 0, 2));
        Assert.Equal(probeBefore + new Vector3(0, 0, 2), engine.GetVelocity(probe));
    }

    [Fact]
    public void MoveAllPutsTheBodyAtTheOriginAndShiftsTheRest()
    {
        Kessan engine = null!;
        NBody a = null!, b = null!, probe = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            a = SimHost.AddBody("a", 1f, new Vector3(1, 2, 3));
            b = SimHost.AddBody("b", 1f, new Vector3(4, 4, 4));
            probe = SimHost.AddBody("probe", 0f, new Vector3(0, 0, 9));
        });
        engine.SetEvolve(true);
        SimHost.UntilSetUp(host, engine);
        engine.SetEvolve(false);
        // The bodies have already moved a little during set-up, so the offsets are taken from the
        // current positions and not from the ones given above.
        var aAt = engine.GetPositionDoubleV3(a);
        var bAt = engine.GetPositionDoubleV3(b);
        var probeAt = engine.GetPositionDoubleV3(probe);
        engine.MoveAll(a);
        Assert.Equal(Vector3d.zero, engine.GetPositionDoubleV3(a));
        // Compared as floats, so a difference in the last double digits does not matter. The probe
        // checks that massless rows shift along with the massive ones.
        Assert.Equal((bAt - aAt).ToVector3(), engine.GetPositionDoubleV3(b).ToVector3());
        Assert.Equal((probeAt - aAt).ToVector3(), engine.GetPositionDoubleV3(probe).ToVector3());
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Fact]
    public void EachAlgorithmInstallsItsIntegratorAndAnUnknownOneIsRefused()
    {
        Kessan engine = null!;
        SimHost.With(_ => engine = SimHost.AddEngine(k => k.evolveAtStart = false));
        engine.SetAlgorithm(Algorithm.HERMITE8);
        Assert.IsType<HermiteIntegrator>(engine.GetWorldState()!.integrator);
        engine.SetAlgorithm(Algorithm.AZTRIPLE);
        Assert.IsType<AZTripleIntegrator>(engine.GetWorldState()!.integrator);
        // An unknown value logs an error and leaves the previous integrator installed, so the
        // engine still has a working one.
        engine.SetAlgorithm((Algorithm)9);
        Assert.IsType<AZTripleIntegrator>(engine.GetWorldState()!.integrator);
        Assert.True(Log.Contains("Unknown algortithm", LogLevel.Error));
    }

    [Fact]
    public void ZeroScalesLeaveTheEngineWithoutAWorld()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ => engine = SimHost.AddEngine());
        var other = new GameObject("other");
        // The object is inactive while the component is added, so the zero factor is in place
        // before activation starts the engine.
        other.SetActive(false);
        var second = other.AddComponent<Kessan>();
        second.physToWorldFactor = 0;
        other.SetActive(true);
        Assert.Null(second.GetWorldState());
        Assert.True(Log.Contains("Cannot evolve with physToWorldFactor = 0", LogLevel.Error));
        Assert.True(Log.Contains("More than one Kessan in Scene", LogLevel.Warning));
        // The second engine warns but does not take over as the instance. The closing step shows
        // that the host can still run with an engine that has no world.
        Assert.Same(engine, Kessan.Instance());
        host.Step();
    }

    [Fact]
    public void ABodyAddedBeforeTheFirstStepIsCollectedOnceAtItsPlace()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            SimHost.AddBody("centre", 1f, Vector3.Zero);
        });
        // After one step the engine is evolving but not yet set up. A body added in this gap is
        // both present in the scene and passed to AddBody, and must still end up with a single
        // row.
        host.Step();
        Assert.True(engine.GetEvolve());
        Assert.False(engine.IsSetup());
        var late = SimHost.AddBody("late", 1f, new Vector3(4, 0, 0));
        engine.AddBody(late.GameObject);
        SimHost.UntilSetUp(host, engine);
        Assert.Equal(2, engine.GetWorldState()!.numBodies);
        // The tolerance allows for a slight fall towards the centre between set-up and this read.
        Assert.Equal(4.0, engine.GetPositionDoubleV3(late).x, 1e-3);
        // Pausing and resuming must not collect the scene's bodies a second time.
        engine.SetEvolve(false);
        engine.SetEvolve(true);
        Assert.Equal(2, engine.GetWorldState()!.numBodies);
    }
}
