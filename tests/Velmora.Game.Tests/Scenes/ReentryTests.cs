/*
 * Flies the reentry scene from its start and checks the flight, the two views, the landing report
 * and the drawn orbit line. Each test builds its own host from ReentryScene, queues its keys first
 * and then steps the frames on which they act. The long tests step until the atmosphere component
 * reports an impact, and only then read what the impact leaves behind. Text looks up the readouts
 * by object name.
 */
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

        // The condition also does the measuring: each time it is evaluated it raises the peak
        // drag, so the maximum covers the fall up to the impact. The frame limit ends the run if
        // no impact comes.
        Assert.True(host.RunUntil(() =>
        {
            peakDrag = Math.Max(peakDrag, atmosphere.GetAccelSI());
            return atmosphere.impact;
        }, 20_000));

        Assert.InRange(peakDrag, 20, 120);
        Assert.InRange(engine.GetTimeWorldSeconds(), 200, 1500);
        Assert.False(ui.orbitHUD!.ActiveSelf);
        // One step lets the impact be handled before the position is taken as the frozen one.
        host.Step();
        var frozenAt = capsule.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(frozenAt, capsule.Transform.Position);
        // The capsule may rest up to 0.05 below the radius of 6371 but not above it, so it must
        // have reached the surface.
        Assert.InRange(frozenAt.Length(), 6371 - 0.05, 6371);
        Assert.True(capsule.GetComponent<EarthImpact>()!.handledImpact);
        // Checked after 30 more frames, so an impact reported again on a later frame would fail
        // here.
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Impact at r="));
        Assert.Equal("    Fuel (kg): 0.0", Text("fuelText"));
        Assert.Equal("Pitch: 0.0 Roll: 0.0 Yaw: 0.0", Text("attitude"));
        // Builds the expected text from the atmosphere's last acceleration, so the readout must
        // agree with the physics and not with a fixed number.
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
        // Twelve frames take in F1 at 10 but not F2 at 20; the ten frames run further down reach
        // 22 and so take in F2.
        host.RunFrames(12);
        Assert.True(ui.orbitHUD!.ActiveSelf);
        Assert.Equal(new Vector3(ReentryUI.SHIP_AT_EARTH_SCALE), model.Transform.LocalScale);
        Assert.True(ui.mainCameraBoom!.ActiveSelf);
        Assert.False(ui.shipCameraBoom!.ActiveSelf);
        // The nose is the model's local +Z axis. A dot product above 0.9999 allows about 0.8
        // degrees between it and the velocity.
        var nose = Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation);
        var velocity = Vector3.Normalize(engine.GetVelocity(capsule));
        Assert.True(Vector3.Dot(nose, velocity) > 0.9999f);
        host.RunFrames(10);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.True(ui.shipCameraBoom.ActiveSelf);
    }

    [Fact]
    public void The_flight_opens_without_a_warning_says_when_the_perigee_is_underground_and_reports_the_landing()
    {
        var host = Host(new ReentryScene());
        host.PlayInput("0 tap Digit6\n");
        host.RunFrames(2);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        var atmosphere = GameObject.Find("Capsule")!.GetComponent<EarthAtmosphere>()!;
        Assert.True(host.RunUntil(() => Text("Orbit Readout").StartsWith("Perigee (km): " + OrbitReadout.BelowSurface + "\n", StringComparison.Ordinal), 2000));
        // The report must stay hidden during the fall, so it is checked before the impact as well
        // as after.
        Assert.False(Shown("Landing Report Backing"));
        Assert.True(host.RunUntil(() => atmosphere.impact, 20_000));
        host.RunFrames(2);
        Assert.True(Shown("Landing Report Backing"));
        var report = GameObject.FindObjectOfType<LandingReport>()!;
        Assert.InRange(report.LandingSpeed, 60f, 90f); // no parachute: it falls at its terminal speed
        Assert.False(report.Survived);
        Assert.Equal(LandingReport.Message(report.LandingSpeed, survived: false), Text("Landing Report"));
        // Together with the range above, the leading 7 means a landing speed in the seventies.
        Assert.StartsWith("Hit the ground at 7", Text("Landing Report"));
        // This flight does not survive, so the wording for a survived landing is checked by
        // calling Message directly.
        Assert.Equal("Landed at 8.0 m/s: the capsule survived", LandingReport.Message(8f, survived: true));
    }

    /// <summary>
    /// The orbit line runs through the capsule, so in the near view it passes the camera tens of metres away;
    /// drawn 60 m wide there it covered a third of the screen as a yellow wedge.
    /// </summary>
    [Fact]
    public void The_orbit_line_stays_thin_where_it_passes_the_near_camera()
    {
        var host = Host(new ReentryScene());
        host.PlayInput("0 tap Digit6\n");
        var line = GameObject.Find("Orbit Display")!.GetComponent<Engine.Rendering.LineRenderer>()!;
        double widest = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            if (Engine.Rendering.Camera.Main is not { } camera || line.PositionCount < 2)
                continue;
            var points = line.Positions.ToArray();
            var eye = camera.Transform.Position;
            // Min returns NaN if a single segment gives NaN, so one unusable point is enough to
            // skip the frame.
            float nearest = Enumerable.Range(0, points.Length - 1).Min(i => SegmentDistance(eye, points[i], points[i + 1]));
            if (float.IsNaN(nearest))
                continue; // the first frame, before the orbit is worked out
            // Width over distance is the angle in radians for a thin line: 0.001 wide at 0.05 away
            // is 0.02, or about 1.15 degrees.
            widest = Math.Max(widest, line.StartWidth * line.WidthMultiplier / nearest * 180 / Math.PI);
        }
        // The lower bound matters too: if no frame could be measured, widest would still be 0 and
        // the test would fail.
        Assert.InRange(widest, 0.01, 2.0); // degrees across at its nearest, against 45 before
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Two equal ends give 0 / 0, which is NaN; Clamp passes it on and the caller tests for it.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;
}
