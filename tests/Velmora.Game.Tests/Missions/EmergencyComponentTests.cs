/*
 * Tests the alarm-button game and the control-panel check without the full mission scene. MiniGame
 * builds a manager with a chosen number of buttons, lives and a seed, and leaves the game idle
 * until a test sets its state to START or makes one button blink itself. Panel builds a control
 * panel with fixed tolerances, and the tests pass readings straight to Evaluate. GameTestBase
 * supplies the host, scripted input and the check for what is shown.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.EmergencyMission;

namespace Velmora.Game.Tests.Emergency;

/// <summary>The alarm mini-game and the control-panel check on their own, in a bare scene.</summary>
public sealed class EmergencyComponentTests : GameTestBase
{
    /// <summary>
    /// Seconds between two alarm starts; the tests run the host by this amount to get exactly one
    /// start at a time.
    /// </summary>
    private const float Interval = 1f;

    /// <summary>A mini-game of <paramref name="buttons"/> alarm buttons with an alarm sound and both overall lamps.</summary>
    private static (HeadlessHost host, ButtonsMinigameManager game) MiniGame(int buttons, int lives, int seed = 1)
    {
        ButtonsMinigameManager? game = null;
        var host = Host(scene =>
        {
            var canvas = WidgetFactory.Canvas();
            var manager = new GameObject("Manager").AddComponent<Manager_lv3>();
            var sound = new GameObject("Alarm Sound").AddComponent<AudioSource>();
            sound.Clip = SynthesizedClips.Alarm;
            // Sound and green lamp begin switched off, so a later Shown check proves that the game
            // turned them on.
            sound.GameObject.SetActive(false);
            manager.SoundMiniGame = sound;
            game = new GameObject("Mini-game").AddComponent<ButtonsMinigameManager>();
            game.Manager = manager;
            game.ObjLives = lives;
            game.ObjBlinkInterval = 100f; // one long first phase, so a button's interval only grows while it blinks
            game.IntervalToStart = Interval;
            game.Seed = seed;
            game.RedPanel = new GameObject("Red");
            game.GreenPanel = new GameObject("Green");
            game.GreenPanel.SetActive(false);
            for (int i = 0; i < buttons; i++)
            {
                // The alarm component shares the button's object, and the names count from 1, so a
                // script can click "Alarm 1" for Objs[0].
                var alarm = WidgetFactory.Button(canvas.Transform, $"Alarm {i + 1}", "Alarm").GameObject.AddComponent<ButtonsMinigameObj>();
                alarm.RedPanel = new GameObject($"Red {i + 1}");
                alarm.GreenPanel = new GameObject($"Green {i + 1}");
                game.Objs.Add(alarm);
            }
        });
        // One frame lets the components start; tests rely on this, for example when they read each
        // button's Lives right away.
        host.Step();
        return (host, game!);
    }

    /// <summary>
    /// Starts one button directly, so a test need not wait for the game's own interval or its
    /// random choice.
    /// </summary>
    private static void Blink(ButtonsMinigameObj alarm) => alarm._ChangeState(MINISTATE.START);

    /// <summary>
    /// Lives stop at 1 instead of reaching 0. With 3 lives, the first two catches go 3, 2, 1 and
    /// leave the button dark but able to blink again; the third finds 1 left and completes it
    /// without taking it away.
    /// </summary>
    [Theory]
    [InlineData(1, 1, MINISTATE.COMPLETED, 1)]
    [InlineData(2, 1, MINISTATE.NONE, 1)]
    [InlineData(2, 2, MINISTATE.COMPLETED, 1)]
    [InlineData(3, 2, MINISTATE.NONE, 1)]
    [InlineData(3, 3, MINISTATE.COMPLETED, 1)]
    public void Each_catch_of_a_blinking_button_spends_a_life_and_the_catch_on_the_last_life_silences_it(int lives, int catches, MINISTATE state, int livesLeft)
    {
        var (_, game) = MiniGame(1, lives);
        var alarm = game.Objs[0];
        Assert.Equal(lives, alarm.Lives);
        for (int i = 0; i < catches; i++)
        {
            // A catch that leaves lives over turns the button dark, so it has to be made to blink
            // again before the next one counts.
            Blink(alarm);
            alarm.Btn_DesactiveAlarm();
        }
        Assert.Equal((state, livesLeft), (alarm.ministate, alarm.Lives));

        alarm.Btn_DesactiveAlarm(); // dark or done: nothing
        Assert.Equal((state, livesLeft), (alarm.ministate, alarm.Lives));
    }

    /// <summary>
    /// The same click is played twice, first on a dark button, where state and lives must not move,
    /// and then on a blinking one, where it costs a life.
    /// </summary>
    [Fact]
    public void A_click_or_its_key_acts_on_the_button_only_while_it_blinks()
    {
        var (host, game) = MiniGame(1, 2);
        Play(host, "0 click Alarm 1", 3);
        Assert.Equal((MINISTATE.NONE, 2), (game.Objs[0].ministate, game.Objs[0].Lives));
        Blink(game.Objs[0]);
        Play(host, "0 click Alarm 1", 3);
        Assert.Equal((MINISTATE.NONE, 1), (game.Objs[0].ministate, game.Objs[0].Lives));
    }

    [Fact]
    public void Alarms_start_one_per_interval_on_idle_buttons_only_and_a_due_start_with_none_idle_does_nothing()
    {
        var (host, game) = MiniGame(3, 1);
        game.miniGameState = MINIGAMESTATE.START;
        // Shifts the checks to 1.1, 2.1 and 3.1 seconds, clear of the starts due at 1, 2 and 3, so
        // frame rounding cannot move a start to the wrong side of a check.
        host.RunSeconds(0.1f); // each start then falls inside the second waited for it
        var order = new List<int>();
        for (int second = 1; second <= 3; second++)
        {
            host.RunSeconds(Interval);
            Assert.Equal(second, game.Objs.Count(o => o.ministate == MINISTATE.START));
            // Picks the one blinking button not yet recorded, since the earlier ones are still
            // blinking too. The order is random, so the test sorts it and checks only that each
            // button came up once.
            order.Add(game.Objs.FindIndex(o => o.ministate == MINISTATE.START && !order.Contains(game.Objs.IndexOf(o))));
        }
        Assert.Equal(new[] { 0, 1, 2 }, order.Order());
        Assert.True(Shown("Alarm Sound") && Shown("Red"));

        game.Objs[order[0]].Btn_DesactiveAlarm(); // one silenced, two still blinking: the next start finds nobody idle
        var blinking = game.Objs.Where(o => o.ministate == MINISTATE.START).ToArray();
        // Copied before the host runs on, because the same objects are read again afterwards.
        float[] before = blinking.Select(o => o.currentInterval).ToArray();
        host.RunSeconds(Interval);
        Assert.All(blinking, o => Assert.Equal(MINISTATE.START, o.ministate));
        Assert.Equal(MINISTATE.COMPLETED, game.Objs[order[0]].ministate);
        // An alarm left alone gains about 1 in this second, while a restarted one would fall back;
        // 0.9 leaves slack for frame rounding.
        Assert.All(blinking.Select(o => o.currentInterval).Zip(before), p => Assert.True(p.First > p.Second + 0.9f, "a blinking alarm was restarted"));
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);

        foreach (var alarm in blinking) alarm.Btn_DesactiveAlarm();
        // The game needs a few frames to notice that the last button is done and to switch sound
        // and lamps.
        host.RunFrames(3);
        Assert.Equal(MINIGAMESTATE.COMPLETED, game.miniGameState);
        Assert.True(game.Completed);
        Assert.False(Shown("Alarm Sound") || Shown("Red"));
        Assert.True(Shown("Green"));
        Assert.All(game.Objs, o => Assert.True(o.Completed));
    }

    [Fact]
    public void The_same_seed_starts_the_alarms_in_the_same_order_and_the_start_and_complete_lists_fire_once()
    {
        // Builds a new host and game for each call, so two runs with one seed share nothing but
        // the seed.
        List<int> Order(int seed)
        {
            var (host, game) = MiniGame(4, 1, seed);
            int starts = 0, completes = 0;
            game.TriggerOnStart.Add(() => starts++);
            game.TriggerOnComplete.Add(() => completes++);
            game.miniGameState = MINIGAMESTATE.START;
            host.RunSeconds(0.1f);
            var order = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                host.RunSeconds(Interval);
                int started = game.Objs.FindIndex(o => o.ministate == MINISTATE.START);
                order.Add(started);
                // Silenced before the next interval, so a single button blinks at a time and
                // FindIndex cannot pick an older one.
                game.Objs[started].Btn_DesactiveAlarm();
            }
            // Three spare intervals after the last button would reveal a start or complete list
            // that fires again.
            host.RunSeconds(3f * Interval);
            Assert.Equal((1, 1), (starts, completes));
            return order;
        }

        var first = Order(7);
        Assert.Equal(first, Order(7));
        // This is the LINQ sort, not the local function above; it shows that the seed only changes
        // the order and each button is still used once.
        Assert.Equal(new[] { 0, 1, 2, 3 }, first.Order());
    }


    /// <summary>
    /// A panel with a height tolerance of 1.5 and an angle tolerance of 6, both set here so that
    /// the test rows can sit exactly on the limits and just past them.
    /// </summary>
    private static ControlPanel_lv3 Panel()
    {
        ControlPanel_lv3? panel = null;
        var host = Host(scene =>
        {
            var canvas = WidgetFactory.Canvas();
            panel = new GameObject("Panel").AddComponent<ControlPanel_lv3>();
            panel.SensitiveHeightValue = 1.5f;
            panel.SensitiveAngleValue = 6f;
            panel.tmpAlt = WidgetFactory.Text(canvas.Transform, "Alt", "");
            panel.tmpRoll = WidgetFactory.Text(canvas.Transform, "Roll", "");
            panel.IndicatorAlt = WidgetFactory.Image(canvas.Transform, "Alt Lamp", Color.White);
            panel.IndicatorYaw = WidgetFactory.Image(canvas.Transform, "Yaw Lamp", Color.White);
            panel.AngleImage = WidgetFactory.Image(canvas.Transform, "Dial", Color.White);
        });
        host.Step();
        return panel!;
    }

    /// <summary>
    /// The limits count on both sides of zero: 1.5 and -1.5 pass, 1.51 fails. Each of the last four
    /// rows pushes a single reading over, so a check wired to the wrong reading or tolerance would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 6f, -6f, 6f, true, true, true, true)]
    [InlineData(-1.5f, -6f, 6f, -6f, true, true, true, true)]
    [InlineData(1.51f, 0f, 0f, 0f, false, true, true, true)]
    [InlineData(0f, -6.01f, 0f, 0f, true, false, true, true)]
    [InlineData(0f, 0f, 6.01f, 0f, true, true, false, true)]
    [InlineData(0f, 0f, 0f, -6.01f, true, true, true, false)]
    public void Each_reading_is_green_within_its_tolerance_bounds_included_and_all_four_make_the_main_check(
        float alt, float roll, float pitch, float yaw, bool altOk, bool rollOk, bool pitchOk, bool yawOk)
    {
        var panel = Panel();
        panel.Evaluate(alt, roll, pitch, yaw);

        // The results are stored in the order of the arguments: altitude, roll, pitch, yaw.
        Assert.Equal(new[] { altOk, rollOk, pitchOk, yawOk }, panel.Chekers);
        Assert.Equal(altOk && rollOk && pitchOk && yawOk, panel.MainChecker);
        Assert.Equal(altOk ? panel.UIgreen : panel.UIred, panel.IndicatorAlt!.Color);
        Assert.Equal(yawOk ? panel.UIgreen : panel.UIred, panel.IndicatorYaw!.Color);
    }

    [Fact]
    public void Readings_show_two_decimals_and_the_dial_turns_with_the_roll()
    {
        var panel = Panel();
        // A tiny negative height must read "0.00" with no minus sign, and 12.346 rounds up to
        // 12.35 in the text while the dial takes the unrounded angle.
        panel.Evaluate(-0.004f, 12.346f, 0f, 0f);
        Assert.Equal(("0.00", "12.35"), (panel.tmpAlt!.Value, panel.tmpRoll!.Value));
        Assert.Equal(12.346f, panel.AngleImage!.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Angles above 180 and up to 360 have 360 taken off, so 354 becomes -6, while 180 itself stays
    /// positive. Input outside 0 to 360, and NaN, gives 0 and is not wrapped: 400 does not become
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(354f, -6f)]
    [InlineData(360f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Euler_angles_read_as_signed_angles(float euler, float signed) =>
        Assert.Equal(signed, ControlPanel_lv3.SignedAngle(euler), 3);
}
