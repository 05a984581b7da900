/*
 * Tests the predicted paths drawn ahead of the world. PredictedPlanet sets up a light planet
 * circling a star with a Trajectory on a child object, and the tests then run frames and compare
 * the prediction state and the path's points with the world. The expected frame counts rest on a
 * frame of 1/60 s and a fixed step of 0.02 s. The orbit lies in the plane y = 0, so any height in
 * a path comes from an impulse or a manoeuvre.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class TrajectoryPredictionTests
{
    private const float Ahead = 2f;

    /// <summary>
    /// The default of 1000 lies far above the two bodies here, so a test gets ordinary prediction
    /// steps unless it passes a lower limit.
    /// </summary>
    private static (HeadlessHost host, Kessan engine, NBody planet, Trajectory path) PredictedPlanet(bool on = true, int largeWorldBodies = 1000)
    {
        Kessan? engine = null;
        NBody? planet = null;
        Trajectory? path = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k =>
            {
                k.trajectoryPrediction = on;
                k.trajectoryTime = Ahead;
                k.largeWorldPredictionBodies = largeWorldBodies;
            });
            SimHost.AddBody("Star", 100f, Vector3.Zero);
            // Circular speed at distance 10 from mass 100 is sqrt(100 / 10) = 3.1623. The star is
            // added first, so the planet holds row 1.
            planet = SimHost.AddBody("Planet", 0.01f, new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 3.1623f));
            var child = new GameObject("Planet Path");
            // The path sits on a child because a Trajectory placed directly on a body logs a
            // warning.
            child.Transform.SetParent(planet.Transform, false);
            path = child.AddComponent<Trajectory>();
            path.recordData = true;
        });
        SimHost.UntilSetUp(host, engine!);
        return (host, engine!, planet!, path!);
    }

    [Fact]
    public void The_prediction_catches_up_at_three_world_steps_per_step_and_then_keeps_pace()
    {
        var (host, engine, _, path) = PredictedPlanet();
        // 2 / (0.02 x 3) = 34 fixed steps; a frame is 1/60 s, so about 40 frames.
        host.RunFrames(30);
        // Thirty frames are 0.5 s, or about 25 fixed steps, short of the 34 needed; sixty frames
        // give about 50.
        Assert.False(engine.TrajectoryUpToDate());
        host.RunFrames(30);
        Assert.True(engine.TrajectoryUpToDate());
        double lead = engine.trajectoryState!.time - engine.GetWorldTime();
        Assert.InRange(lead, Ahead - 0.05, Ahead + 0.05);
        Assert.True(path.points.Count > 10);
        Assert.True(path.points[0].worldTime >= engine.GetWorldTime() - 1e-3, "passed points are dropped");
        Assert.Equal(path.points.Count, path.GetComponent<Velmora.Engine.Rendering.LineRenderer>()!.PositionCount);
        Assert.True(path.GetData().Count() > 0);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1000, false)]
    public void A_large_world_predicts_with_coarser_steps_and_the_world_still_follows_the_path(int largeWorldBodies, bool coarse)
    {
        var (host, engine, planet, path) = PredictedPlanet(largeWorldBodies: largeWorldBodies);
        host.RunFrames(60);
        Assert.True(engine.TrajectoryUpToDate());
        Assert.Equal(coarse ? engine.largeWorldPredictionStepFactor : 1, engine.trajectoryState!.stepFactor);
        var data = path.GetData();
        // The list is built now because a lazy query would read the recorded data later, while the
        // world is already moving.
        var predicted = Enumerable.Range(0, data.Count()).Select(data.GetByIndex).Select(p => (p.r, p.t)).ToList();
        int met = 0;
        float worst = 0f;
        // The loop lasts 100 / 60 = 1.67 s, which stays within the two seconds already predicted.
        for (int frame = 0; frame < 100; frame++)
        {
            host.Step();
            float now = (float)engine.GetWorldTime();
            foreach (var point in predicted.Where(p => Math.Abs(p.t - now) < 1e-4f))
            {
                met++;
                worst = MathF.Max(worst, Vector3.Distance(point.r, planet.Transform.Position));
            }
        }
        // Without this count the distance check could pass with no point met, as worst starts at
        // 0.
        Assert.True(met > 20, $"the world passed {met} predicted points");
        Assert.True(worst < 1e-3f, $"the world strayed {worst} from its predicted path");
    }

    [Fact]
    public void An_impulse_redraws_the_path_from_the_new_state()
    {
        var (host, engine, planet, path) = PredictedPlanet();
        host.RunFrames(60);
        // The old end has to be read before the impulse, since the restart replaces the points.
        Vector3 oldEnd = path.points[^1].p;
        // An impulse of 0.01 on a mass of 0.01 changes the upward speed by 1, enough to lift the
        // end of the path well past the 0.5 asked for below.
        engine.ApplyImpulse(planet, new Vector3(0f, 0.01f, 0f));
        // The impulse just raises the flag; the next frame performs the restart and clears it.
        Assert.True(engine.trajectoryRestart);
        host.Step();
        Assert.False(engine.trajectoryRestart);
        Assert.True(path.points[0].worldTime <= engine.GetWorldTime() + 0.1f, "the path starts again at the world");
        Assert.Equal(engine.GetVelocity(planet).Y, engine.trajectoryState!.integrator.GetVelocityForIndex(1).Y, 3);
        host.RunFrames(60);
        Assert.True(path.points[^1].p.Y > oldEnd.Y + 0.5f, "the new path climbs out of the old plane");
    }

    [Fact]
    public void A_pending_manoeuvre_shows_in_the_prediction_without_its_callback()
    {
        var (host, engine, planet, path) = PredictedPlanet();
        int called = 0;
        var burn = new Velmora.Maneuvers.Maneuver
        {
            nbody = planet,
            worldTime = (float)engine.GetWorldTime() + 1f,
            mtype = Velmora.Maneuvers.Mtype.vector,
            velChange = new Vector3(0f, 1f, 0f),
            onExecuted = _ => called++,
        };
        engine.AddManeuver(burn);
        engine.TrajectoryRestart();
        // After 0.5 s the world has not reached the burn at 1 s but the prediction has passed it,
        // so the path bends while the callback count stays 0. Forty more frames bring the world to
        // about 1.17 s, and the callback must have run exactly once.
        host.RunFrames(30);
        Assert.Equal(0, called);
        Assert.True(path.points[^1].p.Y > 0.3f, "the predicted path turns at the burn");
        host.RunFrames(40);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Switching_prediction_off_hides_the_paths_and_on_restarts_them()
    {
        var (host, engine, _, path) = PredictedPlanet(on: false);
        host.RunFrames(5);
        Assert.Null(engine.trajectoryState);
        engine.SetTrajectoryPrediction(true);
        host.RunFrames(20);
        Assert.NotNull(engine.trajectoryState);
        Assert.True(path.points.Count > 0);
        // Hiding the path and leaving no restart pending are checked without another frame, so
        // both must hold as soon as the call returns.
        engine.SetTrajectoryPrediction(false);
        Assert.False(path.GameObject.ActiveSelf);
        Assert.False(engine.trajectoryRestart);
    }

    [Fact]
    public void Time_markers_follow_the_path_leave_as_the_world_passes_and_go_when_prediction_stops()
    {
        // Prediction starts switched off so that the template and interval are in place before the
        // first path is drawn.
        var (host, engine, _, path) = PredictedPlanet(on: false);
        var template = new GameObject("Tick");
        // The template shares the name prefix that ActiveTicks counts, so it must be inactive or
        // the count would be one too high.
        template.SetActive(false);
        path.timeMarkerTemplate = template;
        path.timeMarkInterval = 0.5f;
        engine.SetTrajectoryPrediction(true);
        host.RunFrames(60);
        // Two seconds at one mark per 0.5 s give about four marks; the range allows for where the
        // world stands between marks.
        Assert.InRange(path.timeMarks.Count, 2, 5);
        Assert.All(path.timeMarks, mark => Assert.True(mark.time > engine.GetWorldTime()));
        Assert.Equal(path.timeMarks.Count, ActiveTicks());
        engine.SetTrajectoryPrediction(false);
        // Unlike hiding the path, clearing the marks is checked after one more frame.
        host.Step();
        Assert.Empty(path.timeMarks);
        Assert.Equal(0, ActiveTicks());
    }

    private static int ActiveTicks() => SceneManager.ActiveScene!.AllObjects(false).Count(o => o.Name.StartsWith("Tick"));

    [Fact]
    public void A_display_keeps_its_first_point_and_drops_near_ones_and_warns_on_the_body_itself()
    {
        var host = SimHost.Fresh();
        var path = SimHost.AddBody("Rock", 1f, Vector3.Zero).GameObject.AddComponent<Trajectory>();
        path.Init(0f);
        // The points come in two close pairs, 0.05 apart, so the second of each is dropped and
        // times 0.1 and 0.3 remain. The first lies so far out that a squared float distance from
        // it to the origin overflows to infinity, which must still count as far.
        path.AddPoint(new Vector3(1e30f, 0f, 0f), 0.1f, 0f);
        path.AddPoint(new Vector3(1e30f, 0.05f, 0f), 0.2f, 0f);
        path.AddPoint(Vector3.Zero, 0.3f, 0f);
        path.AddPoint(new Vector3(0.05f, 0f, 0f), 0.4f, 0f);
        Assert.Equal([0.1f, 0.3f], path.points.Select(p => p.worldTime));
        host.Step();
        Assert.True(Log.Contains("Trajectory should be attached to a child of an Nbody (not directly)", LogLevel.Warning));
    }
}
