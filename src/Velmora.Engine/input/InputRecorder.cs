using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Passes another source's input through and writes it, frame by frame, in the input script format, so the
/// session can be replayed (in the window or headless) by a <see cref="ScriptedInputSource"/>.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource inner;
    private readonly TextWriter writer;
    private int frameNumber;

    public InputRecorder(IInputSource inner, TextWriter writer, Vector2 screenSize)
    {
        this.inner = inner;
        this.writer = writer;
        writer.WriteLine("# recorded input");
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screen {(int)screenSize.X} {(int)screenSize.Y}"));
    }

    public void Read(InputFrame frame)
    {
        inner.Read(frame);
        if (!frame.IsEmpty) Write(frame);
        frameNumber++;
    }

    public void Dispose() => writer.Dispose();

    private void Write(InputFrame frame)
    {
        int n = frameNumber;
        if (frame.PointerMoved) Line(new(n, InputScriptVerb.Move, Value: frame.Pointer));
        foreach (var e in frame.Keys) Line(new(n, e.Down ? InputScriptVerb.Press : InputScriptVerb.Release, Key: e.Key));
        foreach (var e in frame.Buttons) Line(new(n, e.Down ? InputScriptVerb.Down : InputScriptVerb.Up, Button: e.Button));
        if (frame.Wheel != 0f) Line(new(n, InputScriptVerb.Wheel, Value: new Vector2(frame.Wheel, 0f)));
        string typed = Printable(frame.Typed.ToString());
        if (typed.Length > 0) Line(new(n, InputScriptVerb.Type, Text: typed));
        foreach (var name in frame.Clicks) Line(new(n, InputScriptVerb.Click, Text: name));
        foreach (var s in frame.Sticks) Line(new(n, InputScriptVerb.Joystick, Text: s.Name, Value: s.Value, Held: s.Held));
        writer.Flush();
    }

    private void Line(InputScriptCommand command) => writer.WriteLine(command.ToString());

    // A line break inside typed text would end the script line; text fields take no control characters anyway.
    private static string Printable(string text) => string.Concat(text.Where(c => !char.IsControl(c)));
}
