using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>A fixed non-gravitational acceleration that records the times it was asked at.</summary>
public sealed class ConstantThrust : Component, KessanExternalAcceleration
{
    public double[] thrust = [0.5, 0, 0];
    public readonly List<double> askedAt = [];

    public double[] acceleration(double time, GravityState gravityState, ref double massKg)
    {
        askedAt.Add(time);
        return thrust;
    }
}
