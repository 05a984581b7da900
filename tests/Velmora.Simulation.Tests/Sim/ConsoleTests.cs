/*
 * Exercises the game's text console against a small running simulation: lines go in through
 * RunCommand, EndEdit or scripted key presses, and the checks read the reply, the coloured
 * history, the log and the engine's clock. Most tests begin with ConsoleScene, which builds the
 * scene and returns host, console and engine; tests that need time to pass then run frames on the
 * host. The log, Time and the wall-clock switch are static, so WallClockBudget puts its switch
 * back when disposed. The Tools commands stand in for ones other components would register, and a
 * least-squares test and a graph test complete the set.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class ConsoleTests
{
    /// <summary>A scene with the console, an engine and two bodies, past its first frame so the commands are in.</summary>
    private static (HeadlessHost host, KessanConsole console, Kessan engine) ConsoleScene()
    {
        // Both are assigned inside the callback given to SimHost.With, which has run by the time
        // With returns; the null-forgiving uses below depend on that.
        KessanConsole? console = null;
        Kessan? engine = null;
        var host = SimHost.With(_ =>
        {
            console = ConsoleKit.Add();
            engine = SimHost.AddEngine();
            SimHost.AddBody("Star", 1f, Vector3.Zero);
            // The planet's speed is that of a circular orbit around the unit-mass star: sqrt(1 /
            // 10) = 0.3162.
            SimHost.AddBody("Planet", 0.001f, new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 0.3162f));
            new GameObject("Plain Rock");
        });
        SimHost.UntilSetUp(host, engine!);
        return (host, console!, engine!);
    }

    /// <summary>
    /// Pairs of typed line and exact reply; a null reply marks the help listing, of which only the
    /// start is checked. The rows fix the parsing rules: names are case-sensitive, blanks around
    /// the line are dropped, but a double blank inside it makes an empty argument, so "timezoom  3"
    /// counts as two. The pause command ignores extra words.
    /// </summary>
    public static TheoryData<string, string> Replies => new()
    {
        { "", "Unknown command ::\n ? for help" },
        { "   ", "Unknown command ::\n ? for help" },
        { "Pause", "Unknown command :Pause:\n ? for help" },
        { "nosuch 1 2", "Unknown command :nosuch:\n ? for help" },
        { "pause", "paused\n" },
        { "p extra words", "paused\n" },
        { "  pause  ", "paused\n" },
        { "go", "running...\n" },
        { "step", "step\n" },
        { "s", "step\n" },
        { "clear", "Cleared\n" },
        { "timezoom 10", "Timezoom set to: 10\n" },
        { "z 2.5", "Timezoom set to: 2.5\n" },
        { "timezoom", "timezoom requires one argument" },
        { "timezoom 1 2", "timezoom requires one argument" },
        { "timezoom  3", "timezoom requires one argument" },
        { "ff", "fast forward requires one argument" },
        { "fastfwd 1 2", "fast forward requires one argument" },
        { "info", "info requires one argument (name of gameobject)" },
        { "i Nowhere", "Cannot find game object Nowhere in scene." },
        { "info Plain Rock", "info requires one argument (name of gameobject)" },
        { "integrator", "Integrator: Leapfrog\n" },
        { "algo hermite", "Integrator set to: Hermite (adaptive)\n" },
        { "integrator rk4", "integrator takes one of: leapfrog, hermite, triple (three massive bodies only)" },
        { "integrator triple 1", "integrator takes one of: leapfrog, hermite, triple (three massive bodies only)" },
        { "? x", null! },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Lines_get_the_exact_replies(string line, string? expected)
    {
        // Each row gets its own scene, so "algo hermite" can't change what the bare "integrator"
        // row reports.
        var (_, console, _) = ConsoleScene();
        string? reply = console.RunCommand(line);
        if (expected is null)
            Assert.StartsWith("\nClass: Kessan\n", reply);
        else
            Assert.Equal(expected, reply);
    }

    [Fact]
    public void Info_names_an_object_without_a_body_and_describes_a_body()
    {
        var (_, console, _) = ConsoleScene();
        // Arguments are split at blanks, so "Plain Rock" would arrive as two. Renaming it to one
        // word lets the lookup succeed and reach the reply about the missing component.
        var rock = GameObject.Find("Plain Rock")!;
        rock.Name = "Rock";
        Assert.Equal("Game object Rock does not have an NBody component.", console.RunCommand("info Rock"));
        string info = console.RunCommand("i Planet")!;
        Assert.StartsWith("Info for Planet\n    Info: \n   Scene:\n     transform=", info);
        Assert.Contains("   Scaled: units=DIMENSIONLESS\n", info);
        Assert.EndsWith("   Maneuvers:\n    none\n", info);
    }

    /// <summary>
    /// NaN and Infinity are values .NET can parse as doubles, so refusing them takes more than a
    /// failed parse. "1,5" guards against the comma being read as a group separator, which would
    /// give 15.
    /// </summary>
    [Theory]
    [InlineData("timezoom abc")]
    [InlineData("z NaN")]
    [InlineData("ff Infinity")]
    [InlineData("ff 1,5")]
    public void A_bad_number_fails_the_line_logs_an_error_and_changes_nothing(string line)
    {
        var (_, console, engine) = ConsoleScene();
        double time = engine.GetWorldTime();
        // EndEdit receives the line as an argument, so the field is filled separately; otherwise
        // the later check that the text was kept would have nothing to find.
        console.inputField!.Value = line;
        console.EndEdit(line);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("as a number"));
        Assert.Equal(line, console.inputField.Value);
        // The history ends at the red line, which shows that a failed command adds no yellow reply
        // after it.
        Assert.EndsWith("<color=red>" + line + "</color>\n", console.history);
        Assert.Equal(1f, engine.GetTimeZoom());
        // Exact equality holds because no frame runs between the two readings; only the command
        // itself could have moved the clock.
        Assert.Equal(time, engine.GetWorldTime());
    }

    [Fact]
    public void Help_lists_the_engine_commands_in_order_with_their_short_forms()
    {
        var (_, console, _) = ConsoleScene();
        string help = console.RunCommand("?")!;
        // The rule under the heading is one longer than the title: "Class: Kessan" has 13
        // characters and gets 14 signs.
        string expected = "\nClass: Kessan\n" + new string('=', 14) + "\n"
            + $"{"clear",20}  {"",5}   clear all bodies in the engine\n"
            + $"{"dump",20}  {"d",5}   dump all bodies and their (r,v) info\n";
        Assert.StartsWith(expected, help);
        Assert.Contains($"{"timezoom",20}  {"z",5}   set time zoom (run time): timezoom <number>\n", help);
        // The eight engine commands, then the choice of integrator.
        Assert.EndsWith($"{"integrator",20}  {"algo",5}   show or choose the integrator: integrator [leapfrog|hermite|triple]\n", help);
        // Split's length less one is the number of line breaks. The heading holds three (the
        // leading one, the title's and the rule's) and the nine commands one each, 12 in all;
        // taking off two leaves 10.
        Assert.Equal(10, help.Split('\n').Length - 1 - 2);
    }

    [Fact]
    public void Help_groups_by_declaring_class_shows_no_short_form_for_three_names_and_continues_lines()
    {
        var (_, console, _) = ConsoleScene();
        // Both commands are nested in Tools, and the help puts them under that outer class rather
        // than under their own names.
        console.RegisterCommand(new Tools.Triple());
        console.RegisterCommand(new Tools.Shadow());
        string help = console.RunCommand("?")!;
        Assert.Contains("\nClass: Tools\n" + new string('=', 13) + "\n", help);
        // With three names there is no single short form, so the column stays blank and the first
        // name is listed. A line break in the help text continues on a new line indented by 29
        // blanks.
        Assert.Contains($"{"tri",20}  {"",5}   first\n" + new string(' ', 29) + "second\n", help);
        // Shadow also answers to "pause", yet the engine's command, registered earlier, still
        // replies.
        Assert.Equal("paused\n", console.RunCommand("pause"));
    }

    [Fact]
    public void EndEdit_shows_line_in_red_and_reply_in_yellow_then_empties_the_field()
    {
        var (_, console, _) = ConsoleScene();
        console.inputField!.Value = "pause";
        console.EndEdit("pause");
        // The reply's own line break stays inside the yellow tags in the history. The displayed
        // text, checked below, has it trimmed before the closing tag.
        Assert.Equal("<color=red>pause</color>\n<color=yellow>paused\n</color>", console.history);
        Assert.Equal("", console.inputField.Value);
        Assert.Contains("<color=yellow>paused</color>", console.historyText!.Value);
        // AddToHistory adds the yellow tags itself, so callers pass plain text.
        console.AddToHistory("done");
        Assert.EndsWith("<color=yellow>done</color>", console.history);
    }

    [Fact]
    public void A_command_that_throws_is_logged_and_the_line_kept()
    {
        var (_, console, _) = ConsoleScene();
        console.RegisterCommand(new Tools.Broken());
        console.inputField!.Value = "broken";
        // EndEdit has to catch the command's exception itself, or this call would fail the test.
        // The log entry carries the command name and the exception's message.
        console.EndEdit("broken");
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken: bad state"));
        Assert.Equal("broken", console.inputField.Value);
    }

    [Fact]
    public void Pause_step_and_timezoom_drive_the_engine()
    {
        var (host, console, engine) = ConsoleScene();
        console.RunCommand("pause");
        host.RunFrames(3);
        double paused = engine.GetWorldTime();
        host.RunFrames(3);
        // Exact equality, since a paused engine must not move by even a fraction of a step.
        Assert.Equal(paused, engine.GetWorldTime());
        console.RunCommand("step");
        // Five frames of 1/60 s hold four fixed steps of 1/50 s, so advancing by just one of them
        // shows that a step doesn't repeat and the engine halts again.
        host.RunFrames(5);
        double once = engine.GetWorldTime();
        AssertAdvanced(paused, once, Time.FixedDeltaTime, engine);
        console.RunCommand("timezoom 10");
        console.RunCommand("go");
        // Step follows go before any frame has run, so the engine covers one step and stops
        // instead of running on.
        console.RunCommand("s");
        host.RunFrames(5);
        double twice = engine.GetWorldTime();
        // The zoom of 10 was set before this step, yet the step still covers one unzoomed fixed
        // step; the following one covers ten times that.
        AssertAdvanced(once, twice, Time.FixedDeltaTime, engine);
        console.RunCommand("s");
        host.RunFrames(5);
        AssertAdvanced(twice, engine.GetWorldTime(), 10 * Time.FixedDeltaTime, engine);
    }

    /// <summary>A step covers its time in whole integrator steps, so it may run over by up to one.</summary>
    private static void AssertAdvanced(double from, double to, double by, Kessan engine) =>
        Assert.InRange(to - from, by - 1e-6, by + engine.engineDt * 1.01);

    [Fact]
    public void Fast_forward_advances_by_the_amount_each_time()
    {
        var (host, console, engine) = ConsoleScene();
        double start = engine.GetWorldTime();
        Assert.StartsWith("Fast forward to: ", console.RunCommand("ff 1"));
        // Issued before any frame has run, so it arrives while the first is outstanding. The
        // amounts add up to 2.0 rather than the second replacing the first.
        console.RunCommand("fastfwd 1");
        Assert.True(host.RunUntil(() => !engine.IsFastForwarding, 60));
        Assert.InRange(engine.GetWorldTime() - start, 2.0 - engine.engineDt, 2.0 + 3 * engine.engineDt);
        Assert.Contains("Fast forward reached ", console.history);
    }

    [Fact]
    public void Past_the_frame_budget_a_fast_forward_spreads_over_frames_with_a_progress_line_and_Escape_cancels_it()
    {
        var (host, console, engine) = ConsoleScene();
        // No budget at all: each frame gets the one integrator step that keeps the world moving.
        using var wallClock = new WallClockBudget();
        engine.frameBudget.Seconds = 0;
        double start = engine.GetWorldTime();
        // The achieved zoom of 0.104 in the next test puts engineDt near 0.00208, so 0.5 needs
        // about 240 steps. Ten steps cover roughly 4%, which leaves the forward running when it is
        // checked and cancelled.
        console.RunCommand("ff 0.5");
        host.RunFrames(12);
        Assert.True(engine.IsFastForwarding);
        // Twelve frames of 1/60 s hold ten fixed steps of 1/50 s.
        Assert.InRange(engine.GetWorldTime() - start, 9 * engine.engineDt, 11 * engine.engineDt);
        Assert.Matches(@"<color=cyan>Fast forward [0-9]+% \(at [0-9.]+\); Escape cancels</color>$", console.historyText!.Value);

        // Frame numbers in an input script count from the call to PlayInput, so 0 is the next
        // frame, not the scene's first.
        host.PlayInput("0 tap Escape");
        host.RunFrames(2);
        Assert.False(engine.IsFastForwarding);
        Assert.Contains("Fast forward cancelled ", console.history);
        // The progress line belongs to the displayed text only while the forward runs, so
        // cancelling must take it away.
        Assert.DoesNotContain("Escape cancels", console.historyText.Value);
    }

    [Fact]
    public void A_time_zoom_past_the_frame_budget_shows_the_zoom_it_achieves_and_commands_still_answer()
    {
        var (host, console, engine) = ConsoleScene();
        using var wallClock = new WallClockBudget();
        engine.frameBudget.Seconds = 0;
        // A huge but finite zoom is accepted as typed; the frame budget, not the parser, limits
        // what is achieved.
        Assert.Equal("Timezoom set to: 1E+30\n", console.RunCommand("z 1e30"));
        host.RunFrames(5);
        // One integrator step per fixed step.
        Assert.Equal(engine.engineDt / Time.FixedDeltaTime, engine.AchievedTimeZoom, 1e-6);
        Assert.Contains("<color=cyan>Time zoom 1E+30 falls behind: 0.104 achieved</color>", console.historyText!.Value);
        Assert.Equal("step\n", console.RunCommand("s"));
        // Several fixed steps fall behind here, yet the message is logged once instead of at each
        // of them.
        Assert.Single(Log.Lines, l => l.Text == "Time zoom 1E+30 falls behind: 0.104 achieved");
    }

    [Fact]
    public void Dump_lists_every_row_and_both_headers()
    {
        var (_, console, _) = ConsoleScene();
        string dump = console.RunCommand("d")!;
        Assert.StartsWith("massScale=1 timeScale=1 lengthScale=1\n   time=", dump);
        Assert.Contains("Massive Bodies:\n   n=0 Star m=1 r=", dump);
        Assert.Contains(" info=0 engineRef.index=0\n   n=1 Planet m=0.001", dump);
        Assert.EndsWith("Fixed Bodies:\n", dump);
        // Clearing removes the rows but keeps both headers, so an empty engine still gives a dump
        // of the same shape.
        console.RunCommand("clear");
        Assert.Contains("Massive Bodies:\nFixed Bodies:\n", console.RunCommand("dump"));
    }

    [Fact]
    public void Back_quote_cycles_small_large_closed_and_leaves_no_back_quote_in_the_field()
    {
        var (host, console, _) = ConsoleScene();
        var panel = console.consolePanel!;
        Assert.False(panel.ActiveSelf);
        // Each script line is a frame number and an action. Taps on frames 0, 4 and 6 give small,
        // large and closed; those on 8 and 10 open it again and reach large. The back quote typed
        // on frame 5 goes to an open field, where it must not remain.
        host.PlayInput("0 tap BackQuote\n2 type ab\n4 tap BackQuote\n5 type `\n6 tap BackQuote\n8 tap BackQuote\n10 tap BackQuote");
        host.RunFrames(1);
        Assert.Equal(ConsoleState.SMALL, console.consoleState);
        Assert.True(panel.ActiveSelf);
        Assert.True(console.inputField!.IsFocused);
        Assert.Equal(console.smallHeight, console.rt!.SizeDelta.Y);
        host.RunFrames(4);
        Assert.Equal(ConsoleState.LARGE, console.consoleState);
        Assert.Equal(console.largeHeight, console.rt.SizeDelta.Y);
        // Text typed while the console was small survives the change of size.
        Assert.Equal("ab", console.inputField.Value);
        host.RunFrames(2);
        Assert.Equal(ConsoleState.CLOSED, console.consoleState);
        Assert.False(panel.ActiveSelf);
        host.RunFrames(4);
        Assert.Equal(ConsoleState.LARGE, console.consoleState);
        Assert.DoesNotContain('`', console.inputField.Value);
    }

    [Fact]
    public void Typing_a_command_and_enter_runs_it()
    {
        var (host, console, engine) = ConsoleScene();
        host.PlayInput("0 tap BackQuote\n2 type pause\n3 tap Enter");
        host.RunFrames(6);
        Assert.False(engine.GetEvolve());
        Assert.Contains("<color=yellow>paused\n</color>", console.history);
        // Focus stays in the field after Enter, so the next command can be typed at once.
        Assert.True(console.inputField!.IsFocused);
    }

    [Fact]
    public void While_open_the_game_axes_read_idle()
    {
        var (host, console, _) = ConsoleScene();
        // The state is set directly, with no key press, so the idle axis depends on consoleState
        // alone.
        console.consoleState = ConsoleState.SMALL;
        host.PlayInput("0 press D");
        host.RunFrames(2);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Registering_without_a_console_does_nothing_and_the_first_of_two_names_wins()
    {
        // Starts without a console, so the static registration has none to reach and must drop the
        // command quietly.
        SimHost.Fresh();
        KessanConsole.RegisterCommandIfConsole(new Tools.Broken());
        Assert.Null(KessanConsole.Instance());
        var (_, console, _) = ConsoleScene();
        console.RegisterCommand(new Tools.Shadow());
        Assert.Equal("paused\n", console.RunCommand("p"));
    }

    [Fact]
    public void A_very_long_line_is_an_unknown_command_named_by_its_start()
    {
        var (_, console, _) = ConsoleScene();
        string word = new('x', 100_000);
        // The echoed name is cut to 60 characters and followed by the count of the rest: 100,000 -
        // 60 = 99,940. This keeps a pasted text from flooding the history.
        Assert.Equal("Unknown command :" + new string('x', 60) + "… (99940 more characters):\n ? for help", console.RunCommand(word + " 1"));
        Assert.Equal("timezoom requires one argument", console.RunCommand("timezoom " + string.Join(' ', Enumerable.Repeat("1", 5000))));
    }

    [Fact]
    public void The_history_keeps_the_last_few_thousand_lines_with_their_colours()
    {
        var (_, console, _) = ConsoleScene();
        // Each entry holds two line breaks, so the loop writes 20,000 lines, enough to force
        // trimming. The count may run up to 500 over the limit.
        for (int i = 0; i < 10_000; i++)
            console.AddToHistory(string.Create(CultureInfo.InvariantCulture, $"line {i}\nsecond half {i}\n"));
        string history = console.history;
        int lines = history.Count(c => c == '\n');
        Assert.InRange(lines, KessanConsole.MaxHistoryLines, KessanConsole.MaxHistoryLines + 500);
        Assert.EndsWith("<color=yellow>line 9999\nsecond half 9999\n</color>", history);
        // Trimming must cut between entries: a cut inside one would lose an opening tag and leave
        // its closing tag unmatched.
        Assert.StartsWith("<color=yellow>", history);
        Assert.Equal(Regex.Count(history, "<color="), Regex.Count(history, "</color>"));
    }

    [Fact]
    public void A_hundred_thousand_random_lines_never_throw()
    {
        var (_, console, engine) = ConsoleScene();
        string[] words = ["pause", "p", "go", "step", "s", "timezoom", "z", "ff", "fastfwd", "info", "i", "dump", "d", "clear",
            "?", "Star", "Planet", "Plain", "Rock", "0", "-1", "0.01", "1e-3", "NaN", "-Infinity", "abc", "", "`", "<color=red>", "\t", "é"];
        // The fixed seed gives the same lines on each run, so a failure can be repeated.
        var random = new Random(7);
        var field = console.inputField!;
        for (int n = 0; n < 100_000; n++)
        {
            // The upper bound is exclusive, giving zero to four words; zero makes an empty line,
            // and an empty word makes a double blank.
            int count = random.Next(0, 5);
            string line = string.Join(' ', Enumerable.Range(0, count).Select(_ => words[random.Next(words.Length)]));
            field.SetTextWithoutNotify(line);
            console.EndEdit(line);
        }
        Assert.True(console.history.Length > 100_000);
        Assert.Equal("Cleared\n", console.RunCommand("clear"));
        Assert.NotNull(engine.GetWorldState());
    }

    [Fact]
    public void Least_squares_fit_of_a_line_is_exact()
    {
        // The points lie on y = 2x + 1, so the fit has no error. Raising the intercept to 2 misses
        // each of the three by 1, hence the squared error of 3.
        var points = new List<LeastSquaresFit.LSPoint> { new(0, 1), new(1, 3), new(2, 5) };
        double error = LeastSquaresFit.FindLinearLeastSquaresFit(points, out double m, out double b);
        Assert.Equal(2, m, 12);
        Assert.Equal(1, b, 12);
        Assert.Equal(0, error, 12);
        Assert.Equal(3, LeastSquaresFit.ErrorSquared(points, 2, 2), 12);
        // Two points with the same x have no finite slope. The fit reports that through a
        // non-finite result, not an exception.
        LeastSquaresFit.FindLinearLeastSquaresFit([new(1, 1), new(1, 2)], out double mBad, out _);
        Assert.False(double.IsFinite(mBad));
    }
}

/// <summary>Commands declared in a class of their own, as another component would declare them.</summary>
public static class Tools
{
    public sealed class Triple : KessanConsole.KessanConsoleCommand
    {
        public Triple()
        {
            names = ["tri", "t3", "third"];
            help = "first\nsecond";
        }

        public override string Run(string[] args) => "tri\n";
    }

    /// <summary>
    /// Takes both names of the engine's pause command, with a reply of its own that reveals which
    /// of the two ran.
    /// </summary>
    public sealed class Shadow : KessanConsole.KessanConsoleCommand
    {
        public Shadow()
        {
            names = ["p", "pause"];
            help = "registered after the engine's pause";
        }

        public override string Run(string[] args) => "shadow\n";
    }

    public sealed class Broken : KessanConsole.KessanConsoleCommand
    {
        public Broken()
        {
            names = ["broken"];
        }

        public override string Run(string[] args) => throw new InvalidOperationException("bad state");
    }
}

public sealed class KessanGraphTests
{
    [Fact]
    public void A_line_follows_its_value_while_the_graph_moves_with_time_and_a_missing_camera_is_reported()
    {
        KessanGraph? graph = null;
        var host = SimHost.With(_ =>
        {
            graph = new GameObject("Graph").AddComponent<KessanGraph>();
            graph.timeScale = 2f;
            var template = new GameObject("Trail");
            template.AddComponent<Velmora.Engine.Rendering.TrailRenderer>();
            // The template is switched off, while the lines made from it must still have a trail
            // that moves.
            template.SetActive(false);
            graph.trailTemplate = template;
        });
        host.Step();
        Assert.True(Log.Contains("Script assumes a Camera attach to a child game object.", LogLevel.Error));
        // The last two arguments are scale and offset: the value 3 set below is drawn at 2 × 3 + 1
        // = 7.
        int line = graph!.NewGraphLine(Color.Red, 2.0, 1.0);
        Assert.Same(graph, KessanGraph.Instance());
        graph.SetValue(line, 3.0);
        // No line has index 5; the call must only log a warning and leave the existing line
        // working.
        graph.SetValue(5, 1.0);
        host.RunFrames(30);
        Assert.Equal(7f, graph.graphLines[line].trail!.Transform.LocalPosition.Y);
        Assert.Equal(Time.Now * 2f, graph.Transform.Position.X, 3);
        Assert.True(Log.Contains("No graph line 5", LogLevel.Warning));
    }
}

/// <summary>Turns the wall-clock budget on for one test, as the game's process has it.</summary>
internal sealed class WallClockBudget : IDisposable
{
    public WallClockBudget() => FrameBudget.WallClock = true;

    /// <summary>
    /// Sets the flag to false rather than to its earlier value, so these scopes can't be nested.
    /// With a using declaration it also runs when an assertion fails.
    /// </summary>
    public void Dispose() => FrameBudget.WallClock = false;
}
