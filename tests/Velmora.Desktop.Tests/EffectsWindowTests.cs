/*
 * Runs the effects scene for 90 frames in a game process and checks its output: no error or
 * warning lines, and the missing-device message at most once.
 */
namespace Velmora.Desktop.Tests;

public sealed class EffectsWindowTests
{
    [DisplayFact]
    public void EffectsSample_runs_in_the_window_and_a_missing_sound_device_is_reported_once()
    {
        var (code, output) = GameProcess.Run(["--scene", "EffectsSample", "--frames", "90"]);

        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.InRange(lines.Count(l => l == AudioDevice.NoDeviceMessage), 0, 1);
        Assert.DoesNotContain(lines, l => l.StartsWith("Error:") || l.StartsWith("Warning:"));
    }
}
