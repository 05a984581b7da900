using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Input;

/// <summary>
/// The window's input as the command line chose it: the keyboard and mouse, optionally recorded to a file
/// (--record), or a script or recording played back (--input, --replay). Recording and playback run at the
/// headless host's fixed frame time, so a replay reproduces the session's log in the window and headless; so
/// does a run that saves a screenshot of frame N, so that the picture shows what headless frame N holds.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly InputScript? script;
    private readonly TextWriter? recording;
    private readonly bool fixedFrames;
    private InputRecorder? recorder;

    private DesktopInput(InputScript? script, TextWriter? recording, bool screenshot)
    {
        this.script = script;
        this.recording = recording;
        fixedFrames = script is not null || recording is not null || screenshot;
    }

    /// <summary>Reads the script and opens the recording file; null (with the reason written) when either fails.</summary>
    public static DesktopInput? Prepare(CommandLineOptions options, TextWriter errors)
    {
        InputScript? script = null;
        if ((options.Replay ?? options.InputScript) is { } file)
        {
            script = InputScript.Load(file, out string? error);
            if (script is null)
            {
                errors.WriteLine(error);
                return null;
            }
        }
        bool screenshot = options.Screenshot is not null;
        if (options.Record is not { } path) return new DesktopInput(script, null, screenshot);
        try { return new DesktopInput(script, new StreamWriter(path), screenshot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{path}: cannot record the input there: {e.Message}");
            return null;
        }
    }

    /// <summary>The frame time to run: fixed while recording, playing back or shooting a frame, else what the window measured.</summary>
    public float FrameSeconds(float measured) => fixedFrames ? HeadlessHost.DefaultFrameSeconds : measured;

    public void Attach(Runtime runtime)
    {
        IInputSource source = script is not null ? new ScriptedInputSource(script) : new RaylibInputSource();
        if (recording is not null)
        {
            recorder = new InputRecorder(source, recording, new System.Numerics.Vector2(Screen.Width, Screen.Height));
            source = recorder;
        }
        runtime.GetOrAddSystem<InputSystem>().Source = source;
    }

    /// <summary>Shows or hides the mouse cursor as the game asks.</summary>
    public static void SyncCursor(Runtime runtime)
    {
        bool visible = runtime.GetOrAddSystem<InputSystem>().CursorVisible;
        if (visible == !Raylib.IsCursorHidden()) return;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    public void Dispose()
    {
        if (recorder is not null) recorder.Dispose();
        else recording?.Dispose();
    }
}
