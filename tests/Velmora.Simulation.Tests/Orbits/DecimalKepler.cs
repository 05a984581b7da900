/*
 * Propagates a state by solving the universal Kepler equation for chi, then combining the start
 * vectors with the Lagrange coefficients f, g and their rates. Solve drives the root search, with
 * TimeAt as the function and RadiusAt as its derivative; both go through Universal and Stumpff, as
 * does the final state. The methods share only constants, and vectors are arrays with three
 * entries.
 */
namespace Velmora.Simulation.Tests.Orbits;

/// <summary>
/// A reference two-body propagator in decimal arithmetic (28 digits), written apart from the code under
/// test: universal variables solved by bracketed Newton steps, with Stumpff coefficients from their series
/// for small arguments and from decimal sines, cosines and exponentials otherwise.
/// </summary>
public static class DecimalKepler
{
    private const decimal Pi = 3.1415926535897932384626433833m;
    /// <summary>
    /// Relative for |x| above 1 and absolute below, leaving a few of the 28 digits for rounding.
    /// </summary>
    private const decimal Tolerance = 1e-24m;

    public static (decimal[] R, decimal[] V) Propagate(decimal[] r0, decimal[] v0, decimal mu, decimal dt)
    {
        decimal r0m = Sqrt(Dot(r0, r0));
        decimal sqrtMu = Sqrt(mu);
        decimal sigma = Dot(r0, v0) / sqrtMu;
        // The reciprocal semi-major axis: positive for an ellipse, zero for a parabola, negative
        // for a hyperbola. A circle with r = 10, μ = 1 and v² = 0.1 gives 0.2 - 0.1 = 0.1.
        decimal alpha = 2m / r0m - Dot(v0, v0) / mu;
        decimal target = sqrtMu * dt;

        // The derivative of TimeAt in chi is the radius, which is positive off the centre, so the
        // function increases and has one root. The guess is exact for a circle, where the radius
        // stays at r0.
        decimal chi = Solve(chi => TimeAt(chi, alpha, sigma, r0m) - target, chi => RadiusAt(chi, alpha, sigma, r0m),
            dt * sqrtMu / r0m);
        Universal(chi, alpha, out decimal u0, out decimal u1, out decimal u2, out decimal u3);
        decimal f = 1m - u2 / r0m;
        decimal g = dt - u3 / sqrtMu;
        var r = Combine(f, r0, g, v0);
        // The new radius is needed before the velocity, as both rate coefficients divide by it.
        decimal rm = Sqrt(Dot(r, r));
        decimal fDot = -sqrtMu * u1 / (rm * r0m);
        decimal gDot = 1m - u2 / rm;
        return (r, Combine(fDot, r0, gDot, v0));
    }

    private static decimal TimeAt(decimal chi, decimal alpha, decimal sigma, decimal r0)
    {
        Universal(chi, alpha, out _, out decimal u1, out decimal u2, out decimal u3);
        return u3 + sigma * u2 + r0 * u1;
    }

    private static decimal RadiusAt(decimal chi, decimal alpha, decimal sigma, decimal r0)
    {
        Universal(chi, alpha, out decimal u0, out decimal u1, out decimal u2, out _);
        return u2 + sigma * u1 + r0 * u0;
    }

    /// <summary>The root of an increasing function: widen a bracket from the guess, then Newton steps kept inside it.</summary>
    private static decimal Solve(Func<decimal, decimal> raw, Func<decimal, decimal> slope, decimal guess)
    {
        // Far outside the root a hyperbola's exponentials pass the decimal range; there the sign is all that counts.
        decimal f(decimal x)
        {
            try { return raw(x); }
            catch (OverflowException) { return x > 0 ? decimal.MaxValue : decimal.MinValue; }
        }
        // The floor gives the bracket some width when the guess is zero, since doubling zero would
        // never widen it.
        decimal width = Math.Max(Math.Abs(guess), 1e-6m);
        decimal lo = guess - width, hi = guess + width;
        // An increasing function lies below zero left of the root and above it on the right, so
        // each end moves outward until its sign fits. Doubling the width keeps the number of steps
        // small.
        while (f(lo) > 0) { lo -= width; width *= 2; }
        while (f(hi) < 0) { hi += width; width *= 2; }
        decimal x = guess;
        for (int i = 0; i < 500; i++)
        {
            decimal value = f(x);
            if (value == 0) return x;
            if (value < 0) lo = x; else hi = x;
            decimal next;
            try { next = x - value / slope(x); }
            catch (OverflowException) { next = (lo + hi) / 2; }
            if (next <= lo || next >= hi) next = (lo + hi) / 2;
            if (Math.Abs(next - x) <= Tolerance * Math.Max(1m, Math.Abs(x))) return next;
            x = next;
        }
        throw new InvalidOperationException("reference iteration did not converge");
    }

