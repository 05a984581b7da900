/*
 * Checks the gravity sample scenes for accuracy and for correct bookkeeping when bodies come and
 * go. The tests load a scene, wait until the engine is set up where they need its state directly,
 * then advance it by frames, by keys or by calling the engine, and compare the driver's count and
 * energy error with the engine's world state. Counts must agree on both sides after every change.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// xUnit supplies `output`, which records the measured error even when the test passes, so a drift
/// towards the limit can be seen.
/// </summary>
public sealed class GravitySampleTests(ITestOutputHelper output) : GameTestBase
{
    [Fact]
    public void NBodySampleKeepsItsEnergyErrorBelowOneInTenThousandOver10000Steps()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("NBodySample"));
        var driver = GameObject.FindObjectOfType<NBodySampleDriver>()!;
        var engine = Kessan.Instance()!;
        Assert.True(host.RunUntil(engine.IsSetup, 10));
        // The engine holds one body more than the driver counts, here and after each change of
        // number.
        Assert.Equal(NBodySample.StartBodies + 1, engine.GetWorldState()!.numBodies);
        Assert.Equal(0.0, driver.RelativeEnergyError());
        double start = engine.GetWorldTime();
        // The loop goes by world time, not by calls, since one call may cover several engine
        // steps. It ends once 10,000 times `engineDt` has passed.
        while (engine.GetWorldTime() - start < 10_000 * engine.engineDt)
            engine.EvolveByTimestep(0.02);
        double error = driver.RelativeEnergyError();
        output.WriteLine("NBodySample relative energy error after 10,000 steps: " + error);
        Assert.True(error < 1e-4, "relative energy error " + error);
        Assert.True(error > 0, "the error is measured, not assumed");
    }

    [Fact]
    public void KeysAddAndDeleteBodiesInOnesTensAndHundreds()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("NBodySample");
        var driver = GameObject.FindObjectOfType<NBodySampleDriver>()!;
        var engine = Kessan.Instance()!;
        // The digits add 100, 10 and 1, and `w` takes 10 away: 111 - 10 = 101. Below, `e` removes
        // 100 and `q` removes 1, which returns to the starting count.
        Play(host, "0 tap digit3\n2 tap digit2\n4 tap digit1\n6 tap w", 10);
        Assert.Equal(NBodySample.StartBodies + 101, driver.Count);
        Assert.Equal(driver.Count + 1, engine.GetWorldState()!.numBodies);
        Play(host, "0 tap e\n2 tap q", 4);
        Assert.Equal(NBodySample.StartBodies, driver.Count);
        Assert.Equal(driver.Count + 1, engine.GetWorldState()!.numBodies);
        // The readout is not checked straight after the keys; these frames give it time to
        // refresh.
        host.RunFrames(20);
        Assert.StartsWith("Bodies: 100\nFPS: ", GameObject.Find("Readout")!.GetComponent<Velmora.Engine.UI.Text>()!.Value);
        Assert.Contains("Energy error (softened): ", GameObject.Find("Readout")!.GetComponent<Velmora.Engine.UI.Text>()!.Value);
        Assert.True(driver.RelativeEnergyError() < 1e-4);
        // Trails go only to the first `TrailedBodies` bodies, so index 0 has one and the first
        // index past the limit has none.
        Assert.True(driver.Bodies[0].GetComponent<TrailRenderer>()!.PositionCount > 1);
        Assert.Null(driver.Bodies[GravitySampleKit.TrailedBodies].GetComponent<TrailRenderer>());
        // The renderer draws one call per material: a thousand bodies must not bring a thousand materials.
        var materials = driver.Bodies.Select(body => body.GetComponent<MeshRenderer>()!.Material).Distinct().Count();
        Assert.Equal(1, materials);
    }

    [Fact]
    public void MasslessSampleCraftFeelThePlanetWithoutMovingIt()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("MasslessSample");
        var driver = GameObject.FindObjectOfType<MasslessSampleDriver>()!;
        var engine = Kessan.Instance()!;
        Assert.True(host.RunUntil(engine.IsSetup, 10));
        var state = engine.GetWorldState()!;
        // Craft are kept in the separate massless engine, so the main count stays at 2 however
        // many there are.
        Assert.Equal(2, state.numBodies);
        Assert.Equal(MasslessSample.StartCraft, state.masslessEngine!.NumBodies());
        var craft = driver.Bodies[0].GetComponent<NBody>()!;
        var before = craft.Transform.Position;
        host.RunFrames(30);
        Assert.NotEqual(before, craft.Transform.Position);
        float radius = craft.Transform.Position.Length();
        // The band is wider than the starting ring, by a fifth inwards and three tenths outwards,
        // to allow for orbits that are not circular.
        Assert.InRange(radius, MasslessSampleDriver.InnerRadius * 0.8f, MasslessSampleDriver.OuterRadius * 1.3f);
        Play(host, "0 tap digit3\n2 tap w", 4);
        // One tap adds 100 and the other removes 10. `state` was fetched before the change, so the
        // same object must reflect it.
        Assert.Equal(MasslessSample.StartCraft + 90, state.masslessEngine.NumBodies());
    }

    [Fact]
    public void BodiesAddedWhileRunningKeepTheEnergyErrorSmall()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("NBodySample");
        var driver = GameObject.FindObjectOfType<NBodySampleDriver>()!;
        Assert.True(host.RunUntil(Kessan.Instance()!.IsSetup, 10));
        driver.AddBodies(900);
        host.RunFrames(2);
        // Energy changes when 900 bodies join the first 100, so the driver must take a new
        // reference. An exact zero shows that the error is not measured against the old, smaller
        // system.
        Assert.Equal(0.0, driver.RelativeEnergyError());
        host.RunFrames(60);
        double error = driver.RelativeEnergyError();
        output.WriteLine("1,000 bodies, relative energy error after one second: " + error);
        Assert.True(error < 1e-4, "relative energy error " + error);
    }
}
