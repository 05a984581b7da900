using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Simulation.Tests.Sim;

public sealed class AZTripleIntegratorTests(ITestOutputHelper output)
{
    /// <summary>Three bodies in a bare state with the regularised integrator, pre-evolved as the engine would.</summary>
    internal static (GravityState state, AZTripleIntegrator az) World(Vector3d[] x, Vector3d[] v)
    {
        Log.Clear();
        var state = new GravityState(3);
        state.SetAlgorithmAndForce(Algorithm.AZTRIPLE, null);
        state.integrator.Setup(3, 1.0 / 480.0);
        for (int i = 0; i < 3; i++)
        {
            var nbody = new GameObject("b" + i).AddComponent<NBody>();
            nbody.mass = 1f;
            state.AddNBody(nbody, x[i].ToVector3(), v[i].ToVector3(), 1f);
        }
        var az = (AZTripleIntegrator)state.integrator;
        az.PreEvolve(state, state.info);
        return (state, az);
    }

    [Fact]
    public void FigureEightReturnsAfterItsPeriod()
    {
        double vx = 0.3471128135672417, vy = 0.532726851767674;
        var x = new[] { new Vector3d(1, 0, 0), new Vector3d(-1, 0, 0), Vector3d.zero };
        var v = new[] { new Vector3d(vx, vy, 0), new Vector3d(vx, vy, 0), new Vector3d(-2 * vx, -2 * vy, 0) };
        var (state, az) = World(x, v);
        double t = 0;
        while (t < 6.3250 - 1e-3)
            t += az.Evolve(Math.Min(0.01, 6.3250 - t), state, state.info);
        double worst = 0;
        for (int i = 0; i < 3; i++)
            worst = Math.Max(worst, (new Vector3d(state.r[i, 0], state.r[i, 1], state.r[i, 2]) - x[i]).magnitude);
        double dE = Math.Abs(az.GetEnergyDouble() / az.GetInitialEnergyDouble() - 1);
        output.WriteLine($"t {t} worst {worst} dE {dE} switches {az.ReferenceSwitches}");
        Assert.True(worst < 2e-2, "return " + worst);
        Assert.True(dE < 1e-10, "energy " + dE);
    }
}
