namespace Velmora.Orbits;

/// <summary>
/// First χ for an ellipse from Kepler's equation in the eccentric anomaly. The plain guess √μ·dt·α is
/// the change of mean anomaly and ignores the eccentricity, so an eccentric orbit over a long time needs
/// four to six corrections of the universal iteration, each with a Stumpff evaluation; solving
/// ΔE − e cos E0 sin ΔE + e sin E0 (1 − cos ΔE) = ΔM roughly first (a starter and two Halley steps, one
/// sine and cosine each) leaves one or two. Only the start moves: the iteration still ends at the same χ
/// within its own tolerance.
/// </summary>
internal static class EllipticGuess
{
    private const double TwoPi = 2.0 * Math.PI;

    // Below this eccentricity the mean anomaly is already close and the Kepler start (about two
    // universal corrections' worth of time) no longer pays for itself.
    private const double NearlyCircular = 0.05;

    public static double Chi(double sqrtMu, double dt, double alpha, double r0, double rDotV)
    {
        double sqrtAlpha = Math.Sqrt(alpha);
        // e cos E0 and e sin E0 of the anchor, from its distance and radial speed.
        double eCos = 1.0 - r0 * alpha;
        double eSin = rDotV * sqrtAlpha / sqrtMu;
        double meanMotionDt = sqrtMu * alpha * sqrtAlpha * dt;
        if (eCos * eCos + eSin * eSin < NearlyCircular * NearlyCircular)
        {
            return meanMotionDt / sqrtAlpha;
        }
        double delta = Starter(eCos, eSin, meanMotionDt);
        for (int i = 0; i < 2; i++)
        {
            FastSinCos.SinCos(delta, out double sin, out double cos);
            double f = delta - eCos * sin + eSin * (1.0 - cos) - meanMotionDt;
            double slope = 1.0 - eCos * cos + eSin * sin;
            double curvature = eCos * sin + eSin * cos;
            delta -= f * slope / (slope * slope - 0.5 * f * curvature);
        }
        return delta / sqrtAlpha;
    }

    // Danby's M + 0.85 e sign M on the mean anomaly reduced to [−π, π); E0 needs only starter accuracy.
    private static double Starter(double eCos, double eSin, double meanMotionDt)
    {
        double e = Math.Sqrt(eCos * eCos + eSin * eSin);
        double e0 = RoughAtan2(eSin, eCos);
        double mean = e0 - eSin + meanMotionDt;
        double turns = Math.Floor((mean + Math.PI) / TwoPi);
        double m = mean - turns * TwoPi;
        return m + (m < 0.0 ? -0.85 : 0.85) * e + turns * TwoPi - e0;
    }

    // atan(t) ≈ t (π/4 + 0.273 (1 − |t|)) on |t| ≤ 1, within 0.004 rad, by octant.
    private static double RoughAtan2(double y, double x)
    {
        double ax = Math.Abs(x), ay = Math.Abs(y);
        if (ax + ay == 0.0)
        {
            return 0.0;
        }
        double t = Math.Min(ax, ay) / Math.Max(ax, ay);
        double angle = t * (Math.PI / 4.0 + 0.273 * (1.0 - t));
        angle = ay > ax ? Math.PI / 2.0 - angle : angle;
        angle = x < 0.0 ? Math.PI - angle : angle;
        return y < 0.0 ? -angle : angle;
    }
}
