/*
 * Walks the ThreeBodyGallery scene's lists of sets and solutions by key and checks that each
 * choice is the one running. After each walk it runs more frames, then compares the driver's names
 * and readout with the engine's integrator. The steps build on each other, because every walk
 * starts from the selection the last one left.
 */
using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class ThreeBodyGalleryTests : GameTestBase
{
    [Fact]
    public void KeysWalkTheListsAndEachChoiceRunsItsIntegrator()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("ThreeBodyGallery"));
        var driver = GameObject.FindObjectOfType<ThreeBodyGalleryDriver>()!;
        host.RunFrames(30);
        Assert.Equal("Figure Eights", driver.SetName);
        Assert.Equal("M8", driver.SolutionName);
        // The type is read from the engine itself, so a changed name in the readout alone would
        // not pass.
        Assert.IsType<AZTripleIntegrator>(Kessan.Instance()!.worldState!.integrator);
        Assert.Contains("Period: 6.325", driver.ReadoutText());

        // Two sets on is the Lagrange set; back one solution from the first is its last, "Linear".
        Play(host, "0 tap w\n2 tap w\n4 tap a", 8);
        host.RunFrames(30);
        Assert.Equal("Lagrange", driver.SetName);
        Assert.Equal("Linear", driver.SolutionName);
        Assert.IsType<HermiteIntegrator>(Kessan.Instance()!.worldState!.integrator);
        Assert.Contains("Integrator: Hermite", driver.ReadoutText());

        Play(host, "0 tap w\n2 tap s", 4);
        host.RunFrames(120);
        Assert.Equal("BrouckeA", driver.SetName);
        Assert.Equal("A2", driver.SolutionName);
        Assert.True(Kessan.Instance()!.GetPhysicalTimeDouble() > 1);
        // The pattern accepts exponents from E-10 to E-19, so the energy error must stay below
        // 1E-9 after the run.
        Assert.Matches(@"Energy error: \d\.\dE-1\d", driver.ReadoutText());
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
