using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Scenes.Flight;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class ReentryTests : GameTestBase
{
    [Fact]
    public void TheCapsuleFallsThroughTheAirNoseAlongItsVelocityAndFreezesOnTheGround()
    {
        var host = Host(new ReentryScene());
        host.PlayInput("0 tap Digit6\n");
        var engine = Kessan.Instance()!;
        var capsule = GameObject.Find("Capsule")!.GetComponent<NBody>()!;
        var atmosphere = capsule.GetComponent<EarthAtmosphere>()!;
        var model = GameObject.Find("Capsule Model")!;
        var ui = GameObject.FindObjectOfType<ReentryUI>()!;
        double peakDrag = 0;

        Assert.True(host.RunUntil(() =>
        {
            peakDrag = Math.Max(peakDrag, atmosphere.GetAccelSI());
            return atmosphere.impact;
        }, 20_000));

        Assert.InRange(peakDrag, 20, 120);
        Assert.InRange(engine.GetTimeWorldSeconds(), 200, 1500);
        Assert.False(ui.orbitHUD!.ActiveSelf);
        host.Step();
        var frozenAt = capsule.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(frozenAt, capsule.Transform.Position);
        Assert.InRange(frozenAt.Length(), 6371 - 0.05, 6371);
        Assert.True(capsule.GetComponent<EarthImpact>()!.handledImpact);
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Impact at r="));
        Assert.Equal("    Fuel (kg): 0.0", Text("fuelText"));
        Assert.Equal("Pitch: 0.0 Roll: 0.0 Yaw: 0.0", Text("attitude"));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShipInfo.drag_format, atmosphere.accel_last), Text("drag"));
        Assert.Equal(Vector3.Zero, model.Transform.Position - capsule.Transform.Position);
    }

    [Fact]
    public void TheModelPointsAlongTheVelocityAndTheViewsRestoreItsScale()
    {
        var host = Host(new ReentryScene());
        host.PlayInput("10 tap F1\n20 tap F2\n");
        var engine = Kessan.Instance()!;
        var capsule = GameObject.Find("Capsule")!.GetComponent<NBody>()!;
        var model = GameObject.Find("Capsule Model")!;
        var ui = GameObject.FindObjectOfType<ReentryUI>()!;
        host.RunFrames(12);
        Assert.True(ui.orbitHUD!.ActiveSelf);
        Assert.Equal(new Vector3(ReentryUI.SHIP_AT_EARTH_SCALE), model.Transform.LocalScale);
        Assert.True(ui.mainCameraBoom!.ActiveSelf);
        Assert.False(ui.shipCameraBoom!.ActiveSelf);
        var nose = Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation);
        var velocity = Vector3.Normalize(engine.GetVelocity(capsule));
        Assert.True(Vector3.Dot(nose, velocity) > 0.9999f);
        host.RunFrames(10);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.True(ui.shipCameraBoom.ActiveSelf);
    }

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;
}
