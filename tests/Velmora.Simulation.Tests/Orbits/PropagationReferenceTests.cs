/*
 * Propagates generated orbits with KeplerPropagator and compares them with the decimal results of
 * DecimalKepler. Rounded gives both sides the same start, and Relative turns a decimal and a
 * double result into one error figure. The random test also flies each result back by the negated
 * time, a check that needs no reference. Further tests cover flights of thousands of periods, a
 * hyperbola entered far before periapsis and input that must be refused.
 */
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

/// <summary>
/// Random states in every regime, propagated forwards and backwards, against the decimal reference. Each
/// state is first rounded to a decimal, so the reference starts from exactly the double the code gets.
/// </summary>
public class PropagationReferenceTests
{
    /// <summary>
    /// A relative error, so one bound serves orbits a few units across as well as those of
    /// thousands of kilometres.
    /// </summary>
    private const double Tolerance = 1e-10;

    public static TheoryData<string, double, double, double, double> Regimes => new()
    {
        // name, μ, eccentricity from .. to, time span in units of the orbit's own time scale (signed both ways)
        { "elliptic", 1.0, 0.0, 0.95, 10.0 },
        { "elliptic, km and s", 398600.4418, 0.0, 0.9, 10.0 },
        { "just below parabolic", 3.5, 0.999, 0.99999, 3.0 },
        { "just above parabolic", 3.5, 1.00001, 1.001, 300.0 },
        { "near parabolic, km and s", 398600.4418, 0.9999, 1.0001, 1000.0 },
        { "hyperbolic", 1.0, 1.01, 5.0, 50.0 },
        { "hyperbolic, km and s", 398600.4418, 1.2, 5.0, 50.0 },
    };

    [Theory]
    [MemberData(nameof(Regimes))]
    public void Random_states_match_the_reference_and_come_back(string regime, double mu, double eccLow, double eccHigh, double span)
    {
        // Seeding from the name's length draws the same states on each run, so a failure can be
        // repeated; string hash codes vary between .NET processes.
        var random = new Random(regime.Length * 7919);
        double worst = 0, worstClosure = 0;
        for (int i = 0; i < 40; i++)
        {
            double ecc = eccLow + (eccHigh - eccLow) * random.NextDouble();
            double rp = mu > 100 ? 6600 + 30000 * random.NextDouble() : 1 + 9 * random.NextDouble();
            // An ellipse may start at any anomaly, a hyperbola only short of its asymptote at
            // acos(-1/e), where the radius grows without bound. For e = 2 that is 120 degrees, and
            // the factor 0.8 limits the start to 96.
            double nu = (random.NextDouble() * 2 - 1) * (ecc < 1 ? Math.PI : 0.8 * Math.Acos(-1 / ecc));
            var (r0, v0) = OrbitCases.State(rp * (1 + ecc), ecc, 3 * random.NextDouble(), 6 * random.NextDouble(), 6 * random.NextDouble(), nu, mu);
            (decimal[] dr0, r0) = Rounded(r0);
            (decimal[] dv0, v0) = Rounded(v0);
            // The orbit's time scale: a period for ellipses well below 1, the periapsis passage time otherwise.
            double a = Math.Abs(rp / (1 - ecc));
            // Near e = 1 the period is useless as a scale: with rp = 1, e = 0.999 and μ = 3.5 it
            // is about 106,000, while the periapsis passage takes about 0.53.
            double scale = ecc < 0.99 ? 2 * Math.PI * Math.Sqrt(a * a * a / mu) : Math.Sqrt(rp * rp * rp / mu);
            // Casting a double to decimal keeps about 15 significant digits; three decimals leave
            // the time short enough to survive that cast.
            double dt = Math.Round((random.NextDouble() * 2 - 1) * span * scale, 3);

            var status = KeplerPropagator.Propagate(r0, v0, dt, mu, out Vector3d r, out Vector3d v);
            var (refR, refV) = DecimalKepler.Propagate(dr0, dv0, (decimal)mu, (decimal)dt);

            Assert.Equal(PropagationStatus.Ok, status);
            double error = Math.Max(Relative(refR, r), Relative(refV, v));
            worst = Math.Max(worst, error);
            Assert.True(error < Tolerance, $"{regime}: e={ecc} dt={dt}: {error:E2}");

            // Starts from the computed state, so the closure error contains the errors of both
            // flights.
            Assert.Equal(PropagationStatus.Ok, KeplerPropagator.Propagate(r, v, -dt, mu, out Vector3d back, out Vector3d backV));
            worstClosure = Math.Max(worstClosure, Math.Max((back - r0).magnitude / r0.magnitude, (backV - v0).magnitude / v0.magnitude));
        }
        Assert.True(worstClosure < Tolerance, $"{regime}: closure {worstClosure:E2}");
    }

