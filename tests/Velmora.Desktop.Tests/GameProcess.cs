using System.Diagnostics;
using Velmora.Tests;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Runs the built game as its own process, the way a player starts it, in a temporary home of its own, and
/// collects what it prints.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static (int exitCode, string output) Run(IEnumerable<string> arguments, Action<ProcessStartInfo>? adjust = null)
    {
        using var home = new TestHome();
        return Run(home, arguments, adjust);
    }

    /// <summary>Runs in the given home, for a test that looks at what the game left there.</summary>
    public static (int exitCode, string output) Run(TestHome home, IEnumerable<string> arguments, Action<ProcessStartInfo>? adjust = null)
    {
        using var process = Start(home, arguments, adjust);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"velmora {string.Join(' ', arguments)} did not finish within {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(TestHome home, IEnumerable<string> arguments, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velmora.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        home.ApplyTo(start);
        adjust?.Invoke(start);
        return Process.Start(start)!;
    }
}
