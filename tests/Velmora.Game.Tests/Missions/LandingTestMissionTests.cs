/*
 * Checks how the landing mission judges the craft's first contact, which hints it gives and that a
 * scripted landing unlocks the next mission. Falling sets up a drop at a chosen place and speed,
 * so the touch tests need no piloting; they wait for the touched flag and then read the verdict,
 * the effects and the delayed panel. The remaining tests use the scene with its normal gravity.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.LandingMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Landing;

public sealed class LandingTestMissionTests : GameTestBase
{
    /// <summary>The scene without gravity, the craft set just above the pad's height at <paramref name="x"/> and falling at <paramref name="speed"/>.</summary>
    private static (HeadlessHost host, ManagerVelocity mission) Falling(float x, float speed)
    {
        // Without gravity the craft meets the ground at the speed set here, so the contact speed
        // can be compared with the input.
        var host = WithMenus(new LandingTestScene { Tuning = LandingTestTuning.Default with { Gravity = 0f } });
        var mission = GameObject.FindObjectOfType<ManagerVelocity>()!;
        mission.Transform.Position = new Vector3(x, 1.6f, 0f);
        mission.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -speed, 0f);
        return (host, mission);
    }


    /// <summary>
    /// The limit is strict: 6.9 wins and 7 loses. The label shows 7 in both rows because it is
    /// rounded, while the verdict uses the exact speed.
    /// </summary>
    public static TheoryData<float, float, bool, string> Touches => new()
    {
        { 0f, 6.9f, true, "velocity: 7" },
        { 0f, 7f, false, "velocity: 7" },
        { 0f, 12f, false, "velocity: 12" },
        { -40f, 2f, false, "velocity: 2" }, // the ground beside the pad
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_first_touch_wins_only_on_the_pad_below_7(float x, float speed, bool wins, string label)
    {
        var (host, mission) = Falling(x, speed);
        host.RunFrames(2);
        Assert.Equal(label, mission.velo!.Value);
        Assert.True(host.RunUntil(() => mission.touched, 60));
        Assert.Equal(speed, mission.ContactSpeed, 2);
        Assert.Equal(wins, mission.landed);
        Assert.Equal(wins, Log.Contains("Ganastae"));
        Assert.Equal(!wins, Shown("Explosion(Clone)"));
        Assert.Equal(!wins, Shown("Explosion Sound"));
        host.RunSeconds(0.3f);
        // By now a crash has destroyed the craft object, while a good landing leaves it alive.
        Assert.Equal(wins, GameObject.IsAlive(mission.CoheteExplot));

        // With the 0.3 s above this makes 1.8 s since the touch, just short of the two seconds;
        // the next 0.3 s bring it to 2.1 s, when the panel must be up.
        host.RunSeconds(1.5f);
        Assert.False(Shown("Win Panel") || Shown("Loss Panel"), "the result waits two seconds");
        host.RunSeconds(0.3f);
        Assert.Equal(wins, Shown("Win Panel"));
        Assert.Equal(!wins, Shown("Loss Panel"));
        // The place decides which reason is expected: over the pad only speed can lose, while the
        // row at -40 falls at a harmless 2 and loses for missing the pad.
        if (!wins)
            Assert.Equal(x == 0f ? ManagerVelocity.TooFast(speed) : "Missed the pad", GameObject.Find("Reason")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_hint_tells_the_player_to_move_over_the_pad_then_to_slow_down()
    {
        var host = WithMenus(new LandingTestScene());
        host.RunFrames(2);
        var hint = GameObject.Find("Hint")!.GetComponent<Text>()!;
        Assert.Equal(LandingHints.MoveOver, hint.Value);
        var mission = GameObject.FindObjectOfType<ManagerVelocity>()!;
        // Puts the craft over the pad but falling at 12, so the advice has to change from position
        // to speed.
        mission.Transform.Position = new Vector3(0f, 20f, 0f);
        mission.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -12f, 0f);
        host.RunFrames(2);
        Assert.Equal(LandingHints.TooFast, hint.Value);
    }

    [Fact]
    public void Only_the_first_touch_is_judged()
    {
        var (host, mission) = Falling(0f, 3f);
        Assert.True(host.RunUntil(() => mission.touched, 30));
        Assert.True(mission.landed);
        // Knocked off the pad and onto the ground fast: a second touch, not judged.
        mission.Transform.Position = new Vector3(-40f, 3f, 0f);
        mission.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -20f, 0f);
        // Long enough for the second impact as well as for the two-second wait before the result
        // panel.
        host.RunSeconds(2.5f);
        Assert.True(mission.landed);
        Assert.Equal("", mission.LossReason);
        Assert.True(GameObject.IsAlive(mission.CoheteExplot));
        Assert.True(Shown("Win Panel"));
        Assert.False(Shown("Loss Panel"));
    }

    [Fact]
    public void The_committed_script_lands_and_the_menu_then_opens_launch()
    {
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 3);
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene(LandingTestScene.SceneName);
        var mission = GameObject.FindObjectOfType<ManagerVelocity>()!;
        var engine = GameObject.FindObjectOfType<LanderEngine>()!;
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "LandingTest-win.txt"));
        // 595 frames end with the win panel up; the script leaves for the menu within the 10
        // frames run below.
        Play(host, script, 595);

        Assert.True(mission.landed, $"touched at {mission.ContactSpeed}: {mission.LossReason}");
        Assert.True(mission.ContactSpeed < ManagerVelocity.SafeSpeed);
        // The landing has to burn some fuel without emptying the tank.
        Assert.True(engine.FuelLeft > 0f && engine.FuelLeft < engine.fuel);
        Assert.True(engine.cut);
        Assert.True(Shown("Win Panel"));

        host.RunFrames(10);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        Assert.Equal(4, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        host.RunFrames(2);
        // The button name is built from the launch scene's place in the mission list, so it
        // follows a change of that order.
        var launch = GameObject.Find("Mission " + Missions.IndexOfScene(LaunchScene.SceneName))!;
        Assert.True(launch.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission 5")!.GetComponent<Button>()!.Interactable);
    }
}
