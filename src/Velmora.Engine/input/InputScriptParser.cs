/*
 * Turns script text into an InputScript, one line at a time. Parse skips blank and comment lines,
 * sends a screen line to ParseScreen and hands the rest to ParseCommand, which picks an argument
 * reader by verb. The small readers below throw LineError as soon as a word does not fit, and
 * Parse turns that into its error result, so they need no failure values of their own. Each
 * command is checked against the frame of the one before it, which keeps the list in frame order.
 */
using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Reads the input script format (docs/input-scripts.md). The first fault stops the parse with
/// "line N: reason"; nothing is thrown.
/// </summary>
internal static class InputScriptParser
{
    /// <summary>
    /// Carries a fault from any depth of the helpers up to the catch in Parse, which adds the line
    /// number; it is private because callers get a message instead.
    /// </summary>
    private sealed class LineError(string message) : Exception(message);

    /// <summary>
    /// Success sets error to null, even for text without commands, which gives an empty script; on
    /// a fault the commands read so far are dropped.
    /// </summary>
    public static InputScript? Parse(string text, out string? error)
    {
        var commands = new List<InputScriptCommand>();
        Vector2? screen = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Lines may end in CR LF. Only the CR goes here, because trailing spaces belong to the
            // text of a type command; the fully trimmed copy serves the blank, comment and screen
            // tests.
            string line = lines[i].TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            try
            {
                if (trimmed.StartsWith("screen", StringComparison.Ordinal) && IsWord(trimmed, "screen"))
                    screen = ParseScreen(trimmed, commands.Count);
                else
                    commands.Add(ParseCommand(line.TrimStart(), commands.Count == 0 ? 0 : commands[^1].Frame));
            }
            catch (LineError e)
            {
                error = $"line {i + 1}: {e.Message}";
                return null;
            }
        }
        error = null;
        return new InputScript(screen, commands);
    }

    /// <summary>
    /// The caller must already know that the line starts with the word, or the index could run past
    /// the end. It tells "screen 1280 720" from "screens 2", which then fails as a bad frame
    /// number.
    /// </summary>
    private static bool IsWord(string line, string word) => line.Length == word.Length || line[word.Length] == ' ';

    private static Vector2 ParseScreen(string line, int commandsSoFar)
    {
        // A repeated screen line is accepted while no command has been read, and the last one
        // wins.
        if (commandsSoFar > 0) throw new LineError("'screen' must come before the first frame line");
        var words = Words(line);
        if (words.Length != 3) throw new LineError("'screen' needs a width and a height, like 'screen 1280 720'");
        int width = Whole(words[1], "screen width"), height = Whole(words[2], "screen height");
        if (width < 1 || height < 1) throw new LineError("the screen must be at least 1 x 1 pixels");
        return new Vector2(width, height);
    }

    private static InputScriptCommand ParseCommand(string line, int previousFrame)
    {
        var (frameWord, rest) = SplitFirst(line);
        // NumberStyles.None takes digits only, so "-1", "+5" and a number too big for an int all
        // end in this message.
        if (!int.TryParse(frameWord, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new LineError($"a line starts with a frame number (0 or more), not '{Echo(frameWord)}'");
        // Equal frames are allowed, so several commands can share one. InputScript.LastFrame
        // relies on this order, since it reads just the last command.
        if (frame < previousFrame)
            throw new LineError($"frame {frame} comes after frame {previousFrame}; frames must not go back");
        if (frame > InputScript.LastReachableFrame)
            throw new LineError($"frame {frame} is past the last frame a run can reach ({InputScript.LastReachableFrame})");
        // Exactly one space separates frame and verb: "10  press A" with two spaces gives an empty
        // verb and is refused.
        var (verbWord, args) = SplitFirst(rest);
        if (verbWord.Length == 0) throw new LineError($"frame {frame} has no command");
        // Verbs match in lower case only. The type text is passed on untrimmed, so "5 type  hi"
        // types a space and then "hi", while click trims its widget name.
        return verbWord switch
        {
            "press" => new(frame, InputScriptVerb.Press, Key: KeyArg(args)),
            "release" => new(frame, InputScriptVerb.Release, Key: KeyArg(args)),
            "tap" => new(frame, InputScriptVerb.Tap, Key: KeyArg(args)),
            "type" => new(frame, InputScriptVerb.Type, Text: NonEmpty(args, "'type' needs the text to type")),
            "move" => new(frame, InputScriptVerb.Move, Value: Pair(args, "'move' needs x and y in pixels")),
            "down" => new(frame, InputScriptVerb.Down, Button: ButtonArg(args)),
            "up" => new(frame, InputScriptVerb.Up, Button: ButtonArg(args)),
            "wheel" => new(frame, InputScriptVerb.Wheel, Value: new Vector2(Number(Single(args, "'wheel' needs the notches turned"), "wheel notches"), 0f)),
            "click" => new(frame, InputScriptVerb.Click, Text: NonEmpty(args.Trim(), "'click' needs the name of a widget object")),
            "joystick" => ParseJoystick(frame, args),
            _ => throw new LineError($"unknown command '{Echo(verbWord)}' (press, release, tap, type, move, down, up, wheel, click, joystick)"),
        };
    }

    /// <summary>
    /// Names may contain spaces, so the arguments are taken from the end: "Left Stick 0.5 -1" gives
    /// the name "Left Stick" and the value (0.5, -1). The test for "off" comes first because "Left
    /// off" has too few words for a position.
    /// </summary>
    private static InputScriptCommand ParseJoystick(int frame, string args)
    {
        var words = Words(args);
        const string usage = "'joystick' needs a joystick name and x y in [-1, 1], or the name and 'off'";
        if (words.Length >= 2 && words[^1] == "off")
            return new(frame, InputScriptVerb.Joystick, Text: JoinName(words, 1), Held: false);
        if (words.Length < 3) throw new LineError(usage);
        float x = Number(words[^2], "joystick x"), y = Number(words[^1], "joystick y");
        if (Math.Abs(x) > 1f || Math.Abs(y) > 1f) throw new LineError($"joystick position ({Echo(words[^2])}, {Echo(words[^1])}) is outside [-1, 1]");
        return new(frame, InputScriptVerb.Joystick, Text: JoinName(words, 2), Value: new Vector2(x, y));
    }

    /// <summary>
    /// Rejoins with single spaces, so a run of spaces inside a name shrinks to one.
    /// </summary>
    private static string JoinName(string[] words, int trailing) => string.Join(' ', words[..^trailing]);

    private static Key KeyArg(string args)
    {
        string word = Single(args, "a key name is missing");
        // Enum.TryParse also accepts numbers, so "5" would pass as a key without the int test.
        // Case is ignored here, unlike for mouse buttons.
        if (Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(word, out _)) return key;
        throw new LineError($"unknown key '{Echo(word)}'");
    }

    private static PointerButton ButtonArg(string args)
    {
        string word = Single(args, "a mouse button (left, right or middle) is missing");
        return word switch
        {
            "left" => PointerButton.Left,
            "right" => PointerButton.Right,
            "middle" => PointerButton.Middle,
            _ => throw new LineError($"unknown mouse button '{Echo(word)}' (left, right or middle)"),
        };
    }

    private static Vector2 Pair(string args, string usage)
    {
        var words = Words(args);
        if (words.Length != 2) throw new LineError(usage);
        return new Vector2(Number(words[0], "x"), Number(words[1], "y"));
    }

    /// <summary>
    /// Insists on exactly one word, so "press A B" fails and names the extra "B".
    /// </summary>
    private static string Single(string args, string missing)
    {
        var words = Words(args);
        if (words.Length == 0) throw new LineError(missing);
        if (words.Length > 1) throw new LineError($"unexpected '{Echo(words[1])}' after '{Echo(words[0])}'");
        return words[0];
    }

    private static string NonEmpty(string text, string missing) => text.Length == 0 ? throw new LineError(missing) : text;

    private static float Number(string word, string what)
    {
        // The float parser accepts "NaN" and "Infinity", hence the finite test. Exponents are
        // allowed, which lets small values written by InputScriptCommand.ToString, such as 1E-05,
        // be read back.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw new LineError($"{what} must be a number, not '{Echo(word)}'");
    }

    private static int Whole(string word, string what)
    {
        // A sign is allowed, so a width of -5 parses here and gets the clearer size message from
        // ParseScreen.
        if (int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw new LineError($"{what} must be a whole number, not '{Echo(word)}'");
    }

    private static string Echo(string token) => EchoText.Cut(token);

    /// <summary>
    /// Splits on spaces only and drops empty pieces, so extra spaces between arguments do no harm,
    /// but a tab stays part of its word.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The first word, and the rest after exactly one separating space (so typed text keeps its spaces).</summary>
    private static (string first, string rest) SplitFirst(string text)
    {
        int space = text.IndexOf(' ');
        // Without a space the rest is empty, which is how ParseCommand notices a line that holds
        // just a frame number.
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..]);
    }
}
