/*
 * Flies a ship off the Earth under a ten-second pitch and thrust programme and checks what the
 * launch controller makes of it half-way and after the end. The controller sets the engine's
 * thrust direction, its throttle and the model's rotation from two curves read over the
 * programme's progress from 0 to 1.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

public sealed class LaunchControllerTests
{
    [Fact]
    public void APitchProgrammeStartedAtTimeZeroTiltsFromUpToTheHorizontalAndHoldsTheLastValues()
    {
        Kessan engine = null!;
        LaunchController programme = null!;
        MultiStageEngine stack = null!;
        SpaceshipRV model = null!;
        var host = SimHost.With(_ =>
        {
            // Ahead of the engine in the step order, so the programme sees the engine on at time 0.
            programme = new GameObject("programme").AddComponent<LaunchController>();
            engine = FlightWorld.AddEngine();
            var earth = FlightWorld.AddEarth();
            // One kilometre above the surface on +y, so up is +y and the later angle can be taken
            // from it.
            var ship = FlightWorld.AddBody("ship", 0f, new Vector3(0f, (float)FlightWorld.EarthRadius + 1f, 0f), Vector3.Zero);
            stack = ship.GameObject.AddComponent<MultiStageEngine>();
            (stack.payloadMass, stack.numStages, stack.engineOn) = (1000, 1, true);
            (stack.massFuel, stack.massStageEmpty, stack.burnRate, stack.thrust) = ([5000], [500], [10], [150000]);
            var modelObject = new GameObject("model");
            modelObject.Transform.SetParent(ship.Transform, worldPositionStays: false);
            model = modelObject.AddComponent<SpaceshipRV>();
            (programme.ship, programme.earth, programme.engine, programme.shipModel) = (ship, earth, stack, model);
            programme.timeRange = 10f;
            programme.pitchCurve = new FlightCurve((0f, 1f), (1f, 0f));
            programme.thrustCurve = new FlightCurve((0f, 1f), (1f, 0.5f));
        });
        host.Step();
        host.Step();
        Assert.Equal(0f, programme.timeStarted);

        // Runs to time 5, whatever the two steps used. Progress is then 0.5, and the pitch curve's
        // 0.5 means about 45 degrees from up.
        FlightWorld.RunWorldSeconds(host, engine, 5 - engine.GetPhysicalTimeDouble());
        float half = Vectors.Angle(stack.accelDirection, Vector3.UnitY);
        Assert.InRange(half, 43f, 47f);

        // Time is now about 15, past the range of 10, so progress stays at 1 and the throttle at
        // the curve's last value, 0.5 or 50 percent.
        FlightWorld.RunWorldSeconds(host, engine, 10);
        Assert.Equal(1f, programme.Progress());
        Assert.Equal(50f, stack.GetThrottlePercent(), 1e-3f);
        var position = engine.GetPositionDoubleV3(programme.ship).ToVector3();
        // Up crossed with +z gives the horizontal: +y x +z = +x.
        var horizontal = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(position), Vector3.UnitZ));
        Assert.True(Vector3.Dot(stack.accelDirection, horizontal) > 0.99999f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, model.Transform.Rotation), horizontal) > 0.9999f);
    }
}
