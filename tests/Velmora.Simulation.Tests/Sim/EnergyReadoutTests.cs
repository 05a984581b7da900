using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>The energy the readout shows matches the softened force integrated, so its error is the integrator's.</summary>
public class EnergyReadoutTests
{
    /// <summary>A unit mass with light bodies on eccentric orbits close in, where softening changes the potential most.</summary>
    private static GravityState EccentricSystem(double dt)
    {
        var state = new GravityState(8);
        state.integrator.Setup(8, dt);
        Add(state, 1f, Vector3.Zero, Vector3.Zero);
        for (int k = 0; k < 4; k++)
        {
            float r = 0.4f + 0.2f * k;
            float circular = MathF.Sqrt(1f / r);
            Add(state, 1e-3f, new Vector3(r, 0f, 0.05f * k), new Vector3(0f, 0.8f * circular, 0f));
        }
        state.integrator.PreEvolve(state, state.info);
        return state;
    }

    private static void Add(GravityState state, float mass, Vector3 position, Vector3 velocity)
    {
        var nbody = new GameObject("b").AddComponent<NBody>();
        nbody.mass = mass;
        state.AddNBody(nbody, position, velocity, 1f);
    }

    /// <summary>The largest relative drift of the given energy over the run, sampled every 50 steps.</summary>
    private static double WorstError(double dt, int steps, Func<GravityState, double> energy)
    {
        var state = EccentricSystem(dt);
        double start = energy(state), worst = 0;
        for (int s = 0; s < steps; s += 50)
        {
            state.integrator.Evolve(50 * dt, state, state.info);
            worst = Math.Max(worst, Math.Abs(energy(state) / start - 1));
        }
        return worst;
    }

    [Fact]
    public void The_readouts_error_falls_as_the_square_of_the_step()
    {
        const double dt = 1.0 / 480.0;
        double coarse = WorstError(dt, 10_000, IntegratorSwap.Energy);
        double fine = WorstError(dt / 2, 20_000, IntegratorSwap.Energy);

        Assert.InRange(coarse / fine, 3.2, 4.8);
    }

    [Fact]
    public void The_unsoftened_energy_measures_the_softening_instead()
    {
        const double dt = 1.0 / 480.0;
        double Plain(GravityState s) => ((LeapFrogIntegrator)s.integrator).GetEnergyDouble(s);
        double softened = WorstError(dt, 10_000, IntegratorSwap.Energy);
        double plain = WorstError(dt, 10_000, Plain);

        Assert.True(plain > 10 * softened, $"plain {plain}, softened {softened}");
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(3.0)]
    [InlineData(1000.0)]
    public void The_softened_pair_potential_is_the_integral_of_the_force(double r)
    {
        double c = Math.Cbrt(LeapFrogIntegrator.EPSILON);
        // Its slope is the force law: d/dr of the integral from r to infinity is -r / (r^3 + c^3).
        double h = r * 1e-5;
        double slope = (NUtils.SoftenedInverseDistance(r + h, c) - NUtils.SoftenedInverseDistance(r - h, c)) / (2 * h);
        Assert.Equal(-r / (r * r * r + LeapFrogIntegrator.EPSILON), slope, Math.Abs(slope) * 1e-6);
        // Far out it is 1/r to within the softening's share.
        Assert.Equal(1.0 / r, NUtils.SoftenedInverseDistance(r, c), 2 * LeapFrogIntegrator.EPSILON / (r * r * r * r) + 1e-15 / r);
    }

    [Theory]
    [InlineData(7.99)]
    [InlineData(8.01)]
    [InlineData(9.0)]
    [InlineData(30.0)]
    [InlineData(1e6)]
    public void Far_pairs_take_the_series_and_agree_with_the_closed_form(double rOverC)
    {
        double c = Math.Cbrt(LeapFrogIntegrator.EPSILON);
        double r = rOverC * c;
        // The antiderivative of x / (x^3 + c^3), taken to infinity, with the logarithm's argument as 1 - 3cr / (r + c)^2.
        double x = -3 * c * r / ((r + c) * (r + c));
        double closed = Math.Atan2(c * Math.Sqrt(3), 2 * r - c) / (c * Math.Sqrt(3)) - (Math.Log(1 + x) * x / (1 + x - 1)) / (6 * c);
        Assert.Equal(closed, NUtils.SoftenedInverseDistance(r, c), Math.Abs(closed) * 2e-15);
    }
}
