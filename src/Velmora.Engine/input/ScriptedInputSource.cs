namespace Velmora.Engine.Input;

/// <summary>
/// Plays an input script: on its n-th read (n from 0) it applies the script's commands for frame n.
/// The first read also asks for the script's screen size, if it names one.
/// </summary>
public sealed class ScriptedInputSource(InputScript script) : IInputSource
{
    private int next;

    public InputScript Script { get; } = script;

    /// <summary>Frames read so far; the next read plays this frame number.</summary>
    public int Frame { get; private set; }

    public bool IsFinished => next >= Script.Commands.Count;

    public void Read(InputFrame frame)
    {
        if (Frame == 0 && Script.ScreenSize is { } size) frame.ScreenSize = size;
        var commands = Script.Commands;
        while (next < commands.Count && commands[next].Frame <= Frame) commands[next++].ApplyTo(frame);
        Frame++;
    }

    /// <summary>Makes the script drive the input of <paramref name="runtime"/> from its next frame.</summary>
    public static ScriptedInputSource Attach(Runtime runtime, InputScript script)
    {
        var source = new ScriptedInputSource(script);
        runtime.GetOrAddSystem<InputSystem>().Source = source;
        return source;
    }
}
