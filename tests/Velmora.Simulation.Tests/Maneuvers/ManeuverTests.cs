/*
 * Tests how burns are queued, run and reported, from the bare ManeuverMgr up to a ship model
 * flying an intercept. The first tests use the manager alone; the others build an engine in the
 * scene callback and wait in SimHost.UntilSetUp before they touch its state. A burn passes from
 * AddManeuver to the engine's queue, is executed when the simulated time reaches its worldTime,
 * leaves the queue and calls onExecuted. Copies of the state carry the queue too, but run it
 * without the callback.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class ManeuverTests
{
    [Fact]
    public void EqualTimesRunInReverseOrderOfAddition()
    {
        var first5 = new Maneuver { worldTime = 5 };
        var at3 = new Maneuver { worldTime = 3 };
        var second5 = new Maneuver { worldTime = 5 };
        var mgr = new ManeuverMgr();
        // The list comes back sorted by time, with the later-added of two equal times first. The
        // bound is exclusive: asking until 5 leaves out both burns at 5 and returns only the one
        // at 3.
        mgr.Add([first5, at3, second5]);
        Assert.Equal([at3, second5, first5], mgr.ManeuversUntil(6));
        Assert.Equal([at3], mgr.ManeuversUntil(5));
    }

    [Fact]
    public void ExecutedCallsBackUnlessOnACopyAndRemovingTwiceOnlyLogs()
    {
        var calls = new List<Maneuver>();
        var m = new Maneuver { worldTime = 1, onExecuted = calls.Add };
        var mgr = new ManeuverMgr();
        mgr.Add(m);
        // The copied manager has a list of its own, so executing on it removes the burn there
        // while the source manager still holds it.
        var copy = new ManeuverMgr(mgr);
        copy.Executed(m, isCopy: true);
        Assert.Empty(calls);
        Assert.False(copy.HaveManeuvers());
        Assert.True(mgr.HaveManeuvers());
        mgr.Executed(m, isCopy: false);
        Assert.Equal([m], calls);
        Log.Clear();
        // Executed has already taken the burn out, so this removal finds nothing and must end in a
        // log line, not an exception.
        mgr.Remove(m);
        Assert.True(Log.Contains("Could not remove maneuver Maneuver  t=1"));
    }

    /// <summary>
    /// Starting from (0, 2, 0) with velChange (1, 1, 0): vector adds the change and gives (1, 3,
    /// 0); scalar adds dV along the direction of motion, 2 - 0.5 = 1.5; setv replaces the velocity
    /// and gives (1, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(Mtype.vector, 0f, 1f, 3f)]
    [InlineData(Mtype.scalar, -0.5f, 0f, 1.5f)]
    [InlineData(Mtype.setv, 0f, 1f, 1f)]
    public void ExecuteChangesTheVelocityByType(Mtype type, float dV, float expectedX, float expectedY)
    {
        Kessan engine = null!;
        NBody ship = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            ship = SimHost.AddBody("ship", 1f, Vector3.Zero, new Vector3(0, 2, 0));
        });
        // Evolution is switched on just long enough for the engine to set up, then off again, so
        // that nothing but Execute alters the velocity being measured.
        engine.SetEvolve(true);
        SimHost.UntilSetUp(host, engine);
        engine.SetEvolve(false);
        engine.SetVelocity(ship, new Vector3(0, 2, 0));
        var m = new Maneuver { nbody = ship, mtype = type, dV = dV, velChange = new Vector3(1, 1, 0) };
        m.Execute(engine.GetWorldState()!);
        Assert.Equal(new Vector3(expectedX, expectedY, 0), engine.GetVelocity(ship));
    }

    /// <summary>
    /// A burn straight out of the orbit's plane, so the height gained is the time flown since the burn. The
    /// burn at 0.1 lies inside an integrator step (1/480); the world is run one such step at a time, up to the
    /// end of the step that holds the burn.
    /// </summary>
    [Theory]
    [InlineData(Algorithm.LEAPFROG, 1e-6f)]
    [InlineData(Algorithm.LEAPFROG, 0f)]
    [InlineData(Algorithm.HERMITE8, 1e-6f)]
    public void ADueManeuverRunsAtItsOwnTimeInsideAStepAndTheStepStillEndsOnTheGrid(Algorithm algorithm, float shipMass)
    {
        Kessan engine = null!;
        NBody ship = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.algorithm = algorithm);
            SimHost.AddBody("planet", 1f, Vector3.Zero);
            ship = SimHost.AddBody("ship", shipMass, new Vector3(10, 0, 0), new Vector3(0, 0.3f, 0));
        });
        SimHost.UntilSetUp(host, engine);
        double start = engine.GetPhysicalTimeDouble();
        double ranAt = double.NaN;
        engine.AddManeuver(new Maneuver
        {
            nbody = ship, worldTime = 0.1f, velChange = new Vector3(0, 0, 1), onExecuted = _ => ranAt = engine.GetPhysicalTimeDouble(),
        });

        // From time zero the burn is about 48 steps of 1/480 away. The cap of 100 ends the loop if
        // the callback never comes, and ranAt, still NaN, then fails the next check.
        for (int step = 0; step < 100 && double.IsNaN(ranAt); step++)
            engine.EvolveByTimestep(engine.engineDt);

        // worldTime is a float, so the expected value is 0.1f widened to double; the double 0.1
        // differs slightly and would fail this exact comparison.
        Assert.Equal((double)0.1f, ranAt);
        Assert.Empty(engine.GetManeuvers(ship));
        // The elapsed time must be a whole number of engine steps, which shows that splitting a
        // step at the burn did not shift the later grid.
        double steps = (engine.GetPhysicalTimeDouble() - start) / engine.engineDt;
        Assert.Equal(Math.Round(steps), steps, 6);
        Assert.Equal(engine.GetPhysicalTimeDouble() - 0.1f, engine.GetPositionDoubleV3(ship).z, 1e-6);
    }

    [Fact]
    public void APredictionCopyRunsTheManeuverWithoutTellingItsOwner()
    {
        Kessan engine = null!;
        NBody ship = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            ship = SimHost.AddBody("ship", 1f, Vector3.Zero);
        });
        SimHost.UntilSetUp(host, engine);
        int calls = 0;
        engine.AddManeuver(new Maneuver { nbody = ship, worldTime = 0f, velChange = new Vector3(1, 0, 0), onExecuted = _ => calls++ });
        var copy = engine.GetGravityStateCopy();
        // The burn at time 0 is already due. Evolving twice and still finding a speed of 1, not 2,
        // shows that the copy ran it once and dropped it.
        copy.Evolve(engine, 0.02);
        copy.Evolve(engine, 0.02);
        Assert.Equal(0, calls);
        Assert.False(copy.maneuverMgr.HaveManeuvers());
        // The engine's own queue and velocity are untouched, so a prediction can be repeated
        // without using up the real burn.
        Assert.Single(engine.GetManeuvers(ship));
        var v = new double[3];
        copy.GetVelocityDouble(ship, v);
        Assert.Equal(1.0, v[0], 1e-6);
        Assert.Equal(Vector3.Zero, engine.GetVelocity(ship));
    }

    [Fact]
    public void An_intercept_flown_by_the_ship_model_runs_at_the_ships_point_and_leaves_it_with_the_targets_velocity()
    {
        Kessan engine = null!;
        NBody ship = null!;
        SpaceshipRV model = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // A second body so light and distant that its pull is negligible: the ship coasts in a
            // straight line and reaches x = 0.5 at t = 0.5, where the intercept expects it.
            SimHost.AddBody("far", 1e-6f, new Vector3(1e6f, 0, 0));
            ship = SimHost.AddBody("ship", 0f, Vector3.Zero, new Vector3(1, 0, 0));
            var modelObject = new GameObject("model");
            modelObject.Transform.SetParent(ship.Transform, worldPositionStays: false);
            model = modelObject.AddComponent<SpaceshipRV>();
        });
        SimHost.UntilSetUp(host, engine);
        var intercept = new TrajectoryData.Intercept
        {
            tp1 = new TrajectoryData.Tpoint { r = new Vector3(0.5f, 0, 0), v = new Vector3(1, 0, 0), t = 0.5f },
            tp2 = new TrajectoryData.Tpoint { r = new Vector3(0.5f, 0.1f, 0), v = new Vector3(0, 2, 0), t = 3f },
            dV = MathF.Sqrt(5),
        };

        // The burn is built from the two trajectory points: time and place come from tp1, and the
        // change is tp2.v - tp1.v = (0, 2, 0) - (1, 0, 0) = (-1, 2, 0), of length √5. The 3 in
        // tp2.t plays no part in the burn time.
        model.SetManeuver(intercept);
        var burn = Assert.Single(model.maneuverList);
        Assert.Equal((ship, 0.5f, new Vector3(-1, 2, 0), new Vector3(0.5f, 0, 0), MathF.Sqrt(5)),
            (burn.nbody, burn.worldTime, burn.velChange, burn.r, burn.dV));
        // Running to 0.6 takes the world past the burn at 0.5, so the model's list must have
        // emptied by then.
        while (engine.GetPhysicalTimeDouble() < 0.6)
            host.Step();

        Assert.Empty(model.maneuverList);
        var v = engine.GetVelocityDoubleV3(ship);
        Assert.True((v - new Vector3d(0, 2, 0)).magnitude < 1e-9, "velocity after the burn " + v);
    }
}
