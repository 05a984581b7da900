/*
 * Runs the game headless in its own process with hostile conditions and judges it by exit code and
 * output. VELMORA_HOME is set for each run, so the tests use the temporary folder.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

/// <summary>The game as a player starts it, given input that used to freeze it or lose what it stored.</summary>
public sealed class UnfreezableRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-robust-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_progress_that_cannot_be_stored_says_so_and_exits_non_zero()
    {
        // A file where the settings folder belongs: no write can succeed, even for a privileged user.
        string home = Path.Combine(folder, "home");
        File.WriteAllText(home, "");
        var (code, output) = GameProcess.Run(["--headless", "--scene", "MenuInicial", "--progress", "3", "--frames", "2"],
            start => start.Environment["VELMORA_HOME"] = home);
        Assert.Equal(HeadlessRun.ExitFailed, code);
        // The message has to come first in the output, not just somewhere in it.
        Assert.StartsWith("Progress could not be saved: ", output.Trim());
    }

    [Fact]
    public void Fast_forward_1000_and_time_zoom_1e30_keep_every_frame_under_100_ms_and_the_run_ends()
    {
        string script = Path.Combine(folder, "freeze.txt");
        // The extreme values are entered at 3 (ff 1000) and 95 (z 1e30), with Escape between them
        // at 90. The zoom is back at 1 from 181. No --frames is passed to this run.
        File.WriteAllText(script, "0 tap BackQuote\n2 type ff 1000\n3 tap Enter\n90 tap Escape\n94 type z 1e30\n95 tap Enter\n180 type z 1\n181 tap Enter\n184 type s\n185 tap Enter\n");
        var (code, output) = GameProcess.Run(["--headless", "--scene", "NBodySample", "--input", script, "--report-fps"],
            start => start.Environment["VELMORA_HOME"] = folder);
        Assert.True(code == 0, output);
        Assert.Contains("Fast forward cancelled ", output);
        Assert.Contains("Time zoom 1E+30 falls behind: ", output);
        var longest = Regex.Match(output, @"longest after the first: ([0-9.]+) ms");
        // Checked before parsing, so a missing report fails with the whole output shown.
        Assert.True(longest.Success, output);
        // The invariant culture reads the point as a decimal point whatever the machine's
        // language.
        Assert.True(double.Parse(longest.Groups[1].Value, CultureInfo.InvariantCulture) < 100, output);
        Assert.DoesNotContain("Error", output);
    }
}
