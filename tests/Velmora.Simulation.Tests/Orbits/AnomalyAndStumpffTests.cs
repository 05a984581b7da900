/*
 * Checks the scalar orbit maths in OrbitUtils and KeplerEquation against results worked out
 * independently. Anomalies and Stumpff values are compared with closed forms or a power series,
 * while Kepler solutions are put back into the equation they should satisfy. The remaining tests
 * pin the special answers: the marker for an inbound hyperbola and the flag for a solver that runs
 * out of iterations.
 */
using Velmora.Orbits;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class AnomalyAndStumpffTests
{
    // Expected values from the closed forms: tan(E/2) = √((1−e)/(1+e)) tan(ν/2), M = E − e sin E;
    // tanh(F/2) = √((e−1)/(e+1)) tan(ν/2), M = e sinh F − F; Barker's B = tan(ν/2), M = B + B³/3.
    public static IEnumerable<object[]> Anomalies()
    {
        // On a circle the true, eccentric and mean anomalies coincide.
        yield return [0.0, 1.2, 1.2, 1.2];
        // With e = 0.5 and ν = 90°, tan(E/2) = √(1/3), so E/2 is 30° and E is π/3.
        yield return [0.5, Math.PI / 2, Math.PI / 3, Math.PI / 3 - 0.5 * Math.Sin(Math.PI / 3)];
        double e = 0.8, nu = 5.5;
        double ecc = 2 * Math.Atan(Math.Sqrt((1 - e) / (1 + e)) * Math.Tan(nu / 2));
        // ν = 5.5 lies past π, so E comes out negative, about -0.27, and is expected that way,
        // while the mean anomaly is moved up by one turn to about 6.23. The turn is 6.283186
        // rather than 2π; the 7e-7 between them would fail a nine-decimal comparison.
        yield return [e, nu, ecc, ecc - e * Math.Sin(ecc) + 6.283186];
        double eh = 1.7, nuh = 1.1;
        double f = 2 * Math.Atanh(Math.Sqrt((eh - 1) / (eh + 1)) * Math.Tan(nuh / 2));
        yield return [eh, nuh, f, eh * Math.Sinh(f) - f];
        double b = Math.Tan(0.9);
        yield return [1.0, 1.8, b, b + b * b * b / 3];
    }

    [Theory]
    [MemberData(nameof(Anomalies))]
    public void AnomaliesFromTrueMatchTheClosedForms(double ecc, double nu, double anomaly, double mean)
    {
        OrbitUtils.AnomaliesFromTrue(nu, ecc, out double a, out double m);

        Assert.Equal(anomaly, a, 9);
        Assert.Equal(mean, m, 9);
    }

    [Fact]
    public void InboundHyperbolaIsMarked()
    {
        // This is ν = -0.5 rad, well inside the asymptote at about 2.30 rad for e = 1.5. The
        // geometry is valid, yet the leg before periapsis returns the marker in both outputs
        // instead of negative anomalies.
        OrbitUtils.AnomaliesFromTrue(2 * Math.PI - 0.5, 1.5, out double a, out double m);

        Assert.Equal(999999.9, a);
        Assert.Equal(999999.9, m);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e-9)]
    [InlineData(-1e-9)]
    public void StumpffNearZeroFollowsTheSeriesOnBothSides(double z)
    {
        // The 1e-17 tolerance is finer than the spacing of doubles near 0.5 and 1/6, so the
        // results must equal the two-term series to the last bit. At z = 1e-9 the c2 shift is
        // about 4e-11, which a constant 0.5 would miss.
        OrbitUtils.FindC2C3(z, out double c2, out double c3);

        // No flat spot at zero: a near-parabola keeps its small z.
        Assert.Equal(0.5 - z / 24.0, c2, 1e-17);
        Assert.Equal(1.0 / 6.0 - z / 120.0, c3, 1e-17);
    }

    [Theory]
    [InlineData(1e-4)]
    [InlineData(4.0)]
    [InlineData(-4.0)]
    [InlineData(-50.0)]
    [InlineData(2.4999)]
    [InlineData(-2.4999)]
    [InlineData(2.5001)]
    [InlineData(-2.5001)]
    [InlineData(9.999)]
    [InlineData(-9.999)]
    [InlineData(10.001)]
    [InlineData(-10.001)]
    public void StumpffAgreesWithItsSeries(double z)
    {
        // Each term comes from the one before, so no factorial is formed: 1/2 times -z/(3·4) gives
        // -z/24. Sixty terms are ample even at z = -50. The inputs just either side of ±2.5 and
        // ±10 would expose a jump there.
        double c2 = 0, c3 = 0, term2 = 0.5, term3 = 1.0 / 6.0;
        for (int k = 0; k < 60; k++)
        {
            c2 += term2;
            c3 += term3;
            term2 *= -z / ((2 * k + 3) * (2 * k + 4));
            term3 *= -z / ((2 * k + 4) * (2 * k + 5));
        }

        OrbitUtils.FindC2C3(z, out double a2, out double a3);

        Assert.Equal(c2, a2, 1e-9 * Math.Abs(c2));
        Assert.Equal(c3, a3, 1e-9 * Math.Abs(c3));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.9)]
    [InlineData(0.97)]
    public void EllipticKeplerSolutionSatisfiesTheEquation(float ecc)
    {
        for (float m = 0f; m < 6.28f; m += 0.37f)
        {
            float e = KeplerEquation.SolveElliptic(m, ecc, 1e-5f, 20, out _, out bool converged);

            Assert.True(converged, $"e={ecc} M={m}");
            Assert.Equal(m, e - ecc * MathF.Sin(e), 1e-4f);
        }
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(2.0f)]
    [InlineData(5.0f)]
    public void HyperbolicKeplerSolutionSatisfiesTheEquation(float ecc)
    {
        // Negative means cover the inbound branch. The allowed residual grows with |M| above 1,
        // reaching 1 at M = 1000, because single precision cannot hold a fixed error there.
        foreach (float m in new[] { -300f, -30f, -12f, -4f, -0.5f, 0f, 0.2f, 3.5f, 12f, 40f, 1000f })
        {
            float h = KeplerEquation.SolveHyperbolic(m, ecc, 1e-4f, 20, out bool converged);

            Assert.True(converged, $"e={ecc} M={m}");
            Assert.Equal(m, ecc * (float)Math.Sinh(h) - h, 1e-3f * Math.Max(1f, MathF.Abs(m)));
        }
    }

    [Fact]
    public void EllipticSolverReportsExhaustion()
    {
        // The 1e-12 tolerance is far below float spacing at this size of anomaly, and three
        // iterations are few for e = 0.9999. Failure must show in the flag, not as an exception.
        KeplerEquation.SolveElliptic(0.01f, 0.9999f, 1e-12f, 3, out float last, out bool converged);

        Assert.False(converged);
        Assert.True(last > 0f);
    }
}
