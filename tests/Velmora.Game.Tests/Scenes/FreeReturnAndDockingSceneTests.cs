/*
 * Flies the free-return and docking scenes through their key and mouse controls and judges the
 * flight by its outcome. The free-return tests read distances from the gravity engine and text
 * from the readout, while the docking tests look at the group's state, the separation and the log.
 * Long flights depend on frame budgets, so a change to thrust, time zoom or starting distance may
 * call for new ones.
 */
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Game.Scenes.Flight;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

/// <summary>The two scenes played from their keys, as a person would from the hint lines.</summary>
public sealed class FreeReturnAndDockingSceneTests : GameTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoFliesTheDefaultPlanRoundTheMoonAndBackToTheParkingHeight(bool onRails)
    {
        var host = Host(new FreeReturnScene { Tuning = FreeReturnTuning.Default with { OnRails = onRails } });
        // X goes, 4 zooms time ten times: the pass and the return come within a minute of frames.
        Play(host, "60 tap X\n61 tap Digit4", 62);
        var controller = GameObject.FindObjectOfType<FreeReturnController>()!;
        var engine = Kessan.Instance()!;
        Assert.True(controller.running);
        // Both are running minima, updated by the predicate below each time it is evaluated.
        double perilune = double.MaxValue, perigee = double.MaxValue;

        Assert.True(host.RunUntil(() =>
        {
            Vector3d ship = engine.GetPositionDoubleV3(controller.spaceship);
            perilune = Math.Min(perilune, (ship - engine.GetPositionDoubleV3(controller.moonBody)).magnitude);
            // Perigee counts only after the craft has left the Moon's sphere. Before that the
            // minimum would be set by the departure from near Earth and would say nothing about
            // the return.
            if (engine.GetPhysicalTimeDouble() > controller.chain.exitTime)
                perigee = Math.Min(perigee, ship.magnitude);
            return engine.GetPhysicalTimeDouble() > controller.chain.exitTime + 25;
        }, 6000));

        Assert.True(perilune < controller.soiRadius, "perilune " + perilune);
        Assert.InRange(perigee, FreeReturnTuning.Default.EarthRadius, FreeReturnTuning.Default.ParkingRadius);
        var readout = GameObject.FindObjectOfType<FreeReturnReadout>()!.readout!;
        Assert.Contains("Returning to Earth: perigee ", readout.Value);
        // The kick below changes the craft's velocity in the engine, so it is tried only in the
        // case that is not on rails.
        if (onRails)
            return;
        // Kicked hard enough outwards, the craft no longer comes back, and the readout stops saying it will.
        engine.SetVelocity(controller.spaceship!, 6f * engine.GetVelocity(controller.spaceship!));
        host.RunFrames(2);
        Assert.Contains("Leaving Earth: the orbit about it is open", readout.Value);
        Assert.DoesNotContain("Returning", readout.Value);
    }

    [Fact]
    public void HoldingTheMouseAboveTheMoonPutsTheCrossingAtNinetyDegrees()
    {
        var host = Host(new FreeReturnScene());
        host.RunFrames(30);
        var controller = GameObject.FindObjectOfType<FreeReturnController>()!;
        var moon = Velmora.Engine.Rendering.Camera.Main!.WorldToScreenPoint(controller.moonBody!.Transform.Position);
        // The target is 60 pixels above the Moon's screen position. Invariant formatting keeps the
        // script readable to the parser under any system culture.
        string at = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{moon.X:F0} {moon.Y + 60:F0}");

        Play(host, $"0 move {at}\n1 down left\n4 up left", 6);

        Assert.Equal(90f, controller.soiAngleDeg, 1f);
        Assert.True(controller.plan.solved);
    }

    [Fact]
    public void TwoForwardTapsCloseTheGapSlowlyEnoughToDock()
    {
        var host = Host(new DockingScene());

        // Four taps give 2 per second in the ramming test, so two give about 1. The 22.5 gap then
        // takes some 22 seconds, or about 1350 frames, and 1600 leaves room for the capture.
        Play(host, "10 tap U\n20 tap U", 1600);

        var group = GameObject.FindObjectOfType<DockingGroup>()!;
        Assert.True(group.IsDocked());
        Assert.True(GameObject.Find("Docked Banner")!.ActiveSelf);
    }

    [Fact]
    public void RammingTheStationBouncesOffWithoutDocking()
    {
        var host = Host(new DockingScene());

        Play(host, "10 tap U\n11 tap U\n12 tap U\n13 tap U", 1000);

        var group = GameObject.FindObjectOfType<DockingGroup>()!;
        Assert.False(group.IsDocked());
        // Reaching the DOCKING state shows that the craft came close enough to try. Without this
        // check, a chaser that missed the station would also count as not docked.
        Assert.Contains(Log.Lines, l => l.Text == "State changed to DOCKING");
        // At 2 per second the 22.5 gap closes in about eleven seconds: the craft met and bounced apart.
        Assert.True(group.SeparationDistance().Length() > DockingTuning.Default.CaptureDistance);
        // The approach runs towards +Y, so a negative velocity means the chaser was turned back
        // and not merely slowed.
        Assert.True(GameObject.Find("Chaser")!.GetComponent<Velmora.Engine.Physics.Rigidbody>()!.Velocity.Y < 0f, "the chaser did not bounce back");
    }
}
