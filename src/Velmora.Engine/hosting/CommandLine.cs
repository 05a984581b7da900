/*
 * Turns the argument list into an options object by looking each argument up in a table whose rows
 * hold a name, an optional value placeholder, a help text and an action that stores the value. The
 * same table produces the usage text, so a new row is both parsed and documented. Converters
 * report bad values by throwing FormatException, which Parse turns into the error text of its
 * result. After the last argument, Parse checks for options that exclude each other.
 */
using System.Globalization;

namespace Velmora.Engine;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// The switches start as false and the values as null, where null means the option was not
    /// given; a headless run then picks its own scene and frame count.
    /// </summary>
    public bool Headless { get; set; }
    public bool ListScenes { get; set; }
    public bool AllScenes { get; set; }
    public bool Verbose { get; set; }
    public bool Help { get; set; }
    public bool ReportFps { get; set; }
    public string? Scene { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? InputScript { get; set; }
    public string? Record { get; set; }
    public string? Replay { get; set; }
    public int? Progress { get; set; }
}

/// <summary>The result of parsing: options, or a one-line error for the user.</summary>
public sealed record CommandLineResult(CommandLineOptions Options, string? Error)
{
    /// <summary>
    /// Check this before using Options, which on an error holds whatever was stored up to that
    /// point.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>
/// Parses the game's command line. Each option is one row of <see cref="options"/>; bad input yields a
/// clear one-line error, never an exception.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Value is the placeholder shown in the help, and it also decides parsing: null marks a switch
    /// that takes no value, and Apply then receives an empty text.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Action<CommandLineOptions, string> Apply);

    /// <summary>
    /// The help lists the options in the order of these rows.
    /// </summary>
    private static readonly Option[] options =
    {
        new("--headless", null, "run without a window or sound, printing the log", (o, _) => o.Headless = true),
        new("--scene", "NAME", "start in the named scene instead of the first one", (o, v) => o.Scene = v),
        new("--frames", "N", "run N frames, then exit (headless default 60)", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--list-scenes", null, "print the scenes a player can open, in build order, and exit", (o, _) => o.ListScenes = true),
        new("--all", null, "with --list-scenes: list the developer scenes too", (o, _) => o.AllScenes = true),
        new("--screenshot", "FILE", "save the last frame (.png, .bmp, .jpg or .qoi) and exit", (o, v) => o.Screenshot = ScreenshotFile(v)),
        new("--report-fps", null, "print the median and the longest frame time of the run", (o, _) => o.ReportFps = true),
        new("--input", "FILE", "drive the run with a scripted input file", (o, v) => o.InputScript = v),
        new("--record", "FILE", "record the session's input to a file", (o, v) => o.Record = v),
        new("--replay", "FILE", "replay a recorded input file", (o, v) => o.Replay = v),
        new("--progress", "N", "store mission progress N (missions 0 to N open), for trying missions", (o, v) => o.Progress = WholeNumber("--progress", v)),
        new("--verbose", null, "also print the step-by-step debug lines of the log", (o, _) => o.Verbose = true),
        new("--help", null, "print this help", (o, _) => o.Help = true),
    };

    public static string Usage =>
        "usage: velmora [options]\n" + string.Join("\n", options.Select(o =>
            $"  {(o.Value is null ? o.Name : o.Name + " " + o.Value),-22} {o.Help}"));

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Names must match exactly, including case; -h is accepted as a short form of --help.
            var option = Array.Find(options, o => o.Name == arg || (arg == "-h" && o.Name == "--help"));
            if (option is null) return new(result, $"Unknown argument '{EchoText.Cut(arg)}'.");
            string value = "";
            if (option.Value is not null)
            {
                // A following option is not taken as the value, so "--scene --headless" reports a
                // missing name. A single dash passes: "--frames -5" reaches the number check and
                // is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return new(result, $"{option.Name} needs a value ({option.Value}).");
                // Steps over the value so that the loop does not read it as an option: in
                // "--frames 10 --headless" the next argument looked at is --headless.
                value = args[++i];
            }
            // When an option is repeated, the later value replaces the earlier one.
            try { option.Apply(result, value); }
            catch (FormatException e) { return new(result, e.Message); }
        }
        // Checked only once everything is read, so the order of the arguments makes no difference.
        return new(result, Conflict(result));
    }

    /// <summary>Options that cannot be honoured together: refused rather than one silently ignored.</summary>
    private static string? Conflict(CommandLineOptions o)
    {
        if (o.InputScript is not null && o.Replay is not null) return "--input and --replay both give the run's input; use one of them.";
        if (o.Headless && o.Screenshot is not null) return "--screenshot needs the window; it cannot be used with --headless.";
        if (o.Headless && o.Record is not null) return "--record records the window's input; it cannot be used with --headless.";
        return null;
    }

    /// <summary>The image formats the window writes, by file extension.</summary>
    public static readonly string[] ScreenshotExtensions = [".png", ".bmp", ".jpg", ".qoi"];

    private static string ScreenshotFile(string path)
    {
        // GetExtension includes the dot, as the list does, and case is ignored, so "shot.PNG" is
        // accepted.
        if (ScreenshotExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)) return path;
        throw new FormatException($"--screenshot writes .png, .bmp, .jpg or .qoi files; '{EchoText.Cut(path)}' has none of these extensions.");
    }

    private static int WholeNumber(string name, string text)
    {
        // TryParse also fails on numbers too large for an int, so those get the same message as
        // text that is no number.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) return n;
        throw new FormatException($"{name} needs a whole number of 0 or more, not '{EchoText.Cut(text)}'.");
    }

    private static int PositiveInt(string name, string text)
    {
        // Unlike WholeNumber this refuses 0, since a run needs at least one frame.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        throw new FormatException($"{name} needs a whole number above 0, not '{EchoText.Cut(text)}'.");
    }
}
