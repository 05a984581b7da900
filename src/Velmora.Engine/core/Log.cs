namespace Velmora.Engine;

/// <summary>Debug lines are the step-by-step trace; runs print them only when asked (--verbose).</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "Warning: " + Text,
        LogLevel.Error => "Error: " + Text,
        LogLevel.Debug => "Debug: " + Text,
        _ => Text,
    };
}

/// <summary>
/// The engine log. Lines keep the system's exact messages; tests read <see cref="Lines"/>, runs echo them.
/// </summary>
public static class Log
{
    // Bounded so that a scene that logs every frame cannot grow memory without limit.
    private const int MaxCaptured = 10_000;
    private static readonly List<LogLine> captured = new();
    private static readonly object gate = new();

    /// <summary>When set, every line is also written to standard output (runs set it; tests leave it off).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>When set, runs echo debug lines too.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Whether a run prints the line: everything but debug lines, unless verbose.</summary>
    public static bool ShouldEcho(LogLine line) => Verbose || line.Level != LogLevel.Debug;

    public static event Action<LogLine>? LineWritten;

    public static IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return captured.ToArray(); }
    }

    /// <summary>A trace line a component writes every step; captured like any other, echoed only in verbose runs.</summary>
    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    // Interpolated lines take these: their numbers are written with the invariant culture.
    public static void Debug(ref InvariantText text) => Write(LogLevel.Debug, text.ToStringAndClear());
    public static void Info(ref InvariantText text) => Write(LogLevel.Info, text.ToStringAndClear());
    public static void Warning(ref InvariantText text) => Write(LogLevel.Warning, text.ToStringAndClear());
    public static void Error(ref InvariantText text) => Write(LogLevel.Error, text.ToStringAndClear());

    public static void Clear()
    {
        lock (gate) captured.Clear();
    }

    /// <summary>True when a captured line at the given level contains the text.</summary>
    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (gate) return captured.Exists(l => (level is null || l.Level == level) && l.Text.Contains(text, StringComparison.Ordinal));
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            if (captured.Count >= MaxCaptured) captured.RemoveRange(0, MaxCaptured / 2);
            captured.Add(line);
        }
        if (EchoToConsole && ShouldEcho(line)) Console.WriteLine(line.ToString());
        LineWritten?.Invoke(line);
    }
}
