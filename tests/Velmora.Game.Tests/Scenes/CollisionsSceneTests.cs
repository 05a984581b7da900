/*
 * Plays the collisions scene from its keys and checks how the boulder and rock end up in each
 * mode. Every case picks a mode, optionally taps `s`, launches with space, waits for the outcome
 * in the driver's readout, then compares masses and the rock's visibility.
 */
using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class CollisionsSceneTests : GameTestBase
{
    [Theory]
    [InlineData("digit1", "", "the boulder absorbed the rock", 24f)]
    [InlineData("digit2", "", "the boulder absorbed the rock", 24f)]
    [InlineData("digit3", "", "the rock bounced", 20f)]
    [InlineData("digit4", "", "the rock burst into dust", 24f)]
    [InlineData("digit5", "", "the rock burst into dust", 24f)]
    [InlineData("digit5", "4 tap s\n", "the rock bounced", 20f)]
    public void EachModeEndsThePairAsItSays(string modeKey, string extra, string outcome, float boulderMass)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("Collisions"));
        var driver = GameObject.FindObjectOfType<CollisionsDriver>()!;
        // The order matters: mode on frame 0, the optional `s` on frame 4, launch on frame 8. In
        // mode 5 that extra tap turns a burst into a bounce.
        Play(host, $"0 tap {modeKey}\n{extra}8 tap space", 12);
        Assert.True(host.RunUntil(() => driver.ReadoutText().Contains(outcome), 900), driver.ReadoutText());
        // Two more seconds show that the outcome lasts.
        host.RunFrames(120);
        Assert.Contains(outcome, driver.ReadoutText());
        // Momentum is conserved, so a sum that rounds to zero reads 0.00, never -0.00.
        Assert.DoesNotContain("-0.00", driver.ReadoutText());
        Assert.Equal(boulderMass, driver.Boulder!.mass);
        // A boulder grown from 20 to 24 must mean the rock is gone; an unchanged one means it is
        // still active.
        Assert.Equal(boulderMass > CollisionsDriver.BoulderMass, !driver.Rock!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
