/*
 * Checks the older lander and the three docking practice scenes, each loaded through Load. The
 * tests move craft, rocks or ports to just inside or outside a distance limit, run a few frames so
 * the scripts notice, and read flags, panels and bodies. Load returns only the host, so every test
 * finds its own script object in the running scene.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.LunarAscent;

/// <summary>The simulator group's older lander and the three docking practice scenes.</summary>
public sealed class LunarPracticeScenesTests : GameTestBase
{
    private static HeadlessHost Load(SceneBuilder scene)
    {
        var host = WithMenus(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the reason from the ResultPanel component, so it needs a scene that has one.
    /// </summary>
    private static string LossReason() => GameObject.FindObjectOfType<ResultPanel>()!.LossReason!.Value;

    [Fact]
    public void The_older_lander_pushes_100_times_the_100th_shows_fuel_0_and_the_101st_does_nothing()
    {
        var host = Load(new LandingClassicScene());
        var lander = GameObject.FindObjectOfType<empujemodulo>()!;
        Assert.True(Log.Contains("HIHI"));
        Assert.Equal(new Vector3(0f, empujemodulo.SceneGravity, 0f), Physics.Gravity);
        Assert.Equal(1f, lander.imagen!.FillAmount);

        // The field i counts presses made, not fuel left: after 99 the text shows 100 - 99 = 1,
        // and at 100 it shows 0 and the count stops.
        for (int press = 1; press <= 99; press++) lander.AddForceRocket();
        Assert.Equal("Fuel: 1", lander.fuel!.Value);
        lander.AddForceRocket();
        Assert.Equal(100, lander.i);
        Assert.Equal("Fuel: 0", lander.fuel.Value);
        Assert.Equal(0f, lander.imagen.FillAmount);
        host.RunFrames(2);
        var body = lander.GetComponent<Rigidbody>()!;
        // The fall speed is taken after the 100th push has acted. If the 101st press pushed too,
        // the velocity would rise; a lower value means that gravity alone was at work.
        float falling = body.Velocity.Y;
        lander.AddForceRocket();
        host.RunFrames(2);
        Assert.Equal(100, lander.i);
        Assert.True(body.Velocity.Y < falling, "the 101st press gives no push");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_older_lander_wins_on_the_pad_and_loses_on_the_ground_two_seconds_after_touching(bool onPad)
    {
        var host = Load(new LandingClassicScene());
        var lander = GameObject.FindObjectOfType<empujemodulo>()!;
        // Placed above the pad, 3 m short of its centre distance, so it drops onto the pad; the
        // other case falls from where the scene puts it.
        if (onPad) lander.Transform.Position = new Vector3(0f, 8f, LandingClassicTuning.Default.PadDistance - 3f);
        var body = lander.GetComponent<Rigidbody>()!;
        // Contact shows differently in each case: on the pad the body gets constraints, on the
        // ground the lander is deactivated. Neither panel may be up at that moment, because the
        // result waits about 2 s.
        Assert.True(host.RunUntil(() => onPad ? body.Constraints != RigidbodyConstraints.None : !lander.GameObject.ActiveSelf, 60 * 20));
        Assert.False(Shown("Win Panel") || Shown("Loss Panel"));
        host.RunSeconds(2.1f);
        Assert.Equal(onPad, Shown("Win Panel"));
        Assert.Equal(!onPad, Shown("Loss Panel"));
        if (!onPad)
        {
            Assert.Equal(LandingClassicScene.CrashReason, LossReason());
            return;
        }
        Assert.False(lander.Enabled);
        // A landed craft must hold still as well as ignore its controls, so its position is
        // compared over a further second.
        var at = lander.Transform.Position;
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(at, lander.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_snap_latches_within_5_m_for_good_and_keeps_its_last_distance_when_the_partner_goes()
    {
        var host = Load(new DockingSnapScene());
        var snap = GameObject.FindObjectOfType<logroDespegueLuna>()!;
        var port = snap.other!;
        // The two placements bracket the 5 m limit: 5.5 m does not latch, 4.9 m does.
        snap.Transform.Position = port.Transform.Position + new Vector3(0f, -5.5f, 0f);
        host.RunFrames(2);
        Assert.False(snap.enganche);
        snap.Transform.Position = port.Transform.Position + new Vector3(0f, -4.9f, 0f);
        host.RunFrames(2);
        Assert.True(snap.enganche);
        Assert.True(Shown("Win Panel"));
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(port.Transform.Position + EmpujeModLunRegreso.DockedOffset, snap.Transform.Position) < 0.1f);

        GameObject.Destroy(port);
        host.RunFrames(1); // gone at the end of this frame
        // Read only after the frame in which the port goes, because the distance may still be
        // updated during that frame; from here on it must stay the same.
        float last = snap.dist;
        host.RunFrames(3);
        Assert.Equal(last, snap.dist);
    }

    [Fact]
    public void Flying_into_the_collar_logs_the_latch_and_joins_the_craft()
    {
        var host = Load(new DockingLatchScene());
        var latch = GameObject.FindObjectOfType<Collisionenganche>()!;
        var collar = GameObject.Find("Docking Collar")!;
        // Starts 8 m below and moves up at 6 m/s, so it covers that distance in about 80 frames,
        // inside the 120 allowed.
        latch.Transform.Position = collar.Transform.Position + new Vector3(4f, -8f, 0f);
        latch.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 6f, 0f);
        Assert.True(host.RunUntil(() => latch.joint is not null, 120));
        Assert.True(Log.Contains("engancho"));
        // The joint must hold the rigidbody found from the collar upwards through its parents, so
        // the whole craft is joined and not just the collar.
        Assert.Equal(collar.GetComponentInParent<Rigidbody>(), latch.joint!.ConnectedBody);
        host.RunFrames(3);
        Assert.True(latch.joint.IsConnected);
        Assert.True(Shown("Win Panel"));
    }

    [Fact]
    public void Reaching_the_target_as_the_countdown_runs_out_wins_and_a_rock_met_afterwards_does_not_lose()
    {
        // A countdown of 0.01 s is shorter than one frame, so time runs out in the same frame in
        // which the module is found at the target; arrival has to win.
        var host = Load(new DockingCountdownScene { Tuning = DockingTuning.Default with { Countdown = 0.01f } });
        var approach = GameObject.FindObjectOfType<logro>()!;
        Assert.Equal("00:00", approach.contador!.Value);
        // The module is put in reach before the countdown starts, otherwise the timeout would come
        // first.
        approach.ModuloLunar!.Transform.Position = approach.other!.Transform.Position + new Vector3(0f, -3f, 0f);
        approach.iniciacuenta();
        host.RunFrames(2);
        Assert.True(approach.gano);
        Assert.True(Shown("Win Panel"));
        Assert.False(Shown("Loss Panel"));

        // One metre inside the losing distance, so this rock would cause a loss if the attempt
        // were still open.
        approach.Obstacles[0].Transform.Position = approach.Rocket!.Transform.Position + new Vector3(0f, 0f, approach.DistForLose - 1f);
        host.RunFrames(2);
        Assert.False(Shown("Loss Panel"));
        Assert.False(approach.Rocket.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void The_countdown_counts_down_in_whole_seconds_and_a_rock_near_the_module_drops_it()
    {
        var host = Load(new DockingCountdownScene());
        var approach = GameObject.FindObjectOfType<logro>()!;
        Assert.Equal("00:30", approach.contador!.Value);
        Play(host, "0 tap Enter", 2);
        host.RunSeconds(1.5f);
        // Part seconds are dropped: 30 - 1.5 leaves 28.5, shown as 28.
        Assert.Equal("00:28", approach.contador.Value);
        Assert.False(Shown("Start Button"));

        approach.Obstacles[0].Transform.Position = approach.Rocket!.Transform.Position + new Vector3(0f, 0f, approach.DistForLose - 1f);
        host.RunFrames(2);
        // The flag gano is also set by a loss, so it marks a finished attempt and not a win; the
        // panels tell the two apart.
        Assert.True(approach.gano);
        Assert.True(Shown("Loss Panel"));
        Assert.False(Shown("Win Panel"));
        Assert.Equal(logro.HitRock, LossReason());
        // Gravity is switched on by the loss, which makes the rocket fall.
        Assert.True(approach.Rocket.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(Shown("Module Explosion"));
    }
}
