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
        for (int i = 0; i < 3; i++)
            az.SetStartDouble(i, x[i].ToDoubleArray(), v[i].ToDoubleArray());
        az.PreEvolve(state, state.info);
        return (state, az);
    }

    /// <summary>Bodies 0 and 1 fall past each other with an offset that brings them within about 1e-7; body 2 stays off.</summary>
    private static (Vector3d[] x, Vector3d[] v) CloseEncounter() =>
        ([new Vector3d(-1, 3e-4, 0), new Vector3d(1, -3e-4, 0), new Vector3d(0, 3, 0)],
         [new Vector3d(0.5, 0, 0), new Vector3d(-0.5, 0, 0), new Vector3d(0, 0, 0)]);

    [Fact]
    public void CloseEncounterKeepsTheEnergyWhereTheLeapfrogLosesIt()
    {
        var (x, v) = CloseEncounter();
        var (state, az) = World(x, v);
        // The pair's Kepler orbit (relative offset 6e-4 across a speed of 1, mass 2, separation 2): e = 1 - 4.5e-8,
        // so the two pass within a(1 - e) = 9e-8 of each other; the far body hardly changes that. The steps jump
        // over the pericentre, so it is computed rather than sampled.
        double closest = 2 * (1 - Math.Sqrt(1 - 2 * 0.5 * 6e-4 * 6e-4 / 4));
        double t = 0;
        while (t < 3)
            t += az.Evolve(0.01, state, state.info);
        Assert.True(az.ReferenceSwitches >= 1, "the pair became the closest");
        double azError = Math.Abs(az.GetEnergyDouble() / az.GetInitialEnergyDouble() - 1);

        var leapfrog = SimHost.NewState(3, i => (1f, x[i].ToVector3(), v[i].ToVector3()));
        var lf = (LeapFrogIntegrator)leapfrog.integrator;
        lf.PreEvolve(leapfrog, leapfrog.info);
        double e0 = lf.GetEnergyDouble(leapfrog);
        for (double lt = 0; lt < 3; )
            lt += lf.Evolve(1.0 / 60.0, leapfrog, leapfrog.info);
        double lfError = Math.Abs(lf.GetEnergyDouble(leapfrog) / e0 - 1);
        output.WriteLine($"closest {closest:E2} (system size 3), regularised energy error {azError:E2}, leapfrog {lfError:E2}, switches {az.ReferenceSwitches}");
        Assert.True(closest < 1e-6 * 3, "closest " + closest);
        Assert.True(azError < 1e-12, "energy " + azError);
        Assert.True(lfError > 1e-3, "leapfrog " + lfError);
    }

    [Fact]
    public void ReferenceBodyFollowsTheClosestPairAndRowsKeepTheirOrder()
    {
        var (x, v) = CloseEncounter();
        var (state, az) = World(x, v);
        Assert.Equal(2, az.ReferenceBody);
        double t = 0;
        while (t < 3)
            t += az.Evolve(0.01, state, state.info);
        // Bodies 0 and 1 came closest: one of them became the reference body.
        Assert.True(az.ReferenceSwitches >= 1);
        // The start is nearly symmetric about the y axis, so body 2 stays near it; the pair's nearly radial orbit
        // swings each body back out on its own side. Each row still holds the body that was added there.
        Assert.Equal(0, state.r[2, 0], 1e-3);
        Assert.True(state.r[2, 1] > 1);
        Assert.True(state.r[0, 0] < 0 && state.r[1, 0] > 0);
    }

    [Fact]
    public void DriftingCentreOfMassKeepsDrifting()
    {
        var drift = new Vector3d(0.25, -0.5, 0.1);
        var x = new[] { new Vector3d(11, 5, 0), new Vector3d(9, 5, 0), new Vector3d(10, 5, 0) };
        var v = new[] { new Vector3d(0.35, 0.53, 0) + drift, new Vector3d(0.35, 0.53, 0) + drift, new Vector3d(-0.7, -1.06, 0) + drift };
        var (state, az) = World(x, v);
        double t = az.Evolve(2.0, state, state.info);
        var centre = Vector3d.zero;
        for (int i = 0; i < 3; i++)
            centre += new Vector3d(state.r[i, 0], state.r[i, 1], state.r[i, 2]) / 3;
        var expected = new Vector3d(10, 5, 0) + drift * t;
        Assert.True((centre - expected).magnitude < 1e-9, centre + " vs " + expected);
    }

    [Fact]
    public void ShortEvolveStillTakesAWholeStepAndVelocityOperationsAreRefused()
    {
        var (x, v) = CloseEncounter();
        var (state, az) = World(x, v);
        double advanced = az.Evolve(1e-12, state, state.info);
        Assert.True(advanced > 1e-12);
        Log.Clear();
        az.SetVelocityForIndex(0, Vector3.One);
        var untouched = new double[] { 7, 7, 7 };
        az.GetVelocityDoubleForIndex(0, untouched);
        Assert.Equal(new double[] { 7, 7, 7 }, untouched);
        Assert.Equal(Vector3.Zero, az.GetVelocityForIndex(0));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Not supported in this integrator");
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Not supported in this integrator");
        double energy = az.GetEnergyDouble();
        az.RemoveBodyAtIndex(1);
        az.Evolve(0.1, state, state.info);
        Assert.Equal(energy, az.GetEnergyDouble(), 1e-12);
    }

    [Fact]
    public void OnlyThreeBodiesAreTaken()
    {
        Log.Clear();
        var az = new AZTripleIntegrator();
        for (int i = 0; i < 4; i++)
            az.AddNBody(i, new GameObject("b" + i).AddComponent<NBody>(), Vector3.UnitX * i, Vector3.Zero);
        Assert.Contains(Log.Lines, l => l.Text == "Added more than maximum allocated bodies! max=3");
        az.GrowArrays(10);
        Assert.Contains(Log.Lines, l => l.Text == "AZT cannot grow arrays. Size fixed at 3.");
    }

    [Fact]
    public void TwoBodiesAreRefusedAndStayPut()
    {
        Log.Clear();
        var state = new GravityState(3);
        state.SetAlgorithmAndForce(Algorithm.AZTRIPLE, null);
        state.integrator.Setup(3, 1.0 / 480.0);
        for (int i = 0; i < 2; i++)
        {
            var nbody = new GameObject("b" + i).AddComponent<NBody>();
            nbody.mass = 1f;
            state.AddNBody(nbody, new Vector3(2 * i - 1, 0, 0), new Vector3(0, 0.5f, 0), 1f);
        }
        state.integrator.PreEvolve(state, state.info);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "AZTriple integrates exactly 3 bodies; the world has 2");
        Assert.Equal(0.5, state.integrator.Evolve(0.5, state, state.info));
        Assert.Equal(-1.0, state.r[0, 0]);
    }
}
