/*
 * Exercises the solar system component in a headless host: date conversion, building planets from
 * a template, rescaling models, moving the epoch, and the messages logged for a faulty setup.
 * Built makes an engine in SOLAR units with a sun at the origin and then adds planets by their
 * index in the element table; the tests find the results by name under the sun's transform.
 * Evolution is off at the start, so a test that needs a running clock calls SetEvolve and then
 * runs frames. Failures are looked for in the static Log.Lines, not as exceptions.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Simulation.Tests.Solar;

public sealed class SolarSystemTests
{
    [Fact]
    public void DatesAndJulianDays()
    {
        // 2016 has 366 days, so half of it is 183 days after 1 January, which is 2 July; a 365-day
        // year would give 1 July.
        Assert.Equal(new DateTime(2016, 7, 2), SolarUtils.DateForEpoch(2016.5f));
        Assert.Equal(2017f, SolarUtils.DateTimeToEpoch(new DateTime(2017, 1, 1)));
        // A float near 2.45 million has a spacing of 0.25, hence the tolerance.
        Assert.Equal(2451545.0f, SolarUtils.JulianDate(2000, 1, 1, 12f), 0.25f);
        // 20 July 2015 is 200 days after 1 January (181 to the end of June, then 19), and 1
        // January itself counts as zero.
        Assert.Equal(2015f + 200f / 365f, SolarUtils.DateTimeToEpoch(new DateTime(2015, 7, 20)), 1e-4f);
    }

    /// <summary>
    /// Adds the first planets of the table: 1 gives Mercury, 2 adds Venus, 0 leaves the sun alone.
    /// The returned Planet is the template, not a built planet.
    /// </summary>
    private static (HeadlessHost Host, SolarSystem System, GameObject Planet) Built(int planets = 9)
    {
        SolarSystem system = null!;
        GameObject template = null!;
        var host = SimHost.With(_ =>
        {
            var engine = SimHost.AddEngine(e => (e.units, e.evolveAtStart) = (GravityScaler.Units.SOLAR, false));
            engine.lengthScale = 10f;
            var sun = SimHost.AddBody("Sun", 1f, Vector3.Zero);
            sun.GameObject.AddComponent<FixedObject>();
            system = sun.GameObject.AddComponent<SolarSystem>();
            template = Template();
            system.planetPrefab = template;
        });
        for (int i = 0; i < planets; i++)
        {
            var sbody = new GameObject("elements").AddComponent<SolarBody>();
            PlanetData.SetSolarBody(sbody, i);
            system.AddObject(SolarSystem.Type.PLANET, sbody);
        }
        return (host, system, template);
    }

    /// <summary>
    /// The model must stay the first child, because Model() fetches it with GetChild(0) from the
    /// built planet.
    /// </summary>
    private static GameObject Template()
    {
        var obj = new GameObject("Planet Template");
        obj.AddComponent<NBody>();
        obj.AddComponent<SolarBody>();
        obj.AddComponent<OrbitEllipse>().evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
        var model = new GameObject("Model");
        model.Transform.SetParent(obj.Transform);
        model.AddComponent<MeshRenderer>();
        obj.SetActive(false);
        return obj;
    }

    private static Transform Model(SolarSystem system, string name) =>
        system.Transform.Find(name)!.GetChild(0);

    [Fact]
    public void BuiltPlanetsHaveTheSunsMassTheirNamesAndAYearLongEarth()
    {
        var (host, system, _) = Built();
        var earth = system.Transform.Find("Earth")!.GameObject;
        Assert.Equal(SolarSystem.mass_sun, system.GetComponent<NBody>()!.mass);
        Assert.Equal(5.972f, earth.GetComponent<NBody>()!.mass);
        Assert.Equal(1.0, earth.GetComponent<OrbitEllipse>()!.GetPeriod(), 2e-3);
        Assert.Equal(0.637814f, Model(system, "Earth").LocalScale.X, 1e-4f);
        Kessan.Instance()!.SetEvolve(true);
        host.RunFrames(3);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The radius is zeroed after the build and the scale set by hand, so an unchanged 0.5 shows
    /// that the planetScale setter passed Venus over.
    /// </summary>
    [Fact]
    public void PlanetScaleTwoDoublesModelsWithARadiusAndLeavesRadiusZeroAlone()
    {
        var (_, system, _) = Built(2);
        var mercury = Model(system, "Mercury");
        var venusBody = system.Transform.Find("Venus")!.GameObject.GetComponent<SolarBody>()!;
        venusBody.radiusKm = 0f;
        var venus = Model(system, "Venus");
        venus.LocalScale = new Vector3(0.5f);
        float before = mercury.LocalScale.X;

        system.planetScale = 2f;

        Assert.Equal(2f * before, mercury.LocalScale.X, 1e-6f);
        Assert.Equal(0.5f, venus.LocalScale.X);
    }

    /// <summary>
    /// The phase of 12.5 is a marker: it survives only if setting the epoch already in force skips
    /// the recomputation from the elements.
    /// </summary>
    [Fact]
    public void SameEpochChangesNothingAndANewEpochMovesThePlanets()
    {
        var (_, system, _) = Built(1);
        var ellipse = system.Transform.Find("Mercury")!.GameObject.GetComponent<OrbitEllipse>()!;
        ellipse.phase = 12.5f;
        system.epochTime = 2016f;
        Assert.Equal(12.5f, ellipse.phase);
        system.epochTime = 2016.1f;
        Assert.NotEqual(12.5f, ellipse.phase);
    }

    [Fact]
    public void ADateBeforeTheStartIsReportedAndStillSetsTheClock()
    {
        var (host, system, _) = Built(1);
        var engine = Kessan.Instance()!;
        engine.SetEvolve(true);
        host.RunFrames(2);
        system.SetTime(2015, 1, 1, 0f);
        Assert.Contains(Log.Lines, l => l.Text == "Cannot evolve earlier than solar system start time.");
        // 1 January 2015 lies 365 days before the 2016 start, and time is counted in years of
        // 365.25 days, giving about -0.99932.
        Assert.Equal(-365.0 / 365.25, engine.GetPhysicalTimeDouble(), 1e-9);
        system.SetTime(2017, 1, 1, 0f);
        Assert.Equal(new DateTime(2017, 1, 1), system.CurrentDate(engine));
    }

    /// <summary>
    /// Each row pairs the expected message with the change that provokes it, applied to the system
    /// or to the template.
    /// </summary>
    public static TheoryData<string, Action<SolarSystem, GameObject>> BuildFailures => new()
    {
        { "Prefab not defined for PLANET", (s, _) => s.planetPrefab = null },
        { "Prefab must have NBody", (_, t) => GameObject.Destroy(t.GetComponent<NBody>()!) },
        { "Prefab must have SolarBody component", (_, t) => GameObject.Destroy(t.GetComponent<SolarBody>()!) },
        { "Prefab must have OrbitEllipse component", (_, t) => GameObject.Destroy(t.GetComponent<OrbitEllipse>()!) },
    };

    [Theory]
    [MemberData(nameof(BuildFailures))]
    public void BuildingFailuresAreLogged(string message, Action<SolarSystem, GameObject> breakIt)
    {
        var (host, system, template) = Built(0);
        breakIt(system, template);
        // The prefab is broken before any planet is added, and a frame passes so that Destroy can
        // take effect before AddObject inspects the template.
        host.RunFrames(1);
        var sbody = new GameObject("elements").AddComponent<SolarBody>();
        PlanetData.SetSolarBody(sbody, 2);
        system.AddObject(SolarSystem.Type.PLANET, sbody);
        Assert.Contains(Log.Lines, l => l.Text == message);
    }

    [Fact]
    public void ASunWithoutABodyIsReported()
    {
        SimHost.With(_ => new GameObject("Sun").AddComponent<SolarSystem>());
        Assert.Contains(Log.Lines, l => l.Text == "Sun needs to have an NBody component");
    }
}
