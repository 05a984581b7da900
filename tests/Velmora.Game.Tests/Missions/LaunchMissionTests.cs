/*
 * Flies the launch mission without a display and checks its win, its four ways to lose, the hints,
 * the steering, the stages and the refuelling. Launch builds the scene with its menus and returns
 * the controller, whose button methods the tests call directly or reach through scripted keys.
 * Fire does the usual start: it begins the countdown, waits it out and lights the engine. After a
 * verdict the tests read the controller's win and loss flags, then run more frames before looking
 * for the result panel.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Game.LaunchMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Launch;

public sealed class LaunchMissionTests : GameTestBase
{
    private const int CountdownFrames = 330; // 5 s countdown plus a margin, at 60 frames per second

    private static (HeadlessHost host, MainLaunchController mission) Launch(LaunchTuning? tuning = null)
    {
        // The random source is static, so it is seeded again before each scene is built; otherwise
        // a test would carry on from wherever the last one left the sequence.
        AddForceDetach.Random = new Random(7);
        var host = WithMenus(new LaunchScene { Tuning = tuning ?? LaunchTuning.Default });
        return (host, MainLaunchController.instance!);
    }


    /// <summary>
    /// Waits 5.5 s before lighting the engine, because firing during the count loses. A tuning with
    /// a longer countdown would need a longer wait.
    /// </summary>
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
        // The rocket starts with three stages, so two left means that the script dropped one on
        // the way.
        Assert.Equal(2, mission.obj_Phases.Count);
        Assert.True(mission.InitialDistance > 100f, "the capture point starts out on the horizon");
        Assert.Equal(0.4f, mission.MiniMapProgress!.orbitalprogress);
        // The capture point rides just above the objective, whose height the readout calls 100 km.
        int altitude = int.Parse(mission.c_txt_Altitude!.Value.Split(' ')[0], CultureInfo.InvariantCulture);
        // Takes the number before the first space of the label, so the unit does not matter but
        // the value has to be a whole number.
        Assert.InRange(altitude, 85, 115);

        GameObject.Find("Continue")!.GetComponent<Engine.UI.Button>()!.OnClick.Fire();
        host.Step();
        Assert.Equal(5, Preferences.GetInt("CurrentLvlMaxKey"));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    public static TheoryData<string, string> LossCases => new()
    {
        { "fuel out", "Out of fuel" }, { "lift-off in countdown", "Fired during the countdown" },
        { "stray", "Left the corridor" }, { "obstacle", "Hit an obstacle" },
    };

    /// <summary>
    /// Each case flies into its own loss and proves the cause; the assertions after the switch then
    /// expect the same end state from all of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_ends_the_mission_with_the_loss_panel_saying_why(string way, string reason)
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
                // Both buttons are pressed with no frame between them, so the count is still above
                // the limit when the engine fires.
                mission.Btn_StartDecrease();
                mission.Btn_EnableBurst();
                host.RunFrames(60);
                Assert.True(mission.v_Counter > MainLaunchController.LiftOffCountdownLimit);
                break;
            case "stray": // refuels whenever it can and climbs past the permitted distance
                Fire(host, mission);
                // Climbs for at most 24 s and looks once a second whether to refuel, so that the
                // rocket leaves the corridor before an empty tank can end the flight.
                for (int i = 0; i < 24 && !mission.v_Stop; i++)
                {
                    host.RunFrames(60);
                    if (mission.v_CurrentFuel < 300f) mission.Btn_RechargeFuel();
                }
                Assert.True(Vector3.Distance(mission.v_CurrentRocket!.Transform.Position, mission.Objective!.Transform.Position) >= mission.ExploteDistance);
                break;
            case "obstacle":
                // Puts a piece of debris straight above the pad, in the rocket's path, and steps
                // once before the launch.
                GameObject.Find("Debris 1")!.Transform.Position = new Vector3(0f, 40f, 0f);
                host.Step();
                Fire(host, mission);
                Assert.True(host.RunUntil(() => mission.v_Stop, 60 * 6));
                Assert.True(mission.v_CurrentRocket!.GetComponent<DetectCollision>()!.Coll);
                // Fuel is left, so the collision and not an empty tank ended the flight.
                Assert.True(mission.v_CurrentFuel > 0f);
                break;
        }
        Assert.True(mission.v_loser, way);
        Assert.False(mission.v_Winer);
        Assert.Empty(mission.obj_Flames);
        Assert.Equal(reason, mission.LossReason);
        host.RunFrames(60 * 3);
        Assert.True(Shown("Loss Panel"));
        Assert.False(Shown("Fuel Alarm"), "a lit fuel badge would sit on the loss panel");
        Assert.Equal(reason, GameObject.Find("Loss Panel")!.Transform.Find("Reason")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(Shown("Defeat Sound"));
        Assert.Equal("", LaunchGuide.HintFor(mission));
    }

    [Fact]
    public void The_screen_says_what_wins_and_hints_each_step_when_it_is_due()
    {
        var (host, mission) = Launch();
        host.RunFrames(2);
        var hud = GameObject.FindObjectOfType<MissionHud>()!;
        // A hidden hint counts as none, so old text left in an inactive object cannot pass for the
        // current advice.
        string Hint() => hud.Hint!.GameObject.ActiveSelf ? hud.Hint.Value : "";
        Assert.Equal(LaunchGuide.Objective, hud.Objective!.Value);
        Assert.Equal(LaunchGuide.StartTarget, Hint());
        // Each key press or wait below completes the step just hinted at, so the hints have to be
        // checked in this order.
        Play(host, "0 tap T", 2);
        Assert.Equal(LaunchGuide.StartCountdown, Hint());
        Play(host, "0 tap C", 2);
        Assert.Equal(LaunchGuide.WaitForZero, Hint());
        host.RunFrames(CountdownFrames);
        Assert.Equal(LaunchGuide.FireNow, Hint());
        Play(host, "0 tap X", 30);
        Assert.Equal(LaunchGuide.Steer, Hint());
        // Runs until the fuel has dropped far enough for the refuel hint; more than 30 percent
        // must still be in the tank then.
        Assert.True(host.RunUntil(() => Hint() == LaunchGuide.RefuelNow, 60 * 10));
        Assert.True(mission.v_CurrentFuel > mission.v_InitialFuel * 0.3f, "the hint comes in time to react");
        Play(host, "0 tap R", 2);
        Assert.Equal(LaunchGuide.Steer, Hint());
    }

    [Fact]
    public void Holding_a_steering_key_for_a_second_turns_the_rocket_enough_to_correct_a_drift()
    {
        var (host, mission) = Launch();
        mission.Btn_StartMovement();
        Fire(host, mission);
        host.RunFrames(30);
        // The key is held for 60 frames and the last 30 run with it released.
        Play(host, "0 press D\n60 release D", 90);
        float turned = mission.v_CurrentAngle;
        // Only the size of the turn is checked, so the test does not depend on which sign a turn
        // to the right has.
        Assert.InRange(MathF.Abs(turned), 5f, 25f);
        host.RunFrames(30);
        Assert.InRange(mission.v_CurrentAngle, turned - 3f, turned + 3f); // it holds the new angle when let go
        Play(host, "0 press A\n60 release A", 90);
        // Steering back for the same time has to undo at least half of the turn: after 20 degrees,
        // at most 10 may remain.
        Assert.InRange(MathF.Abs(mission.v_CurrentAngle), 0f, MathF.Abs(turned) / 2f);
        Assert.False(mission.v_Stop);
    }

    [Fact]
    public void When_the_capture_and_a_loss_fall_in_one_step_the_loss_wins()
    {
        // A capture radius of 10,000 puts the rocket inside it without a flight.
        var (host, mission) = Launch(LaunchTuning.Default with { DistanceToCapture = 10_000f });
        host.RunFrames(2); // one fixed step: the rocket is inside the capture radius from the start
        // The capture has been noticed but the mission is not stopped yet, which leaves room for a
        // loss to be decided first.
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
        // Three calls drop only two stages; the third finds a single stage left and does nothing.
        for (int i = 0; i < 3; i++) mission.Btn_DetachMechanism();
        Assert.Single(mission.obj_Phases);
        // Two stages dropped: each drop shows the next announcement.
        Assert.True(Shown("Stage 1 Announcement"));
        Assert.True(Shown("Stage 2 Announcement"));

        mission.v_CurrentFuel = 10f;
        mission.Btn_RechargeFuel();
        // The tank is already full, yet this call still uses up the second refuel: the one after
        // it leaves the fuel at 10.
        mission.Btn_RechargeFuel();
        Assert.Equal(mission.v_InitialFuel, mission.v_CurrentFuel);
        mission.v_CurrentFuel = 10f;
        mission.Btn_RechargeFuel();
        Assert.Equal(10f, mission.v_CurrentFuel);
        Assert.Equal(0f, mission.v_RechargeTimes);

        // After six seconds the dropped stages have been removed from the scene, and only the last
        // one can still be found.
        host.RunFrames(60 * 6);
        Assert.Null(GameObject.Find("Stage 1"));
        Assert.Null(GameObject.Find("Stage 2"));
        Assert.NotNull(GameObject.Find("Stage 3"));
    }

    /// <summary>
    /// The prefix is fixed and not padded to a width, so 12 gives "00:012" and 5 gives "00:05".
    /// </summary>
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
        // Lets go of the fire button; power has to stay on and the rocket has to keep its height
        // half a second later.
        mission.Btn_OnPointerUp();
        host.RunFrames(30);
        Assert.True(mission.v_TriggerPower);
        Assert.True(mission.v_CurrentAltitude > 1f);
        Assert.True(Shown("Engine sound"));
        Play(host, "0 tap Escape", 2);
        Assert.Equal("MenuInicial", SceneManager.ActiveScene.Name);
    }
}
