/*
 * Runs the OrbitSample scene headless and checks its bodies, its drawn lines and its keys. Load
 * starts the scene and waits until the gravity engine is set up, because a test reads engine time,
 * velocities and orbit data from it. One test then steps past both burn times, and DistanceToLine
 * compares bodies with their lines. The other plays keys and compares the state before and after.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class OrbitSampleTests : GameTestBase
{
    private static (HeadlessHost Host, Kessan Engine, OrbitSampleDriver Driver) Load()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("OrbitSample"));
        var engine = Kessan.Instance()!;
        Assert.True(host.RunUntil(engine.IsSetup, 10));
        return (host, engine, GameObject.FindObjectOfType<OrbitSampleDriver>()!);
    }

    /// <summary>How far a body is from the nearest point of a drawn line.</summary>
    private static float DistanceToLine(GameObject body, LineRenderer line)
    {
        // With fewer than two points the loop body does not run and MaxValue comes back, so a line
        // that was not drawn fails the caller's limit.
        float nearest = float.MaxValue;
        var points = line.Positions;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i], b = points[i + 1], p = body.Transform.Position;
            // Projects p onto the segment and clamps to its ends: a = 0, b = 10 and p = 12 on one
            // axis give 120 / 100 = 1.2, clamped to 1, a distance of 2. The 1e-9 floor stops two
            // equal points from dividing by zero.
            float t = Math.Clamp(Vector3.Dot(p - a, b - a) / MathF.Max(Vector3.DistanceSquared(a, b), 1e-9f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector3.Distance(p, a + t * (b - a)));
        }
        return nearest;
    }

    [Fact]
    public void TheRailsShipSwitchesSegmentAtBothBurnsAndEveryBodyStaysOnItsDrawnOrbit()
    {
        var (host, engine, driver) = Load();
        var sequence = GameObject.Find("Rails Ship")!.GetComponent<KeplerSequence>()!;
        host.RunFrames(2);
        Assert.Equal(3, sequence.keplerElements.Count);

        // Half a time unit past the burn leaves room for the switch; the index counts from 0, so 1
        // is the second of the three segments.
        Assert.True(host.RunUntil(() => engine.GetPhysicalTimeDouble() > driver.FirstBurnTime + 0.5, 600));
        Assert.Equal(1, sequence.activeElement);
        Assert.True(host.RunUntil(() => engine.GetPhysicalTimeDouble() > driver.SecondBurnTime + 0.5, 1200));
        Assert.Equal(2, sequence.activeElement);

        var lines = new (string Body, string Line)[]
        {
            ("Ellipse Moon", "Ellipse Moon Orbit"), ("Eccentric Moon", "Eccentric Moon Orbit"), ("Fly-by", "Fly-by Orbit"),
            ("Ship", "Ship Prediction"), ("Rails Ship", "Rails Ship Prediction"),
        };
        foreach (var (body, line) in lines)
        {
            float distance = DistanceToLine(GameObject.Find(body)!, GameObject.Find(line)!.GetComponent<LineRenderer>()!);
            Assert.True(distance < 0.5f, $"{body} is {distance} from its line");
        }
        Vector3 railsPosition = GameObject.Find("Rails Ship")!.Transform.Position;
        // After the second burn the speed must be that of a circle, sqrt(mass / radius). The
        // radius is the distance from the scene origin.
        Assert.Equal(0f, engine.GetVelocity(sequence.GetComponent<NBody>()!).Length() - MathF.Sqrt(OrbitSample.PlanetMass / railsPosition.Length()), 0.01f);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void KeysPauseZoomAndPushTheShipOntoAWiderOrbit()
    {
        var (host, engine, driver) = Load();
        host.RunFrames(3);
        var predictor = GameObject.Find("Ship Prediction")!.GetComponent<OrbitPredictor>()!;
        // Copied as a number before the keys are played, since orbitData is read again afterwards.
        float before = predictor.orbitData!.a;

        Assert.True(host.PlayInput("0 tap i\n2 tap rightbracket"));
        host.RunFrames(4);
        Assert.Equal(8f, engine.GetTimeZoom());
        Assert.True(predictor.orbitData.a > before * 1.05f, $"a went from {before} to {predictor.orbitData.a}");

        Assert.True(host.PlayInput("0 tap p"));
        host.RunFrames(2);
        // Read only after the key has had two frames to act; the ten frames that follow must leave
        // the clock exactly equal, with no tolerance.
        double paused = engine.GetPhysicalTimeDouble();
        host.RunFrames(10);
        Assert.Equal(paused, engine.GetPhysicalTimeDouble());
        Assert.Contains("(paused)", driver.readout!.Value);
    }
}
