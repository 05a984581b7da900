using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>
    /// Time to travel from r0 to r1 (relative positions) on the conic of semi-latus rectum p, in the sense
    /// of motion given by the plane normal (Vallado, algorithm "findtof").
    /// </summary>
    public static double TimeOfFlight(Vector3d r0, Vector3d r1, double p, double mu, Vector3d normal)
    {
        double r0Mag = r0.magnitude;
        double r1Mag = r1.magnitude;
        double cosDnu = Vector3d.Dot(r0, r1) / (r0Mag * r1Mag);
        if (Math.Abs(1.0 + cosDnu) < 1e-5)
        {
            double s = (r0Mag + r1Mag) / 2.0;
            return Mathd.PI * Math.Sqrt(s * s * s / mu);
        }
        Vector3d cross = Vector3d.Cross(r0, r1);
        double sinDnu = cross.magnitude / (r0Mag * r1Mag);
        if (Vector3d.Dot(cross, normal) < 0.0)
        {
            sinDnu = -sinDnu;
        }
        double k = r0Mag * r1Mag * (1.0 - cosDnu);
        double l = r0Mag + r1Mag;
        double m = r0Mag * r1Mag * (1.0 + cosDnu);
        double a = m * k * p / ((2.0 * m - l * l) * p * p + 2.0 * k * l * p - k * k);
        double f = 1.0 - r1Mag / p * (1.0 - cosDnu);
        double g = r0Mag * r1Mag * sinDnu / Math.Sqrt(mu * p);
        if (1.0 / a > 1e-7)
        {
            double dnu = Math.Atan2(sinDnu, cosDnu);
            double fDot = Math.Sqrt(mu / p) * Math.Tan(dnu / 2.0) * ((1.0 - cosDnu) / p - 1.0 / r0Mag - 1.0 / r1Mag);
            double sinDe = -r0Mag * r1Mag * fDot / Math.Sqrt(mu * a);
            double dE = Math.Atan2(sinDe, 1.0 - r0Mag / a * (1.0 - f));
            // Past half an orbit the eccentric-anomaly change comes out of atan2 negative; the time of
            // flight is then the rest of the period, not a negative time.
            if (dE < 0.0)
            {
                dE += 2.0 * Math.PI;
            }
            return g + Math.Sqrt(a * a * a / mu) * (dE - sinDe);
        }
        if (1.0 / a < -1e-7)
        {
            double dH = KessanMath.Acosh(1.0 + (f - 1.0) * r0Mag / a);
            return g + Math.Sqrt(-a * -a * -a / mu) * (KessanMath.Sinh(dH) - dH);
        }
        return ParabolicTimeOfFlight(r0Mag, r1Mag, cosDnu, sinDnu, mu);
    }

    // Euler's parabolic time of flight; the longer way round (sin Δν < 0) adds the second term.
    private static double ParabolicTimeOfFlight(double r0Mag, double r1Mag, double cosDnu, double sinDnu, double mu)
    {
        double c = Math.Sqrt(r0Mag * r0Mag + r1Mag * r1Mag - 2.0 * r0Mag * r1Mag * cosDnu);
        double s = (r0Mag + r1Mag + c) / 2.0;
        double sign = sinDnu < 0.0 ? -1.0 : 1.0;
        return 2.0 / 3.0 * Math.Sqrt(s * s * s / (2.0 * mu)) * (1.0 - sign * Math.Pow((s - c) / s, 1.5));
    }
}
