/*
 * Flies the three-stage countdown mission without a display and checks its rules: when thrust may
 * start, what loses, how stages separate and what counts as a win. Launch builds the scene with
 * its menus, and LiftOff brings the ship to a climb for the tests that need one. The tests then
 * either play key scripts or set the ship's position and the engine's fuel count directly, to
 * reach an edge without a whole flight. Results are read from the countdown object's dead flag,
 * the panels and the log. The helper properties look their objects up at each use, so they work
 * only while such a scene is loaded.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.FirstCountdownMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.FirstCountdown;

public sealed class FirstCountdownMissionTests : GameTestBase
{
    private static HeadlessHost Launch() =>
        WithMenus(new FirstCountdownScene());

    private static sonidodespegue Countdown => sonidodespegue.instance!;

    private static GameObject Ship => GameObject.FindWithTag(cohete.PlayerTag)!;

    /// <summary>
    /// Throws when the stage object cannot be found, so it suits only stages that still exist at
    /// that moment.
    /// </summary>
    private static cohete Engine(int stage) => GameObject.Find($"etapa{stage}")!.GetComponent<cohete>()!;


    private static string LossReason => GameObject.FindObjectOfType<ResultPanel>()!.LossReason!.Value;

    /// <summary>
    /// Counts log lines by their opening words, so that a test can tell one loss from two.
    /// </summary>
    private static int LossCount => Log.Lines.Count(l => l.Text.StartsWith("Rocket lost", StringComparison.Ordinal));

    /// <summary>Starts the count, waits it out and holds thrust until the ship is climbing.</summary>
    private static void LiftOff(HeadlessHost host)
    {
        // The order matters: the count has to be started and run out before thrust is pressed,
        // because thrust with a second or more left loses the mission.
        Countdown.clicaudio();
        Assert.True(host.RunUntil(() => Countdown.countdown <= 0f, 60 * 6));
        // The button is not released here, so thrust is still on when the caller goes on.
        RocketMovementBtn.instance!.Btn_ThrustDown();
        host.RunSeconds(3f);
        Assert.True(Ship.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
    }

    [Fact]
    public void The_committed_script_flies_all_three_stages_to_a_win_and_continue_opens_mission_2()
    {
        var game = GameBuildList.Create();
        // Adds an empty scene for the entry at index 2 of the mission list if the build list lacks
        // it, so that the menu button has a scene to open.
        foreach (var next in Missions.All.Skip(2).Take(1).Where(m => !game.Contains(m.SceneName)))
            game.Add(new LambdaScene(next.SceneName, _ => { }));
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 1);
        var host = new HeadlessHost(game);
        host.LoadScene(FirstCountdownScene.SceneName);
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "FirstCountdown-win.txt"));

        // 3250 frames end after the win but before the script leaves the panel; the 60 frames run
        // further down carry it through to the menu.
        Play(host, script, 3250);
        Assert.True(Shown("Achievement Panel"));
        Assert.True(Shown("Win Panel"));
        Assert.False(Countdown.IsDead);
        Assert.False(Engine(3).Enabled);
        Assert.Null(GameObject.Find("etapa1"));
        Assert.InRange(AngulodeNaveX.valorangle, AngulodeNaveX.MinWinPitch, AngulodeNaveX.MaxWinPitch);

        host.RunFrames(60);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        Assert.Equal(2, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        host.RunFrames(2);
        Assert.True(GameObject.Find("Mission 2")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission 3")!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// RunUntil stops at the first frame at or under the given time, and a frame takes about 0.017
    /// s. So 1.06 still leaves more than 1.04 s on the count and loses, while 0.96 is already under
    /// the 1 s limit and lifts off.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.06f, true)]
    [InlineData(0.96f, false)]
    [InlineData(0.3f, false)]
    public void Thrust_while_the_count_is_still_1_s_or_more_loses(float pressedAt, bool loses)
    {
        var host = Launch();
        Countdown.clicaudio();
        Assert.True(host.RunUntil(() => Countdown.countdown <= pressedAt, 60 * 6));
        RocketMovementBtn.instance!.Btn_ThrustDown();
        host.RunSeconds(2f);

        Assert.Equal(loses, Countdown.IsDead);
        Assert.Equal(loses, Shown("Loss Panel"));
        if (loses)
        {
            Assert.StartsWith("Engine lit too early", LossReason);
            Assert.False(Shown("Countdown"));
            Assert.Null(GameObject.Find(FirstCountdownHudBuilder.ThrustButton));
        }
        else Assert.True(Ship.Transform.Position.Y > FirstCountdownTuning.Default.RestHeight + 0.5f);
    }

    [Fact]
    public void Falling_to_height_12_loses_once()
    {
        var host = Launch();
        // Five untouched frames must not lose, so the loss below can only come from moving the
        // ship.
        host.RunFrames(5);
        Assert.False(Countdown.IsDead);
        // Kept in a local so that the last assertion can still read the ship once it has been
        // switched off.
        var ship = Ship;
        ship.Transform.Position = new Vector3(0f, 11f, 0f);
        host.RunFrames(3);
        Assert.True(Countdown.IsDead);
        Assert.False(Countdown.FirstDead);

        // Drops the ship further while it is already lost; the log must still hold a single loss.
        ship.Transform.Position = new Vector3(0f, 8f, 0f);
        host.RunSeconds(1.5f);
        Assert.Equal(1, LossCount);
        Assert.True(Shown("Loss Panel"));
        Assert.Equal("The rocket fell and crashed", LossReason);
        Assert.False(ship.ActiveSelf);
    }

    [Fact]
    public void The_1000th_fuel_unit_of_a_stage_loses_while_still_climbing()
    {
        var host = Launch();
        LiftOff(host);
        // The counter rises with each unit burned, so setting it 3 short of the limit spares the
        // test a whole stage of burning.
        Engine(1).i = cohete.FuelUnits - 3;
        host.RunUntil(() => Engine(1).i == cohete.FuelUnits - 1, 10);
        Assert.False(Countdown.IsDead);

        Assert.True(host.RunUntil(() => Countdown.IsDead, 5));
        Assert.Equal(cohete.FuelUnits, Engine(1).i);
        // The ship is still rising, which rules out a fall as the cause of the loss.
        Assert.True(Ship.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
        host.RunSeconds(1.5f);
        Assert.StartsWith("Stage 1 burned its last fuel", LossReason);
        Assert.True(Shown("Loss Panel"));
    }

    [Fact]
    public void Each_separation_drops_its_stage_and_hands_the_engine_to_the_next()
    {
        var host = Launch();
        LiftOff(host);
        Play(host, "0 tap S", 3);
        // Taken after the separation, so that the equal count 1.2 s later proves the dropped
        // engine burns no more.
        int burnt = Engine(1).i;
        var dropped = GameObject.Find("etapa1")!;
        Assert.Null(dropped.Transform.Parent);
        Assert.False(dropped.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(dropped.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(Engine(1).Enabled);
        Assert.True(Engine(2).IsActiveAndEnabled);
        Assert.True(GameObject.Find("etapa2")!.GetComponent<CambioEtapa2a3>()!.Enabled);
        // The second separation button is hidden right after the first drop and is there 1.2 s
        // later, which is why the second tap waits for it.
        Assert.False(Shown(FirstCountdownHudBuilder.SecondSeparationButton));
        host.RunSeconds(1.2f);
        Assert.Equal(burnt, Engine(1).i);
        Assert.True(Engine(2).i > 0);
        Assert.True(Shown(FirstCountdownHudBuilder.SecondSeparationButton));

        Play(host, "0 tap S", 3);
        Assert.False(Engine(2).Enabled);
        Assert.True(Engine(3).IsActiveAndEnabled);
        Assert.Null(GameObject.Find("etapa2")!.Transform.Parent);
        host.RunFrames(10);
        Assert.True(Engine(3).i > 0);
        Assert.Equal("Stage 3 (last)", GameObject.Find("Stage")!.GetComponent<Text>()!.Value);
        Assert.False(Countdown.IsDead);
    }

    /// <summary>
    /// The rows fail one condition at a time: 0.98 of the altimeter range is too low even at a good
    /// pitch of 75, and a pitch of 69 is too flat even at 0.995.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 75f, true)]
    [InlineData(0.995f, 71f, true)]
    [InlineData(0.98f, 75f, false)]
    [InlineData(0.995f, 69f, false)]
    public void The_win_needs_the_full_altimeter_and_a_pitch_between_70_and_90(float altimeter, float pitch, bool wins)
    {
        var host = Launch();
        host.RunFrames(2);
        // A kinematic body is not moved by gravity, so the ship stays at the height and pitch set
        // next.
        Ship.GetComponent<Rigidbody>()!.IsKinematic = true;
        Ship.Transform.SetPositionAndRotation(new Vector3(0f, altimeter * cohete.AltimeterRange, 0f), Rotations.Euler(pitch, 0f, 0f));
        host.RunSeconds(0.5f);

        Assert.Equal(wins, Shown("Achievement Panel"));
        Assert.Equal(wins, Shown("Win Panel"));
    }

    [Fact]
    public void The_x_key_wins_and_a_rocket_that_falls_after_its_win_does_not_also_lose()
    {
        var host = Launch();
        Play(host, "2 tap X", 30);
        Assert.True(Shown("Win Panel"));

        // Height 5 is well under the losing height of 12, so only the earlier win keeps this from
        // being a loss.
        Ship.Transform.Position = new Vector3(0f, 5f, 0f);
        host.RunSeconds(2f);
        Assert.False(Countdown.IsDead);
        Assert.False(Shown("Loss Panel"));
        Assert.Equal(0, LossCount);
    }

    [Fact]
    public void Escape_returns_to_the_start_menu()
    {
        var host = Launch();
        Play(host, "1 tap Escape", 3);
        Assert.Equal(SceneNames.StartMenu, host.ActiveScene.Name);
    }
}
