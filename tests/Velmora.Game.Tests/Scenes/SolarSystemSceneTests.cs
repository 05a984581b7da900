/*
 * Checks the SolarSystem scene against the planet table, its keys and its name labels. Load waits
 * for the engine's setup and runs two more frames before a test reads positions. For a typed date,
 * Ecliptic takes a direction from the scene and TableDirection works out the same direction from
 * the orbital elements, so the scene is compared with a separate calculation. The other tests play
 * keys and compare speed, scale, orbit positions and label heights.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Scenes.Solar;
using Velmora.Orbits;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Tests.Scenes;

public sealed class SolarSystemSceneTests : GameTestBase
{
    private static (HeadlessHost Host, Kessan Engine) Load()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("SolarSystem"));
        var engine = Kessan.Instance()!;
        Assert.True(host.RunUntil(engine.IsSetup, 10));
        host.RunFrames(2);
        return (host, engine);
    }

    /// <summary>The heliocentric direction of a body in the ecliptic, read back from its scene position.</summary>
    private static Vector3 Ecliptic(GameObject body)
    {
        Vector3 p = body.Transform.Position;
        // The scene has Y up while the ecliptic frame has Z up, so the two are swapped: (3, 0, 4)
        // becomes (3, 4, 0) and then (0.6, 0.8, 0).
        return Vector3.Normalize(new Vector3(p.X, p.Z, p.Y));
    }

    private static Vector3 TableDirection(string planet, DateTime date)
    {
        // Uses throwaway objects to hold the elements and the ellipse, so the planets in the scene
        // are not touched.
        var sbody = new GameObject("elements").AddComponent<SolarBody>();
        PlanetData.SetSolarBody(sbody, Array.IndexOf(PlanetData.GetNames(), planet));
        var ellipse = new GameObject("ellipse").AddComponent<EllipseBase>();
        PlanetData.SetEllipse(SolarUtils.TableEpoch(date), ellipse, sbody);
        // The rotation comes from the elements just set, so it is worked out after SetEllipse and
        // before a position is asked for.
        ellipse.CalculateRotation();
        // The phase is in degrees and PositionForTheta is given radians. Normalising drops the
        // distance, so only directions are compared.
        return Vector3.Normalize(ellipse.PositionForTheta(ellipse.phase * MathF.PI / 180f, Vector3.Zero));
    }

    [Theory]
    [InlineData(1990, 3, 15)]
    [InlineData(2016, 6, 1)]
    [InlineData(2045, 11, 30)]
    public void ATypedDateShowsItAndPutsThePlanetsWhereTheTableHasThemOnThatDay(int year, int month, int day)
    {
        var (host, engine) = Load();
        // Time barely moves, so one step places the on-rails bodies for the typed date.
        engine.SetTimeZoom(1e-7f);
        host.RunFrames(1);
        // The fields are filled without raising their change events, so the Go button alone
        // applies the date, once all three parts are in.
        GameObject.Find("Year Field")!.GetComponent<InputField>()!.SetTextWithoutNotify(year.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.Find("Month Field")!.GetComponent<InputField>()!.SetTextWithoutNotify(month.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.Find("Day Field")!.GetComponent<InputField>()!.SetTextWithoutNotify(day.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.Find("Go Button")!.GetComponent<Button>()!.OnClick.Fire();
        host.RunFrames(1);

        var date = new DateTime(year, month, day);
        Assert.Equal(date.ToString("yyyy:MM:dd", System.Globalization.CultureInfo.InvariantCulture), GameObject.Find("Current Date")!.GetComponent<Text>()!.Value);
        foreach (string planet in PlanetData.GetNames())
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Ecliptic(GameObject.Find(planet)!), TableDirection(planet, date)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees < 0.1f, $"{planet} is {degrees:F2} degrees from the table's place on {date:d}");
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void CatalogueBodiesJoinOnTheirDrawnOrbitsAndTheSpeedAndScaleKeysWork()
    {
        var (host, engine) = Load();
        var driver = GameObject.FindObjectOfType<SolarSystemDriver>()!;
        // Each key is held for two frames and let go before the next goes down, so the four
        // actions do not overlap.
        Play(host, "0 press C\n2 release C\n4 press A\n6 release A\n8 press RightBracket\n10 release RightBracket\n12 press Equals\n14 release Equals", 30);

        Assert.Equal(2, driver.SmallBodies);
        Assert.Equal(2f * SolarSystemDriver.StartDaysPerSecond, driver.DaysPerSecond);
        // Engine time runs in years while the driver counts days, hence the division: 365.25 days
        // per second is a zoom of 1.
        Assert.Equal(2f * SolarSystemDriver.StartDaysPerSecond / 365.25f, engine.GetTimeZoom(), 1e-6f);
        Assert.Equal(2f * SolarWorldBuilder.StartPlanetScale, GameObject.FindObjectOfType<SolarSystem>()!.planetScale);
        foreach (var name in new[] { "1P Halley", "Ceres" })
        {
            var body = GameObject.Find(name)!;
            // The position worked out from the ellipse, mapped to the scene, must match where the
            // body is drawn.
            Assert.Equal(engine.MapToScene(body.GetComponent<OrbitEllipse>()!.GetPosition()), body.Transform.Position, new Vector3Comparer(1e-3f));
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryNameLabelStaysAboveItsBodysDiscAsThePlanetsAreDrawnBigger()
    {
        var (host, _) = Load();
        Play(host, "0 tap Equals\n2 tap Equals\n4 tap Equals", 8);
        var labels = GameObject.FindObjectsOfType<LabelAboveModel>();
        // These two checks also keep the loop below from passing on an empty list.
        Assert.Contains(labels, l => l.Transform.Parent!.GameObject.Name == "Sun");
        Assert.Contains(labels, l => l.Transform.Parent!.GameObject.Name == "Jupiter");
        foreach (var label in labels)
        {
            // The model's scale is its diameter, so a scale of 6 means a radius of 3 and the label
            // must sit higher than 3.
            float radius = label.model!.LocalScale.Y / 2f;
            Assert.True(label.Transform.LocalPosition.Y > radius, $"{label.Transform.Parent!.GameObject.Name}: label {label.Transform.LocalPosition.Y:F2}, disc radius {radius:F2}");
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code; a
        /// constant is a simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
