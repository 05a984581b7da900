/*
 * Tests the planned transfer from a parking orbit to the Moon, both by its figures and by flying
 * it. LunarWorld supplies the bodies and builds the transfer for a given arrival angle. The flown
 * case gives the burn to the engine and lets a copy of the state run ahead, while the others read
 * totals, the refusal of an unreachable angle and the choice made by TransferCalc.
 */
using Velmora.Engine;
using Velmora.Maneuvers;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>The patched-conic lunar transfer, flown in a copy of a small Earth–Moon world.</summary>
public sealed class PatchedConicXferTests
{
    [Theory]
    [InlineData(75f, 0f)]
    [InlineData(75f, 200f)]
    [InlineData(60f, 300f)]
    [InlineData(45f, 100f)]
    [InlineData(30f, 150f)]
    public void The_timed_burn_reaches_the_Moons_sphere_of_influence_when_the_time_of_flight_says(float lambda1, float moonPhase)
    {
        var world = LunarWorld.Create(moonPhase);
        var xfer = world.Transfer(lambda1);
        var burn = Assert.Single(xfer.GetManeuvers());
        // The burn must be queued before ClosestInCopy is called, because that takes its copy of
        // the engine's state, pending maneuvers included, at the moment of the call.
        world.Engine.AddManeuver(burn);

        double arrival = burn.worldTime + xfer.GetTimeOfFlight();
        // The run goes on for half a flight beyond the predicted arrival, so a late entry is still
        // recorded. If the ship never enters, entered is NaN and the timing comparison below is
        // false.
        var (closest, _, entered) = world.ClosestInCopy(arrival + 0.5 * xfer.GetTimeOfFlight(), LunarWorld.SoiRadius);

        Assert.True(closest < LunarWorld.SoiRadius, $"closest approach {closest}, sphere {LunarWorld.SoiRadius}");
        // The Earth moves about the common centre and the arrival angle is met on the two-body ellipse,
        // so the entry comes within a few percent of the flight, not exactly.
        Assert.True(Math.Abs(entered - arrival) < 0.05 * xfer.GetTimeOfFlight(), $"entered at {entered}, predicted {arrival}");
    }

    [Fact]
    public void The_transfer_is_the_injection_burn_alone_with_its_totals_and_a_copy_changes_only_the_timing()
    {
        var world = LunarWorld.Create();
        var xfer = world.Transfer(75f);
        var other = xfer.CreateTransferCopy(45f);

        var burn = Assert.Single(xfer.GetManeuvers());
        var otherBurn = Assert.Single(other.GetManeuvers());
        var hohmann = new HohmannXfer(world.OrbitOf(world.Ship), world.OrbitOf(world.Moon), rendezvous: false);
        Assert.Equal("PatchedConicXfer", xfer.ToString());
        // The injection is the first Hohmann burn, compared exactly. The arrival angle does not
        // enter its size, only the moment it is due and the time of flight.
        Assert.Equal(hohmann.GetManeuvers()[0].dV, burn.dV);
        Assert.Equal(burn.dV, xfer.GetDeltaV());
        // GetDeltaT counts from now, so it is the wait until the burn plus the flight to the
        // sphere.
        Assert.Equal(burn.worldTime - world.Engine.GetPhysicalTime() + xfer.GetTimeOfFlight(), xfer.GetDeltaT(), 2);
        Assert.Equal(burn.dV, otherBurn.dV);
        Assert.NotEqual(burn.worldTime, otherBurn.worldTime);
        Assert.True(other.GetTimeOfFlight() < xfer.GetTimeOfFlight(), "a smaller arrival angle meets the sphere sooner");
    }

    [Fact]
    public void An_arrival_angle_the_ellipse_cannot_reach_gives_no_burn_rather_than_one_at_a_NaN_time()
    {
        var world = LunarWorld.Create();

        // At 100 degrees the arrival point lies beyond the apogee of the transfer ellipse.
        var xfer = world.Transfer(100f);

        Assert.Empty(xfer.GetManeuvers());
        Assert.True(Log.Contains("No patched conic transfer for lambda1=100", LogLevel.Warning));
    }

    [Fact]
    public void Find_transfers_offers_the_patched_conic_after_the_Hohmann_for_a_massive_target()
    {
        var world = LunarWorld.Create();

        var transfers = new TransferCalc(world.Ship, world.Moon, world.Earth).FindTransfers(rendezvous: true);

        Assert.Equal("Hohmann Rendezvous", transfers[0].ToString());
        var patched = Assert.IsType<PatchedConicXfer>(transfers[1]);
        // FindTransfers takes no arrival angle, so the transfer it offers carries the default one;
        // CreateTransferCopy gives another angle.
        Assert.Equal((float)PatchedConicXfer.LAMBDA1_DEFAULT, patched.GetLambda1());
        Assert.Single(patched.GetManeuvers());
    }
}
