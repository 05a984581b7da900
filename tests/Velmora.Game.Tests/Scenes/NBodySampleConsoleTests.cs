using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Scenes;

public sealed class NBodySampleConsoleTests(ITestOutputHelper output) : GameTestBase
{
    private static (HeadlessHost host, NBodySampleDriver driver, Kessan engine) Sample() => NBodySampleHost.Start();

    [Fact]
    public void Typed_pause_step_timezoom_and_dump_run_in_the_sample()
    {
        var (host, _, engine) = Sample();
        Play(host, "0 tap BackQuote\n2 type pause\n3 tap Enter\n6 type step\n7 tap Enter\n10 type timezoom 10\n11 tap Enter\n14 type dump\n15 tap Enter", 20);
        var console = KessanConsole.Instance()!;
        Assert.Equal(ConsoleState.SMALL, console.consoleState);
        Assert.Contains("<color=red>pause</color>\n<color=yellow>paused\n</color>", console.history);
        Assert.Contains("<color=red>step</color>\n<color=yellow>step\n</color>", console.history);
        Assert.Contains("<color=yellow>Timezoom set to: 10\n</color>", console.history);
        Assert.Contains("Massive Bodies:\n   n=0 Centre m=100 ", console.history);
        Assert.Equal(10f, engine.GetTimeZoom());
        double time = engine.GetWorldTime();
        host.RunFrames(5);
        Assert.Equal(time, engine.GetWorldTime());
    }

