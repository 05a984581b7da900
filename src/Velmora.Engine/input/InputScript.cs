using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>A parsed input script: an optional screen size and the commands in frame order.</summary>
public sealed class InputScript(Vector2? screenSize, IReadOnlyList<InputScriptCommand> commands)
{
    public Vector2? ScreenSize { get; } = screenSize;

    public IReadOnlyList<InputScriptCommand> Commands { get; } = commands;

    /// <summary>The highest frame a line may name: a run lasts until the frame after it, and frames are counted in an int.</summary>
    public const int LastReachableFrame = int.MaxValue - 2;

    /// <summary>The last frame that has a command, or −1 for an empty script.</summary>
    public int LastFrame => Commands.Count == 0 ? -1 : Commands[^1].Frame;

    /// <summary>Parses script text; on failure returns null and a message "line N: reason".</summary>
    public static InputScript? Parse(string text, out string? error) => InputScriptParser.Parse(text, out error);

    /// <summary>Reads and parses a script file; a missing or malformed file gives null and a message naming it.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: cannot read the input script: {e.Message}";
            return null;
        }
        var script = Parse(text, out error);
        if (error is not null) error = $"{path}: {error}";
        return script;
    }
}
