namespace Velmora.Orbits;

/// <summary>
/// First χ for an ellipse from Kepler's equation in the eccentric anomaly. The plain guess √μ·dt·α is
/// the change of mean anomaly and ignores the eccentricity, so an eccentric orbit over a long time needs
/// four to six corrections of the universal iteration, each with a Stumpff evaluation; solving
/// E − e sin E = M roughly first (a starter and two Halley steps, one sine and cosine each) leaves one
/// or two. Only the start moves: the iteration still ends at the same χ within its own tolerance.
/// </summary>
internal static class EllipticGuess
{
    private const double TwoPi = 2.0 * Math.PI;

    public static double Chi(double sqrtMu, double dt, double alpha, double r0, double rDotV)
    {
        double sqrtAlpha = Math.Sqrt(alpha);
        // e cos E0 and e sin E0 of the anchor, from its distance and radial speed.
        double eCos = 1.0 - r0 * alpha;
        double eSin = rDotV * sqrtAlpha / sqrtMu;
        double e = Math.Sqrt(eCos * eCos + eSin * eSin);
        double e0 = Math.Atan2(eSin, eCos);
        double mean = e0 - eSin + sqrtMu * alpha * sqrtAlpha * dt;
        double turns = Math.Floor((mean + Math.PI) / TwoPi);
        double m = mean - turns * TwoPi;
        double anomaly = Solve(m, e);
        return (anomaly + turns * TwoPi - e0) / sqrtAlpha;
    }

    // M in [−π, π); Danby's starter M + 0.85 e sign M, then two Halley steps.
    private static double Solve(double m, double e)
    {
        double anomaly = m + (m < 0.0 ? -0.85 : 0.85) * e;
        for (int i = 0; i < 2; i++)
        {
            FastSinCos.SinCos(anomaly, out double sin, out double cos);
            double f = anomaly - e * sin - m;
            double slope = 1.0 - e * cos;
            anomaly -= f / (slope - 0.5 * f * e * sin / slope);
        }
        return anomaly;
    }
}