    private static void Universal(decimal chi, decimal alpha, out decimal u0, out decimal u1, out decimal u2, out decimal u3)
    {
        decimal z = alpha * chi * chi;
        Stumpff(z, out decimal c2, out decimal c3);
        u0 = 1m - z * c2;
        u1 = chi * (1m - z * c3);
        u2 = chi * chi * c2;
        u3 = chi * chi * chi * c3;
    }

    private static void Stumpff(decimal z, out decimal c2, out decimal c3)
    {
        // The closed forms subtract nearly equal numbers when z is small: at z = 1e-10, 1 - cos s
        // is about 5e-11 and ten digits are lost. The series has no such cancellation.
        if (Math.Abs(z) < 1m)
        {
            // c2 = sum (-z)^k / (2k+2)!, c3 = sum (-z)^k / (2k+3)!
            decimal term2 = 0.5m, term3 = 1m / 6m;
            c2 = 0; c3 = 0;
            for (int k = 0; k < 40; k++)
            {
                c2 += term2;
                c3 += term3;
                term2 *= -z / ((2 * k + 3) * (2 * k + 4));
                term3 *= -z / ((2 * k + 4) * (2 * k + 5));
            }
            return;
        }
        decimal s = Sqrt(Math.Abs(z));
        if (z > 0)
        {
            c2 = (1m - Cos(s)) / z;
            c3 = (s - Sin(s)) / (z * s);
        }
        else
        {
            decimal e = Exp(s), inv = 1m / e;
            // Here z is negative, so -z is its size, and this is (cosh s - 1)/|z|. The reciprocal
            // supplies e^-s without a second series.
            c2 = ((e + inv) / 2m - 1m) / -z;
            c3 = ((e - inv) / 2m - s) / (-z * s);
        }
    }

    public static decimal Sqrt(decimal x)
    {
        // Zero and negative input both return 0, which also avoids dividing by a zero estimate
        // below.
        if (x <= 0) return 0;
        decimal y = (decimal)Math.Sqrt((double)x);
        // The double seed has about 16 good digits and each Newton step roughly doubles them, so
        // four steps reach the limit of decimal.
        for (int i = 0; i < 4; i++) y = (y + x / y) / 2m;
        return y;
    }

    private static decimal Sin(decimal x)
    {
        x = Reduce(x);
        decimal term = x, sum = 0;
        for (int n = 1; n < 80 && term != 0; n += 2)
        {
            sum += term;
            term *= -x * x / ((n + 1) * (n + 2));
        }
        return sum;
    }

    private static decimal Cos(decimal x)
    {
        x = Reduce(x);
        decimal term = 1m, sum = 0;
        for (int n = 0; n < 80 && term != 0; n += 2)
        {
            sum += term;
            term *= -x * x / ((n + 1) * (n + 2));
        }
        return sum;
    }

    private static decimal Reduce(decimal x)
    {
        // Rounding to the nearest turn leaves a value within ±π, which keeps the series terms
        // small: 7 becomes about 0.717.
        decimal turns = Math.Round(x / (2 * Pi));
        return x - turns * 2 * Pi;
    }

    /// <summary>e^x for x ≥ 0: the series of x/2^k, squared k times.</summary>
    private static decimal Exp(decimal x)
    {
        int halvings = 0;
        // For x = 3 the halvings give 1.5, 0.75, 0.375, so the sum is squared three times. Above
        // roughly x = 66.5 the result exceeds the decimal range and the overflow is left for Solve
        // to catch.
        while (x > 0.5m) { x /= 2; halvings++; }
        decimal term = 1m, sum = 0;
        for (int n = 1; n < 60 && term != 0; n++)
        {
            sum += term;
            term *= x / n;
        }
        for (int i = 0; i < halvings; i++) sum *= sum;
        return sum;
    }

    private static decimal Dot(decimal[] a, decimal[] b) => a[0] * b[0] + a[1] * b[1] + a[2] * b[2];

    private static decimal[] Combine(decimal f, decimal[] a, decimal g, decimal[] b) =>
        [f * a[0] + g * b[0], f * a[1] + g * b[1], f * a[2] + g * b[2]];
}
