/*
 * Holds one scripted input event as a value that can go two ways: ApplyTo plays it into an
 * InputFrame, and ToString writes it as a script line. The verb decides which of the other fields
 * count; the rest keep their defaults. InputScriptParser builds commands from text, and
 * InputRecorder builds them from a live frame to write them out.
 */
using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// ToString writes a member's lower-cased name as the script word, so renaming one changes the
/// written format and must be matched by the words in InputScriptParser.ParseCommand.
/// </summary>
public enum InputScriptVerb
{
    Press,
    Release,
    Tap,
    Type,
    Move,
    Down,
    Up,
    Wheel,
    Click,
    Joystick,
}

/// <summary>
/// One line of an input script: what happens on which frame. <see cref="ToString"/> gives the line back in
/// the script format, so recordings and hand-written scripts are the same thing.
/// </summary>
public readonly record struct InputScriptCommand(
    int Frame, InputScriptVerb Verb, Key Key = Key.None, PointerButton Button = PointerButton.Left,
    string Text = "", Vector2 Value = default, bool Held = true)
{
    public void ApplyTo(InputFrame frame)
    {
        switch (Verb)
        {
            case InputScriptVerb.Press: frame.Press(Key); break;
            case InputScriptVerb.Release: frame.Release(Key); break;
            // Both events land in the same frame, press first, so the key reads as gone down and
            // up without staying held.
            case InputScriptVerb.Tap: frame.Press(Key); frame.Release(Key); break;
            case InputScriptVerb.Type: frame.Typed.Append(Text); break;
            case InputScriptVerb.Move: frame.MovePointer(Value); break;
            case InputScriptVerb.Down: frame.PressButton(Button); break;
            case InputScriptVerb.Up: frame.ReleaseButton(Button); break;
            // Wheel lines of one frame add up (1 and 2 give 3 notches), whereas a later move
            // replaces an earlier one.
            case InputScriptVerb.Wheel: frame.Wheel += Value.X; break;
            case InputScriptVerb.Click: frame.Clicks.Add(Text); break;
            case InputScriptVerb.Joystick: frame.Sticks.Add(new StickCommand(Text, Value, Held)); break;
        }
    }

    public override string ToString()
    {
        string verb = Verb.ToString().ToLowerInvariant();
        string args = Verb switch
        {
            InputScriptVerb.Press or InputScriptVerb.Release or InputScriptVerb.Tap => Key.ToString(),
            InputScriptVerb.Down or InputScriptVerb.Up => Button.ToString().ToLowerInvariant(),
            InputScriptVerb.Move => $"{Number(Value.X)} {Number(Value.Y)}",
            InputScriptVerb.Wheel => Number(Value.X),
            InputScriptVerb.Joystick => Held ? $"{Text} {Number(Value.X)} {Number(Value.Y)}" : $"{Text} off",
            _ => Text,
        };
        return $"{Frame} {verb} {args}";
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
