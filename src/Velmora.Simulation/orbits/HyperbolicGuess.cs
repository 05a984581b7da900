namespace Velmora.Orbits;

/// <summary>
/// First χ for a hyperbola from Kepler's equation in the hyperbolic anomaly, e sinh F − F = M. The
/// written log guess leaves four or five corrections of the universal iteration, each with a Stumpff
/// evaluation; Danby's starter and two Halley steps on F
/// (a logarithm for the anchor's F0, one for the starter, one exponential) leave one or two. Only the
/// start moves: the iteration still ends at the same χ within its own tolerance.
/// </summary>
internal static class HyperbolicGuess
{
    public static double Chi(double sqrtMu, double dt, double alpha, double r0, double rDotV)
    {
        double sqrtMinusAlpha = Math.Sqrt(-alpha);
        // e cosh F0 and e sinh F0 of the anchor, from its distance and radial speed.
        double eCosh = 1.0 - r0 * alpha;
        double eSinh = rDotV * sqrtMinusAlpha / sqrtMu;
        double e = Math.Sqrt(eCosh * eCosh - eSinh * eSinh);
        double f0 = Math.Log((eCosh + eSinh) / e);
        double mean = eSinh - f0 + sqrtMu * -alpha * sqrtMinusAlpha * dt;
        // Danby's starter ln(2|M|/e + 1.8), whose exponential the first Halley step takes as it is.
        double grown = 2.0 * Math.Abs(mean) / e + 1.8;
        double f = mean < 0.0 ? -Math.Log(grown) : Math.Log(grown);
        f = HalleyStep(e, mean, f, mean < 0.0 ? 1.0 / grown : grown);
        f = HalleyStep(e, mean, f, Math.Exp(f));
        return (f - f0) / sqrtMinusAlpha;
    }

    private static double HalleyStep(double e, double mean, double f, double expF)
    {
        double inverse = 1.0 / expF;
        double sinh = 0.5 * (expF - inverse);
        double cosh = 0.5 * (expF + inverse);
        double miss = e * sinh - f - mean;
        double slope = e * cosh - 1.0;
        return f - miss * slope / (slope * slope - 0.5 * miss * e * sinh);
    }
}
