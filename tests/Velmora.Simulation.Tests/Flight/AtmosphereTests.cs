/*
 * Checks the air density table, the drag worked out from it, the handling of an impact with the
 * ground, and drag combined with rocket thrust. Most tests get a capsule at a chosen altitude and
 * velocity from CapsuleWorld and call acceleration directly with a world state. Positions are in
 * km and velocities in km/s, while the drag formula uses metres, so results in km/s² carry a
 * factor of 1e-3. The impact test instead lets the engine run until the capsule falls through the
 * surface.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

public sealed class AtmosphereTests
{
    private const double Cd = 2.1, AreaM2 = 10, MassKg = 1000;

    /// <summary>
    /// Entries are 10 km apart, so 101 of them cover 0 to 1000 km. Entry 1 is 1.225 * exp(-10 /
    /// 7.249) = 0.30834, and entry 16 falls from entry 15 in the same way with that band's own
    /// scale of 22.523.
    /// </summary>
    [Theory]
    [InlineData(0, 1.225)]
    [InlineData(1, 0.30834)]
    [InlineData(3, 1.774e-2)]
    [InlineData(15, 2.070e-9)]
    [InlineData(16, 1.32785e-9)]
    [InlineData(100, 3.019e-15)]
    public void TheTableHoldsEachBandsDensityAndItsExponentialFall(int entry, double density)
    {
        var table = AtmosphereDensity.BuildTable();
        Assert.Equal(101, table.Length);
        // The tolerance is a share of the expected value, because the densities span some fifteen
        // powers of ten.
        Assert.Equal(density, table[entry], density * 2e-5);
    }

    /// <summary>
    /// Between entries the density is a straight line, not an exponential: 25 km gives the mean of
    /// entries 2 and 3, and 437.5 km takes a quarter of entry 43 and three quarters of entry 44.
    /// From 1000 km up it is 0, although the last table entry is not.
    /// </summary>
    public static TheoryData<double, double> DensityAtAltitude => new()
    {
        { 0, 1.225 },
        { 5, 1.225 + 0.5 * (1.225 * Math.Exp(-10 / 7.249) - 1.225) },
        { 10, 1.225 * Math.Exp(-10 / 7.249) },
        { 25, 0.5 * (1.225 * Math.Exp(-20 / 7.249) + 1.774e-2) },
        { 160, 2.070e-9 * Math.Exp(-10 / 22.523) },
        { 437.5, 3.725e-12 * (0.25 * Math.Exp(-30 / 58.515) + 0.75 * Math.Exp(-40 / 58.515)) },
        { 1000, 0 },
        { 1500, 0 },
    };

    [Theory]
    [MemberData(nameof(DensityAtAltitude))]
    public void DragAt7800MetresPerSecondFollowsTheInterpolatedDensity(double altitudeKm, double density)
    {
        var (_, engine, capsule, atmosphere) = CapsuleWorld(altitudeKm, new Vector3d(7.8, 0, 0));
        var state = engine.GetWorldState()!;
        double mass = 0;

        var a = atmosphere.acceleration(state.time, state, ref mass);

        // At sea level this is 0.5 * 2.1 * 10 * 1.225 * 7800² / 1000, about 782,554 m/s².
        double expected = 0.5 * Cd * AreaM2 * density * 7800 * 7800 / MassKg;
        Assert.Equal(expected, atmosphere.GetAccelSI(), expected * 1e-6);
        // Drag points against the velocity, hence the minus sign. At zero density the tolerance is
        // zero too, so the result has to be exactly 0.
        Assert.Equal(-expected * 1e-3, a[0], expected * 1e-9);
        Assert.Equal(0, a[1]);
        // The mass went in as 0, so acceleration must have filled it with the capsule's inertial
        // mass.
        Assert.Equal(MassKg, mass);
        Assert.False(atmosphere.impact);
        Assert.NotNull(capsule);
    }

    [Fact]
    public void AVehicleMovingWithEarthFeelsNoDragAtSeaLevel()
    {
        // One metre up the air is close to its densest, so the zero result has to come from the
        // zero speed.
        var (_, engine, _, atmosphere) = CapsuleWorld(0.001, Vector3d.zero);
        var state = engine.GetWorldState()!;
        double mass = 0;
        Assert.Equal([0.0, 0.0, 0.0], atmosphere.acceleration(state.time, state, ref mass));
    }

    [Fact]
    public void GoingBelowTheSurfaceFreezesTheVehicleAndReportsOnce()
    {
        // From 50 m up at 100 m/s downwards the capsule meets the surface after about half a
        // second, well inside the 10 s run.
        var (host, engine, capsule, atmosphere) = CapsuleWorld(0.05, new Vector3d(0, -0.1, 0), withImpact: true);
        var receiver = (EarthImpact)atmosphere.impactTrigger!;

        FlightWorld.RunWorldSeconds(host, engine, 10);

        Assert.True(atmosphere.impact);
        Assert.True(receiver.impactFlag);
        Assert.Same(capsule, receiver.nbody);
        var frozenAt = capsule.Transform.Position;
        // The capsule must stop no more than 10 m below the surface, so the impact is caught soon
        // after the crossing.
        Assert.InRange(frozenAt.Length(), FlightWorld.EarthRadius - 0.01, FlightWorld.EarthRadius);
        host.RunFrames(30);
        Assert.Equal(frozenAt, capsule.Transform.Position);
        // Further frames must not repeat the report: each of the three messages appears exactly
        // once.
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Impact of capsule at h=-"));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Impact at r="));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Set pos="));

        var state = engine.GetWorldState()!;
        // The impact lasts: even when the capsule is put back 10 km up, the acceleration stays
        // zero.
        engine.SetPositionDoubleV3(capsule, new Vector3d(0, FlightWorld.EarthRadius + 10, 0));
        double mass = 0;
        Assert.Equal([0.0, 0.0, 0.0], atmosphere.acceleration(state.time, state, ref mass));
    }

    [Fact]
    public void BelowTheSurfaceInAPredictionCopyChangesNothing()
    {
        var (_, engine, capsule, atmosphere) = CapsuleWorld(5, new Vector3d(7.8, 0, 0), withImpact: true);
        // Only the copy is moved below the surface, while the live capsule stays 5 km up. A
        // prediction may look past an impact, so it gets zero acceleration but must not set the
        // flags or log anything.
        var copy = new GravityState(engine.GetWorldState()!);
        copy.SetPositionDouble(capsule, [0, FlightWorld.EarthRadius - 1, 0]);
        double mass = 0;

        Assert.Equal([0.0, 0.0, 0.0], atmosphere.acceleration(copy.time, copy, ref mass));

        Assert.False(atmosphere.impact);
        Assert.False(((EarthImpact)atmosphere.impactTrigger!).impactFlag);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Impact"));
    }

    [Fact]
    public void AnEarthRocketAddsDragOnItsCurrentMassToTheThrust()
    {
        Kessan engine = null!;
        EarthRocket rocket = null!;
        MultiStageEngine stack = null!;
        NBody ship = null!;
        var host = SimHost.With(_ =>
        {
            engine = FlightWorld.AddEngine();
            // Evolution stays off during the set-up frame and is switched on for one frame before
            // the measurement.
            engine.evolveAtStart = false;
            var earth = FlightWorld.AddEarth();
            ship = FlightWorld.AddBody("ship", 0f, new Vector3(0, (float)FlightWorld.EarthRadius + 10, 0), new Vector3(0, 0.3f, 0));
            rocket = ship.GameObject.AddComponent<EarthRocket>();
            stack = ship.GameObject.AddComponent<MultiStageEngine>();
            stack.payloadMass = 1000;
            stack.numStages = 1;
            stack.massFuel = [4000];
            stack.massStageEmpty = [500];
            stack.burnRate = [10];
            stack.thrust = [120000];
            stack.engineOn = true;
            var atmosphere = ship.GameObject.AddComponent<EarthAtmosphere>();
            atmosphere.earth = earth;
            atmosphere.crossSectionalArea = AreaM2;
            atmosphere.coeefDrag = Cd;
            rocket.engine = stack;
            rocket.atmosphere = atmosphere;
        });
        host.Step();
        engine.SetEvolve(true);
        host.Step();
        var state = engine.GetWorldState()!;
        // The frame just run has moved the ship, so altitude and speed are set again to the exact
        // 10 km and 300 m/s used in the expected drag.
        engine.SetPositionDoubleV3(ship, new Vector3d(0, FlightWorld.EarthRadius + 10, 0));
        engine.SetVelocityDoubleV3(ship, new Vector3d(0, 0.3, 0));
        // With lastTime equal to the current time, no burn time is left to count, and the fuel
        // read on the next line still holds during the call.
        stack.lastTime = state.time;
        // 1500 is the payload of 1000 kg plus the empty stage of 500 kg.
        double expectedMass = 1500 + stack.GetFuel();
        double mass = 0;

        var a = rocket.acceleration(state.time, state, ref mass);

        Assert.Equal(expectedMass, mass, 1e-3);
        Assert.Equal(mass, rocket.atmosphere!.inertialMassKg);
        double drag = 0.5 * Cd * AreaM2 * 1.225 * Math.Exp(-10 / 7.249) * 300 * 300 / mass;
        double thrust = 120000 / mass;
        // The drag force is about 291,000 N against 120,000 N of thrust, so the net acceleration
        // points down and a[1] is negative. GetAccel returns the size without the sign, hence the
        // absolute value below.
        Assert.Equal((thrust - drag) * 1e-3, a[1], 1e-9 * Math.Abs(thrust - drag));
        Assert.Equal(Math.Abs(thrust - drag), rocket.GetAccel(), 1e-5);
        // The ship carries both components, and a lookup of its external acceleration must find
        // the rocket, which adds the drag itself.
        Assert.Same(rocket, ship.GetComponent<KessanExternalAcceleration>());
    }

    /// <summary>
    /// Earth and a massless capsule at an altitude with a velocity in km/s, after set-up. The capsule
    /// starts at least 1 km up, so that one at the surface is not lost in the first step.
    /// </summary>
    private static (HeadlessHost, Kessan, NBody, EarthAtmosphere) CapsuleWorld(double altitudeKm, Vector3d velocity, bool withImpact = false)
    {
        Kessan engine = null!;
        NBody capsule = null!;
        EarthAtmosphere atmosphere = null!;
        var position = new Vector3d(0, FlightWorld.EarthRadius + altitudeKm, 0);
        var start = new Vector3d(0, FlightWorld.EarthRadius + Math.Max(altitudeKm, 1), 0);
        var host = SimHost.With(_ =>
        {
            engine = FlightWorld.AddEngine();
            var earth = FlightWorld.AddEarth();
            capsule = FlightWorld.AddBody("capsule", 0f, start.ToVector3(), velocity.ToVector3());
            atmosphere = capsule.GameObject.AddComponent<EarthAtmosphere>();
            atmosphere.earth = earth;
            atmosphere.crossSectionalArea = AreaM2;
            atmosphere.coeefDrag = Cd;
            atmosphere.inertialMassKg = MassKg;
            // Tests that read impactTrigger must ask for it with withImpact, since it is not
            // assigned otherwise.
            if (withImpact)
                atmosphere.impactTrigger = capsule.GameObject.AddComponent<EarthImpact>();
        });
        SimHost.UntilSetUp(host, engine);
        // The scene holds single-precision values and a start of at least 1 km, so the exact
        // position and velocity are written to the engine once it is set up.
        engine.SetPositionDoubleV3(capsule, position);
        engine.SetVelocityDoubleV3(capsule, velocity);
        return (host, engine, capsule, atmosphere);
    }
}
