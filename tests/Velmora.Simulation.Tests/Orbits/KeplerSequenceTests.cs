/*
 * Exercises KeplerSequence, which moves a ship through a time-ordered list of orbit segments, and
 * the re-anchoring of an orbit when another body takes over as its centre. Build starts a headless
 * engine with a ship on a circular orbit, and that orbit is segment 0 of the sequence. Most tests
 * then append segments and call Evolve directly with chosen times, so the active segment depends
 * on those times and not on frame length. The hand-back test instead runs frames, because there
 * the engine itself must take the ship over.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class KeplerSequenceTests
{
    private sealed record World(HeadlessHost Host, Kessan Engine, NBody Planet, NBody Ship, KeplerSequence Sequence);

    /// <summary>A ship on a circle of radius 10 about a planet of mass 100, moved by its Kepler sequence.</summary>
    private static World Build(float timeZoom = 1f)
    {
        // The setup callback assigns these, and they are read only after SimHost.With has
        // returned.
        Kessan engine = null!;
        NBody planet = null!, ship = null!;
        KeplerSequence sequence = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.timeZoom = timeZoom);
            planet = SimHost.AddBody("planet", 100f, Vector3.Zero);
            ship = SimHost.AddBody("ship", 1f, Vector3.Zero);
            ship.Transform.SetParent(planet.Transform);
            var orbit = ship.GameObject.AddComponent<OrbitUniversal>();
            orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
            // On a circle the semi-latus rectum equals the radius, so 10 here gives the radius of
            // 10.
            orbit.p_inspector = 10;
            sequence = ship.GameObject.AddComponent<KeplerSequence>();
        });
        // The engine must have finished its setup before a test touches the sequence, since the
        // tests read engineRef and segment 0.
        SimHost.UntilSetUp(host, engine);
        return new World(host, engine, planet, ship, sequence);
    }

    private static readonly Vector3d Start = new(10, 0, 0);
    /// <summary>
    /// With μ = 100 the circular speed at radius 10 is √(100/10) ≈ 3.16, so 3.5 makes Start the
    /// periapsis of an ellipse with e = 3.5² · 10 / 100 − 1 = 0.225.
    /// </summary>
    private static readonly Vector3d Faster = new(0, 3.5, 0);

    /// <summary>
    /// Adds a segment that begins at Start with velocity Faster at the given time. The result is
    /// null when that time lies before the start of the last segment.
    /// </summary>
    private static OrbitUniversal? Append(World w, double time, ElementStarted? callback = null) =>
        w.Sequence.AppendElementRVT(Start, Faster, time, true, w.Ship, w.Planet, callback);

    [Fact]
    public void TheFirstSegmentIsTheBodysOwnOrbitAndTheEngineUsesTheSequence()
    {
        var w = Build();

        Assert.Single(w.Sequence.keplerElements);
        Assert.Same(w.Ship.GetComponent<OrbitUniversal>(), w.Sequence.GetCurrentOrbit());
        Assert.Same(w.Sequence, w.Ship.engineRef!.fixedBody!.fixedOrbit);
        Assert.NotNull(w.Ship.Transform.Find("Orbit Sequence"));
    }

    [Fact]
    public void ASegmentIsEnteredOnlyOnceTimeHasPassedItsStartAndItsCallbackFiresOnce()
    {
        var w = Build();
        int started = 0;
        Append(w, 2.0, _ => started++);
        var r = new double[3];

        // A time equal to the segment's start still belongs to the previous segment; 2.0001 is the
        // first call that crosses. The call at 2.5 stays in the same segment and must not fire the
        // callback again.
        w.Sequence.Evolve(2.0, ref r);
        Assert.Equal(0, w.Sequence.activeElement);
        w.Sequence.Evolve(2.0001, ref r);
        w.Sequence.Evolve(2.5, ref r);

        Assert.Equal(1, w.Sequence.activeElement);
        Assert.Equal(1, started);
        // Half a time unit after periapsis the radius has grown by only about ½ · 0.225 · 0.5² ≈
        // 0.03, well inside the tolerance.
        Assert.Equal(10.0, new Vector3d(r).magnitude, 0.5);
    }

    [Fact]
    public void TwoBoundariesInOneStepAreCrossedOneStepApart()
    {
        var w = Build();
        Append(w, 1.0);
        Append(w, 1.1);
        var r = new double[3];

        // 1.2 is already past both starts, 1.0 and 1.1, yet one call advances by a single segment.
        // The second boundary is taken by the next call.
        w.Sequence.Evolve(1.2, ref r);
        Assert.Equal(1, w.Sequence.activeElement);
        w.Sequence.Evolve(1.3, ref r);
        Assert.Equal(2, w.Sequence.activeElement);
    }

    [Fact]
    public void EvolvingBackwardsStepsDownAndStopsAtTheFirstSegment()
    {
        var w = Build();
        Append(w, 1.0);
        Append(w, 2.0);
        var r = new double[3];
        // Two calls are needed to reach segment 2, because each forward call enters at most one
        // segment.
        w.Sequence.Evolve(1.5, ref r);
        w.Sequence.Evolve(2.5, ref r);
        Assert.Equal(2, w.Sequence.activeElement);

        // Unlike the forward direction, one backward call may drop several segments: 0.5 lies
        // before both starts, so the index goes from 2 straight to 0.
        w.Sequence.Evolve(0.5, ref r);
        Assert.Equal(0, w.Sequence.activeElement);
        // A time before the first segment's own start leaves the index at 0 and does not run it
        // below the list.
        w.Sequence.Evolve(-3.0, ref r);
        Assert.Equal(0, w.Sequence.activeElement);
    }

    [Fact]
    public void AHyperbolicRecordBecomesASegmentThatMovesAlongItsHyperbola()
    {
        var w = Build();
        // Hyperbolic records keep a positive semi-major axis: r_p = a (e − 1) = 5.
        var record = new OrbitData { ecc = 1.5f, a = 10f, centralMass = w.Planet, mu = 100f };
        var orbit = w.Sequence.AppendElementOrbitData(1.0, record, w.Ship, w.Planet, null)!;
        var r = new double[3];

        // p = a (e² − 1) = 10 · 1.25 = 12.5.
        Assert.Equal(12.5, orbit.p, 4);
        // The record sets no phase, so the segment starts at periapsis. Velocity must be read
        // before the later Evolve, which moves the orbit on. Evolve gives world coordinates, hence
        // the planet's position and velocity are subtracted in the checks.
        orbit.Evolve(1.0, ref r);
        var start = new Vector3d(r[0], r[1], r[2]);
        // At periapsis a hyperbola's speed is √(μ (1 + e) / r_p).
        Assert.Equal(Math.Sqrt(100 * 2.5 / 5.0), (orbit.GetVelocityDouble() - w.Engine.GetVelocityDoubleV3(w.Planet)).magnitude, 3);
        orbit.Evolve(3.0, ref r);
        var later = new Vector3d(r[0], r[1], r[2]);
        Assert.Equal(5.0, (start - w.Engine.GetPositionDoubleV3(w.Planet)).magnitude, 3);
        Assert.True((later - start).magnitude > 1.0, $"moved {(later - start).magnitude}");
    }

    [Fact]
    public void AppendsMustNotGoBackInTime()
    {
        var w = Build();
        Assert.NotNull(Append(w, 3.0));
        // An equal start time is accepted; only an earlier one is refused.
        Assert.NotNull(Append(w, 3.0));

        Assert.Null(Append(w, 2.0));

        // The ship's own orbit plus the two accepted appends; the refused one leaves the list as
        // it was.
        Assert.Equal(3, w.Sequence.keplerElements.Count);
        Assert.True(Log.Contains("Time is earlier than an existing orbit data entry. last=3 time=2", LogLevel.Error));
    }

    [Fact]
    public void PruningKeepsSegmentsStartingAtTheGivenTime()
    {
        var w = Build();
        Append(w, 1.0);
        Append(w, 2.0);
        Append(w, 3.0);

        w.Sequence.RemoveSegmentsAfterTime(2.0);

        // The leading 0.0 is the ship's own orbit. The segment starting exactly at 2.0 stays and
        // only the one at 3.0 goes.
        Assert.Equal([0.0, 1.0, 2.0], w.Sequence.keplerElements.Select(e => e.timeStart));
    }

    [Fact]
    public void ManoeuvresBecomeSegmentsAndOnlyPendingOnesCanBeRemoved()
    {
        var w = Build();
        var first = new Maneuver { worldTime = 1f, nbody = w.Ship, relativeTo = w.Planet, relativePos = Start, relativeVel = Faster };
        var second = new Maneuver { worldTime = 2f, nbody = w.Ship, relativeTo = w.Planet, relativePos = Start, relativeVel = Faster };
        // This one has no relativeTo, so it is logged and skipped while the manoeuvre after it is
        // still added, giving 1 + 2 = 3 segments.
        var missing = new Maneuver { worldTime = 3f, nbody = w.Ship, relativePos = Start, relativeVel = Faster };
        int executed = 0;
        first.onExecuted = _ => executed++;
        w.Sequence.AddManeuvers([first, missing, second]);
        Assert.Equal(3, w.Sequence.keplerElements.Count);
        Assert.True(Log.Contains("Could not add maneuver. Missing relativeTo information. Skipped.", LogLevel.Error));

        var r = new double[3];
        // 1.5 lies between the two manoeuvres, so the first has been executed and the second is
        // still pending.
        w.Sequence.Evolve(1.5, ref r);
        Assert.Equal(1, executed);

        // A manoeuvre whose segment has been entered cannot be taken out: the call returns false
        // and the list keeps its length.
        Assert.False(w.Sequence.RemoveManeuvers([first]));
        Assert.Equal(3, w.Sequence.keplerElements.Count);
        Assert.True(w.Sequence.RemoveManeuvers([second]));
        Assert.Equal(2, w.Sequence.keplerElements.Count);
    }

    [Fact]
    public void AHandBackSegmentReturnsTheBodyToTheIntegratorWithThePreviousOrbitsState()
    {
        var w = Build(timeZoom: 10f);
        w.Sequence.AppendReturnToKessan(1.0, w.Ship);

        // The sequence is driven by the engine here; the body type turning MASSIVE marks the frame
        // in which the integrator has taken the ship over.
        w.Host.RunUntil(() => w.Ship.engineRef!.bodyType == BodyType.MASSIVE, 200);
        double t = w.Engine.GetPhysicalTimeDouble();
        Vector3d handedAt = w.Engine.GetPositionDoubleV3(w.Ship);
        // This component is segment 0, the circle flown before the hand-back. Evolving it to the
        // same time t gives the place the ship would have had on rails.
        var orbit = w.Ship.GetComponent<OrbitUniversal>()!;
        var r = new double[3];
        orbit.Evolve(t, ref r);

        Assert.True(t > 1.0 && t < 1.5, $"handed back at {t}");
        Assert.True((handedAt - new Vector3d(r)).magnitude < 0.01, "the integrator starts where the orbit was");
        Assert.True(w.Ship.engineRef!.fixedBody is null);
        // Running on checks the handed velocity too, because the ship has to stay near its circle
        // of radius 10 under the integrator.
        w.Host.RunFrames(10);
        Assert.InRange(w.Engine.GetPositionDoubleV3(w.Ship).magnitude, 9.5, 10.5);
    }
}

/// <summary>
/// Checks that a change of influencer swaps the centre and μ of the orbit without moving the ship.
/// </summary>
public sealed class OrbitUniversalSOIChangeTests
{
    [Fact]
    public void NewInfluencerReanchorsTheCurrentOrbitWhereTheBodyIs()
    {
        Kessan engine = null!;
        NBody planet = null!, moon = null!, ship = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 100f, Vector3.Zero);
            planet.GameObject.AddComponent<FixedObject>();
            moon = SimHost.AddBody("moon", 5f, new Vector3(40, 0, 0));
            moon.GameObject.AddComponent<FixedObject>();
            ship = SimHost.AddBody("ship", 1f, Vector3.Zero);
            ship.Transform.SetParent(planet.Transform);
            var orbit = ship.GameObject.AddComponent<OrbitUniversal>();
            (orbit.evolveMode, orbit.p_inspector) = (OrbitUniversal.EvolveMode.KEPLERS_EQN, 30.0);
            ship.GameObject.AddComponent<KeplerSequence>();
            ship.GameObject.AddComponent<OrbitUniversalSOIChange>();
        });
        SimHost.UntilSetUp(host, engine);
        host.RunFrames(5);
        // No frame runs between this reading and the Evolve below, so both positions belong to the
        // same engine time and may differ only by rounding in the conversion.
        Vector3d before = engine.GetPositionDoubleV3(ship);

        ship.GetComponent<OrbitUniversalSOIChange>()!.OnNewInfluencer(moon, planet);
        var r = new double[3];
        ship.GetComponent<KeplerSequence>()!.Evolve(engine.GetPhysicalTimeDouble(), ref r);

        Assert.Same(moon, ship.GetComponent<OrbitUniversal>()!.GetCenterNBody());
        Assert.True((new Vector3d(r) - before).magnitude < 1e-4);
        Assert.Equal(engine.GetMass(moon), ship.GetComponent<OrbitUniversal>()!.GetMu());
    }
}
