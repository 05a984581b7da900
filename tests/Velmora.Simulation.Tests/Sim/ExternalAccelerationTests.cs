using System.Numerics;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>
/// A constant external acceleration on a body with nothing else pulling it: every integrator must give
/// it that acceleration on every axis. The first half kick of a run uses the acceleration worked out
/// before it, gravity only, so the gain may trail thrust × time by up to a step.
/// </summary>
public sealed class ExternalAccelerationTests
{
    private static readonly double[] Thrust = [0.5, -0.25, 0.125];
    private const double Time = 0.25;
    private const double Dt = 1.0 / 480.0;

    [Theory]
    [InlineData(Algorithm.LEAPFROG)]
    [InlineData(Algorithm.HERMITE8)]
    public void ALoneMassiveBodyGainsTheThrustOnEveryAxis(Algorithm algorithm)
    {
        SimHost.Fresh();
        var state = new GravityState(1);
        state.SetAlgorithmAndForce(algorithm, null);
        state.integrator.Setup(1, Dt);
        var obj = new Velmora.Engine.GameObject("rocket");
        obj.AddComponent<ConstantThrust>().thrust = Thrust;
        var nbody = obj.AddComponent<NBody>();
        nbody.mass = 1f;
        state.AddNBody(nbody, Vector3.Zero, Vector3.Zero, 1f);
        state.integrator.PreEvolve(state, state.info);

        double elapsed = state.integrator.Evolve(Time, state, state.info);

        var v = new double[3];
        state.integrator.GetVelocityDoubleForIndex(0, v);
        AssertAlongThrust(v, elapsed);
    }

    [Fact]
    public void AMasslessBodyGainsTheThrustOnEveryAxis()
    {
        SimHost.Fresh();
        var state = new GravityState(0);
        var massless = new MasslessBodyEngine(Dt);
        var probe = SimHost.AddBody("probe", 0f, Vector3.Zero);
        probe.GameObject.AddComponent<ConstantThrust>().thrust = Thrust;
        massless.AddBody(probe.GameObject, 1f);
        massless.PreEvolve(0, state);

        double elapsed = massless.Evolve(Time, 0, 0, state, state.info);

        AssertAlongThrust([massless.v[0, 0], massless.v[0, 1], massless.v[0, 2]], elapsed);
    }

    private static void AssertAlongThrust(double[] v, double elapsed)
    {
        double gained = v[0] / Thrust[0];
        Assert.InRange(gained, elapsed - Dt, elapsed);
        for (int axis = 0; axis < 3; axis++)
            Assert.Equal(Thrust[axis] * gained, v[axis], 1e-12);
    }
}