    [Theory]
    [InlineData("NBodySample")]
    [InlineData("MasslessSample")]
    [InlineData("OrbitSample")]
    [InlineData("TransferSample")]
    [InlineData("LaunchToOrbit")]
    [InlineData("Reentry")]
    public void Every_simulation_scene_has_the_console_with_the_engine_commands(string scene)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene(scene));
        host.RunFrames(2);
        var console = KessanConsole.Instance();
        Assert.NotNull(console);
        Assert.False(console.consolePanel!.ActiveSelf);
        Assert.Equal("paused\n", console.RunCommand("pause"));
        Assert.StartsWith("\nClass: Kessan\n", console.RunCommand("?"));
        Play(host, "0 tap BackQuote", 2);
        Assert.True(console.consolePanel.ActiveSelf);
    }

    [Fact]
    public void Switching_to_Hermite_keeps_both_energy_errors_small_and_shown()
    {
        var (host, driver, engine) = Sample();
        Play(host, "0 tap H", 40);
        Assert.Equal(Algorithm.HERMITE8, engine.algorithm);
        Assert.IsType<HermiteIntegrator>(engine.GetWorldState()!.integrator);
        double hermite = driver.RelativeEnergyError();
        double leapfrog = driver.comparison!.ShadowError;
        output.WriteLine($"after 40 frames: Hermite live {hermite:E2}, leapfrog beside it {leapfrog:E2}");
        Assert.InRange(hermite, 1e-16, 1e-6);
        Assert.InRange(leapfrog, 1e-16, 1e-6);
        Assert.Contains("Hermite (adaptive) (live)", driver.ReadoutText());
        Assert.Equal(2, KessanGraph.Instance()!.graphLines.Count);
        Assert.All(KessanGraph.Instance()!.graphLines, line => Assert.InRange(line.value, -16, -2));
    }

    /// <summary>
    /// After H the prediction starts again 15 s behind. Catching it up at the full compute factor cost
    /// several Hermite steps per fixed step and stalled the frames for seconds; within a spent budget each
    /// frame takes one piece beyond the world's pace, and with time to spare the full factor.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1000f, 3)]
    public void After_a_switch_the_prediction_catches_up_only_within_the_frame_budget(float budget, int piecesPerStep)
    {
        var (host, _, engine) = Sample();
        host.RunFrames(30);
        // The game's own process counts wall-clock time; tests leave it off unless, as here, that is the subject.
        FrameBudget.WallClock = true;
        try
        {
            CatchUpWithin(host, engine, budget, piecesPerStep);
        }
        finally
        {
            FrameBudget.WallClock = false;
        }
    }

    private static void CatchUpWithin(HeadlessHost host, Kessan engine, float budget, int piecesPerStep)
    {
        engine.trajectoryCatchUpBudget = budget;
        engine.frameBudget.Seconds = 1000; // the whole frame's budget, which a loaded machine could spend, stays out of it
        Play(host, "0 tap H", 2);
        Assert.Equal(Algorithm.HERMITE8, engine.algorithm);
        Assert.False(engine.TrajectoryUpToDate());
        double Lead() => engine.trajectoryState!.time - engine.GetWorldTime();
        double dt = Time.FixedDeltaTime * engine.timeZoom;
        for (int frame = 0; frame < 30; frame++)
        {
            double before = Lead(), worldBefore = engine.GetWorldTime();
            host.Step();
            int steps = (int)Math.Round((engine.GetWorldTime() - worldBefore) / dt);
            double gained = Lead() - before;
            // One piece per frame when the budget is spent, whatever the steps; the full factor per step otherwise.
            // The adaptive Hermite step ends a little past the time asked for, never by half a step.
            double expected = budget == 0f ? Math.Min(steps, 1) * dt : steps * piecesPerStep * dt;
            Assert.InRange(gained, expected - dt / 2, expected + dt / 2);
        }
    }

    /// <summary>On a slow frame the key that opens the console, the characters and Enter can all arrive together.</summary>
    [Theory]
    [InlineData("0 tap BackQuote\n0 type timezoom 10\n0 tap Enter")]
    [InlineData("0 tap BackQuote\n0 type tim\n1 type ezoom 10\n1 tap Enter")]
    [InlineData("0 tap BackQuote\n1 type t\n2 type i\n3 type mezoom\n4 type  10\n5 tap Enter")]
    [InlineData("0 tap H\n0 tap BackQuote\n0 type timezoom 10\n1 tap Enter")]
    public void No_typed_character_is_lost_however_the_frames_group_them(string script)
    {
        var (host, _, engine) = Sample();
        Play(host, script, 8);
        Assert.Contains("<color=red>timezoom 10</color>", KessanConsole.Instance()!.history);
        Assert.Equal(10f, engine.GetTimeZoom());
    }

    [Fact]
    public void The_help_listing_scrolls_with_page_keys_and_the_wheel_and_new_output_shows_the_end()
    {
        var (host, _, _) = Sample();
        Play(host, "0 tap BackQuote\n2 type ?\n3 tap Enter", 5);
        var console = KessanConsole.Instance()!;
        string end = console.historyText!.Value;
        Assert.DoesNotContain("Class: Kessan", end); // the small console shows only the listing's tail
        Play(host, "0 tap PageUp\n1 tap PageUp\n2 tap PageUp\n3 tap PageUp\n4 tap PageUp\n5 tap PageUp", 7);
        Assert.Contains("Class: Kessan", console.historyText.Value);
        Assert.Contains("<color=red>?</color>", console.historyText.Value);
        Play(host, "0 wheel -1", 2);
        Assert.DoesNotContain("<color=red>?</color>", console.historyText.Value);
        Play(host, "0 type pause\n1 tap Enter", 3);
        Assert.EndsWith("<color=yellow>paused</color>\n", console.historyText.Value);
    }

    [Fact]
    public void A_kick_redraws_the_first_body_path_from_its_new_velocity()
    {
        var (host, driver, engine) = Sample();
        host.RunFrames(90);
        var path = driver.Bodies[0].GetComponentInChildren<Trajectory>()!;
        Assert.True(path.points.Count > 10);
        float oldEndY = path.points[^1].p.Y;
        Play(host, "0 tap I", 2);
        Assert.True(path.points[0].worldTime <= engine.GetWorldTime() + 0.2f, "the path starts again at the world");
        host.RunFrames(90);
        Assert.True(Math.Abs(path.points[^1].p.Y - oldEndY) > 1f, "the new path leaves the old one");
    }
}
