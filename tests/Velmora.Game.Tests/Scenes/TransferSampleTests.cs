/*
 * Plans and flies transfers in the TransferSample scene and measures the result in the engine's
 * own coordinates. Keys or direct calls make the plan, RunUntil steps the host to a moment in
 * physical time, and Distance then tells how close two bodies are. The order matters: burn times
 * are read from the plan before the flight, as they set how long to step.
 */
using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class TransferSampleTests : GameTestBase
{
    [Fact]
    public void Keys_plan_and_fly_a_Hohmann_rendezvous_to_the_target()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("TransferSample"));
        var controller = GameObject.FindObjectOfType<TransferSampleController>()!;

        Play(host, "5 tap N\n8 tap Enter\n", 10);

        Assert.Equal("Hohmann Rendezvous", controller.Selected?.ToString());
        var burns = controller.Selected!.GetManeuvers();
        Assert.Equal(2, burns.Count);
        // Runs 0.05 past the second burn, so the arrival burn has been applied before the orbit is
        // measured.
        RunUntil(host, controller.engine!, burns[1].worldTime + 0.05);
        // The last argument is a number of decimal places and not a tolerance: both radii are
        // rounded to one decimal.
        Assert.Equal(TransferSample.TargetRadius, Distance(controller, controller.ship!, controller.planet!), 1);
        Assert.True(Distance(controller, controller.ship!, controller.target!) < 0.3, "missed the target");
    }

    [Fact]
    public void Lambert_search_picks_a_time_of_flight_and_the_flight_meets_the_target()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("TransferSample");
        var controller = GameObject.FindObjectOfType<TransferSampleController>()!;
        Play(host, "2 tap L\n4 tap S\n", 6);
        Assert.True(controller.lambertMode);
        double tof = controller.timeOfFlight;
        // The search must have moved the time of flight away from 4.0, and that value is then used
        // to find the arrival.
        Assert.NotEqual(4.0, tof);
        Assert.Contains("search: cheapest", controller.readout!.Value);

        Assert.True(controller.ExecuteLambert());
        // Read straight after the burn is ordered, with no step between, so departure plus time of
        // flight is the arrival.
        double departure = controller.engine!.GetPhysicalTimeDouble();
        RunUntil(host, controller.engine, departure + tof + 0.05);

        Assert.True(Distance(controller, controller.ship!, controller.target!) < 0.3, "missed the target");
        // Being close is not enough for a rendezvous: the arrival burn must also match the
        // target's velocity.
        Vector3d relative = controller.engine.GetVelocityDoubleV3(controller.ship)
            - controller.engine.GetVelocityDoubleV3(controller.target);
        Assert.True(relative.magnitude < 0.1, "still moving against the target at " + relative.magnitude);
    }

    [Fact]
    public void Lambert_to_the_point_has_only_a_departure_burn()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("TransferSample");
        var controller = GameObject.FindObjectOfType<TransferSampleController>()!;
        host.RunFrames(3);
        controller.lambertMode = true;
        controller.aimAtBody = false;

        // A result of 0 means a solution was found. A fixed point has no velocity to match, so
        // there is no second burn.
        Assert.Equal(0, controller.SolveLambert(3.0, out var lambert));
        Assert.Single(lambert.GetManeuvers());
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.6)]
    [InlineData(0.95)]
    public void Circularising_during_a_Hohmann_transfer_leaves_a_circle_of_the_radius_at_the_key(double share)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("TransferSample");
        var c = GameObject.FindObjectOfType<TransferSampleController>()!;
        Play(host, "5 tap N\n8 tap Enter\n", 10);
        var burns = c.Selected!.GetManeuvers();
        // The share is the part of the coast already flown: with burns at 10 and 20, a share of
        // 0.3 stops at 13.
        RunUntil(host, c.engine!, burns[0].worldTime + share * (burns[1].worldTime - burns[0].worldTime));

        Play(host, "0 tap C", 1);
        // Taken on the frame of the key, before another step moves the ship; this is the radius
        // the circle must keep.
        double radius = Distance(c, c.ship!, c.planet!);
        host.Step();
        Assert.Contains("executing Circularize: dV ", c.readout!.Value);
        // A burn of zero size would also print a message, so the size must not read 0.000.
        Assert.DoesNotContain("dV 0.000", c.readout.Value);
        Assert.Contains("pending burns cancelled", c.readout.Value);
        // The Hohmann arrival burn was still waiting; left in place, it would push the ship off
        // the new circle.
        Assert.Empty(c.engine!.GetManeuvers(c.ship!));
        double end = c.engine.GetPhysicalTimeDouble() + 12;
        while (c.engine.GetPhysicalTimeDouble() < end)
        {
            host.Step();
            // Checked at every step for 12 time units, as an ellipse could match the radius at
            // single moments. Here 0.01 is a tolerance.
            Assert.Equal(radius, Distance(c, c.ship!, c.planet!), 0.01);
        }
    }

    /// <summary>
    /// Stops at the first step that reaches t, so it can end up to one step late. It has no frame
    /// limit and needs a running engine clock.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Kessan engine, double t)
    {
        while (engine.GetPhysicalTimeDouble() < t) host.Step();
    }

    /// <summary>
    /// Uses the engine's double positions instead of the scene transforms, so display scale and
    /// float rounding stay out of the result.
    /// </summary>
    private static double Distance(TransferSampleController c, NBody a, NBody b) =>
        (c.engine!.GetPositionDoubleV3(a) - c.engine.GetPositionDoubleV3(b)).magnitude;
}
