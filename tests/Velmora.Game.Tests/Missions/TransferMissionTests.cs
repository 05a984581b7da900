/*
 * Checks the flights between Earth and Moon, both run by the same EmpujeTierraLuna component in
 * two scenes. A flight goes in a fixed order: burn, wait for the engine to stop, turn around,
 * coast, brake. It ends in one outcome, captured or lost. Tests fly it by waiting for the
 * on-screen hints and pressing the named key, by replaying a script, or by placing the craft
 * directly. Keys X and Z bring on the win and the loss at once. Start and Tap already run frames,
 * so the timed checks allow some slack.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;
using Velmora.Game.TransferMission;

namespace Velmora.Game.Tests.Transfer;

public sealed class TransferMissionTests : GameTestBase
{
    /// <summary>
    /// The direction only selects the scene; the mission component is the same type either way,
    /// which lets one test body cover both flights.
    /// </summary>
    private static (HeadlessHost host, EmpujeTierraLuna mission) Start(bool toMoon = true)
    {
        SceneBuilder scene = toMoon ? new EarthMoonTransferScene() : new MoonEarthTransferScene();
        var host = Host(scene, new LambdaScene(SceneNames.StartMenu, _ => { }), new LambdaScene(SceneNames.MissionSelection, _ => { }));
        host.Step();
        return (host, GameObject.FindObjectOfType<EmpujeTierraLuna>()!);
    }

    /// <summary>
    /// Gives an empty text while no hint is shown, so a wait for a certain hint goes on polling
    /// instead of throwing.
    /// </summary>
    private static string Hint() => GameObject.Find("Hint") is { ActiveInHierarchy: true } hint ? hint.GetComponent<Text>()!.Value : "";


    private static int LogCount(string text) => Log.Lines.Count(l => l.Text == text);

    private static void Tap(HeadlessHost host, string key)
    {
        Assert.True(host.PlayInput($"0 tap {key}"));
        host.RunFrames(3); // the press, then at least one fixed step
    }

    /// <summary>Waits for a hint, then presses the key after the player's reaction time.</summary>
    private static void OnHint(HeadlessHost host, string hint, string key, float reaction = 0.3f)
    {
        // The text must match exactly. After 40 s without it the test fails and names the last
        // hint, which tells at which stage the flight got stuck.
        Assert.True(host.RunUntil(() => Hint() == hint, 60 * 40), $"no '{hint}' hint; last was '{Hint()}'");
        host.RunSeconds(reaction);
        Tap(host, key);
    }

    /// <summary>
    /// The first half of a flight. The second hint appears once the craft can be turned, so the
    /// wait for it also covers the burn.
    /// </summary>
    private static void BurnAndTurn(HeadlessHost host, float reaction = 0.3f)
    {
        OnHint(host, "Burn [B] now!", "B", reaction);
        OnHint(host, "Turn the craft around [T]", "T", reaction);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0.2f)]
    [InlineData(false, 0.8f)]
    public void A_player_who_follows_the_hints_a_little_late_is_captured(bool toMoon, float reaction)
    {
        var (host, mission) = Start(toMoon);
        BurnAndTurn(host, reaction);
        OnHint(host, "Brake [R] now!", "R", reaction);
        // The brake burns as long as the first burn. The extra half second leaves time for the
        // capture that follows it.
        host.RunSeconds(EmpujeTierraLuna.BurnSeconds + 0.5f);

        Assert.True(mission.Won, $"distance {mission.Distance}, speed {mission.Speed}, lost {mission.Lost}");
        // Capture needs both at once: close enough and slow enough, with the limits themselves
        // included.
        Assert.True(mission.Distance <= EmpujeTierraLuna.CaptureDistance && mission.Speed <= EmpujeTierraLuna.CaptureSpeed);
        // CircleMoon is the state after a capture in either direction, at the Earth as well.
        Assert.Equal(RotateAround2.CircleMoon, mission.Rocketo!.GetComponent<RotateAround2>()!.State);
    }

    [Fact]
    public void The_committed_script_wins_and_continue_opens_mission_6_in_the_menu()
    {
        var game = GameBuildList.Create();
        // The menu opens a mission whose scene is in the build, so the following one is added if
        // the list lacks it.
        if (!game.Contains(Missions.All[6].SceneName)) game.Add(new LambdaScene(Missions.All[6].SceneName, _ => { }));
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 5);
        var host = new HeadlessHost(game);
        host.LoadScene(EarthMoonTransferScene.SceneName);
        var mission = GameObject.FindObjectOfType<EmpujeTierraLuna>()!;
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "EarthMoonTransfer-win.txt"));
        Assert.True(host.PlayInput(script));
        // The run stops in the frame of the win, while the banner shows and the chime is still
        // playing. 1890 frames is the upper limit.
        Assert.True(host.RunUntil(() => mission.Won, 1890), $"distance {mission.Distance}, speed {mission.Speed}, lost {mission.Lost}");
        Assert.Equal("Orbiting to the Moon...", mission.estado!.Value);
        Assert.True(Shown("Captured Banner"));
        Assert.True(GameObject.Find("Captured Banner")!.GetComponent<AudioSource>()!.IsPlaying, "the success chime");
        // The rest of the script clicks "Continue", which has to bring up the menu within 200
        // frames.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneNames.MissionSelection, 200));

        Assert.Equal(6, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        host.RunFrames(2);
        Assert.True(GameObject.Find("Mission 6")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission 7")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(1, LogCount("GO"));
        Assert.Equal(1, LogCount("comenzando"));
    }

    [Fact]
    public void The_committed_return_script_is_captured_by_the_earth_and_continue_leaves_the_progress_alone()
    {
        // Starts from the same progress of 5 as the outward flight, but here it must still be 5 at
        // the end.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 5);
        var (host, mission) = Start(toMoon: false);
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "MoonEarthTransfer-win.txt"));
        Assert.True(host.PlayInput(script));
        Assert.True(host.RunUntil(() => mission.Won, 1890), $"distance {mission.Distance}, speed {mission.Speed}, lost {mission.Lost}");
        Assert.Equal("Orbiting to the Earth...", mission.estado!.Value);
        // After the capture, targetMoon holds the body being circled, which on the return flight
        // is the Earth.
        Assert.Equal("Earth", mission.Rocketo!.GetComponent<RotateAround2>()!.targetMoon!.GameObject.Name);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneNames.MissionSelection, 200));
        Assert.Equal(5, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
    }

    /// <summary>
    /// Pairs of the way to lose, which picks the branch of the switch, and the exact reason the
    /// panel must show.
    /// </summary>
    public static TheoryData<string, string> LossCases => new()
    {
        { "crash", "Crashed into the Moon" },
        { "braked too far", "Braked too early, far from the Moon" },
        { "Z", "Mission aborted [Z]" },
    };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_explodes_the_craft_and_shows_why(string way, string reason)
    {
        var (host, mission) = Start();
        OnHint(host, "Burn [B] now!", "B");
        switch (way)
        {
            case "crash": // the Moon put in the way, just ahead of the coasting craft
                // Waits until the engine has stopped, because the point ahead is worked out from a
                // speed that no longer changes.
                host.RunSeconds(EmpujeTierraLuna.BurnSeconds);
                var body = mission.GetComponent<Rigidbody>()!;
                // 1.5 s of flight ahead, about 12 units at the 8 units/s a full burn gives. The
                // craft touches the surface before it gets to the centre, well within the 120
                // frames allowed.
                GameObject.Find("Moon")!.Transform.Position = body.Position + body.Velocity * 1.5f;
                Assert.True(host.RunUntil(() => mission.Lost, 120));
                Assert.True(Log.Contains("CollisionWithSomething"));
                break;
            case "braked too far": // brakes as soon as the turn is done, far from the Moon
                OnHint(host, "Turn the craft around [T]", "T");
                // No reaction time here: the earlier the brake, the farther from the Moon the
                // craft comes to rest.
                OnHint(host, "Coasting: brake [R] when the yellow marker is inside the green ring", "R", 0f);
                Assert.True(host.RunUntil(() => mission.Lost, 60 * 5));
                // The brake is finished and the craft is slow enough, so the distance alone is
                // what loses the flight.
                Assert.True(mission.frenoenluna && mission.Speed <= EmpujeTierraLuna.CaptureSpeed);
                Assert.True(mission.Distance >= EmpujeTierraLuna.CaptureDistance);
                break;
            case "Z":
                Tap(host, "Z");
                break;
        }
        AssertLossSequence(host, mission, reason);
    }

    /// <summary>The loss at once, the panel 0.2 s later, the blast at 2 s and the craft gone 1 s after it.</summary>
    private static void AssertLossSequence(HeadlessHost host, EmpujeTierraLuna mission, string reason)
    {
        Assert.True(mission.Lost);
        Assert.False(mission.Won);
        Assert.Equal("You are lossing in the space...", mission.estado!.Value);
        Assert.True(Shown("Lost Banner"));
        // The waits add up to 0.3, 2.1 and 3.2 s, each just past one step: the panel at 0.2 s, the
        // blast at 2 s and the craft's removal at 3 s.
        host.RunSeconds(0.3f);
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(reason, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);
        Assert.False(mission.explosion!.IsPlaying);
        host.RunSeconds(1.8f);
        Assert.True(mission.explosion.IsPlaying);
        // The model is still there when the blast begins and goes a second later.
        Assert.True(Shown(EmpujeTierraLuna.CraftModelName));
        host.RunSeconds(1.1f);
        Assert.False(Shown(EmpujeTierraLuna.CraftModelName));
        Assert.False(Shown("Win Panel"));
    }

    [Fact]
    public void Braking_done_near_the_moon_but_too_fast_waits_and_loses_once_the_craft_drifts_out_to_22()
    {
        var (host, mission) = Start();
        var moon = mission.moon!.Transform.Position;
        // Takes the craft off its starting orbit, which would otherwise keep moving it away from
        // the pose set next.
        mission.Rocketo!.GetComponent<RotateAround2>()!.ChangeNothing();
        // Passes 10 beside the Moon at 9 units/s; the brake takes off 8, so it ends 15 out, drifting away at 1.
        mission.Transform.SetPositionAndRotation(moon + new Vector3(8.8f, 0f, 10f), Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY));
        // Braking from 9 to 1 over 4 s averages 5 units/s, so the craft covers 20 units: X goes
        // from 8.8 to -11.2 beside the Moon, and the root of 11.2² + 10² is about 15.
        mission.GetComponent<Rigidbody>()!.Velocity = new Vector3(-9f, 0f, 0f);
        host.Step();
        // Called directly, since the brake key is ignored until the burn and the turn are done.
        mission.FrenoBtn();
        Assert.True(host.RunUntil(() => mission.frenoenluna, 60 * 5));
        Assert.InRange(mission.Distance, 14f, 16f);
        Assert.InRange(mission.SpeedAfterBraking, 0.9f, 1.1f);

        // Drifting at 1 unit/s brings X to about -16.2 and the distance to about 19, still inside
        // 22, so nothing may be decided yet. The limit is reached some 3.4 s later, within the
        // next 5 s.
        host.RunSeconds(5f);
        Assert.False(mission.Won || mission.Lost, $"distance {mission.Distance}");
        Assert.True(host.RunUntil(() => mission.Lost, 60 * 5));
        // The loss must come as the craft crosses the limit. A tenth of a unit is about six frames
        // of drift at this speed.
        Assert.InRange(mission.Distance, EmpujeTierraLuna.CaptureDistance, EmpujeTierraLuna.CaptureDistance + 0.1f);
        AssertLossSequence(host, mission, "Still moving after the brake: finish the turn first");
    }

    [Fact]
    public void The_buttons_come_one_at_a_time_burn_then_turn_then_brake()
    {
        var (host, mission) = Start();
        // A button counts as visible when it is enabled and its first child is active. One that is
        // dimmed still counts, so Interactable is checked separately.
        bool Visible(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Enabled && GameObject.Find(name)!.Transform.GetChild(0).GameObject.ActiveSelf;
        Assert.Equal(new[] { true, false, false }, new[] { Visible("Burn Button"), Visible("Turn Button"), Visible("Brake Button") });
        Assert.Equal("Earth Orbit", mission.estado!.Value);
        // Keys for later stages must do nothing before the burn, even though the input does
        // arrive.
        Tap(host, "R");
        Tap(host, "T");
        Assert.False(mission.freno || mission.rotada);

        Tap(host, "B");
        Assert.True(mission.EngineOn);
        Assert.Equal("Engine On", mission.estado.Value);
        var engine = mission.GetComponent<AudioSource>()!;
        Assert.True(mission.llamas!.IsPlaying && engine.IsPlaying);
        Assert.Equal(new[] { false, true, false }, new[] { Visible("Burn Button"), Visible("Turn Button"), Visible("Brake Button") });
        Tap(host, "R");
        Tap(host, "T"); // shown but dimmed while the engine burns
        Assert.False(mission.freno || mission.rotada);
        Assert.False(GameObject.Find("Turn Button")!.GetComponent<Button>()!.Interactable);
        // The two taps have already used a few frames of the burn, so waiting its full length ends
        // just after the engine stops.
        host.RunSeconds(EmpujeTierraLuna.BurnSeconds);
        // 4 s at a thrust of 50 on 25 kg: 8 units/s, then the engine stops.
        Assert.False(mission.EngineOn);
        Assert.InRange(mission.Speed, 7.99f, 8.01f);
        Assert.False(mission.llamas.IsPlaying || engine.IsPlaying);
        Assert.Equal("Engine Off and traveling", mission.estado.Value);

        float heading = mission.Transform.EulerAngles.Y;
        Tap(host, "T");
        Assert.Equal(new[] { false, false, true }, new[] { Visible("Burn Button"), Visible("Turn Button"), Visible("Brake Button") });
        host.RunSeconds(3f);
        Assert.Equal("Apollo V Rotating", mission.estado.Value);
        // The turn runs at about 30° a second, so 3 s give a quarter turn. DeltaAngle returns the
        // signed shortest difference, which keeps the check right when the heading passes 360.
        Assert.InRange(Maths.DeltaAngle(heading, mission.Transform.EulerAngles.Y), -93f, -87f);
        // A half turn needs about 6 s. With these 4 s it has had 7, so the craft must have stopped
        // at 180° and not gone on turning.
        host.RunSeconds(4f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(heading + 180f, mission.Transform.EulerAngles.Y)), 0f, 0.1f);
        Tap(host, "R");
        Assert.True(mission.freno);
        Assert.Equal("Apollo is stopping", mission.estado.Value);
        Assert.Equal(new[] { false, false, false }, new[] { Visible("Burn Button"), Visible("Turn Button"), Visible("Brake Button") });
    }

    /// <summary>
    /// Orders in which two outcomes compete. In three of them the win comes first or takes
    /// precedence; in "Z then X" it is the loss.
    /// </summary>
    public static TheoryData<string> GuardCases => new() { "X then Z", "Z then X", "X and Z together", "touch after the win" };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void Only_the_first_outcome_fires_and_it_fires_once(string order)
    {
        var (host, mission) = Start();
        int wins = 0, losses = 0;
        // An outcome goes through the click of its button, so listeners on both show how many
        // times each one fired.
        ManagerBtnsLv2.instance!.winBtn!.OnClick.Add(() => wins++);
        ManagerBtnsLv2.instance.looseBtn!.OnClick.Add(() => losses++);
        switch (order)
        {
            case "X then Z": Tap(host, "X"); Tap(host, "Z"); break;
            case "Z then X": Tap(host, "Z"); Tap(host, "X"); break;
            // Both keys go down in the same frame, and the win must take it alone.
            case "X and Z together": Assert.True(host.PlayInput("0 tap X\n0 tap Z")); host.RunFrames(2); break;
            case "touch after the win":
                Tap(host, "X");
                // The Earth is put right on the captured craft. The contact is still recorded in
                // crashWithMoon, but it must not turn the win into a loss.
                GameObject.Find("Earth")!.Transform.Position = mission.Transform.Position;
                host.RunFrames(10);
                Assert.True(mission.crashWithMoon);
                break;
        }
        // Longer than the 3 s of the loss sequence, so a second outcome would have had time to
        // show its panel or remove the craft.
        host.RunSeconds(4f);
        bool winFirst = order != "Z then X";
        Assert.Equal(winFirst, mission.Won);
        Assert.Equal(!winFirst, mission.Lost);
        Assert.Equal((winFirst ? 1 : 0, winFirst ? 0 : 1), (wins, losses));
        Assert.Equal(winFirst, Shown("Win Panel"));
        Assert.Equal(!winFirst, Shown("Loss Panel"));
        Assert.Equal(winFirst ? 1 : 0, LogCount("GO"));
        // The craft's model stays after a win and is gone after a loss, once the blast has run its
        // course.
        Assert.Equal(winFirst, Shown(EmpujeTierraLuna.CraftModelName));
    }

    [Theory]
    [InlineData(true, "Earth Orbit", "Orbiting to the Moon...", "Moon", "Earth")]
    [InlineData(false, "Moon Orbit", "Orbiting to the Earth...", "Earth", "Moon")]
    public void Each_direction_has_its_own_texts_and_is_captured_by_the_far_body(bool toMoon, string start, string captured, string far, string near)
    {
        var (host, mission) = Start(toMoon);
        Assert.Equal(toMoon, mission.IsOnEarth);
        Assert.Equal(start, mission.estado!.Value);
        Assert.Contains($"Fly to the {far}", GameObject.Find("Objective")!.GetComponent<Text>()!.Value);
        Assert.Equal($"Wait until the aim line crosses the {far}, then burn [B]", Hint());
        Assert.NotNull(GameObject.Find($"Distance to {far} Label"));
        var orbit = mission.Rocketo!.GetComponent<RotateAround2>()!;
        // The orbit begins around the near body, while the mission's moon field holds the far one,
        // even when that is the Earth.
        Assert.Equal(near, orbit.target!.GameObject.Name);
        Assert.Equal(far, mission.moon!.Name);
        // Distances read at ten halves of a scene unit; headings between -180 and 180.
        Assert.Equal((mission.Distance * 5f).ToString("f0", System.Globalization.CultureInfo.InvariantCulture), mission.distancia!.Value);
        // Stops the orbit from steering the craft, so that the headings set below are still there
        // when the display reads them.
        orbit.ChangeNothing();
        mission.Transform.Rotation = Rotations.Euler(0f, 270f, 0f);
        host.Step();
        Assert.Equal("-90°", mission.angle!.Value);
        Assert.Equal(-90f, EmpujeTierraLuna.valorangle, 0.01f);
        // 359.7° folds to -0.3°, which rounds to zero but would keep its minus sign in plain
        // formatting.
        mission.Transform.Rotation = Rotations.Euler(0f, 359.7f, 0f);
        host.Step();
        Assert.Equal("0°", mission.angle.Value); // not "-0°"

        // X captures the craft wherever it is, so the circle that follows keeps the distance it
        // had at that moment.
        Tap(host, "X");
        Assert.Equal(captured, mission.estado.Value);
        Assert.Equal(RotateAround2.CircleMoon, orbit.State);
        float before = Vector3.Distance(mission.Transform.Position, mission.moon.Transform.Position);
        var from = mission.Transform.Position;
        host.RunSeconds(2f);
        // An equal distance alone would also fit a craft standing still, so the check after it
        // demands that the craft has moved.
        Assert.Equal(before, Vector3.Distance(mission.Transform.Position, mission.moon.Transform.Position), 0.05f);
        Assert.True(Vector3.Distance(from, mission.Transform.Position) > 1f, "the captured craft circles the far body");
    }
}
