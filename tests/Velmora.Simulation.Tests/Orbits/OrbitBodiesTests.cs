/*
 * Checks the OrbitUtils helpers for sphere of influence, Hill radius and Kepler depth, and how
 * OrbitData derives elements from a velocity. The OrbitUtils tests start from SimHost.Fresh and
 * read masses and orbit components directly, without running an engine. The OrbitData test sets an
 * engine up first, because it needs the planet's velocity from it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class OrbitBodiesTests
{
    /// <summary>
    /// The expected radius is size · (moonMass / planetMass)^(2/5); for 1/1000 the factor is
    /// 0.063095734, and for equal masses it is 1. An OrbitEllipse contributes its a_scaled, an
    /// OrbitUniversal its apoapsis, hence the extra 1.5 in the second case.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 1f, 1000f, 100f * 0.063095734f)]
    [InlineData(false, 100f, 1f, 1000f, 1.5f * 100f * 0.063095734f)]
    [InlineData(true, 50f, 8f, 8f, 50f)]
    public void SphereOfInfluenceFromTheMoonsOrbitSize(bool ellipse, float size, float moonMass, float planetMass, float expected)
    {
        SimHost.Fresh();
        var planet = SimHost.AddBody("planet", planetMass, Vector3.Zero);
        var moon = SimHost.AddBody("moon", moonMass, Vector3.Zero);
        if (ellipse)
        {
            moon.GameObject.AddComponent<OrbitEllipse>().a_scaled = size;
        }
        else
        {
            // Apoapsis (1 + e) p / (1 − e²) = 1.5 size with e = 0.5.
            var orbitU = moon.GameObject.AddComponent<OrbitUniversal>();
            orbitU.eccentricity = 0.5;
            // p = a (1 − e²) with e = 0.5 makes the semi-major axis equal to size.
            orbitU.p = size * 0.75;
        }

        Assert.Equal(expected, OrbitUtils.SoiRadius(planet, moon), expected * 1e-5f);
    }

    [Fact]
    public void SphereOfInfluenceWithoutAnOrbitIsNaNWithAWarning()
    {
        SimHost.Fresh();
        var planet = SimHost.AddBody("planet", 10f, Vector3.Zero);
        var rock = SimHost.AddBody("rock", 1f, Vector3.Zero);

        // A body without an orbit component gives NaN and a warning, not an exception.
        Assert.True(float.IsNaN(OrbitUtils.SoiRadius(planet, rock)));
        Assert.True(Log.Contains("Could not get moon orbit size", LogLevel.Warning));
    }

    /// <summary>
    /// The radius is a (1 − e) · ∛(m2 / (3 (m1 + m2))). Masses 5 and 3 give ∛(3/24) = 0.5, so 0.5 ·
    /// 40 · 0.75 = 15. With both masses zero the ratio would be 0/0, and the result must be 0, not
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 40f, 0.25f, 0.5f * 40f * 0.75f)]
    [InlineData(0f, 0f, 40f, 0.25f, 0f)]
    public void HillRadiusAtPeriapsis(float m1, float m2, float a, float ecc, float expected)
    {
        SimHost.Fresh();
        var sun = SimHost.AddBody("sun", m1, Vector3.Zero);
        var planet = SimHost.AddBody("planet", m2, Vector3.Zero);
        var orbit = planet.GameObject.AddComponent<OrbitEllipse>();
        orbit.a_scaled = a;
        orbit.ecc = ecc;

        Assert.Equal(expected, OrbitUtils.HillRadius(sun.GameObject, planet.GameObject), 1e-4f);
    }

    [Fact]
    public void KeplerDepthCountsOnlyOnRailsCentres()
    {
        SimHost.Fresh();
        var star = SimHost.AddBody("star", 1000f, Vector3.Zero);
        var planet = SimHost.AddBody("planet", 10f, Vector3.Zero);
        var moon = SimHost.AddBody("moon", 0.1f, Vector3.Zero);
        var planetOrbit = planet.GameObject.AddComponent<OrbitUniversal>();
        planetOrbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
        planetOrbit.centerNbody = star;
        var moonOrbit = moon.GameObject.AddComponent<OrbitUniversal>();
        moonOrbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
        moonOrbit.centerNbody = planet;

        // The moon's centre is itself on rails, which counts one level. The star has no orbit, so
        // the planet is at depth 0.
        Assert.Equal(1, OrbitUtils.CalcKeplerDepth(moonOrbit));
        Assert.Equal(0, OrbitUtils.CalcKeplerDepth(planetOrbit));
        // An orbit that is not on rails itself has depth 0, even though its centre still is.
        moonOrbit.evolveMode = OrbitUniversal.EvolveMode.KESSAN;
        Assert.Equal(0, OrbitUtils.CalcKeplerDepth(moonOrbit));
    }

    [Fact]
    public void OrbitDataOfAHyperbolicStateKeepsItsTimes()
    {
        Kessan engine = null!;
        NBody ship = null!, planet = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            ship = SimHost.AddBody("ship", 1e-9f, new Vector3(10, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        // Arbitrary marker values: a hyperbola has no period, and the call must leave these three
        // fields as they were.
        var od = new OrbitData { period = 3f, omegaAngular = 4.0, tau = 5f };
        // At periapsis r = p/(1 + e) = 10 with e = 1.2: v = √(μ (1 + e) / r).
        float speed = MathF.Sqrt(2.2f / 10f);

        // The velocity is passed in world terms, so the planet's own velocity is added to the
        // relative one.
        od.SetOrbitForVelocity(ship, planet, new Vector3(0, speed, 0) + engine.GetVelocity(planet));

        Assert.Equal(1.2f, od.ecc, 1e-3f);
        Assert.True(od.a > 0);
        // The semi-major axis is positive here, so perihelion is a (e − 1); with e = 1.2 and
        // perihelion 10, a is about 50.
        Assert.Equal(0.2f * od.a, od.perihelion, 1e-3f * od.a);
        Assert.Equal(10f, od.perihelion, 0.05f);
        Assert.Equal((3f, 4.0, 5f), (od.period, od.omegaAngular, od.tau));
    }
}
