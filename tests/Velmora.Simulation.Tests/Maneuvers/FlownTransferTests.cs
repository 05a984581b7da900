/*
 * Hands planned transfers to the running engine and checks where the ship ends up, then checks
 * some of the Lambert solver's own results. The flown tests start from TransferWorld.Circles, plan
 * from the orbits as they are at that moment, add the burns to the engine and run the world until
 * just past the last burn or the arrival. The last two tests stop at the plan and fly nothing.
 */
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>Transfers handed to the running engine and flown by its leapfrog.</summary>
public sealed class FlownTransferTests
{
    [Fact]
    public void HohmannRendezvousMeetsTheTarget()
    {
        var world = TransferWorld.Circles(1000f, 10f, 20f, targetPhase: 100f);
        var xfer = new HohmannXfer(world.OrbitOf(world.Ship), world.OrbitOf(world.Target), rendezvous: true);
        world.Engine.AddManeuvers(xfer.GetManeuvers());

        // Stops just after the second burn, when the ship must be at the target and at its radius
        // of 20.
        world.RunUntil(xfer.GetManeuvers()[1].worldTime + 0.05);

        double miss = (world.Relative(world.Ship) - world.Relative(world.Target)).magnitude;
        // The burns run at their own times: what is left is the leapfrog's and the plan's single precision.
        Assert.True(miss < 1e-3, "missed the target by " + miss);
        Assert.Equal(20.0, world.Relative(world.Ship).magnitude, 1);
    }

    [Fact]
    public void CircularisationLeavesACircle()
    {
        // The factor of 1.1 takes the ship off circular speed, so there is an eccentricity to
        // remove.
        var world = TransferWorld.Circles(1000f, 10f, 20f, shipSpeedFactor: 1.1f);
        // The planning comes after this coast, since the burn has to suit the state the ship then
        // has.
        world.RunUntil(1.3);
        var xfer = new TransferCalc(world.Ship, world.Target, world.Planet).Circularize();
        world.Engine.AddManeuver(xfer.GetManeuvers()[0]);

        world.RunUntil(world.Engine.GetPhysicalTimeDouble() + 0.1);
        var after = world.OrbitOf(world.Ship);

        Assert.True(after.ecc < 1e-3, "eccentricity " + after.ecc);
    }

    [Fact]
    public void PlaneChangeBurnPutsTheShipInTheTargetsPlane()
    {
        // Both radii are 10, so the planes alone differ and one burn must do.
        var world = TransferWorld.Circles(1000f, 10f, 10f, targetPhase: 200f, shipIncl: 10f, targetIncl: 40f,
            targetNode: 60f);
        var xfer = new CircularInclinationAndAN(world.OrbitOf(world.Ship), world.OrbitOf(world.Target));
        Assert.Single(xfer.GetManeuvers());
        world.Engine.AddManeuvers(xfer.GetManeuvers());

        world.RunUntil(xfer.GetManeuvers()[0].worldTime + 0.1);

        // r x v is normal to the orbit's plane, so the angle between the normals is the angle
        // between the planes.
        Vector3d shipNormal = Vector3d.Cross(world.Relative(world.Ship), world.RelativeVelocity(world.Ship)).normalized;
        Vector3d targetNormal = Vector3d.Cross(world.Relative(world.Target), world.RelativeVelocity(world.Target)).normalized;
        // The burn runs at the node itself, not up to a fixed step past it.
        Assert.True(Vector3d.Angle(shipNormal, targetNormal) < 1e-3, "planes differ by " + Vector3d.Angle(shipNormal, targetNormal));
    }

    [Fact]
    public void LambertToAPointArrivesThere()
    {
        var world = TransferWorld.Circles(1000f, 10f, 20f);
        var goal = new Vector3d(-12, 9, 2);
        var lambert = new LambertUniversal(world.OrbitOf(world.Ship), world.Engine.GetPositionDoubleV3(world.Ship), goal,
            shortPath: true);

        Assert.Equal(LambertMath.Success, lambert.ComputeXfer(false, false, 0, 3.0));
        // A fixed point has no orbit to match, so the plan holds the departure burn alone.
        Assert.Single(lambert.GetManeuvers());
        world.Engine.AddManeuver(lambert.GetManeuvers()[0]);
        double arrival = world.Engine.GetPhysicalTimeDouble() + 3.0;
        world.RunUntil(arrival);

        Vector3d at = world.Relative(world.Ship);
        double overshoot = world.Engine.GetPhysicalTimeDouble() - arrival;
        // Frames end on fixed steps, a little after the arrival time: allow for that much flight.
        double allowance = overshoot * lambert.GetFinalVelocityDouble().magnitude + 1e-3;
        Assert.True((at - goal).magnitude < allowance, $"missed the point by {(at - goal).magnitude}, allowed {allowance}");
    }

    [Fact]
    public void LambertBetweenOrbitsMatchesTheTargetOrbitOnArrival()
    {
        var world = TransferWorld.Circles(1000f, 10f, 20f, targetPhase: 150f);
        // The copy drops its body, so the solver gets the target's orbit without the target
        // itself.
        var toOrbit = new OrbitData(world.OrbitOf(world.Target)) { nbody = null };

        var lambert = new LambertUniversal(world.OrbitOf(world.Ship), toOrbit, shortPath: true);
        int code = lambert.ComputeXfer(false, false, 0, 4.0);

        Assert.Equal(LambertMath.Success, code);
        Assert.Equal(2, lambert.GetManeuvers().Count);
        Maneuver arrival = lambert.GetManeuvers()[1];
        Assert.Equal(lambert.GetManeuvers()[0].worldTime + 4.0, arrival.worldTime, 4);
        // Arrival velocity plus the second burn must give the circular speed at radius 20,
        // sqrt(1000 / 20) = 7.07.
        var matched = lambert.GetFinalVelocityDouble() + new Vector3d(arrival.velChange);
        Assert.Equal(Math.Sqrt(1000.0 / 20), matched.magnitude, 3);
        Assert.Equal(lambert.GetManeuvers()[0].velChange.Length() + arrival.velChange.Length(), lambert.GetDeltaV(), 4);
    }

    [Fact]
    public void FailedLambertLeavesItsPlanAndZeroVelocities()
    {
        var world = TransferWorld.Circles(1000f, 10f, 20f);
        Vector3d here = world.Engine.GetPositionDoubleV3(world.Ship);
        var lambert = new LambertUniversal(world.OrbitOf(world.Ship), here, new Vector3d(-5, 9, 0), shortPath: true);
        Assert.Equal(LambertMath.Success, lambert.ComputeXfer(false, false, 0, 2.0));
        Maneuver planned = lambert.GetManeuvers()[0];

        // Start and goal lie opposite each other through the centre, so they don't fix a transfer
        // plane.
        Assert.Equal(LambertMath.Degenerate, new LambertUniversal(world.OrbitOf(world.Ship), here, -here, true)
            .ComputeXfer(false, false, 0, 2.0));
        // The solver that succeeded above now fails with a flight time of 0.5. Its earlier plan
        // must survive as the same object, while both velocities read zero.
        int code = lambert.ComputeXfer(false, false, 3, 0.5);

        Assert.Equal(LambertMath.NotConverged, code);
        Assert.Same(planned, Assert.Single(lambert.GetManeuvers()));
        Assert.Equal(0.0, lambert.GetTransferVelocityDouble().magnitude);
        Assert.Equal(0.0, lambert.GetFinalVelocityDouble().magnitude);
    }
}
