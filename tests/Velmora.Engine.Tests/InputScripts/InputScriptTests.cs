/*
 * Covers input scripts from text to effect: parsing with line-numbered errors, writing commands
 * back as text, playing them against widgets, and recording a session for replay. Scripts reach a
 * host through PlayInput, through a file named in the command-line options, or through a
 * ScriptedInputSource attached to the runtime. Scenes are built from WidgetFactory widgets whose
 * names the scripts refer to, so names and positions in the two must agree. Results are read
 * mostly from the static Log, which callbacks and warnings both write to.
 */
using PlayerInput = Velmora.Engine.Input.Input;
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Tests.UI;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.InputScripts;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("0 press Space\nten press A", "line 2: a line starts with a frame number (0 or more), not 'ten'")]
    [InlineData("# start\n\n5 press A\n3 press B", "line 4: frame 3 comes after frame 5; frames must not go back")]
    [InlineData("0 jump high", "line 1: unknown command 'jump' (press, release, tap, type, move, down, up, wheel, click, joystick)")]
    [InlineData("0 press Hyper", "line 1: unknown key 'Hyper'")]
    [InlineData("0 press 7", "line 1: unknown key '7'")]
    [InlineData("0 press A B", "line 1: unexpected 'B' after 'A'")]
    [InlineData("0 move 10", "line 1: 'move' needs x and y in pixels")]
    [InlineData("0 move 10 NaN", "line 1: y must be a number, not 'NaN'")]
    [InlineData("0 down thumb", "line 1: unknown mouse button 'thumb' (left, right or middle)")]
    [InlineData("0 joystick Stick 2 0", "line 1: joystick position (2, 0) is outside [-1, 1]")]
    [InlineData("0 joystick Stick", "line 1: 'joystick' needs a joystick name and x y in [-1, 1], or the name and 'off'")]
    [InlineData("0 click", "line 1: 'click' needs the name of a widget object")]
    [InlineData("0 press A\nscreen 800 600", "line 2: 'screen' must come before the first frame line")]
    [InlineData("screen 0 600", "line 1: the screen must be at least 1 x 1 pixels")]
    [InlineData("-1 press A", "line 1: a line starts with a frame number (0 or more), not '-1'")]
    [InlineData("0 press A\n2147483646 press B", "line 2: frame 2147483646 is past the last frame a run can reach (2147483645)")]
    public void A_malformed_script_is_refused_with_its_line_number_and_reason(string text, string error)
    {
        Assert.Null(InputScript.Parse(text, out string? message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void Every_command_reads_back_as_the_line_it_was_written_from()
    {
        // Picks the forms that are easy to lose in a round trip: the second space after "type"
        // belongs to the typed text, object names contain spaces, numbers are negative or
        // fractional, and several commands share a frame. ToString must give back the same text
        // for each.
        const string text = "3 press Digit1\n3 release Keypad7\n4 tap BackQuote\n5 type  two words\n6 move 10.5 -3\n7 down right\n7 up left\n8 wheel -1.5\n9 click Start Button\n9 joystick Left Stick -0.25 1\n10 joystick Left Stick off";
        var script = InputScript.Parse(text, out string? error);
        Assert.Null(error);
        Assert.Equal(text, string.Join("\n", script!.Commands.Select(c => c.ToString())));
    }

    [Fact]
    public void A_host_refuses_a_malformed_script_and_says_why()
    {
        var host = TestHost.With(_ => { });
        // Refusal shows as a false return plus an error in the log, not as an exception, and the
        // parser's line number is kept in that message.
        Assert.False(host.PlayInput("0 press A\n1 hop"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Input script refused: line 2: unknown command 'hop'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_refuses_a_malformed_script_file_with_exit_code_2()
    {
        // The random name keeps test runs from touching each other's file in the shared temp
        // folder.
        string path = Path.Combine(Path.GetTempPath(), $"velmora-bad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0 press A\n1 presss B\n");
        try
        {
            var output = new StringWriter();
            var options = new CommandLineOptions { Headless = true, InputScript = path };
            int code = HeadlessRun.Run(options, new BuildList(new LambdaScene("First", _ => { })), output);
            Assert.Equal(HeadlessRun.ExitUsage, code);
            // The path comes before the line number, so the message tells which file to open as
            // well as where to look in it.
            Assert.StartsWith($"{path}: line 2: unknown command 'presss'", output.ToString());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_huge_bad_token_is_echoed_cut_to_a_readable_length()
    {
        // Sixty characters of the token are kept: 1,000,000 − 60 = 999,940 reported as left out.
        // The script parser and the command line must both shorten it this way.
        string token = new('x', 1_000_000);
        Assert.Null(InputScript.Parse("0 press " + token, out string? script));
        var line = CommandLine.Parse([token]);
        foreach (var message in new[] { script!, line.Error! })
        {
            Assert.InRange(message.Length, 1, 200);
            Assert.Contains("x… (999940 more characters)", message);
        }
    }

    [Fact]
    public void A_joystick_line_naming_no_joystick_warns_like_a_click_and_a_known_one_holds_it()
    {
        var host = TestHost.With(_ => WidgetFactory.Joystick(WidgetFactory.Canvas().Transform, "Stick").At(100, 100, 120, 120));
        // "Stik" is misspelt on purpose and shares frame 0 with the valid line, so one unknown
        // name must not stop the next command.
        Assert.True(host.PlayInput("0 joystick Stik 0.5 0\n0 joystick Stick 0.5 0\n1 click Nothing"));
        host.RunFrames(3);
        var warnings = Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        // Comparing the whole array also proves that the joystick that exists gave no warning, and
        // that warnings come in script order.
        Assert.Equal(["Input script: there is no joystick named 'Stik' to move.", "Input script: there is no widget named 'Nothing' to click."], warnings);
        // The stick was set on frame 0 and no "off" follows, so it must still be held after three
        // frames.
        Assert.True(host.Runtime.GetOrAddSystem<InputSystem>().TryGetHeldStick("Stick", out var held));
        Assert.Equal(new Vector2(0.5f, 0f), held);
    }

    [Fact]
    public void A_click_at_a_tile_scrolled_out_of_view_warns_and_presses_nothing_under_it()
    {
        var pressed = new List<string>();
        var host = TestHost.With(_ =>
        {
            var canvas = WidgetFactory.Canvas().Transform;
            // A button on the canvas right where the hidden tile's centre would be.
            WidgetFactory.Button(canvas, "Below", "Below").At(0, 0, 400, 400).OnClick.Add(() => pressed.Add("Below"));
            var view = WidgetFactory.ScrollView(canvas, "List", 1000f).At(0, 500, 400, 200);
            foreach (var (name, top) in new[] { ("Near", 0f), ("Far", -600f) })
            {
                var tile = WidgetFactory.Button(view.Content!.Transform, name, name);
                // Far starts 600 below the content's top, but the view is only 200 high. With the
                // view's top at y 700, Far's centre falls at y 50, inside Below, so a click sent
                // there without a visibility check would press the wrong button.
                tile.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, top), new Vector2(400f, 100f));
                tile.OnClick.Add(() => pressed.Add(name));
            }
        });
        // Near is clicked after the refused click to show that the script carries on and that a
        // visible tile in the same view can be pressed.
        Assert.True(host.PlayInput("0 click Far\n2 click Near"));
        host.RunFrames(4);

        Assert.Equal(["Near"], pressed);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning &&
            l.Text == "Input script: the widget named 'Far' is scrolled out of view; scroll it into view to click it.");
    }

    [Fact]
    public void A_command_line_script_can_click_a_widget_on_the_very_first_frame()
    {
        string path = Path.Combine(Path.GetTempPath(), $"velmora-first-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0 click Go\n");
        try
        {
            // The button exists only once the run loads the scene, so a click on frame 0 works
            // only if the widget can be found and hit before any earlier frame has passed.
            var scene = new LambdaScene("Buttons", _ =>
                WidgetFactory.Button(WidgetFactory.Canvas().Transform, "Go", "Go").At(100, 100, 100, 50).OnClick.Add(() => Log.Info("clicked")));
            var output = new StringWriter();
            Assert.Equal(HeadlessRun.ExitOk, HeadlessRun.Run(new CommandLineOptions { Headless = true, InputScript = path }, new BuildList(scene), output));
            // An exact match, so a warning about a missing or hidden widget would fail the test
            // even if the click also landed.
            Assert.Equal("clicked", output.ToString().Trim());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_recorded_session_replays_headless_to_the_same_log()
    {
        // Mixes clicks by name, a held key, a drag on the stick, typed text and the wheel. The
        // click on Command has to come before "type hi" and Enter, because the field must have the
        // focus to report its text.
        const string session = """
            0 move 640 360
            2 click Fire
            5 press A
            9 release A
            10 move 150 200
            10 down left
            12 move 210 220
            15 up left
            16 click Command
            18 type hi
            19 tap Enter
            20 wheel 2
            """;
        string path = Path.Combine(Path.GetTempPath(), $"velmora-rec-{Guid.NewGuid():N}.txt");
        try
        {
            var first = RunLogged(host =>
            {
                var played = new ScriptedInputSource(InputScript.Parse(session, out _)!);
                var recorder = new InputRecorder(played, new StreamWriter(path), new Vector2(Screen.Width, Screen.Height));
                // The recorder wraps the scripted source and takes its place, so the input the
                // host reads passes through it on the way and is written to the file.
                host.Runtime.GetOrAddSystem<InputSystem>().Source = recorder;
                // Returned so that RunLogged disposes it when the frames are done. The recording
                // has to be complete before Load reads the same path below.
                return recorder;
            });
            var replay = InputScript.Load(path, out string? error);
            Assert.Null(error);
            var second = RunLogged(host => { ScriptedInputSource.Attach(host.Runtime, replay!); return null; });
            // These checks guard the comparison at the end: two runs in which nothing happened
            // would also have equal logs.
            Assert.Contains("fired", first);
            Assert.Contains("end edit hi", first);
            Assert.Contains(first, l => l.StartsWith("stick ", StringComparison.Ordinal) && l != "stick 0 0");
            Assert.Equal(first, second);
        }
        finally { File.Delete(path); }
    }

    private static List<string> RunLogged(Func<HeadlessHost, IDisposable?> attach)
    {
        var host = TestHost.With(new LambdaScene("Recorded", _ => BuildRecordedScene()));
        // Thirty frames reach past the last command at frame 20. The attached object is disposed
        // before the log is read, and a null result is fine for using.
        using (attach(host)) host.RunFrames(30);
        // Copied to a list because the log is static and the next run writes to it too. The two
        // runs can match only if each new host starts from an emptied log.
        return Log.Lines.Select(l => l.Text).ToList();
    }

    /// <summary>
    /// The positions fit the recorded session: it presses at (150, 200), the centre of the 200 x
    /// 200 stick placed at (50, 100), and drags 60 to the right. Moving or renaming a widget here
    /// means changing the session text as well.
    /// </summary>
    private static void BuildRecordedScene()
    {
        var canvas = WidgetFactory.Canvas().Transform;
        canvas.GameObject.AddComponent<KeyControl>();
        canvas.GameObject.AddComponent<StickLogger>();
        WidgetFactory.Button(canvas, "Fire", "Fire").At(600, 370, 100, 50).OnClick.Add(() => Log.Info("fired"));
        WidgetFactory.Joystick(canvas, "Stick").At(50, 100, 200, 200);
        WidgetFactory.InputField(canvas, "Command", "").At(400, 630, 300, 40).OnEndEdit.Add(t => Log.Info("end edit " + t));
        WidgetFactory.ScrollView(canvas, "Scroll", 900).At(900, 120, 300, 300);
    }

    private sealed class StickLogger : Component
    {
        public override void OnFrame()
        {
            var stick = GameObject.Find("Stick")!.GetComponent<Joystick>()!;
            // Logged on each frame, so replayed input that arrives a frame early or late changes
            // the log. Rounding hides differences too small for the printed digits.
            Log.Info($"stick {stick.Horizontal:0.###} {stick.Vertical:0.###} wheel {PlayerInput.GetAxis("Mouse ScrollWheel"):0.##}");
        }
    }
}
