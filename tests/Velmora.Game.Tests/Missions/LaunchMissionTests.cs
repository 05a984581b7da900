using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Game.LaunchMission;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Launch;

public sealed class LaunchMissionTests : GameTestBase
{
    private const int CountdownFrames = 330; // 5 s countdown plus a margin, at 60 frames per second

    private static (HeadlessHost host, MainLaunchController mission) Launch(LaunchTuning? tuning = null)
    {
        AddForceDetach.Random = new Random(7);
        var host = Host(new LaunchScene { Tuning = tuning ?? LaunchTuning.Default },
            new LambdaScene("MenuInicial", _ => { }), new LambdaScene("Menu", _ => { }));
        return (host, MainLaunchController.instance!);
    }

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    private static void Fire(HeadlessHost host, MainLaunchController mission)
    {
        mission.Btn_StartDecrease();
        host.RunFrames(CountdownFrames);
        mission.Btn_EnableBurst();
    }

    [Fact]
    public void The_committed_script_flies_a_win_and_continue_opens_mission_5()
    {
        var (host, mission) = Launch();
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "launch-win.txt"));
        Play(host, script, 60 * 25);

        Assert.True(mission.v_Winer, $"altitude {mission.v_CurrentAltitude}, distance {mission.CurrentDistance}, fuel {mission.v_CurrentFuel}");
        Assert.False(mission.v_loser);
        Assert.True(Shown("Win Panel"));
        Assert.True(Log.Contains("angle go"));
        Assert.Equal(2, mission.obj_Phases.Count);
        Assert.True(mission.InitialDistance > 100f, "the capture point starts out on the horizon");
        Assert.Equal(0.4f, mission.MiniMapProgress!.orbitalprogress);

        GameObject.Find("Continue")!.GetComponent<Engine.UI.Button>()!.OnClick.Fire();
        host.Step();
        Assert.Equal(5, Preferences.GetInt("CurrentLvlMaxKey"));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    public static TheoryData<string> LossCases => new() { "fuel out", "lift-off in countdown", "stray", "obstacle" };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_ends_the_mission_with_the_loss_panel(string way)
    {
        var (host, mission) = Launch();
        switch (way)
        {
            case "fuel out": // never refuels and never starts the target: the tank runs dry on the way up
                Fire(host, mission);
                host.RunFrames(60 * 12);
                Assert.True(mission.v_CurrentFuel <= 0f);
                break;
            case "lift-off in countdown":
                mission.Btn_StartDecrease();
                mission.Btn_EnableBurst();
                host.RunFrames(60);
                Assert.True(mission.v_Counter > MainLaunchController.CaptureCountdownLimit);
                break;
            case "stray": // refuels whenever it can and climbs past the permitted distance
                Fire(host, mission);
                for (int i = 0; i < 24 && !mission.v_Stop; i++)
                {
                    host.RunFrames(60);
                    if (mission.v_CurrentFuel < 300f) mission.Btn_RechargeFuel();
                }
                Assert.True(Vector3.Distance(mission.v_CurrentRocket!.Transform.Position, mission.Objective!.Transform.Position) >= mission.ExploteDistance);
                break;
            case "obstacle":
                GameObject.Find("Debris 1")!.Transform.Position = new Vector3(0f, 40f, 0f);
                host.Step();
                Fire(host, mission);
                Assert.True(host.RunUntil(() => mission.v_Stop, 60 * 6));
                Assert.True(mission.v_CurrentRocket!.GetComponent<DetectCollision>()!.Coll);
                Assert.True(mission.v_CurrentFuel > 0f);
                break;
        }
        Assert.True(mission.v_loser, way);
        Assert.False(mission.v_Winer);
        Assert.Empty(mission.obj_Flames);
        host.RunFrames(60 * 3);
        Assert.True(Shown("Loss Panel"));
        Assert.True(Shown("Defeat Sound"));
    }

    [Fact]
    public void When_the_capture_and_a_loss_fall_in_one_step_the_loss_wins()
    {
        var (host, mission) = Launch(LaunchTuning.Default with { DistanceToCapture = 10_000f });
        host.RunFrames(2); // one fixed step: the rocket is inside the capture radius from the start
        Assert.True(mission.NewWinner);
        Assert.False(mission.v_Stop);
        mission.v_CurrentFuel = 0f; // the tank runs dry in the same step
        host.RunFrames(2);
        Assert.True(mission.v_loser);
        Assert.False(mission.v_Winer);
        Assert.True(Log.Contains("angle go"));
        host.RunFrames(60 * 3);
        Assert.False(Shown("Win Panel"));
        Assert.True(Shown("Loss Panel"));
    }

    [Fact]
    public void The_last_stage_is_never_dropped_and_refuels_run_out()
    {
        var (host, mission) = Launch();
        host.Step();
        Assert.Equal(2f, mission.v_RechargeTimes);
        for (int i = 0; i < 3; i++) mission.Btn_DetachMechanism();
        Assert.Single(mission.obj_Phases);
        // Two stages dropped: each drop shows the next announcement.
        Assert.True(Shown("Stage 1 Announcement"));
        Assert.True(Shown("Stage 2 Announcement"));

        mission.v_CurrentFuel = 10f;
        mission.Btn_RechargeFuel();
        mission.Btn_RechargeFuel();
        Assert.Equal(mission.v_InitialFuel, mission.v_CurrentFuel);
        mission.v_CurrentFuel = 10f;
        mission.Btn_RechargeFuel();
        Assert.Equal(10f, mission.v_CurrentFuel);
        Assert.Equal(0f, mission.v_RechargeTimes);

        host.RunFrames(60 * 6);
        Assert.Null(GameObject.Find("Stage 1"));
        Assert.Null(GameObject.Find("Stage 2"));
        Assert.NotNull(GameObject.Find("Stage 3"));
    }

    [Theory]
    [InlineData(12f, "00:012")]
    [InlineData(5f, "00:05")]
    public void The_countdown_label_prefixes_00_0_to_the_whole_seconds(float countdown, string label)
    {
        var (host, mission) = Launch(LaunchTuning.Default with { Countdown = countdown });
        host.RunFrames(2);
        Assert.Equal(label, mission.c_txt_TimeCounter!.Value);
    }

    [Fact]
    public void Releasing_fire_does_not_stop_the_engine_and_escape_returns_to_the_start_menu()
    {
        var (host, mission) = Launch();
        Fire(host, mission);
        host.RunFrames(30);
        mission.Btn_OnPointerUp();
        host.RunFrames(30);
        Assert.True(mission.v_TriggerPower);
        Assert.True(mission.v_CurrentAltitude > 1f);
        Assert.True(Shown("Engine sound"));
        Play(host, "0 tap Escape", 2);
        Assert.Equal("MenuInicial", SceneManager.ActiveScene.Name);
    }
}
