/*
 * Opens the game's window and runs frames until the window closes, the game asks to quit or the
 * frame limit is reached. Run checks the display, the scene and the input first, so a bad option
 * ends the run before a window appears. RunFrames then sets up the runtime and its devices and
 * repeats one cycle: tick, draw, save if asked, finish the frame.
 */
using Raylib_cs;
using Velmora.Desktop.Input;
using Velmora.Desktop.Rendering;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The game in a window: a resizable 1280x720 window titled "Velmora" on the chosen (or first) scene, the
/// game loop each frame, the scene drawn, F12 for a screenshot in the pictures folder. --frames N ends the run
/// after N frames, --screenshot FILE saves the last frame, --report-fps prints the median frame time; --record,
/// --replay and --input choose where the input comes from (<see cref="DesktopInput"/>).
/// </summary>
public static class WindowHost
{
    public const int ExitNoDisplay = 3;
    public const string NoDisplayMessage = "No display found: run with --headless, or under a virtual display (xvfb-run).";

    private const string Title = "Velmora";
    private const float FirstFrameSeconds = 1f / 60f;

    public static int Run(CommandLineOptions options, BuildList buildList)
    {
        // This has to come before InitWindow, which can crash without a display. On other systems
        // the check in OpenWindow decides.
        if (OperatingSystem.IsLinux() && !X11Display.IsReachable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }
        if (ChooseScene(options, buildList) is not { } scene) return HeadlessRun.ExitUsage;
        using var input = DesktopInput.Prepare(options, Console.Error);
        if (input is null) return HeadlessRun.ExitUsage;

        void Echo(LogLine line)
        {
            if (Log.ShouldEcho(line)) Console.WriteLine(line.ToString());
        }
        // The handler is removed in the finally block, so a later run in the same process does not
        // echo lines twice.
        Log.LineWritten += Echo;
        try
        {
            if (!OpenWindow(options))
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return ExitNoDisplay;
            }
            int code = RunFrames(options, buildList, scene, input);
            // By now RunFrames has disposed the renderer and the audio, which must happen while
            // the window is still open.
            Raylib.CloseWindow();
            return code;
        }
        finally { Log.LineWritten -= Echo; }
    }

    /// <summary>
    /// Returns null once the reason has been printed, so the caller only has to pick the exit code.
    /// </summary>
    private static string? ChooseScene(CommandLineOptions options, BuildList buildList)
    {
        if (buildList.Count == 0)
        {
            Console.Error.WriteLine("The build list is empty: there is no scene to run.");
            return null;
        }
        string scene = options.Scene ?? buildList[0].Name;
        if (buildList.Contains(scene)) return scene;
        Console.Error.WriteLine($"Unknown scene '{EchoText.Cut(scene)}'. Scenes: {string.Join(", ", buildList.Names)}.");
        Console.Error.WriteLine(CommandLine.Usage);
        return null;
    }

    private static bool OpenWindow(CommandLineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib applies this flag when it creates the window, so it is set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private static int RunFrames(CommandLineOptions options, BuildList buildList, string scene, DesktopInput input)
    {
        var runtime = Runtime.Start(buildList);
        input.Attach(runtime);
        var loop = new GameLoop(runtime);
        DesktopServices.Attach(runtime);
        using var audio = AudioDevice.Open();
        using var renderer = new SceneRenderer();
        // The scene loads last, with input and services already attached to the runtime.
        runtime.LoadSceneNow(scene);
        var times = new FrameTimes();
        var frameEnd = new FrameEnd();
        // --frames wins; otherwise --screenshot alone means one frame, and neither means no limit.
        int frame = 0, lastFrame = options.Frames ?? (options.Screenshot is null ? int.MaxValue : 1);
        while (!Raylib.WindowShouldClose() && !Device.QuitRequested && frame < lastFrame)
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The first frame has no predecessor to time, so it gets a fixed 1/60 s.
            loop.Tick(input.FrameSeconds(frame == 0 ? FirstFrameSeconds : frameEnd.LastFrameSeconds));
            DesktopInput.SyncCursor(runtime);
            audio.Update();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frame++;
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveToPictures();
            // Both saves read the drawn frame, so they come before Finish swaps the buffers. A
            // failure here ends the run with an error code, while a failed F12 capture is only
            // logged.
            if (frame == lastFrame && options.Screenshot is { } file && !Screenshots.Save(file)) return HeadlessRun.ExitFailed;
            // With --report-fps the wait is skipped, so the median shows the machine's speed and
            // not the frame cap.
            frameEnd.Finish(options.ReportFps ? 0 : TargetFps());
            times.Mark();
        }
        if (options.ReportFps) Console.WriteLine(times.Report());
        return HeadlessRun.ExitOk;
    }

    /// <summary>
    /// Zero or a negative rate falls back to 60, since Finish would take 0 as no limit.
    /// </summary>
    private static int TargetFps() => Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;

    private static void SaveToPictures()
    {
        string path = Screenshots.InPictures();
        if (Screenshots.Save(path)) Log.Info($"Screenshot saved to {path}");
    }
}
