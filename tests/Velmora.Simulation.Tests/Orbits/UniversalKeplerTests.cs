/*
 * Checks the two-body step UniversalKepler.Propagate mostly against itself: a full period, or a
 * flight out and back, must end at the start, OrbitUtils.TimeOfFlight must recover the time flown,
 * and different starting guesses must reach the same answer. OrbitCases supplies the start states
 * from semi-latus rectum, eccentricity, angles and true anomaly. The returned step carries the
 * convergence flag and iteration count that the tests bound. The last two tests drive WarmStart,
 * where Guess comes before a step and Remember hands that step's result on to the next.
 */
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class UniversalKeplerTests
{
    private const double Mu = OrbitCases.Mu;

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.3)]
    [InlineData(0.9, 2.0)]
    [InlineData(0.99, 0.0)]
    [InlineData(0.99, 3.1)]
    public void OnePeriodReturnsToTheStart(double ecc, double nu)
    {
        double a = 10.0;
        // Fixing a and deriving p = a(1 - e²) keeps the period the same for all rows while the
        // shape changes: at e = 0.99 the radius runs from 0.1 to 19.9. That is why the error below
        // is measured against a rather than against the radius.
        var (r0, v0) = OrbitCases.State(a * (1 - ecc * ecc), ecc, 0.4, 1.0, 2.0, nu);
        double period = 2 * Math.PI * Math.Sqrt(a * a * a / Mu);

        UniversalStep step = UniversalKepler.Propagate(r0, v0, Mu, a * (1 - ecc * ecc), period, out Vector3d r, out _);

        Assert.True(step.Converged);
        Assert.True((r - r0).magnitude < 1e-9 * a, $"e={ecc}: off by {(r - r0).magnitude / a:E2} of a");
    }

    [Theory]
    [InlineData(1.5, 0.0, 30.0)]
    [InlineData(1.5, -1.2, 200.0)]
    [InlineData(3.0, 0.5, 1000.0)]
    public void HyperbolaForwardAndBackReturnsToTheStart(double ecc, double nu, double dt)
    {
        // Both calls get the same p, because the motion conserves angular momentum h and p = h²/μ.
        double p = 8.0;
        var (r0, v0) = OrbitCases.State(p, ecc, 0.7, 0.3, 1.1, nu);

        Assert.True(UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d r1, out Vector3d v1).Converged);
        Assert.True(UniversalKepler.Propagate(r1, v1, Mu, p, -dt, out Vector3d r2, out Vector3d v2).Converged);

        // A length typical of the orbit, |a|(1 + e): 16 for e = 1.5 and 4 for e = 3.
        double size = p / (ecc - 1);
        Assert.True((r2 - r0).magnitude < 1e-9 * size, $"off by {(r2 - r0).magnitude / size:E2}");
        Assert.True(OrbitCases.RelativeError(v0, v2) < 1e-9);
    }

    [Theory]
    [MemberData(nameof(OrbitCases.Names), MemberType = typeof(OrbitCases))]
    public void EveryShapeConvergesQuicklyAndConsistently(string name)
    {
        var (r0, v0) = OrbitCases.State(name);
        var c = OrbitCases.Table.Single(t => t.Name == name);
        // Covers steps from very short to long, plus a tiny backward one. The limit of 20
        // iterations is a loose guard over all shapes; the random-time tests below hold ellipses
        // and hyperbolas to 3.
        foreach (double dt in new[] { 1e-4, 0.3, 5.0, 60.0, 700.0, -3e-6 })
        {
            UniversalStep step = UniversalKepler.Propagate(r0, v0, Mu, c.P, dt, out Vector3d r, out _);

            Assert.True(step.Converged && step.Iterations <= 20, $"{name} dt={dt}: {step.Iterations} iterations");
            Assert.True(Math.Abs(step.Consistency) < 1e-5, $"{name} dt={dt}: consistency {step.Consistency:E2}");
            Assert.False(double.IsNaN(r.x));
        }
    }

    [Fact]
    public void SmallBackwardStepMovesBackAlongTheOrbit()
    {
        var (r0, v0) = OrbitCases.State(10.0 * 0.75, 0.5, 0.3, 0.2, 0.1, 0.0);

        Assert.True(UniversalKepler.Propagate(r0, v0, Mu, 7.5, -5e-6, out Vector3d r, out _).Converged);

        // For so short a step a straight line is accurate enough: the curvature it leaves out is
        // μ·dt²/(2r²), which is μ times 5e-13 at the periapsis radius of 5. A step taken the wrong
        // way would miss by twice the distance travelled.
        Vector3d expected = r0 - v0 * 5e-6;
        Assert.True((r - expected).magnitude < 1e-10);
    }

    [Theory]
    [InlineData(0.0, 3.0)]
    [InlineData(0.6, 9.0)]
    [InlineData(0.6, 40.0)]
    [InlineData(0.6, 130.0)]
    [InlineData(0.0, 25.0)]
    [InlineData(0.0, 60.0)]
    [InlineData(1.0, 4.0)]
    [InlineData(2.0, 25.0)]
    public void TimeOfFlightInvertsThePropagation(double ecc, double dt)
    {
        double p = 9.0;
        var (r0, v0) = OrbitCases.State(p, ecc, 0.5, 0.8, 0.4, -0.6);
        UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d r1, out _);

        // The normal r0 × v0 gives the direction of flight, which tells a short arc from the long
        // way round. Two positions cannot reveal completed turns, so the times in the table must
        // stay below one period.
        double tof = OrbitUtils.TimeOfFlight(r0, r1, p, Mu, Vector3d.Cross(r0, v0).normalized);

        Assert.Equal(dt, tof, 1e-6 * dt);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.7)]
    [InlineData(0.9)]
    [InlineData(0.99)]
    public void EllipsesAtRandomTimesConvergeInFewIterationsToThePlainGuessAnswer(double ecc)
    {
        double a = 10.0, p = a * (1 - ecc * ecc);
        var (r0, v0) = OrbitCases.State(p, ecc, 0.4, 1.0, 2.0, 0.7);
        double period = 2 * Math.PI * Math.Sqrt(a * a * a / Mu);
        var random = new Random(11);
        for (int i = 0; i < 200; i++)
        {
            // Spans -0.5 to 2.5 periods, so backward flights and several turns are included.
            double dt = (random.NextDouble() * 3.0 - 0.5) * period;
            // The universal variable of an ellipse is √a times the change in eccentric anomaly.
            // This guess is therefore exact after whole periods, where it gives 2π√a, about 19.87
            // for a = 10, and is off in between by an amount that grows with e.
            double plainGuess = Math.Sqrt(Mu) * dt / a;
            UniversalStep step = UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d r, out Vector3d v);
            UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d rPlain, out Vector3d vPlain, plainGuess);

            // Only the solver's own start is held to 3 iterations; the run from the plain guess
            // just supplies the answer to compare with.
            Assert.True(step.Converged && step.Iterations <= 3, $"e={ecc} dt={dt}: {step.Iterations} iterations");
            Assert.True((r - rPlain).magnitude < 1e-9 * a && OrbitCases.RelativeError(vPlain, v) < 1e-9, $"e={ecc} dt={dt}");
        }
    }

    [Theory]
    [InlineData(1.05, 0.0)]
    [InlineData(1.5, -1.0)]
    [InlineData(1.5, 0.7)]
    [InlineData(3.0, 0.5)]
    [InlineData(10.0, -1.2)]
    public void HyperbolasAtRandomTimesConvergeInFewIterationsToTheLogGuessAnswer(double ecc, double nu)
    {
        // A hyperbola has negative a, so p comes out positive: 12.5 for e = 1.5.
        double a = -10.0, p = a * (1 - ecc * ecc);
        var (r0, v0) = OrbitCases.State(p, ecc, 0.4, 1.0, 2.0, nu);
        double r0Mag = r0.magnitude, rDotV = Vector3d.Dot(r0, v0);
        // The minus sign makes the product 1000, so the root is real and the time scale matches
        // that of an ellipse with a = 10.
        double timescale = 2 * Math.PI * Math.Sqrt(-a * a * a / Mu);
        var random = new Random(11);
        for (int i = 0; i < 200; i++)
        {
            double dt = (random.NextDouble() * 3.0 - 0.5) * timescale;
            // The log guess the iteration started from before the hyperbolic Kepler start.
            double sign = dt < 0.0 ? -1.0 : 1.0;
            // The logarithm's argument is positive for both time directions: r·v is always smaller
            // in size than √(-μa)(1 - r0/a), so the bracket takes the sign of dt and cancels the
            // sign of the numerator.
            double logGuess = sign * Math.Sqrt(-a) * Math.Log(-2.0 * Mu * dt /
                (a * (rDotV + sign * Math.Sqrt(-Mu * a) * (1.0 - r0Mag / a))));
            UniversalStep step = UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d r, out Vector3d v);
            UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d rLog, out Vector3d vLog, logGuess);

            // Far out the radius exceeds |a| and rounding grows with it, so the larger of the two
            // sets the scale.
            double scale = Math.Max(-a, rLog.magnitude);
            Assert.True(step.Converged && step.Iterations <= 3, $"e={ecc} dt={dt}: {step.Iterations} iterations");
            Assert.True((r - rLog).magnitude < 1e-9 * scale && OrbitCases.RelativeError(vLog, v) < 1e-9, $"e={ecc} dt={dt}");
        }
    }

    [Fact]
    public void TimeOfFlightBetweenOppositePointsIsHalfTheMeanCircle()
    {
        var r0 = new Vector3d(4, 0, 0);
        var r1 = new Vector3d(-6, 0, 0);

        // The radii 4 and 6 add up to 2a = 10, and p = 2·4·6/10 = 4.8 fits the half ellipse.
        // Opposite points span no plane, so the normal has to be given.
        double tof = OrbitUtils.TimeOfFlight(r0, r1, 4.8, Mu, Vector3d.forward);

        // Twelve decimals pin the constant 3.141593 itself; Math.PI would shift the result by
        // about 3.5e-7 times the root.
        Assert.Equal(3.141593 * Math.Sqrt(125 / Mu), tof, 12);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.7)]
    [InlineData(0.99)]
    [InlineData(2.0)]
    public void WarmStartedStepsAgreeWithColdOnesInFewerIterations(double ecc)
    {
        double p = 10.0 * Math.Abs(1 - ecc * ecc);
        var (r0, v0) = OrbitCases.State(p, ecc, 0.3, 0.2, 0.1, 0.0);
        var warm = new WarmStart();
        int warmIterations = 0, coldIterations = 0;
        for (int i = 1; i <= 300; i++)
        {
            // The time grows from 0.02 to 6 while the anchor state stays at periapsis, so each
            // solution lies close to the one before it.
            double dt = i * 0.02;
            UniversalStep cold = UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d rc, out Vector3d vc);
            // Guess must run before the hot step and Remember after it. On the first pass there is
            // no earlier step to draw on.
            double guess = warm.Guess(r0, v0, 0.0, dt, Math.Sqrt(Mu));
            UniversalStep hot = UniversalKepler.Propagate(r0, v0, Mu, p, dt, out Vector3d rw, out Vector3d vw, guess);
            warm.Remember(r0, v0, 0.0, dt, hot);

            Assert.True((rc - rw).magnitude < 1e-9 * p && (vc - vw).magnitude < 1e-9 * vc.magnitude, $"dt={dt}");
            coldIterations += cold.Iterations;
            warmIterations += hot.Iterations;
        }
        // Allows 450 iterations for 300 steps. A circle is exempt from beating the cold start,
        // whose guess can already be exact there.
        Assert.True(warmIterations <= 1.5 * 300 && (ecc == 0 || warmIterations < coldIterations),
            $"warm {warmIterations} cold {coldIterations}");
    }

    [Fact]
    public void WarmStartForgetsOnANewAnchorOrAReversal()
    {
        var (r0, v0) = OrbitCases.State(10, 0.5, 0.3, 0.2, 0.1, 0.0);
        var warm = new WarmStart();
        UniversalStep step = UniversalKepler.Propagate(r0, v0, Mu, 10, 5.0, out _, out _);
        warm.Remember(r0, v0, 0.0, 5.0, step);

        // NaN means no guess. A nearby later time is accepted; a velocity changed by 0.1 %,
        // another anchor time, a time on the other side of the anchor and a jump from 5 to 50 are
        // each refused.
        Assert.False(double.IsNaN(warm.Guess(r0, v0, 0.0, 5.02, 1.0)));
        Assert.True(double.IsNaN(warm.Guess(r0, v0 * 1.001, 0.0, 5.02, 1.0)));
        Assert.True(double.IsNaN(warm.Guess(r0, v0, 1.0, 5.02, 1.0)));
        Assert.True(double.IsNaN(warm.Guess(r0, v0, 0.0, -5.0, 1.0)));
        Assert.True(double.IsNaN(warm.Guess(r0, v0, 0.0, 50.0, 1.0)));
    }
}
