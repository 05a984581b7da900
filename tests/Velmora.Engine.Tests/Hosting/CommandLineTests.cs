/*
 * Checks the path from command-line arguments to a finished headless run. Parse turns arguments
 * into options or a single error line, and HeadlessRun.Run takes such options with a list of
 * scenes, writes to the given writer and returns an exit code. Small components log one line per
 * frame, so counting lines counts frames. Log is static and shared between runs, which is why the
 * verbose test clears it first and resets its flag afterwards.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// A following token that begins with two dashes is not taken as a value, so "--scene
    /// --headless" reports a missing value. "-3" and "-1" are taken as values and then refused for
    /// their range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number above 0, not 'abc'.")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number above 0, not '-3'.")]
    [InlineData(new[] { "--scene" }, "--scene needs a value (NAME).")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value (NAME).")]
    [InlineData(new[] { "--bogus" }, "Unknown argument '--bogus'.")]
    [InlineData(new[] { "--progress", "-1" }, "--progress needs a whole number of 0 or more, not '-1'.")]
    [InlineData(new[] { "--input", "a.txt", "--replay", "b.txt" }, "--input and --replay both give the run's input; use one of them.")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs the window; it cannot be used with --headless.")]
    [InlineData(new[] { "--screenshot", "shot" }, "--screenshot writes .png, .bmp, .jpg or .qoi files; 'shot' has none of these extensions.")]
    [InlineData(new[] { "--screenshot", "shot.tga" }, "--screenshot writes .png, .bmp, .jpg or .qoi files; 'shot.tga' has none of these extensions.")]
    [InlineData(new[] { "--record", "session.txt", "--headless" }, "--record records the window's input; it cannot be used with --headless.")]
    public void Bad_arguments_give_one_clear_line(string[] args, string error)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void A_headless_run_parses_and_runs_the_named_scene_for_its_frames()
    {
        var result = CommandLine.Parse(new[] { "--headless", "--scene", "Counting", "--frames", "5" });
        Assert.True(result.Ok);
        // Counting stands second in the list and First logs nothing, so five frame lines can come
        // only from choosing the scene by name.
        var list = new BuildList(new LambdaScene("First", _ => { }), new LambdaScene("Counting", _ => new GameObject("c").AddComponent<FrameLogger>()));
        var output = new StringWriter();
        int code = HeadlessRun.Run(result.Options, list, output);
        Assert.Equal(HeadlessRun.ExitOk, code);
        Assert.Equal(5, output.ToString().Split('\n').Count(l => l.StartsWith("frame ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_usage_and_exit_code_2()
    {
        var output = new StringWriter();
        int code = HeadlessRun.Run(new CommandLineOptions { Headless = true, Scene = "Nowhere" }, new BuildList(new LambdaScene("First", _ => { })), output);
        Assert.Equal(HeadlessRun.ExitUsage, code);
        // The message lists the scenes that do exist, and the usage text follows in the same
        // output.
        Assert.StartsWith("Unknown scene 'Nowhere'. Scenes: First.", output.ToString());
        Assert.Contains("usage: velmora", output.ToString());
    }

    /// <summary>
    /// Three frames give three traces. The log holds all three in both cases, and verbose decides
    /// only whether they also reach the output.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Debug_lines_are_captured_always_and_printed_only_when_verbose(bool verbose, int printed)
    {
        var list = new BuildList(new LambdaScene("Tracing", _ => new GameObject("t").AddComponent<Tracer>()));
        var output = new StringWriter();
        Log.Clear();
        Log.Verbose = verbose;
        try { HeadlessRun.Run(new CommandLineOptions { Headless = true, Frames = 3 }, list, output); }
        finally { Log.Verbose = false; }

        // The writer's lines carry a "Debug: " prefix, while the stored lines keep the bare text
        // and hold the level separately.
        Assert.Equal(printed, output.ToString().Split('\n').Count(l => l.StartsWith("Debug: trace", StringComparison.Ordinal)));
        Assert.Equal(3, Log.Lines.Count(l => l.Level == LogLevel.Debug && l.Text == "trace"));
    }

    private sealed class FrameLogger : Component
    {
        public override void OnFrame() => Log.Info($"frame {Time.FrameCount}");
    }

    private sealed class Tracer : Component
    {
        public override void OnFrame() => Log.Debug("trace");
    }
}
