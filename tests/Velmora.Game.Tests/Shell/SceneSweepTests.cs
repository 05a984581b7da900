using Velmora.Engine;

namespace Velmora.Game.Tests.Shell;

/// <summary>
/// Every scene of the build list, the developer scenes too, runs 600 frames headless as the command line runs
/// it, with exit code 0 and no error line. It walks the build list, so a scene added there is swept at once.
/// </summary>
public sealed class SceneSweepTests : GameTestBase
{
    private const int Frames = 600;

    public static TheoryData<string> Scenes() => new(GameBuildList.Create().Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_600_frames_headless_without_an_error(string scene)
    {
        var output = new StringWriter();
        var options = new CommandLineOptions { Headless = true, Scene = scene, Frames = Frames };

        int code = HeadlessRun.Run(options, GameBuildList.Create(), output);

        Assert.True(code == HeadlessRun.ExitOk, $"exit {code}: {output}");
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.True(errors.Length == 0, $"{scene} logged errors:\n{string.Join('\n', errors)}");
    }
}
