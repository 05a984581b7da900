using System.Numerics;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class LeapfrogAccuracyTests
{
    // Measured: radius within 2.1e-6 and energy within 4.3e-10 (relative) over 100 periods at the
    // default step of 1/480, sampled eight times per period; the bounds leave a margin of two to five.
    private const double RadiusBound = 5e-6;
    private const double EnergyBound = 2e-9;

    [Fact]
    public void ACircularOrbitKeepsItsRadiusAndEnergyFor100Periods()
    {
        Kessan engine = null!;
        NBody planet = null!, moon = null!;
        // Circular for the softened force: v^2 / r = M r / (r^3 + EPSILON).
        float speed = (float)Math.Sqrt(1.0 / (1.0 + LeapFrogIntegrator.EPSILON));
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            moon = SimHost.AddBody("moon", 1e-8f, new Vector3(1, 0, 0), new Vector3(0, speed, 0));
        });
        SimHost.UntilSetUp(host, engine);
        var state = engine.GetWorldState()!;
        var leapfrog = (LeapFrogIntegrator)state.integrator;
        double startEnergy = leapfrog.GetEnergyDouble(state);
        double period = 2 * Math.PI / speed;
        double worstRadius = 0, worstEnergy = 0;
        for (int orbit = 0; orbit < 100; orbit++)
        {
            for (int k = 0; k < 8; k++)
            {
                engine.EvolveByTimestep(period / 8);
                double radius = (engine.GetPositionDoubleV3(moon) - engine.GetPositionDoubleV3(planet)).magnitude;
                worstRadius = Math.Max(worstRadius, Math.Abs(radius - 1));
                worstEnergy = Math.Max(worstEnergy, Math.Abs(leapfrog.GetEnergyDouble(state) / startEnergy - 1));
            }
        }
        Assert.True(engine.GetWorldTime() >= 100 * period);
        Assert.True(worstRadius < RadiusBound, "radius drifted by " + worstRadius);
        Assert.True(worstEnergy < EnergyBound, "energy drifted by " + worstEnergy);
    }
}
