/*
 * Checks the search for places where two recorded trajectories come close, first on plain
 * TrajectoryData and then through the scene components that mark them. Points are added in time
 * order but stored sorted by position; GetIntercepts pairs nearby points of two stores, and close
 * pairs are merged so that one pass gives one result. The last test follows the whole path: fill
 * two Trajectory objects, let TrajectoryIntercepts compute and mark, then clear the markers.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class TrajectoryInterceptTests
{
    /// <summary>Points of a straight flight: position start + velocity t, every 0.1 from t0 to t1.</summary>
    private static TrajectoryData Flight(Vector3 start, Vector3 velocity, float t0 = 0f, float t1 = 10f)
    {
        var data = new TrajectoryData();
        // Adding 0.1 repeatedly gathers float error, so the limit has a small margin; without it
        // the last point, at t1, could be lost.
        for (float t = t0; t <= t1 + 1e-4f; t += 0.1f)
            data.AddPoint(start + velocity * t, velocity, t);
        return data;
    }

    [Fact]
    public void Two_crossing_trajectories_meet_once_at_the_crossing_times()
    {
        // The ship passes (5, 0, 0) at t = 5; the target at t = 3.
        var ship = Flight(Vector3.Zero, Vector3.UnitX);
        var target = Flight(new Vector3(5f, -3f, 0f), Vector3.UnitY);
        var found = ship.GetIntercepts(target, 0.12f, 2f);
        // The walk over position-sorted points finds a pair inside the box, so the times are right to
        // within the box size over the speed.
        var intercept = Assert.Single(found);
        Assert.InRange(intercept.tp1.t, 4.85f, 5.15f);
        Assert.InRange(intercept.tp2.t, 2.85f, 3.15f);
        // dT is signed, ship time minus target time, here about 5 - 3 = 2. dV is the length of the
        // velocity difference, (1, 0, 0) against (0, 1, 0), hence √2.
        Assert.Equal(intercept.tp1.t - intercept.tp2.t, intercept.dT);
        Assert.Equal(Math.Sqrt(2), intercept.dV, 4);
        // The limit applies to each axis separately, so a pair may be as far apart as the box's
        // diagonal, 0.12 · √3 ≈ 0.208.
        Assert.True(intercept.dR < 0.12f * MathF.Sqrt(3));
        // The index refers to the position-sorted store, not to the order in which points were
        // added.
        Assert.Same(ship.GetByIndex(intercept.tp1_index), intercept.tp1);
    }

    [Fact]
    public void Identical_stores_merge_into_passes_and_the_stores_stay_sorted_by_position()
    {
        var ship = Flight(new Vector3(3f, 0f, 0f), -Vector3.UnitX, 0f, 6f);
        var copy = Flight(new Vector3(3f, 0f, 0f), -Vector3.UnitX, 0f, 6f);
        var found = ship.GetIntercepts(copy, 0.05f, 0.25f);
        // 61 pairs, neighbours 0.1 apart and 0.1 in time: chained into one pass.
        Assert.Single(found);
        // The flight runs from x = 3 down to -3, so its last point in time, t = 6, has the
        // smallest x and comes first in the store.
        Assert.Equal(-3f, ship.GetByIndex(0).r.X, 4);
        Assert.Equal(6f, ship.GetByIndex(0).t, 4);
    }

    [Fact]
    public void The_box_test_is_strict()
    {
        var a = new TrajectoryData();
        var b = new TrajectoryData();
        a.AddPoint(Vector3.Zero, Vector3.Zero, 0f);
        // The points differ by exactly 0.5 on one axis: a box of 0.5 rejects them and 0.5001
        // accepts them. An empty store simply gives no intercepts.
        b.AddPoint(new Vector3(0f, 0.5f, 0f), Vector3.Zero, 0f);
        Assert.Empty(a.GetIntercepts(b, 0.5f, 1f));
        Assert.Single(a.GetIntercepts(b, 0.5001f, 1f));
        Assert.Empty(new TrajectoryData().GetIntercepts(b, 1f, 1f));
    }

    [Fact]
    public void A_chain_of_close_intercepts_is_one_group_kept_by_its_closest()
    {
        // a, b and c follow each other at gaps of 2.5 and form one group, from which b survives
        // with the smallest dR, 0.1. far lies 45 beyond c, so it stays separate.
        var a = At(0f, 0.3f);
        var b = At(2.5f, 0.1f);
        var c = At(5f, 0.2f);
        var far = At(50f, 0.05f);
        var merged = TrajectoryData.RemoveDuplicates([a, b, c, far], 1f, 10f);
        Assert.Equal([b, far], merged);
    }

    /// <summary>
    /// Time is set equal to x, so neighbours are as far apart in time as in space and one number
    /// controls both gaps.
    /// </summary>
    private static TrajectoryData.Intercept At(float x, float dR) => new()
    {
        tp1 = new TrajectoryData.Tpoint { r = new Vector3(x, 0f, 0f), t = x },
        dR = dR,
    };

    [Fact]
    public void Markers_tell_an_intercept_from_a_rendezvous_and_are_cleared()
    {
        var host = SimHost.Fresh();
        var interceptSymbol = new GameObject("Intercept Symbol");
        var rendezvousSymbol = new GameObject("Rendezvous Symbol");
        var ship = new GameObject("Ship Path").AddComponent<Trajectory>();
        var target = new GameObject("Target Path").AddComponent<Trajectory>();
        ship.Init(0f);
        target.Init(0f);
        Fill(ship, Vector3.Zero, Vector3.UnitX);
        // Both flights go into the one target trajectory. The first crosses the ship's path at (5,
        // 0, 0) at t = 5.5, 0.5 after the ship, and is marked with the intercept symbol; the
        // second crosses at (8, 0, 0) at t = 5, 3 before the ship, and gets the rendezvous symbol.
        Fill(target, new Vector3(5f, -5.5f, 0f), Vector3.UnitY);
        Fill(target, new Vector3(8f, -5f, 0f), Vector3.UnitY);
        var finder = new GameObject("Intercepts").AddComponent<TrajectoryIntercepts>();
        finder.spaceship = ship;
        finder.target = target;
        finder.interceptSymbol = interceptSymbol;
        finder.rendezvousSymbol = rendezvousSymbol;
        finder.ComputeAndMarkIntercepts(0.12f, 2f, 1f);
        Assert.Equal(2, finder.GetIntercepts().Count);
        Assert.Equal([5f, 8f], finder.GetIntercepts().Select(i => MathF.Round(i.tp1.t)));
        // Markers are clones of the symbol objects, so the suffix added to a clone's name is
        // stripped before comparing. Their order follows the intercept list.
        Assert.Equal(["Intercept Symbol", "Rendezvous Symbol"], finder.Markers.Select(m => m.Name.Replace("(Clone)", "").Trim()));
        Assert.Equal(finder.GetIntercepts()[0].tp1.r, finder.Markers[0].Transform.Position);
        finder.ClearMarkers();
        // A frame is run after clearing, so the checks see the scene as the next frame leaves it,
        // with no clone left to find by name.
        host.Step();
        Assert.Empty(finder.Markers);
        Assert.Null(GameObject.Find("Intercept Symbol(Clone)"));
    }

    private static void Fill(Trajectory path, Vector3 start, Vector3 velocity)
    {
        for (float t = 0f; t <= 10f + 1e-4f; t += 0.1f)
            path.AddData(start + velocity * t, velocity, t);
    }
}
