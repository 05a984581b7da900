/*
 * Flies one scripted on-rails ship twice, with trajectory prediction off and then on, and compares
 * the two flights frame by frame. Fly builds a fresh world, queues a coast, a burn and a hand-back
 * to the engine, then steps 240 frames while it records the live state and, once, a row of the
 * predicted state. Everything the test compares comes back in the History, so the runs share no
 * variables. With prediction on, Fly also measures how far the predicted ship lies from the burn's
 * own segment, which proves that the prediction really ran ahead of the burn.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

/// <summary>
/// Running a prediction ahead of the world must not change the world: an on-rails ship with a manoeuvre
/// segment and a hand-back flies the same live history with prediction on as with it off.
/// </summary>
public class PredictionIsolationTests
{
    /// <summary>
    /// HandBackTime stays NaN if the ship never turned MASSIVE, which fails the range check.
    /// PredictionMiss is NaN when prediction was off, so it is asserted for the other run alone.
    /// </summary>
    private sealed record History(List<Vector3d> Positions, List<Vector3d> Velocities, int Started, int Executed, double HandBackTime, double PredictionMiss);

    private static History Fly(bool prediction)
    {
        Kessan engine = null!;
        NBody planet = null!, ship = null!;
        KeplerSequence sequence = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k =>
            {
                k.trajectoryPrediction = prediction;
                k.trajectoryTime = 3f;
            });
            planet = SimHost.AddBody("planet", 100f, Vector3.Zero);
            ship = SimHost.AddBody("ship", 1f, Vector3.Zero);
            ship.Transform.SetParent(planet.Transform);
            var orbit = ship.GameObject.AddComponent<OrbitUniversal>();
            orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
            orbit.p_inspector = 10;
            sequence = ship.GameObject.AddComponent<KeplerSequence>();
            var path = new GameObject("ship path");
            path.Transform.SetParent(ship.Transform, false);
            path.AddComponent<Trajectory>();
        });
        SimHost.UntilSetUp(host, engine);

        // In world time the script is: a Kepler segment from 0.8, the burn at 1.5, the hand-back
        // at 2.5. The callbacks count, so a prediction that fired them while running ahead would
        // show up as a count above one.
        int started = 0, executed = 0;
        var burn = new Maneuver { worldTime = 1.5f, nbody = ship, relativeTo = planet, relativePos = new Vector3d(10, 0, 0), relativeVel = new Vector3d(0, 3.4, 0) };
        burn.onExecuted = _ => executed++;
        sequence.AppendElementRVT(new Vector3d(10, 0, 0), new Vector3d(0, 3.3, 0), 0.8, true, ship, planet, _ => started++);
        sequence.AddManeuvers([burn]);
        sequence.AppendReturnToKessan(2.5, ship);
        // The segments were appended after set-up, so the prediction is started over with all of
        // them in place.
        engine.TrajectoryRestart();

        var positions = new List<Vector3d>();
        var velocities = new List<Vector3d>();
        double handBack = double.NaN;
        double predictedTime = double.NaN;
        Vector3d predicted = default, planetThen = default;
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            // NaN means no state has been caught yet. The window lies inside the burn's segment,
            // 1.5 to 2.5, with a margin at both ends, and ship and planet are copied from the same
            // state so that their difference belongs to one instant.
            if (double.IsNaN(predictedTime) && engine.trajectoryState is { time: > 1.7 and < 2.4 } ahead)
            {
                predictedTime = ahead.time;
                predicted = Row(ahead, ship);
                planetThen = Row(ahead, planet);
            }
            positions.Add(engine.GetPositionDoubleV3(ship));
            velocities.Add(engine.GetVelocityDoubleV3(ship));
            // Recorded on the first frame that sees the change, hence slightly after 2.5 and a
            // range up to 2.6.
            if (double.IsNaN(handBack) && ship.engineRef!.bodyType == BodyType.MASSIVE)
                handBack = engine.GetPhysicalTimeDouble();
        }
        // The prediction placed the ship on the burn's segment, about where the planet was to be by then.
        double miss = double.NaN;
        if (prediction)
        {
            // Evolving the segment back to the earlier time happens after the last frame, so it
            // cannot disturb the recorded history. Comparing offsets from the planet cancels the
            // planet's own motion between then and now.
            var burnSegment = sequence.keplerElements.Single(e => e.maneuver == burn).orbit!;
            var live = new double[3];
            burnSegment.Evolve(predictedTime, ref live);
            var planetNow = engine.GetPositionDoubleV3(planet);
            miss = ((predicted - planetThen) - (new Vector3d(live) - planetNow)).magnitude;
        }
        return new History(positions, velocities, started, executed, handBack, miss);
    }

    /// <summary>
    /// Reads the predicted state with the live body's row index, so it relies on the prediction
    /// keeping the live row order. The body must already be in the engine.
    /// </summary>
    private static Vector3d Row(GravityState state, NBody body) =>
        new(state.r[body.engineRef!.index, 0], state.r[body.engineRef.index, 1], state.r[body.engineRef.index, 2]);

    [Fact]
    public void The_live_history_is_the_same_with_prediction_on_and_off()
    {
        var off = Fly(prediction: false);
        var on = Fly(prediction: true);

        Assert.Equal(1, off.Started);
        Assert.Equal(1, off.Executed);
        Assert.Equal(off.Started, on.Started);
        Assert.Equal(off.Executed, on.Executed);
        Assert.InRange(off.HandBackTime, 2.5, 2.6);
        Assert.Equal(off.HandBackTime, on.HandBackTime, 1e-9);
        Assert.True(on.PredictionMiss < 1e-6, $"the prediction misses the burn's segment by {on.PredictionMiss}");
        for (int i = 0; i < off.Positions.Count; i++)
        {
            Assert.True((off.Positions[i] - on.Positions[i]).magnitude < 1e-9, $"frame {i}: position off by {(off.Positions[i] - on.Positions[i]).magnitude}");
            Assert.True((off.Velocities[i] - on.Velocities[i]).magnitude < 1e-9, $"frame {i}: velocity off by {(off.Velocities[i] - on.Velocities[i]).magnitude}");
        }
    }
}
