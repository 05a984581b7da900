using Velmora.Engine.Input;

namespace Velmora.Engine;

/// <summary>The command line's headless mode and scene listing; returns the process exit code.</summary>
public static class HeadlessRun
{
    public const int DefaultFrames = 60;
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    /// <summary>The run was asked for something it could not do (a store that cannot be written, a screenshot not saved).</summary>
    public const int ExitFailed = 1;

    /// <summary>Prints "index name" per scene; developer scenes only when <paramref name="all"/> is set.</summary>
    public static int ListScenes(BuildList buildList, TextWriter output, bool all = false)
    {
        for (int i = 0; i < buildList.Count; i++)
        {
            string name = buildList[i].Name;
            if (all || !buildList.IsDeveloperOnly(name)) output.WriteLine($"{i.ToString(System.Globalization.CultureInfo.InvariantCulture)} {name}");
        }
        return ExitOk;
    }

    /// <summary>Runs the chosen (or first) scene for the asked number of frames at a fixed 1/60 s, echoing the log.</summary>
    public static int Run(CommandLineOptions options, BuildList buildList, TextWriter output, Action<HeadlessHost>? prepare = null)
    {
        if (buildList.Count == 0)
        {
            output.WriteLine("The build list is empty: there is no scene to run.");
            return ExitUsage;
        }
        string scene = options.Scene ?? buildList[0].Name;
        if (!buildList.Contains(scene))
        {
            output.WriteLine($"Unknown scene '{EchoText.Cut(scene)}'. Scenes: {string.Join(", ", buildList.Names)}.");
            output.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        InputScript? script = null;
        if ((options.InputScript ?? options.Replay) is { } scriptFile)
        {
            script = InputScript.Load(scriptFile, out string? scriptError);
            if (script is null)
            {
                output.WriteLine(scriptError);
                return ExitUsage;
            }
        }
        void Echo(LogLine line)
        {
            if (Log.ShouldEcho(line)) output.WriteLine(line.ToString());
        }
        Log.LineWritten += Echo;
        try
        {
            var host = new HeadlessHost(buildList);
            if (script is not null) ScriptedInputSource.Attach(host.Runtime, script);
            prepare?.Invoke(host);
            host.LoadScene(scene);
            int frames = options.Frames ?? FramesFor(script);
            if (options.ReportFps) output.WriteLine(TimedFrames(host, frames).Report());
            else host.RunFrames(frames);
            return ExitOk;
        }
        finally { Log.LineWritten -= Echo; }
    }

    private static FrameTimes TimedFrames(HeadlessHost host, int frames)
    {
        var times = new FrameTimes();
        for (int i = 0; i < frames; i++)
        {
            times.Restart();
            host.Step();
            times.Mark();
        }
        return times;
    }

    /// <summary>A scripted run lasts until a frame after its last command, and at least the default.</summary>
    private static int FramesFor(InputScript? script) => Math.Max(DefaultFrames, (script?.LastFrame ?? 0) + 2);
}
