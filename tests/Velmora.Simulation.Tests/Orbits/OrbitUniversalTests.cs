/*
 * Checks OrbitUniversal against two references: an analytic propagation with UniversalKepler and
 * the engine's own integrator. World builds the same tilted orbit in either evolve mode, and
 * Analytic rebuilds its state from the same angles. Further tests cover times before the anchor,
 * re-anchoring by an impulse, sizes of open orbits and the sampled positions used for drawing.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class OrbitUniversalTests
{
    // Large enough that the integrator's softening (1e-4 added to r³) is below its step error.
    private const float PlanetMass = 1e6f;
    /// <summary>
    /// With mass 1e6 the period is 2π √(100³ / 1e6) = 2π ≈ 6.28 time units.
    /// </summary>
    private const double SemiMajorAxis = 100.0;

    /// <summary>A planet at the origin and a satellite of negligible mass on a universal orbit.</summary>
    private static (HeadlessHost Host, Kessan Engine, OrbitUniversal Orbit) World(OrbitUniversal.EvolveMode mode,
        double ecc, double p, int stepsPerFrame = 8, float timeZoom = 10f)
    {
        Kessan engine = null!;
        OrbitUniversal orbit = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k =>
            {
                // Both settings are assigned before ConfigureDT is called; keep that order.
                k.stepsPerFrame = stepsPerFrame;
                k.timeZoom = timeZoom;
                k.ConfigureDT();
            });
            var planet = SimHost.AddBody("planet", PlanetMass, Vector3.Zero);
            var ship = SimHost.AddBody("ship", 1e-9f, Vector3.Zero);
            ship.Transform.SetParent(planet.Transform);
            orbit = ship.GameObject.AddComponent<OrbitUniversal>();
            orbit.evolveMode = mode;
            orbit.eccentricity = ecc;
            orbit.p_inspector = p;
            // These angles are in degrees and Analytic repeats the same numbers, so change both
            // together.
            orbit.inclination = 30;
            orbit.omega_uc = 40;
            orbit.omega_lc = 70;
            orbit.phase = 20;
        });
        SimHost.UntilSetUp(host, engine);
        return (host, engine, orbit);
    }

    /// <summary>
    /// Returns the position relative to the centre: the state at the orbit's start time, propagated
    /// by the time elapsed since then.
    /// </summary>
    private static Vector3d Analytic(OrbitUniversal orbit, Kessan engine, double time)
    {
        var (r0, v0) = OrbitCases.State(orbit.p, orbit.eccentricity, 30 * Mathd.Deg2Rad, 40 * Mathd.Deg2Rad,
            70 * Mathd.Deg2Rad, 20 * Mathd.Deg2Rad, mu: engine.GetMass(orbit.GetCenterNBody()!));
        UniversalKepler.Propagate(r0, v0, engine.GetMass(orbit.GetCenterNBody()!), orbit.p, time - orbit.GetStartTime(),
            out Vector3d r, out _);
        return r;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.7)]
    public void OnRailsBodyFollowsThePropagationAndLeapfrogAgreesWithinItsOwnError(double ecc)
    {
        // p = a (1 − e²) keeps the semi-major axis, and so the period, the same in each case; e =
        // 0.5 gives 75.
        double p = SemiMajorAxis * (1 - ecc * ecc);
        double period = 2 * Math.PI * Math.Sqrt(SemiMajorAxis * SemiMajorAxis * SemiMajorAxis / PlanetMass);
        var rails = World(OrbitUniversal.EvolveMode.KEPLERS_EQN, ecc, p);
        var coarse = World(OrbitUniversal.EvolveMode.KESSAN, ecc, p, stepsPerFrame: 4);
        var fine = World(OrbitUniversal.EvolveMode.KESSAN, ecc, p, stepsPerFrame: 8);

        Vector3d Run((HeadlessHost Host, Kessan Engine, OrbitUniversal Orbit) w, double until)
        {
            // Stops at the first frame that reaches the wanted time, so the run may end slightly
            // after it.
            w.Host.RunUntil(() => w.Engine.GetPhysicalTimeDouble() >= until, 2000);
            return w.Engine.GetPositionDoubleV3(w.Orbit.GetNBody());
        }

        Vector3d onRails = Run(rails, period);
        // The time really reached, not the period, is the target for the other two runs. All three
        // must stop at the same instant for their positions to be comparable.
        double t = rails.Engine.GetPhysicalTimeDouble();
        Assert.True(OrbitCases.RelativeError(Analytic(rails.Orbit, rails.Engine, t), onRails) < 1e-6);
        Vector3d x4 = Run(coarse, t);
        Vector3d x8 = Run(fine, t);
        Assert.Equal(t, coarse.Engine.GetPhysicalTimeDouble(), 9);
        Assert.Equal(t, fine.Engine.GetPhysicalTimeDouble(), 9);
        // Leapfrog is second order, so halving the step quarters the error. If x8 is off by E, x4
        // is off by about 4E and they differ by 3E; the expression reduces to that difference
        // divided by 3.
        double leapfrogError = (x4 - x8).magnitude * 4.0 / 3.0 / 4.0;
        Assert.True((onRails - x8).magnitude < 2 * leapfrogError,
            $"e={ecc}: rails−leapfrog {(onRails - x8).magnitude:E2}, leapfrog error {leapfrogError:E2}");
        Assert.True((onRails - x8).magnitude < (onRails - x4).magnitude, "halving the step approaches the rails");
    }

    [Fact]
    public void EvolveAtTheAnchorGivesTheAnchorAndRefusesTimesWellBeforeIt()
    {
        var (_, engine, orbit) = World(OrbitUniversal.EvolveMode.KEPLERS_EQN, 0.5, 75.0);
        double t0 = orbit.GetStartTime();
        var r = new double[3];

        orbit.Evolve(t0, ref r);
        Vector3d anchor = new(r);
        // Analytic is relative to the centre while Evolve gives world coordinates, so the planet's
        // position is added.
        Vector3d expected = Analytic(orbit, engine, t0) + engine.GetPositionDoubleV3(orbit.GetCenterNBody());
        Assert.True((anchor - expected).magnitude < 1e-9 * SemiMajorAxis);

        // Marker values show that a refused call leaves the caller's array untouched.
        r = [7, 7, 7];
        orbit.Evolve(t0 - 2e-5, ref r);
        Assert.Equal([7.0, 7.0, 7.0], r);
        Assert.True(Log.Contains("is before time0 reference", LogLevel.Warning));

        orbit.Evolve(t0 - 5e-6, ref r);
        Assert.True((new Vector3d(r) - anchor).magnitude > 0, "a small negative step propagates backwards");
        // To first order the step back is velocity times 5e-6. The neglected term, half of about
        // 384 · (5e-6)², is near 5e-9 and fits the bound.
        Assert.True((new Vector3d(r) - (anchor - orbit.GetVelocityDouble() * 5e-6)).magnitude < 1e-8);
    }

    [Fact]
    public void ZeroImpulseKeepsTheElementsAndMovesTheAnchorToTheLastEvolve()
    {
        var (host, engine, orbit) = World(OrbitUniversal.EvolveMode.KEPLERS_EQN, 0.5, 75.0);
        host.RunFrames(5);
        // Phase is left out because it changes as the anchor moves along the orbit; the other
        // elements describe its fixed shape and orientation.
        double[] before = [orbit.p, orbit.eccentricity, orbit.inclination, orbit.omega_uc, orbit.omega_lc];

        orbit.ApplyImpulse(Vector3.Zero);

        Assert.Equal(engine.GetPhysicalTimeDouble(), orbit.GetStartTime(), 12);
        double[] after = [orbit.p, orbit.eccentricity, orbit.inclination, orbit.omega_uc, orbit.omega_lc];
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i], after[i], 1e-3 * Math.Max(1, Math.Abs(before[i])));
        }
    }

    [Fact]
    public void SizesOfTheParabolaAndRefusedMajorAxisOfAHyperbola()
    {
        var orbit = new GameObject("o").AddComponent<OrbitUniversal>();
        orbit.eccentricity = 1.0;
        orbit.p = 8.0;
        Assert.True(double.IsNaN(orbit.GetApogee()));
        // Perigee is p / (1 + e) = 8 / 2 = 4, while a parabola has no farthest point and gives
        // NaN.
        Assert.Equal(4.0, orbit.GetPerigee());

        orbit.eccentricity = 1.5;
        orbit.p_inspector = 12.0;
        // The refused call must leave p_inspector at 12 and log a warning.
        orbit.SetMajorAxisInspector(30.0);
        Assert.Equal(12.0, orbit.p_inspector);
        Assert.True(Log.Contains("Cannot set size via major axis if not an ellipse.", LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.3, 7)]
    [InlineData(1.8, 250)]
    public void OrbitPositionsAreAlwaysAHundredPointsAndAnEllipseCloses(double ecc, int asked)
    {
        var (_, _, orbit) = World(OrbitUniversal.EvolveMode.KEPLERS_EQN, ecc, 60.0);

        // Asking for 7 or 250 points makes no difference: the result has NUM_STEPS of them.
        Vector3[] points = orbit.OrbitPositions(asked, Vector3.Zero, false);

        Assert.Equal(OrbitUniversal.NUM_STEPS, points.Length);
        if (ecc < 1)
        {
            Assert.Equal(points[0], points[^1]);
        }
        // No point may be nearer than periapsis p / (1 + e), about 46.2 and 21.4 in the two cases,
        // less a small slack. The upper limit catches hyperbola points running off towards the
        // asymptotes.
        Assert.All(points, pt => Assert.InRange(pt.Length(), 60.0 / (1 + ecc) * 0.999, 1e4));
    }
}
