/*
 * Tests two pieces of the targets game. The first tests build a small scene by hand and move the
 * craft by setting its position, so that targets, time limit, Earth and Moon sit at known
 * distances. The zone test loads the real TargetsClassicScene and drops the craft onto a named
 * trigger zone. GameTestBase clears the log and sets up fresh preferences for each case.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Scenes;
using Velmora.Game.TargetsMission;

namespace Velmora.Game.Tests.Targets;

/// <summary>The older targets controller where it differs from the mission's, and the classic craft's trigger zones.</summary>
public sealed class ClassicTargetsTests : GameTestBase
{
    /// <summary>
    /// Carries results out of the build delegate: Bare creates it first, the delegate fills in
    /// Mission while the scene loads, and the win and loss listeners count into it for the rest of
    /// the test.
    /// </summary>
    private sealed class Fixture
    {
        public distanciaobjetos Mission = null!;
        public int Wins;
        public int Losses;
    }

    /// <summary>A bare craft, two targets on the x axis, the Earth below and the Moon above, and the two panels.</summary>
    private static (HeadlessHost host, Fixture f) Bare(float maxTime = 10f)
    {
        var f = new Fixture();
        var host = Host(_ =>
        {
            var m = new GameObject("Targets").AddComponent<distanciaobjetos>();
            m.Rocketo = new GameObject("Craft");
            m.Objectives = new List<GameObject> { Marker("Target 1", new Vector3(10f, 0f, 0f)), Marker("Target 2", new Vector3(20f, 0f, 0f)) };
            // The second target starts hidden, so it has to be switched on by the mission once the
            // first is reached.
            m.Objectives[1].SetActive(false);
            m.DistanceObjective = 2f;
            m.MaxTimeSet = maxTime;
            // Earth and Moon sit 50 away on the y axis, far outside their lose distances of 10 and
            // 5, so flying along the x axis to the targets cannot trigger either loss.
            m.Earth = Marker("Earth", new Vector3(0f, -50f, 0f));
            m.LoseDistance = 10f;
            m.Moon = Marker("Moon", new Vector3(0f, 50f, 0f));
            m.LoseMoonDistance = 5f;
            m.PanelWin = Marker("Win", Vector3.Zero);
            m.PanelLose = Marker("Lose", Vector3.Zero);
            m.PanelWin.SetActive(false);
            m.PanelLose.SetActive(false);
            m.OnWin.Add(() => f.Wins++);
            m.OnLose.Add(() => f.Losses++);
            m.CountDown = Engine.UI.WidgetFactory.Text(Engine.UI.WidgetFactory.Canvas().Transform, "Count Down", "");
            f.Mission = m;
        });
        return (host, f);
    }

    private static GameObject Marker(string name, Vector3 at)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = at;
        return marker;
    }

    [Fact]
    public void Running_out_of_time_fires_the_loss_list_once_and_there_is_no_box()
    {
        var (host, f) = Bare(maxTime: 1.5f);
        f.Mission.Rocketo!.Transform.Position = new Vector3(5000f, 0f, 0f); // far beyond any box
        // About 1.2 seconds remain after this, shown as "1". The next run leaves about 0.1, shown
        // as "0" with no loss yet, and the one after that passes zero.
        host.RunSeconds(0.3f);
        Assert.Equal("1", f.Mission.CountDown!.Value);
        host.RunSeconds(1.1f);
        Assert.False(f.Mission.PanelLose!.ActiveSelf);
        Assert.Equal("0", f.Mission.CountDown.Value);
        host.RunSeconds(0.2f);
        Assert.True(f.Mission.PanelLose.ActiveSelf);
        Assert.Equal(1, f.Losses);
        Assert.Equal(NewDistanciaObjetos.OutOfTime, f.Mission.LossReason);
        // Runs on well past the loss to show that an expired clock does not fire the list again.
        host.RunSeconds(1f);
        Assert.Equal(1, f.Losses);
        Assert.True(Log.Contains("initial time is 1.5"));
    }

    [Fact]
    public void After_a_win_the_clock_stops_but_the_Earth_still_loses_and_the_speed_is_untouched()
    {
        var (host, f) = Bare();
        var craft = f.Mission.Rocketo!.Transform;
        host.Step();
        // One step per position: the mission has to register the first target before the craft
        // jumps to the second.
        craft.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        craft.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        Assert.True(f.Mission.win);
        Assert.True(f.Mission.PanelWin!.ActiveSelf);
        Assert.Equal(1, f.Wins);
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Go"));
        Assert.True(Log.Contains("current 2", LogLevel.Debug));
        float stopped = f.Mission.MaxTime;

        // Puts the craft 5 from the Earth, inside the lose distance of 10. Unlike running out of
        // time, this loss is shown only after a delay, so the two runs stop at 1.4 and 1.6
        // seconds, on either side of it.
        craft.Position = new Vector3(0f, -45f, 0f);
        host.RunSeconds(1.4f);
        Assert.False(f.Mission.PanelLose!.ActiveSelf, "the loss follows a second and a half later");
        host.RunSeconds(0.2f);
        Assert.True(f.Mission.PanelLose.ActiveSelf);
        Assert.Equal(1, f.Losses);
        Assert.Equal(NewDistanciaObjetos.HitTheEarth, f.Mission.LossReason);
        // Compared with the reading taken at the win, so any countdown during the 1.6 seconds
        // since then would fail here.
        Assert.Equal(stopped, f.Mission.MaxTime);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static (HeadlessHost host, ControlAcelerometroTarget control) Classic()
    {
        var host = WithMenus(new TargetsClassicScene());
        // The components need a frame to start before the tests read or move the craft.
        host.Step();
        return (host, GameObject.FindObjectOfType<ControlAcelerometroTarget>()!);
    }

    [Theory]
    [InlineData(ControlAcelerometroTarget.ObstacleName)]
    [InlineData(ControlAcelerometroTarget.FinalTargetName)]
    [InlineData("Beacon")]
    public void The_craft_reads_the_zone_it_flies_into(string zone)
    {
        var (host, control) = Classic();
        Assert.InRange(control.r, -1, 0);
        Assert.Equal(control.r, control.Transform.Position.Z);
        // Inactive zones are searched too and the chosen one is switched on, so the test can go
        // straight to any zone without playing up to it.
        var target = GameObject.FindObjectsOfType<SphereCollider>(includeInactive: true).Select(c => c.GameObject).First(o => o.Name == zone);
        target.SetActive(true);
        control.Transform.Position = target.Transform.Position;
        // Gives the physics a few frames to report the overlap and the craft to act on it.
        host.RunFrames(3);

        // The obstacle loses, destroying the ship and adding a second fireball to the one already
        // in the scene; the final target wins. Both freeze the craft at zero velocity, while the
        // Beacon is only switched off and the flight goes on.
        bool crash = zone == ControlAcelerometroTarget.ObstacleName, finish = zone == ControlAcelerometroTarget.FinalTargetName;
        Assert.Equal(crash || finish, control.frozen);
        Assert.Equal(crash, control.perdiste!.ActiveSelf);
        Assert.Equal(finish, control.ganastewindow!.ActiveSelf);
        Assert.Equal(crash, !GameObject.IsAlive(control.Nave));
        Assert.Equal(zone != "Beacon", target.ActiveSelf);
        if (control.frozen) Assert.Equal(Vector3.Zero, control.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(crash ? 2 : 1, GameObject.FindObjectsOfType<Engine.Rendering.ParticleSystem>(includeInactive: true).Count(p => p.GameObject.Name == "Fireball"));
    }
}