    [Theory]
    [InlineData(5e7)]
    [InlineData(-3e8)]
    public void Long_flights_in_seconds_converge(double dt)
    {
        const double mu = 398600.4418;
        // Periapsis 7000 and e = 0.2 give a = 8750 and a period near 8146 s, so the two times are
        // about 6,100 periods forwards and 36,800 backwards.
        var (r0, v0) = OrbitCases.State(7000 * 1.2, 0.2, 0.5, 1.0, 2.0, 0.3, mu);
        (decimal[] dr0, r0) = Rounded(r0);
        (decimal[] dv0, v0) = Rounded(v0);

        Assert.Equal(PropagationStatus.Ok, KeplerPropagator.Propagate(r0, v0, dt, mu, out Vector3d r, out _));
        var (refR, _) = DecimalKepler.Propagate(dr0, dv0, (decimal)mu, (decimal)dt);
        // Over 10^4 periods the reachable accuracy is the time's last place times the speed.
        Assert.True(Relative(refR, r) < 1e-8, $"{Relative(refR, r):E2}");
    }

    [Fact]
    public void An_incoming_hyperbola_from_far_out_converges()
    {
        const double mu = 398600.4418;
        // At 95 % of the asymptote angle the start is about 370,000 out, against a periapsis of
        // 20,000. Periapsis comes after roughly 1e5 s, so dt = 4e5 carries the body through it and
        // far out again.
        var (r0, v0) = OrbitCases.State(20000 * 2.5, 1.5, 0.4, 1.0, 2.0, -0.95 * Math.Acos(-1 / 1.5), mu);
        double dt = 4e5;
        (decimal[] dr0, r0) = Rounded(r0);
        (decimal[] dv0, v0) = Rounded(v0);

        Assert.Equal(PropagationStatus.Ok, KeplerPropagator.Propagate(r0, v0, dt, mu, out Vector3d r, out _));
        var (refR, _) = DecimalKepler.Propagate(dr0, dv0, (decimal)mu, (decimal)dt);
        Assert.True(Relative(refR, r) < Tolerance, $"{Relative(refR, r):E2}");
    }

    /// <summary>
    /// Zero radius, zero μ and NaN μ. The NaN position keeps a caller that ignores the status from
    /// using a plausible state.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0, 1.0)]
    [InlineData(1.0, 0.0, 0.0, 0.0)]
    [InlineData(1.0, 0.0, 0.0, double.NaN)]
    public void Bad_input_is_a_status_not_a_state(double x, double y, double z, double mu)
    {
        var status = KeplerPropagator.Propagate(new Vector3d(x, y, z), new Vector3d(0, 1, 0), 1.0, mu, out Vector3d r, out _);

        Assert.Equal(PropagationStatus.BadInput, status);
        Assert.True(double.IsNaN(r.x));
    }

    /// <summary>
    /// Callers must go on with V instead of v, whose last digits the cast may have dropped. A NaN
    /// or a component beyond the decimal range makes the cast throw.
    /// </summary>
    private static (decimal[] D, Vector3d V) Rounded(Vector3d v)
    {
        decimal[] d = [(decimal)v.x, (decimal)v.y, (decimal)v.z];
        return (d, new Vector3d((double)d[0], (double)d[1], (double)d[2]));
    }

    /// <summary>
    /// Divides by the length of the whole expected vector, so a component near zero does not
    /// inflate the error; that vector must not be zero.
    /// </summary>
    private static double Relative(decimal[] expected, Vector3d actual)
    {
        var e = new Vector3d((double)expected[0], (double)expected[1], (double)expected[2]);
        return (e - actual).magnitude / e.magnitude;
    }
}
