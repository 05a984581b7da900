/*
 * Drives PatchedConicSOI and ClosestApproach by moving the ship to chosen distances from the Moon
 * and reading what they reported. PausedWorld creates the world, stops its evolution, and sets up
 * a watcher next to a Recorder on one object. Each PlaceShip call then moves the ship and runs
 * frames so that the watcher sees the new distance. Since nothing else moves, the sequence of
 * distances alone decides which events appear.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>The sphere-of-influence and closest-approach watchers, with the ship placed by hand in a paused world.</summary>
public sealed class LunarWatcherTests
{
    /// <summary>
    /// Listens to both watchers and keeps their calls in order. An influencer entry reads
    /// new&lt;old, so "Moon&lt;Earth" means the Moon took over from the Earth.
    /// </summary>
    private sealed class Recorder : Component, IPatchedConicChange, IClosestApproach
    {
        public readonly List<string> influencers = [];
        public readonly List<float> approaches = [];

        public void OnNewInfluencer(NBody newObject, NBody oldObject) => influencers.Add(newObject.Name + "<" + oldObject.Name);

        public void OnClosestApproachTrigger(NBody body1, NBody body2, float distance) => approaches.Add(distance);
    }

    [Fact]
    public void The_sphere_is_entered_inside_95_percent_and_left_only_outside_the_whole_radius()
    {
        var (world, recorder) = PausedWorld(go =>
        {
            var soi = go.AddComponent<PatchedConicSOI>();
            soi.conicChange = go;
            return soi;
        }, (soi, w) =>
        {
            soi.body1 = w.Earth;
            soi.body2 = w.Moon;
            soi.spaceship = w.Ship;
        });
        double radius = LunarWorld.SoiRadius;

        PlaceShip(world, 0.97 * radius);
        Assert.Empty(recorder.influencers);
        PlaceShip(world, 0.90 * radius);
        Assert.Equal(["Moon<Earth"], recorder.influencers);
        // At 0.97 of the radius the ship counted as outside before it entered, but now it stays
        // inside. This gap between the two limits stops a ship near the edge from switching back
        // and forth.
        PlaceShip(world, 0.97 * radius);
        PlaceShip(world, 0.99 * radius);
        Assert.Equal(["Moon<Earth"], recorder.influencers);
        PlaceShip(world, 1.02 * radius);
        Assert.Equal(["Moon<Earth", "Earth<Moon"], recorder.influencers);
    }

    [Fact]
    public void A_closest_approach_fires_once_when_receding_inside_the_radius_until_re_armed()
    {
        GameObject? deaf = null;
        ClosestApproach? watcher = null;
        var (world, recorder) = PausedWorld(go =>
        {
            watcher = go.AddComponent<ClosestApproach>();
            watcher.approachDistance = 100f;
            deaf = new GameObject("Deaf");
            // The second listener lacks the interface: it must be logged and skipped without
            // keeping the first from being called.
            watcher.listeners = [go, deaf];
            return watcher;
        }, (w, lw) =>
        {
            w.body1 = lw.Ship;
            w.body2 = lw.Moon;
        });

        Assert.True(Log.Contains("Listener Deaf missing IClosestApproach - will be ignored", LogLevel.Error));
        // 80 and 50 are still closing in, so the event comes at 60, the first step outward, and
        // reports 60 rather than the minimum of 50. The later turn from 40 to 70 stays silent
        // because the watcher has already triggered.
        foreach (double d in new[] { 150.0, 80, 50, 60, 40, 70 })
            PlaceShip(world, d);
        Assert.Single(recorder.approaches);
        Assert.Equal(60f, recorder.approaches[0], 3);

        watcher!.SetTriggered(false);
        // Going from 70 to 120 is receding too, but outside the radius of 100, so only the step
        // from 30 to 35 fires.
        foreach (double d in new[] { 120.0, 30, 35 })
            PlaceShip(world, d);
        Assert.Equal(2, recorder.approaches.Count);
        Assert.Equal(35f, recorder.approaches[1], 3);
    }

    /// <summary>A paused Earth–Moon world whose watcher is added to a recording object, then started.</summary>
    private static (LunarWorld world, Recorder recorder) PausedWorld<T>(Func<GameObject, T> add, Action<T, LunarWorld> bind)
        where T : Component
    {
        var world = LunarWorld.Create();
        world.Engine.SetEvolve(false);
        var go = new GameObject("Watcher");
        var recorder = go.AddComponent<Recorder>();
        // The object is switched off before the watcher is added, so the watcher starts only once
        // its bodies are bound and the ship is 1000 from the Moon.
        go.SetActive(false);
        var watcher = add(go);
        bind(watcher, world);
        PlaceShip(world, 1000);
        go.SetActive(true);
        world.Host.RunFrames(1);
        return (world, recorder);
    }

    /// <summary>Puts the ship at distance d from the Moon, on the side away from the Earth, for at least one fixed step.</summary>
    private static void PlaceShip(LunarWorld world, double d)
    {
        var moon = world.Engine.GetPositionDoubleV3(world.Moon);
        var outward = (moon - world.Engine.GetPositionDoubleV3(world.Earth)).normalized;
        // The Moon's position is read on each call and outward has length 1, so the ship ends up d
        // from the Moon's centre wherever the Moon is.
        world.Engine.SetPositionDoubleV3(world.Ship, moon + outward * d);
        world.Host.RunFrames(2);
    }
}
