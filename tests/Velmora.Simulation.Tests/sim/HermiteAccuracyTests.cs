using System.Numerics;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Simulation.Tests.Sim;

public class HermiteAccuracyTests(ITestOutputHelper output)
{
    private const double EngineDt = 1.0 / 480.0;
    private const double Eccentricity = 0.9;
    private const int Periods = 100;

    // 1440 engine steps per orbit; the step shrinks to engineDt / 50 about pericentre. Measured: Hermite
    // 1.8e-10 with 1.09e6 force evaluations; the leapfrog at the same number of evaluations 7.8e-4.
    private const double Period = 3.0;

    // Far from the softening: at pericentre r^3 is 1e9 times EPSILON, so the softened force is the
    // inverse square to 1e-12 and the unsoftened energy is the conserved one.
    private const double SemiMajor = 10000.0;

    /// <summary>A light body starting at apocentre of an e = 0.9 orbit about a heavy one.</summary>
    private static GravityState EccentricPair(Algorithm algorithm, double dt)
    {
        double mass = SemiMajor * SemiMajor * SemiMajor * 4 * Math.PI * Math.PI / (Period * Period);
        double apocentre = SemiMajor * (1 + Eccentricity);
        double speed = Math.Sqrt(mass / SemiMajor * (1 - Eccentricity) / (1 + Eccentricity));
        var state = new GravityState(2);
        state.SetAlgorithmAndForce(algorithm, null);
        state.integrator.Setup(2, dt);
        AddRow(state, (float)mass, Vector3.Zero, Vector3.Zero);
        AddRow(state, 1e-6f * (float)mass, new Vector3((float)apocentre, 0, 0), Vector3.Zero);
        state.integrator.SetVelocityDoubleForIndex(1, [0, speed, 0]);
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static void AddRow(GravityState state, float mass, Vector3 position, Vector3 velocity)
    {
        var nbody = new Velmora.Engine.GameObject("body").AddComponent<NBody>();
        nbody.mass = mass;
        state.AddNBody(nbody, position, velocity, 1f);
    }

    private static double EnergyError(GravityState state, double start) =>
        Math.Abs(NUtils.GetEnergy(state.numBodies, state.m, state.r, GravityPathTests.Velocities(state)) / start - 1);

    [Fact]
    public void An_eccentric_orbit_keeps_its_energy_for_100_periods_at_the_adaptive_step()
    {
        SimHost.Fresh();
        var hermite = EccentricPair(Algorithm.HERMITE8, EngineDt);
        double start = NUtils.GetEnergy(2, hermite.m, hermite.r, GravityPathTests.Velocities(hermite));
        double worst = 0;
        for (int step = 0; hermite.time < Periods * Period; step++)
        {
            hermite.time += hermite.integrator.Evolve(EngineDt, hermite, hermite.info);
            if (step % 48 == 0)
                worst = Math.Max(worst, EnergyError(hermite, start));
        }
        worst = Math.Max(worst, EnergyError(hermite, start));
        long evaluations = ((HermiteIntegrator)hermite.integrator).Evaluations;

        var leapfrog = EccentricPair(Algorithm.LEAPFROG, hermite.time / evaluations);
        double leapStart = NUtils.GetEnergy(2, leapfrog.m, leapfrog.r, GravityPathTests.Velocities(leapfrog));
        double leapWorst = 0;
        while (leapfrog.time < hermite.time)
        {
            leapfrog.time += leapfrog.integrator.Evolve(Period / 10, leapfrog, leapfrog.info);
            leapWorst = Math.Max(leapWorst, EnergyError(leapfrog, leapStart));
        }
        output.WriteLine($"Hermite: {evaluations} evaluations over {hermite.time:F3}, worst relative energy error {worst:E2}");
        output.WriteLine($"Leapfrog at the same cost (dt {hermite.time / evaluations:E3}): worst relative energy error {leapWorst:E2}");
        Assert.True(worst < 1e-9, "Hermite energy error " + worst);
    }
}
