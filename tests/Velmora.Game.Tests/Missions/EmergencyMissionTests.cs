/*
 * Flies the emergency mission without a display, from scripted key input, and checks how a flight
 * is judged, what the screen shows and how the keys move the readings. Mission builds the scene
 * with its menus and hooks counters to the win and loss triggers. Tests that need a verdict then
 * call Fly, which plays a script until the manager reports STOP and waits for the result panel;
 * the others call Play for a fixed number of frames and look at the state in between. Scene
 * objects and log lines are reached through static lookups, so a scene has to be built before they
 * are used.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.EmergencyMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Emergency;

public sealed class EmergencyMissionTests : GameTestBase
{
    /// <summary>
    /// Read from the test output directory, so the build has to copy the script there.
    /// </summary>
    private static readonly string WinScriptFile = Path.Combine(AppContext.BaseDirectory, "Missions", "Emergency-win.txt");
    /// <summary>
    /// An upper limit of 4200 frames, or 70 s at 60 frames per second; the wait ends as soon as the
    /// flight does.
    /// </summary>
    private const int FlightFrames = 60 * 70;
    /// <summary>
    /// These 240 frames hold half a game second only while the slow-motion scale is at least 1/8 (4
    /// s x 1/8 = 0.5 s); a slower scale needs more frames here.
    /// </summary>
    private const int ResultFrames = 60 * 4; // the panels come after half a game second of slow motion

    /// <summary>
    /// The counts are functions because the counters are captured locals that go on changing after
    /// Mission has returned; plain integers would stay at zero.
    /// </summary>
    private sealed record Run(HeadlessHost Host, Manager_lv3 Manager, Func<int> Wins, Func<int> Losses);

    private static Run Mission(EmergencyTuning? tuning = null)
    {
        var host = WithMenus(new EmergencyScene { Tuning = tuning ?? EmergencyTuning.Default });
        var m = GameObject.FindObjectOfType<Manager_lv3>()!;
        int wins = 0, losses = 0;
        // The listeners are added before a script plays, and they count instead of setting a flag,
        // so that a verdict given twice shows up as 2.
        m.TriggerOnWin.Add(() => wins++);
        m.TriggerOnLoose.Add(() => losses++);
        return new Run(host, m, () => wins, () => losses);
    }

    /// <summary>
    /// Plays a script until the flight is over, then lets it be judged and the result panel come up; returns
    /// the control panel's results and the ship's place as the flight ended (a final tumble moves both).
    /// </summary>
    private static (bool[] checks, System.Numerics.Vector3 at) Fly(Run run, string script)
    {
        // Play runs a single frame here; the rest of the script keeps feeding input while RunUntil
        // steps the host.
        Play(run.Host, script, 1);
        Assert.True(run.Host.RunUntil(() => run.Manager.GameState == GAMESTATE.STOP, FlightFrames), "the flight never ended");
        // ToArray takes a snapshot, because the frames run below may still change the panel's live
        // results.
        var ended = (run.Manager.controlPanel!.Chekers.ToArray(), run.Manager.Ship!.Transform.Position);
        run.Host.RunFrames(ResultFrames);
        // Wins and losses both pass through here, so OneCheck has to be down after either verdict.
        Assert.False(run.Manager.OneCheck);
        return ended;
    }


    /// <summary>The win script without the lines that mention <paramref name="left"/> and without its last step to the menu.</summary>
    private static string WinScriptWithout(string left) => string.Join("\n", File.ReadAllLines(WinScriptFile)
        .Where(l => !l.Contains(left, StringComparison.Ordinal) && !l.Contains("Continue", StringComparison.Ordinal)));

    /// <summary>
    /// Goes through the command line parser and HeadlessRun instead of Mission, so the win has to
    /// carry through to the saved progress: started at 6 it must read 7, which opens the button of
    /// mission 7 and leaves that of mission 8 closed.
    /// </summary>
    [Fact]
    public void The_committed_script_replayed_with_progress_6_wins_once_and_the_menu_then_opens_mission_7()
    {
        var game = GameBuildList.Create();
        var next = Missions.All[7].SceneName;
        if (!game.Contains(next)) game.Add(new LambdaScene(next, _ => { })); // a built mission 7 is needed for its button to open
        // Frames past the script's last line (the click on "Continue"), so that the menu has shown itself.
        var parsed = CommandLine.Parse(new[] { "--headless", "--scene", EmergencyScene.SceneName, "--progress", "6", "--input", WinScriptFile, "--frames", "4000" });
        Assert.True(parsed.Ok, parsed.Error);

        Assert.Equal(HeadlessRun.ExitOk, HeadlessRun.Run(parsed.Options, game, TextWriter.Null));

        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Emergency mission won"));
        Assert.False(Log.Contains("Emergency mission lost"));
        Assert.Equal(7, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        Assert.Equal(SceneNames.MissionSelection, SceneManager.ActiveScene.Name);
        Assert.True(GameObject.Find("Mission 7")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission 8")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_win_shows_the_win_panel_and_stays_judged_in_slow_motion()
    {
        var run = Mission();
        // The helper drops the Continue lines in any case, so passing that same word removes
        // nothing more: the full winning flight is played and the panel stays open instead of
        // giving way to the menu.
        Fly(run, WinScriptWithout("Continue"));
        // Five more seconds of frames give a second verdict the chance to show itself in the
        // counts below.
        run.Host.RunFrames(300);

        var m = run.Manager;
        Assert.True(m.MiniGame!.Completed);
        Assert.True(m.controlPanel!.MainChecker, $"alt {m.controlPanel.Alt} roll {m.controlPanel.Roll} pitch {m.controlPanel.Pitch} yaw {m.controlPanel.Yaw}");
        Assert.Equal((1, 0), (run.Wins(), run.Losses()));
        Assert.True(Shown("Win Panel"));
        Assert.False(Shown("Death Explosion"));
        Assert.Equal(Manager_lv3.SlowMotion, Time.TimeScale);
    }

    /// <summary>
    /// The second value is the expected loss text, except in the first row, where the test replaces
    /// it with the alarm reason.
    /// </summary>
    public static TheoryData<string, string> LossCases => new()
    {
        { "alarms left sounding", "The craft was not level at the finish line" },
        { "alarms silenced, yaw left red", "The craft was not level at the finish line" },
        { "out of the height band", "The craft drifted out of its height corridor" },
    };

    /// <summary>
    /// Each case flies its own way to a loss and first proves the cause; the assertions after the
    /// switch are shared and hold for each of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_tumbles_the_craft_once_and_says_why(string way, string levelReason)
    {
        var run = Mission();
        var m = run.Manager;
        string reason = levelReason;
        switch (way)
        {
            case "alarms left sounding": // never touches a thing
                Fly(run, "0 tap Enter");
                reason = "Alarms were still sounding at the finish line";
                Assert.False(m.MiniGame!.Completed);
                break;
            case "alarms silenced, yaw left red": // the win, but the yaw is never turned back
                // The match is case-sensitive and removes each script line holding "Left", so the
                // other three readings are still corrected and only the last checker, the yaw,
                // stays false.
                var (checks, _) = Fly(run, WinScriptWithout("Left"));
                Assert.True(m.MiniGame!.Completed);
                Assert.Equal(new[] { true, true, true, false }, checks);
                break;
            case "out of the height band": // sinks on the down thruster from the start: ends early, far from the finish
                var (_, at) = Fly(run, "0 tap Enter\n60 press Down");
                Assert.True(m.LeftHeightBand);
                // Ending before half the distance to the far boundary shows that the height, and
                // not the finish line, stopped the flight.
                Assert.True(at.X < EmergencyTuning.Default.FarBoundary / 2f, $"ended at {at}");
                Assert.True(at.Y <= -EmergencyTuning.Default.BandHalfHeight, $"ended at {at}");
                break;
        }
        run.Host.RunFrames(300);

        Assert.Equal((0, 1), (run.Wins(), run.Losses()));
        Assert.Equal(1, Log.Lines.Count(l => l.Text.StartsWith("Emergency mission lost", StringComparison.Ordinal)));
        Assert.True(Shown("Death Explosion"));
        Assert.True(Shown("Loss Panel"));
        Assert.False(Shown("Win Panel"));
        Assert.Equal(reason, GameObject.FindObjectOfType<ResultPanel>()!.LossReason!.Value);
        Assert.Equal(Manager_lv3.SlowMotion, Time.TimeScale);
    }

    /// <summary>
    /// The explosion delay of 1000 s lies far beyond the 70 s that Fly allows, so the blast cannot
    /// upset the readings before the ship climbs out of the band.
    /// </summary>
    [Fact]
    public void Leaving_the_height_band_is_judged_as_the_finish_line_is_so_with_everything_green_it_wins()
    {
        // No alarm buttons (the mini-game completes as it starts) and a height tolerance wider than the band.
        var run = Mission(EmergencyTuning.Default with { AlarmButtons = 0, SensitiveHeightValue = 20f, ExplosionDelay = 1000 });
        Fly(run, "0 tap Enter\n700 press Up");

        Assert.True(run.Manager.LeftHeightBand);
        Assert.Equal((1, 0), (run.Wins(), run.Losses()));
        Assert.True(Shown("Win Panel"));
    }

    [Fact]
    public void The_blast_comes_on_time_with_a_seeded_tumble_and_the_radio_calls_4_s_later()
    {
        // Both delays are in seconds and are turned into frames at 60 per second.
        int blast = EmergencyTuning.Default.ExplosionDelay * 60, radio = (int)(Manager_lv3.RadioCallDelay * 60);
        var run = Mission();
        var m = run.Manager;
        var hint = GameObject.FindObjectOfType<MissionHud>()!.Hint!;
        // Stops 6 frames short of the blast; the 12 frames that follow end 6 frames past it, so
        // the blast has to fall inside that window.
        Play(run.Host, "0 tap Enter", blast - 6);
        Assert.False(Shown("First Explosion"));
        run.Host.RunFrames(12);
        Assert.True(Shown("First Explosion"));
        Assert.True(Shown("Explosion Sound"));
        Assert.True(m.InnerAngleRB!.AngularVelocity.Length() > 1f);
        // Ends 18 frames before the radio call is due (6 - 24); the next 30 frames end 12 past it.
        run.Host.RunFrames(radio - 24);
        Assert.False(m.SoundHoustonProblem!.IsPlaying);
        Assert.Equal(EmergencyHints.Blast, hint.Value);
        run.Host.RunFrames(30);
        Assert.True(m.SoundHoustonProblem.IsPlaying);
        Assert.Equal(EmergencyHints.Radio, hint.Value);
        var tumble = (m.controlPanel!.Pitch, m.controlPanel.Yaw, m.controlPanel.Alt);

        // The first run has played (blast - 6) + 12 + (radio - 24) + 30 = blast + radio + 12
        // frames. The second plays the same number in one go, so the readings are compared at the
        // same frame and must match exactly, which an unseeded tumble would not do.
        var again = Mission();
        Play(again.Host, "0 tap Enter", blast + radio + 12);
        Assert.Equal(tumble, (again.Manager.controlPanel!.Pitch, again.Manager.controlPanel.Yaw, again.Manager.controlPanel.Alt));
    }

    /// <summary>
    /// The third value names the object shown while the key is held, and null means there is none
    /// to look for. The arrow names do not follow the readings: D changes the roll yet shows "Arrow
    /// Yaw Right".
    /// </summary>
    [Theory]
    [InlineData("D", "roll", "Arrow Yaw Right")]
    [InlineData("A", "-roll", "Arrow Yaw Left")]
    [InlineData("W", "pitch", "Arrow Roll Up")]
    [InlineData("S", "-pitch", "Arrow Roll Down")]
    [InlineData("Right", "yaw", null)]
    [InlineData("Left", "-yaw", null)]
    [InlineData("Up", "height", "Smoke Up")]
    [InlineData("Down", "-height", "Smoke Down")]
    public void Each_key_turns_the_reading_its_hint_promises_and_shows_its_arrow_or_smoke(string key, string reading, string? shown)
    {
        var run = Mission();
        Play(run.Host, $"0 tap Enter\n10 press {key}", 60);
        if (shown is not null) Assert.True(Shown(shown), shown);
        // Frame numbers in a script count from the Play call that starts it, so this releases the
        // key at once, after about 50 frames of holding.
        Play(run.Host, $"0 release {key}", 30);
        if (shown is not null) Assert.False(Shown(shown), shown);

        var panel = run.Manager.controlPanel!;
        // The minus sign is stripped to pick the reading and used again below to pick the side:
        // "-roll" reads Roll and wants it under -0.5. Both height rows fall to the last arm, Alt.
        float value = reading.TrimStart('-') switch { "roll" => panel.Roll, "pitch" => panel.Pitch, "yaw" => panel.Yaw, _ => panel.Alt };
        Assert.True(reading.StartsWith('-') ? value < -0.5f : value > 0.5f, $"{key}: {reading} reads {value}");
    }
}
