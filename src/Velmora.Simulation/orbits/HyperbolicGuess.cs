namespace Velmora.Orbits;

/// <summary>
/// First χ for a hyperbola from Kepler's equation in the hyperbolic anomaly, e sinh F − F = M. The
/// written log guess leaves four or five corrections of the universal iteration, each with a Stumpff
/// evaluation; a starter and two Halley steps on F (one exponential each) leave one or two. Only the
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
        // Danby's starter: the logarithm where sinh F dominates, F ≈ M/(e − 1) near periapsis.
        double big = Math.Log(2.0 * Math.Abs(mean) / e + 1.8);
        double f = mean < 0.0 ? -big : big;
        for (int i = 0; i < 2; i++)
        {
            double ex = Math.Exp(f);
            double inverseEx = 1.0 / ex;
            double sinh = 0.5 * (ex - inverseEx);
            double cosh = 0.5 * (ex + inverseEx);
            double miss = e * sinh - f - mean;
            double slope = e * cosh - 1.0;
            f -= miss * slope / (slope * slope - 0.5 * miss * e * sinh);
        }
        return (f - f0) / sqrtMinusAlpha;
    }
}
