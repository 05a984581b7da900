/*
 * Checks that the one-stage and multi-stage engines burn fuel and gain speed as the rocket
 * equation says, and how throttle, switching off, staging and short tables behave. Two tests fly a
 * ship alone in space through the running engine, one of them with Stager moving on from spent
 * stages. Others take a world from MultiStageAt that does not evolve and call acceleration by hand
 * with the live state or a copy. That call returns km/s² and writes the current mass through its
 * ref argument; with the live state it also charges the fuel.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

public sealed class RocketEngineTests
{
    // Exhaust speed 3000 m/s, half the start mass is fuel, 100 s of burning.
    private const double DryKg = 1000, FuelKg = 1000, RateKgS = 10, ThrustN = 30000;

    // The SI conversion factors are single precision.
    private const double Relative = 1e-9;

    // Thrust is charged from the end of each integrator step: one step of acceleration (20 m/s², 1/480 s).
    private const double OneStepKmS = 5e-5;

    [Fact]
    public void SingleStageReachesTheRocketEquationSpeedAndBurnsForFuelOverRate()
    {
        Kessan engine = null!;
        OneStageEngine rocket = null!;
        var host = SimHost.With(_ =>
        {
            engine = FlightWorld.AddEngine();
            engine.timeZoom = 10f;
            // No other body is present, so the ship's velocity comes from thrust alone.
            var ship = FlightWorld.AddBody("ship", 0f, Vector3.Zero, Vector3.Zero);
            rocket = ship.GameObject.AddComponent<OneStageEngine>();
            rocket.massEmpty = DryKg;
            rocket.massFuel = FuelKg;
            rocket.burnRate = RateKgS;
            rocket.thrust = ThrustN;
            rocket.thrustAxis = Vector3.UnitX;
            rocket.engineOn = true;
        });
        var nbody = rocket.GetComponent<NBody>()!;

        FlightWorld.RunWorldSeconds(host, engine, 50);
        // The run ends on a frame at or after 50 s, so the expected values use the time reached.
        // At t = 50 they are 500 kg and 3 ln(2000 / 1500) = 0.863 km/s.
        double t = engine.GetPhysicalTimeDouble();
        Assert.Equal(FuelKg - RateKgS * t, rocket.GetFuel(), 1e-3);
        Assert.Equal(RocketEquationKmS(DryKg + FuelKg, DryKg + FuelKg - RateKgS * t), engine.GetVelocityDoubleV3(nbody).x, OneStepKmS);

        // This passes 110 s, beyond the 100 s burn, so the fuel must be exactly zero and the speed
        // stay at 3 ln 2, about 2.079 km/s.
        FlightWorld.RunWorldSeconds(host, engine, 60);
        Assert.Equal(0f, rocket.GetFuel());
        double expected = RocketEquationKmS(DryKg + FuelKg, DryKg);
        Assert.Equal(expected, engine.GetVelocityDoubleV3(nbody).x, OneStepKmS);
        Assert.Equal(0, engine.GetVelocityDoubleV3(nbody).y, 1e-12);
    }

    [Fact]
    public void StagesBurnInTurnAndTheirSpeedsAddAsTheRocketEquationSays()
    {
        Kessan engine = null!;
        MultiStageEngine rocket = null!;
        Stager stager = null!;
        var host = SimHost.With(_ =>
        {
            engine = FlightWorld.AddEngine();
            engine.timeZoom = 5f;
            var ship = FlightWorld.AddBody("ship", 0f, Vector3.Zero, Vector3.Zero);
            rocket = ship.GameObject.AddComponent<MultiStageEngine>();
            rocket.payloadMass = 500;
            rocket.numStages = 2;
            rocket.massFuel = [3000, 1000];
            rocket.massStageEmpty = [600, 200];
            rocket.burnRate = [60, 10];
            rocket.thrust = [180000, 35000];
            // This axis is opposite to the push: -y here must give the +y speed checked at the
            // end.
            rocket.thrustAxis = -Vector3.UnitY;
            rocket.engineOn = true;
            stager = ship.GameObject.AddComponent<Stager>();
        });
        var nbody = rocket.GetComponent<NBody>()!;
        // Payload, both empty stages and the second stage's fuel: 2300 kg, which is also the mass
        // when the first stage runs dry.
        Assert.Equal(500 + 600 + 200 + 1000, rocket.MassWithoutActiveFuel());

        // The stages burn for 3000 / 60 = 50 s and 1000 / 10 = 100 s, so 160 s covers both and the
        // staging delays.
        FlightWorld.RunWorldSeconds(host, engine, 160);

        Assert.Equal(2, rocket.activeStage);
        Assert.Equal(2, stager.stagedAt.Count);
        // Stager acts only on frames, so a staging may come late by up to this much: two fixed
        // steps at the zoom.
        double frame = engine.timeZoom * Time.FixedDeltaTime * 2;
        Assert.InRange(stager.stagedAt[0], 50, 50 + frame);
        Assert.InRange(stager.stagedAt[1] - stager.stagedAt[0], 100, 100 + frame);
        // Stage one goes from 5300 to 2300 kg at 180000 / 60 = 3000 m/s. Its 600 kg shell is
        // dropped, and stage two goes from 1700 to 700 kg at 3500 m/s.
        double expected = RocketEquationKmS(5300, 2300, 3000) + RocketEquationKmS(1700, 700, 3500);
        Assert.Equal(expected, engine.GetVelocityDoubleV3(nbody).y, 2 * OneStepKmS);
    }

    [Fact]
    public void PredictionCopiesReadAheadWithoutBurningLiveFuel()
    {
        var (_, engine, rocket) = MultiStageAt(engineOn: true);
        var state = engine.GetWorldState()!;
        double now = state.time;
        double mass = 0;
        // The engine tells prediction from flight by the state it is given: the copy reads 10 s
        // ahead at 2800 kg, yet the live fuel stays at 2000.
        var copy = new GravityState(state);

        var ahead = rocket.acceleration(now + 10, copy, ref mass);
        Assert.Equal(1000 + 2000 - 10 * 20, mass, 1e-9);
        Assert.Equal(1e-3 * 50000 / mass, ahead[1], Relative);
        Assert.Equal(2000, rocket.GetFuel());

        rocket.acceleration(now + 1, state, ref mass);
        Assert.Equal(2000 - 20, rocket.GetFuel(), 1e-9);
        Assert.Equal(2980, mass, 1e-9);
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(40f, 40f)]
    public void ThrottleIsClampedAndZeroThrottleNeitherPushesNorBurns(float asked, float held)
    {
        var (_, engine, rocket) = MultiStageAt(engineOn: true);
        rocket.SetThrottlePercent(asked);
        Assert.Equal(held, rocket.GetThrottlePercent(), 1e-4);
        var state = engine.GetWorldState()!;
        double mass = 0;
        var a = rocket.acceleration(state.time + 2, state, ref mass);
        // At 40 percent, 2 s burn 2 * 20 * 0.4 = 16 kg; at zero the fuel stays at 2000 and the
        // push is zero.
        Assert.Equal(2000 - 2 * 20 * held / 100, rocket.GetFuel(), 1e-6);
        Assert.Equal(1e-3 * 50000 * held / 100 / mass, a[1], Relative);
    }

    [Fact]
    public void AnEngineOffGivesNothingLeavesOutItsFuelAndIsNotChargedForTheTimeOff()
    {
        var (_, engine, rocket) = MultiStageAt(engineOn: false);
        var state = engine.GetWorldState()!;
        double mass = 0;
        Assert.Equal([0.0, 0.0, 0.0], rocket.acceleration(state.time + 5, state, ref mass));
        // Only the payload's 800 kg and the empty stage's 200 count while the engine is off.
        Assert.Equal(1000, mass);

        // The clock moves on before the engine is switched on, so charging must start at the
        // switch: 20 kg for 1 s, not 620 for 31.
        state.time += 30;
        rocket.SetEngine(true);
        rocket.acceleration(state.time + 1, state, ref mass);
        Assert.Equal(2000 - 20, rocket.GetFuel(), 1e-9);
    }

    [Fact]
    public void ALiveStepPastTheLastFuelLeavesExactlyZeroAndNoThrust()
    {
        var (_, engine, rocket) = MultiStageAt(engineOn: true);
        var state = engine.GetWorldState()!;
        double mass = 0;
        // The 2000 kg last 100 s, so 101 s overruns them; the engine runs dry but stays switched
        // on.
        var a = rocket.acceleration(state.time + 101, state, ref mass);
        Assert.Equal(0f, rocket.GetFuel());
        Assert.Equal([0.0, 0.0, 0.0], a);
        Assert.True(rocket.IsEngineOn());
    }

    [Fact]
    public void ThreeStagesReachTheSpentPositionAndAFourthStepSwitchesOff()
    {
        GameObject[] flames = [];
        MultiStageEngine rocket = null!;
        SimHost.With(_ =>
        {
            FlightWorld.AddEngine();
            rocket = new GameObject("ship").AddComponent<MultiStageEngine>();
            rocket.numStages = 3;
            rocket.massFuel = [10, 10, 10];
            rocket.massStageEmpty = [1, 1, 1];
            rocket.burnRate = [1, 1, 1];
            rocket.thrust = [1, 1, 1];
            flames = [new GameObject("f0"), new GameObject("f1"), new GameObject("f2")];
            foreach (var flame in flames)
                flame.SetActive(false);
            rocket.effectObject = [.. flames];
        });
        rocket.SetEngine(true);
        Assert.True(flames[0].ActiveSelf);
        for (int stage = 1; stage <= 3; stage++)
        {
            rocket.NextStage();
            Assert.Equal(stage, rocket.activeStage);
            // At stage 3 no index matches, so this also checks that every flame is out at the
            // spent position.
            Assert.All(flames, (f, i) => Assert.Equal(i == stage, f.ActiveSelf));
        }
        Assert.Equal(0f, rocket.GetFuel());
        Assert.True(rocket.IsEngineOn());
        rocket.NextStage();
        Assert.False(rocket.IsEngineOn());
        Assert.Equal(3, rocket.activeStage);
    }

    [Fact]
    public void TablesShorterThanTheStageCountAreReportedAndCutTheStack()
    {
        MultiStageEngine rocket = null!;
        SimHost.With(_ =>
        {
            FlightWorld.AddEngine();
            rocket = new GameObject("ship").AddComponent<MultiStageEngine>();
            rocket.numStages = 12;
            rocket.massFuel = new double[12];
            rocket.massStageEmpty = new double[12];
            rocket.burnRate = new double[12];
            // The shortest table sets the limit: twelve stages asked, three thrust entries, three
            // stages kept.
            rocket.thrust = new double[3];
        });
        Assert.Equal(3, rocket.numStages);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("12 stages asked, the tables hold 3"));
    }

    /// <summary>A one-stage stack (2000 kg fuel at 20 kg/s, 50 kN) over 1000 kg, in a world that has run one frame.</summary>
    private static (HeadlessHost, Kessan, MultiStageEngine) MultiStageAt(bool engineOn)
    {
        Kessan engine = null!;
        MultiStageEngine rocket = null!;
        var host = SimHost.With(_ =>
        {
            engine = FlightWorld.AddEngine();
            // Keeps the engine from evolving, so the tests drive acceleration and the clock
            // themselves.
            engine.evolveAtStart = false;
            rocket = new GameObject("ship").AddComponent<MultiStageEngine>();
            rocket.payloadMass = 800;
            rocket.numStages = 1;
            rocket.massFuel = [2000];
            rocket.massStageEmpty = [200];
            rocket.burnRate = [20];
            rocket.thrust = [50000];
            rocket.engineOn = engineOn;
        });
        host.Step();
        return (host, engine, rocket);
    }

    /// <summary>
    /// Ideal speed gain in km/s from start to end mass; the default exhaust speed is thrust over
    /// burn rate, 30000 / 10 = 3000 m/s.
    /// </summary>
    private static double RocketEquationKmS(double m0, double m1, double exhaustMS = ThrustN / RateKgS) =>
        exhaustMS * Math.Log(m0 / m1) / 1000;

    /// <summary>Moves to the next stage on the frame after a stage runs dry, as the launch controller does.</summary>
    private sealed class Stager : Component
    {
        public readonly List<double> stagedAt = [];

        public override void OnFrame()
        {
            var rocket = GetComponent<MultiStageEngine>()!;
            // Acts only when a running stage is dry. After the last stage activeStage equals
            // numStages, which stops further staging.
            if (!rocket.IsEngineOn() || rocket.activeStage >= rocket.numStages || rocket.GetFuel() > 0)
                return;
            stagedAt.Add(Kessan.Instance()!.GetPhysicalTimeDouble());
            rocket.NextStage();
            rocket.SetEngine(true);
        }
    }
}
