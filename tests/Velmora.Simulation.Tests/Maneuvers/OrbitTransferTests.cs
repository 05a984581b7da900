/*
 * Checks the planners that turn a ship orbit and a target orbit into a list of burns, and the
 * TransferCalc that chooses among them. Each case sets up a planet, a ship and a target through
 * TransferWorld, reads their orbits with OrbitOf and inspects the planned maneuvers; the burns are
 * not flown. Where a planner refuses, the sign is an empty list together with a log line, so many
 * tests check both.
 */
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class OrbitTransferTests
{
    [Fact]
    public void HohmannRaiseFromOneToTwoPlansTwoTangentialBurns()
    {
        var world = TransferWorld.Circles(1f, 1f, 2f);
        float t0 = world.Engine.GetPhysicalTime();

        // With rendezvous off there is no wait for the target's phase: the first burn is due now,
        // and the total time equals the transfer time alone.
        var xfer = new HohmannXfer(world.OrbitOf(world.Ship), world.OrbitOf(world.Target), rendezvous: false);

        Assert.Equal("Hohmann Transfer", xfer.ToString());
        var burns = xfer.GetManeuvers();
        Assert.Equal(2, burns.Count);
        Assert.All(burns, m => Assert.Equal(Mtype.scalar, m.mtype));
        Assert.All(burns, m => Assert.Same(world.Ship, m.nbody));
        // The ellipse has semi-major axis 1.5. At radius 1 its speed is √(2 - 2/3) = 1.1547
        // against 1 on the circle, giving 0.1547; at radius 2 it is 0.5774 against 0.7071, giving
        // 0.1298. Half its period is π · 1.5^1.5 = 5.771.
        Assert.Equal(0.1547, burns[0].dV, 4);
        Assert.Equal(0.1298, burns[1].dV, 4);
        Assert.Equal(0.2845, xfer.GetDeltaV(), 4);
        Assert.Equal(5.771, xfer.GetTransferTime(), 3);
        Assert.Equal(t0, burns[0].worldTime, 5);
        Assert.Equal(t0 + xfer.GetTransferTime(), burns[1].worldTime, 5);
        Assert.Equal(xfer.GetTransferTime(), xfer.GetDeltaT(), 5);
        // On-rails states: at the start point and opposite it on the target circle, moving prograde.
        Assert.Equal(1.0, burns[0].relativePos.magnitude, 5);
        Assert.Equal(2.0, burns[1].relativePos.magnitude, 5);
        // relativeVel is the speed after the burn: 1.1547 on entering the ellipse, and √0.5 on the
        // circle of radius 2.
        Assert.Equal(1.1547, burns[0].relativeVel.magnitude, 4);
        Assert.Equal(Math.Sqrt(0.5), burns[1].relativeVel.magnitude, 5);
        Assert.Equal(-1.0, Vector3d.Dot(burns[0].relativePos.normalized, burns[1].relativePos.normalized), 5);
        Assert.Same(world.Planet, burns[1].relativeTo);
    }

    [Fact]
    public void HohmannLoweringBrakesTwice()
    {
        var world = TransferWorld.Circles(1f, 2f, 1f);

        var xfer = new HohmannXfer(world.OrbitOf(world.Ship), world.OrbitOf(world.Target), rendezvous: false);

        // The same ellipse flown inwards: the two burns swap order and turn negative, while
        // GetDeltaV sums their sizes and so stays positive at 0.2845.
        Assert.Equal(-0.1298, xfer.GetManeuvers()[0].dV, 4);
        Assert.Equal(-0.1547, xfer.GetManeuvers()[1].dV, 4);
        Assert.Equal(0.2845, xfer.GetDeltaV(), 4);
        Assert.Equal(5.771, xfer.GetTransferTime(), 3);
    }

    [Fact]
    public void OppositelyOrbitingTargetGetsNoHohmann()
    {
        var world = TransferWorld.Circles(1f, 1f, 2f, targetRetrograde: true);

        var xfer = new HohmannXfer(world.OrbitOf(world.Ship), world.OrbitOf(world.Target), rendezvous: true);

        Assert.Empty(xfer.GetManeuvers());
        Assert.Contains(Log.Lines, l => l.Text == "Objects orbiting in different directions. Will not proceed.");
    }

    [Fact]
    public void BiellipticInwardsIsEmptyAndTheBaseNamesItsOmission()
    {
        var world = TransferWorld.Circles(1f, 2f, 1f);
        OrbitData from = world.OrbitOf(world.Ship), to = world.OrbitOf(world.Target);

        // The start radius 2 is larger than the target's 1. The planner answers an inward transfer
        // with an empty list, so callers must check the count before reading a burn.
        var xfer = new BiellipticXfer(from, to, 50f);

        Assert.Equal("Bi-Elliptic (beta)", xfer.ToString());
        Assert.Empty(xfer.GetManeuvers());
        Assert.Equal("forgot to override", new OrbitTransfer(from, to).ToString());
        Assert.Empty(new CircularPlaneChange(from, to).GetManeuvers());
    }

    [Fact]
    public void TransferWithoutACentreReportsIt()
    {
        SimHost.Fresh();

        // The objects are built only for what their constructors log. The two-orbit and one-orbit
        // forms word the error differently, so both are tried.
        _ = new OrbitTransfer(new OrbitData(), new OrbitData());
        _ = new OrbitTransfer(new OrbitData());

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Neither orbit has a central mass.");
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "fromOrbit does not have a central mass.");
    }

    /// <summary>
    /// The case of 14 shows that radius alone does not decide: BiellipticMath.HasLowerDv is already
    /// true at 13.5, yet the transfer is left out until its planned cost beats the Hohmann one, as
    /// at 16.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    public void CoplanarCirclesOfferTheBiellipticOnlyWhenItCostsLessThanHohmann(float ratio, bool offered)
    {
        var world = TransferWorld.Circles(1000f, 10f, 10f * ratio);

        var transfers = new TransferCalc(world.Ship, world.Target, world.Planet).FindTransfers(true);

        Assert.Equal("Hohmann Rendezvous", transfers[0].ToString());
        Assert.Equal(offered ? 2 : 1, transfers.Count);
        if (!offered) return;
        Assert.Equal("Bi-Elliptic (beta)", transfers[1].ToString());
        Assert.Equal(3, transfers[1].GetManeuvers().Count);
        Assert.True(transfers[1].GetDeltaV() < transfers[0].GetDeltaV());
    }

    [Fact]
    public void EccentricShipIsOnlyOfferedCircularisation()
    {
        // At 1.05 times circular speed the eccentricity is 1.05² - 1 = 0.1025, too far from a
        // circle for the circle-to-circle planners, so circularizing is the one option left.
        var world = TransferWorld.Circles(1000f, 10f, 20f, shipSpeedFactor: 1.05f);

        var transfers = new TransferCalc(world.Ship, world.Target, world.Planet).FindTransfers(true);

        Assert.Equal(["Circularize"], transfers.Select(t => t.ToString()));
        Assert.Contains(Log.Lines, l => l.Text == "TODO: Transfer between co-planar ellipses.");
    }

    [Fact]
    public void EscapingShipIsOfferedNothing()
    {
        // A factor of 1.5 exceeds √2, the ratio of escape to circular speed, so the orbit is open
        // and not even circularizing is offered.
        var world = TransferWorld.Circles(1000f, 10f, 20f, shipSpeedFactor: 1.5f);

        Assert.Empty(new TransferCalc(world.Ship, world.Target, world.Planet).FindTransfers(true));
        Assert.Contains(Log.Lines, l => l.Text == "Not transfer between ellipses.");
    }

    [Fact]
    public void InclinedCirclesChooseThePlaneChangeOnlyAtTheSameRadius()
    {
        // Equal radii with different inclination and node need only a turn of the velocity, which
        // one burn can give.
        var same = TransferWorld.Circles(1000f, 10f, 10f, targetPhase: 40f, targetIncl: 30f, targetNode: 20f);
        Assert.Equal(["Circular Change Inclination and Ascending Node"],
            new TransferCalc(same.Ship, same.Target, same.Planet).FindTransfers(true).Select(t => t.ToString()));

        // The planes still differ but the radii are now 10 and 20; this combination yields a log
        // line and no transfer.
        var other = TransferWorld.Circles(1000f, 10f, 20f, targetIncl: 30f);
        Assert.Empty(new TransferCalc(other.Ship, other.Target, other.Planet).FindTransfers(true));
        Assert.Contains(Log.Lines, l => l.Text == "TODO: transfer between non-coplaner circles");
    }

    [Fact]
    public void PlaneChangeRefusesUnequalOrEqualOrbits()
    {
        var world = TransferWorld.Circles(1000f, 10f, 12f, targetIncl: 20f);
        Assert.Empty(new CircularInclinationAndAN(world.OrbitOf(world.Ship), world.OrbitOf(world.Target)).GetManeuvers());
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Orbits do not have the same radius delta="));

        // Same radius and same inclination, with only the phase differing: the planes coincide,
        // there is no crossing line to burn on, and the angle between them, used as a divisor, is
        // zero.
        var flat = TransferWorld.Circles(1000f, 10f, 10f, targetPhase: 90f, shipIncl: 25f, targetIncl: 25f);
        Assert.Empty(new CircularInclinationAndAN(flat.OrbitOf(flat.Ship), flat.OrbitOf(flat.Target)).GetManeuvers());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "u_initial: about to divide by zero (small theta)");
    }

    /// <summary>
    /// Wherever the ship is on its orbit, the burn lies ahead and on the line where the planes cross
    /// (also when both nodes have been passed this revolution, which the opposite node alone misses).
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(2.0)]
    [InlineData(3.5)]
    [InlineData(5.0)]
    [InlineData(6.0)]
    public void PlaneChangeBurnsAheadOnTheLineOfNodes(double flyFor)
    {
        var world = TransferWorld.Circles(1000f, 10f, 10f, targetPhase: 200f, shipIncl: 10f, targetIncl: 40f,
            targetNode: 60f);
        // One revolution takes 2π · √(10³ / 1000) = 6.28, so the flights from 0 to 6 spread the
        // ship around a single turn.
        world.RunUntil(world.Engine.GetPhysicalTimeDouble() + flyFor);
        float now = world.Engine.GetPhysicalTime();
        OrbitData from = world.OrbitOf(world.Ship), to = world.OrbitOf(world.Target);

        Maneuver burn = Assert.Single(new CircularInclinationAndAN(from, to).GetManeuvers());

        // A node is met within one period at the latest, so a burn time outside this range is
        // either past or a revolution too late.
        Assert.InRange(burn.worldTime, now, now + from.period);
        // A direction perpendicular to both orbit axes lies in both planes, and therefore on the
        // line where they cross.
        Vector3d nodeLine = burn.physPosition.normalized;
        Assert.Equal(0.0, Vector3d.Dot(nodeLine, from.GetAxis()), 4);
        Assert.Equal(0.0, Vector3d.Dot(nodeLine, to.GetAxis()), 4);
    }
}
