/*
 * Exercises the orbit components: where they place bodies, how they evolve them and how they
 * handle unusable settings. Most tests go through OnRails, which builds a centre with one child
 * body, configures the component and runs the host until the engine is set up; they then read the
 * body, the engine or the component. The others use bare game objects or scenes of their own. Log
 * is shared static state, so tests that count lines depend on what was logged before.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class ConicOrbitTests
{
    /// <summary>
    /// The body is added at zero and parented to the centre before the component arrives, so its
    /// start state has to come from the orbit. The configure callback runs inside scene creation,
    /// ahead of engine set-up, so the fields are in place when they are read. The default centre
    /// mass of 1 is the μ = 1 behind the expected speeds and periods.
    /// </summary>
    private static (HeadlessHost Host, Kessan Engine, NBody Body, T Orbit) OnRails<T>(Action<T> configure, float centreMass = 1f)
        where T : Component, new()
    {
        Kessan engine = null!;
        NBody body = null!;
        T orbit = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            var centre = SimHost.AddBody("centre", centreMass, Vector3.Zero);
            body = SimHost.AddBody("body", 0.001f, Vector3.Zero);
            body.Transform.SetParent(centre.Transform);
            orbit = body.GameObject.AddComponent<T>();
            configure(orbit);
        });
        SimHost.UntilSetUp(host, engine);
        return (host, engine, body, orbit);
    }

    [Fact]
    public void CircularEllipseStartsOnTheRotatedXAxisWithCircularSpeed()
    {
        var (_, engine, body, _) = OnRails<OrbitEllipse>(e =>
        {
            e.a = 10f;
            e.omega_uc = 90f;
            e.inclination = 30f;
        });

        Vector3 expected = Vector3.Transform(new Vector3(10, 0, 0), ConicFrame.Orientation(90f, 30f, 0f));
        Assert.True(Vector3.Distance(expected, body.initialPhysPosition) < 1e-4f);
        // Circular speed is √(μ/r) = √(1/10), about 0.316, whatever the orientation.
        Assert.Equal(MathF.Sqrt(1f / 10f), engine.GetVelocity(body).Length(), 1e-4f);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.4f)]
    public void OnRailsEllipseKeepsItsRadiusAndPeriod(float ecc)
    {
        var (host, engine, body, orbit) = OnRails<OrbitEllipse>(e =>
        {
            e.a = 10f;
            e.ecc = ecc;
            e.evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
        });
        float period = orbit.GetPeriod();
        // Kepler's third law with a = 10 and μ = 1 gives 2π√1000, about 198.7.
        Assert.Equal(2f * MathF.PI * MathF.Sqrt(1000f), period, 1e-2f);

        host.RunFrames(30);
        float r = engine.GetPhysicsPosition(body).Length();
        // The radius must lie between a(1-e) and a(1+e): 6 to 14 for e = 0.4. For a circle the
        // limits close to 10 ± 0.001, so this becomes a constant-radius check.
        Assert.InRange(r, 10f * (1 - ecc) - 1e-3f, 10f * (1 + ecc) + 1e-3f);
        var full = new double[3];
        // After one full period the body must be back at periapsis on the x axis, at 6 for e =
        // 0.4.
        orbit.Evolve(period, ref full);
        Assert.True(Vector3.Distance(new Vector3((float)full[0], (float)full[1], (float)full[2]),
            new Vector3(10f * (1 - ecc), 0, 0)) < 1e-3f);
    }

    [Theory]
    [InlineData(3.0003)]
    [InlineData(3.9998)]
    [InlineData(1000.3)]
    public void EllipseManyTurnsOnIsWhereItWasAfterTheFractionWithoutWarnings(double turns)
    {
        var (_, _, _, orbit) = OnRails<OrbitEllipse>(e =>
        {
            e.a = 10f;
            e.ecc = 0.83f;
            e.evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
        });
        double period = orbit.GetPeriod();
        var early = new double[3];
        var late = new double[3];
        // Clearing after set-up leaves only lines written by the two Evolve calls below.
        Log.Clear();

        // Whole turns are dropped, so 3.0003 turns is compared with 0.0003. The cases fall just
        // after and just before periapsis, where a body at e = 0.83 moves fastest and a timing
        // error shows most.
        orbit.Evolve((turns - Math.Floor(turns)) * period, ref early);
        orbit.Evolve(turns * period, ref late);

        Assert.True(Math.Abs(early[0] - late[0]) + Math.Abs(early[1] - late[1]) < 1e-2);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void EllipseGivenAnOpenEccentricityEvolvesAsPointNineNine()
    {
        var (_, _, _, orbit) = OnRails<OrbitEllipse>(e =>
        {
            e.ecc = 1.2f;
            e.evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
        });

        // The limit is written back to the component's own field, so later readers see 0.99 as
        // well.
        Assert.Equal(0.99f, orbit.ecc);
    }

    [Fact]
    public void EllipsePolylineHasNPointsAndCloses()
    {
        var ellipse = new GameObject("e").AddComponent<EllipseBase>();
        // No engine set-up runs here, so the scaled axis is assigned directly.
        ellipse.a_scaled = 5f;
        ellipse.ecc = 0.3f;

        Vector3[] points = ellipse.OrbitPositions(37, new Vector3(1, 2, 3), false);

        Assert.Equal(37, points.Length);
        Assert.Equal(points[0], points[^1]);
        // The centre argument is the focus, not the middle of the ellipse: the first point is
        // periapsis, 5·(1-0.3) = 3.5 along x from it. As the last point repeats the first, 37
        // points make 36 segments.
        Assert.Equal(new Vector3(1 + 3.5f, 2, 3), points[0]);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void MeanToTrueAnomalyFixesPeriapsisAndApoapsis(float e)
    {
        Assert.Equal(0f, OrbitEllipse.MeanToTrueAnomoly(0f, e), 1e-4f);
        Assert.Equal(180f, OrbitEllipse.MeanToTrueAnomoly(180f, e), 1e-3f);
        if (e == 0f)
        {
            // Angles are in degrees and wrap: 430 is one turn plus 70, and on a circle the true
            // anomaly equals the mean.
            Assert.Equal(70f, OrbitEllipse.MeanToTrueAnomoly(430f, e), 1e-3f);
        }
        else
        {
            Assert.True(OrbitEllipse.MeanToTrueAnomoly(90f, e) > 90f, "the body runs ahead near periapsis");
        }
    }

    [Fact]
    public void HyperbolaBelowOneWarnsAndRunsAtOnePointZeroOne()
    {
        var (host, _, _, orbit) = OnRails<OrbitHyper>(h =>
        {
            h.ecc = 0.5f;
            h.perihelion = 5f;
            h.evolveMode = OrbitHyper.EvolveType.KEPLERS_EQN;
        });
        // The extra frames would show a warning that repeats while the component runs; exactly one
        // line is allowed.
        host.RunFrames(3);

        Assert.Equal(1.01f, orbit.ecc);
        Assert.Single(Log.Lines, l => l.Text == "Detected ecc < 1. Set to 1.01");
    }

    [Fact]
    public void HyperbolaStartsAtItsInitialDistanceAndTheOutboundFlagReversesTheVelocity()
    {
        // Each call builds a fresh scene, so the two runs differ only in the flag.
        Vector3 Velocity(bool outbound, out Vector3 position)
        {
            var (_, engine, body, _) = OnRails<OrbitHyper>(h =>
            {
                h.ecc = 2f;
                h.perihelion = 5f;
                h.r_initial = 20f;
                h.r_initial_outbound = outbound;
            });
            position = body.initialPhysPosition;
            return engine.GetVelocity(body);
        }

        Vector3 inbound = Velocity(false, out Vector3 p1);
        Vector3 outbound = Velocity(true, out Vector3 p2);

        Assert.Equal(20f, p1.Length(), 1e-3f);
        // The flag does not move the start to the other branch: both runs share one point and only
        // the direction of travel changes.
        Assert.Equal(p1, p2);
        // Both have fallen for one fixed step (0.02 at 1/400 per unit of time squared) since set-up.
        Assert.True(Vector3.Distance(inbound, -outbound) < 2e-4f);
        // Vis-viva for a hyperbola is v² = μ(2/r + 1/a) with a = perihelion/(e-1) = 5, giving
        // √0.3, about 0.548.
        Assert.Equal(MathF.Sqrt(2f / 20f + 1f / 5f), inbound.Length(), 2e-4f);
    }

    [Fact]
    public void ThetaForRIsZeroAtAndInsidePeriapsis()
    {
        var hyper = new GameObject("h").AddComponent<OrbitHyper>();
        hyper.ecc = 2f;
        hyper.perihelion = 5f;
        hyper.r_initial = 5f;
        hyper.ApplyScale(1f);
        Assert.Equal(0f, hyper.ThetaForR(), 1e-3f);
        // Here p = 5·(1+2) = 15, so r = 5 gives cos θ = (15/5-1)/2 = 1, and r = 3 gives 2, which
        // has no arccosine. The answer must then be exactly 0 rather than NaN. ApplyScale is
        // called again after each change of r_initial, before the angle is read.
        hyper.r_initial = 3f;
        hyper.ApplyScale(1f);
        Assert.Equal(0f, hyper.ThetaForR());
    }

    [Fact]
    public void HyperbolaWithoutCentreDrawsTwoZeroPoints()
    {
        var hyper = new GameObject("lonely").AddComponent<OrbitHyper>();

        // The 50 requested points are ignored without a centre; callers get a two-point line of
        // zero length instead of an exception.
        Assert.Equal(new Vector3[2], hyper.OrbitPositions(50, Vector3.Zero, false));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void BinaryPairPlacesEqualMassesOppositeAboutTheCentreOfMass(float ecc)
    {
        NBody a = null!, b = null!;
        Kessan engine = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            var pairObject = new GameObject("pair");
            pairObject.Transform.Position = new Vector3(5, 0, 0);
            var pair = pairObject.AddComponent<BinaryPair>();
            pair.a = pair.a_scaled = 20f;
            pair.ecc = ecc;
            a = SimHost.AddBody("a", 2f, Vector3.Zero);
            b = SimHost.AddBody("b", 2f, Vector3.Zero);
            a.Transform.SetParent(pairObject.Transform);
            b.Transform.SetParent(pairObject.Transform);
            // Scaling is applied after both bodies are children of the pair.
            pair.ApplyScale(1f);
        });
        SimHost.UntilSetUp(host, engine);

        Vector3 cm = (a.initialPhysPosition + b.initialPhysPosition) / 2;
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), cm) < 1e-4f);
        // Equal masses each take half the separation, so a = 20 gives orbits of 10 about the
        // centre of mass, started at periapsis: 7 for e = 0.3.
        Assert.Equal(10f * (1 - ecc), Vector3.Distance(cm, a.initialPhysPosition), 1e-4f);
        Assert.True((a.vel_phys + b.vel_phys).Length() < 1e-5f, "equal and opposite");
        // Without this, two bodies at rest would also pass the zero-sum check above.
        Assert.True(a.vel_phys.Length() > 0);
    }

    [Fact]
    public void BinaryPairWithOneChildPlacesNothing()
    {
        SimHost.Fresh();
        var pair = new GameObject("pair").AddComponent<BinaryPair>();
        var only = SimHost.AddBody("only", 1f, Vector3.Zero);
        only.Transform.SetParent(pair.Transform);

        // Called directly, with no engine or frames, so the error and the untouched body result
        // from this call alone.
        pair.SetupBodies();

        Assert.True(Log.Contains("Must have exactly two Nbody objects attached", LogLevel.Error));
        Assert.Equal(Vector3.Zero, only.initialPhysPosition);
    }

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(4f, 1e-4f)]
    public void SimpleDecayFactorFromItsLogarithm(float log, float expected)
    {
        var host = SimHost.With(_ =>
        {
            var parent = SimHost.AddBody("planet", 1f, Vector3.Zero);
            var child = SimHost.AddBody("moon", 1f, Vector3.One);
            child.Transform.SetParent(parent.Transform);
            child.GameObject.AddComponent<OrbitSimpleDecay>().logDecayFactor = log;
        });
        host.RunFrames(1);

        // A log of 4 gives 10^-4, but 0.5 gives 0.1, the value for a log of 1, and not 10^-0.5,
        // about 0.316. The tolerance is relative, since the factors differ a thousandfold.
        Assert.Equal(expected, GameObject.Find("moon")!.GetComponent<OrbitSimpleDecay>()!.decayFactor, expected * 1e-4f);
    }

    [Fact]
    public void SimpleDecayWithoutParentStaysIdle()
    {
        // One frame without a parent must log the error and not throw.
        var host = SimHost.With(_ => new GameObject("alone").AddComponent<OrbitSimpleDecay>());
        host.RunFrames(1);

        Assert.True(Log.Contains("Object needs to be a child of NBody (no parent)", LogLevel.Error));
    }
}
