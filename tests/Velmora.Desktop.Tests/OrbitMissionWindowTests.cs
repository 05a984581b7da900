using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Desktop.Tests;

public sealed class OrbitMissionWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-orbit-mission-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void No_frame_waits_for_the_course_corrections_searches()
    {
        // The Moon, the patched-conic card, then the console's course correction from frame 200 on: three
        // searches of about half a second each and the check run, on workers, while the window draws.
        string script = Path.Combine(folder, "correction.txt");
        File.WriteAllText(script, "30 tap F1\n40 tap T\n50 tap F2\n200 tap BackQuote\n202 type c\n203 tap Enter\n");
        var (code, output) = GameProcess.Run(["--scene", "OrbitMission", "--frames", "900", "--input", script, "--report-fps"]);

        Assert.True(code == 0, output);
        Assert.Contains("thread done: correction=0 ", output);
        Assert.Contains("Calculation Summary:", output);
        var settled = Regex.Match(output, @"longest from frame \d+: ([0-9.]+) ms");
        Assert.True(settled.Success, output);
        Assert.True(double.Parse(settled.Groups[1].Value, CultureInfo.InvariantCulture) < 50, output);
    }
}
