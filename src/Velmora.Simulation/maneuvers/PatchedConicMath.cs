namespace Velmora.Maneuvers;

/// <summary>
/// Timing of a one-burn lunar transfer by the patched-conic method: where the transfer ellipse from a
/// circular parking orbit crosses the Moon's sphere of influence at arrival angle λ₁, how long that takes,
/// and the phase the Moon must lead the craft by at the burn.
/// </summary>
public static class PatchedConicMath
{
    public const double TWO_PI = 6.283185307179586;

    // The single-precision degree factor: arrival angles come from float settings and sliders.
    private const double DegToRad = 0.01745329238474369;

    /// <summary>Sphere-of-influence radius of a body of mass m at distance d from its primary of mass M.</summary>
    public static double SoiRadius(double d, double m, double M) => d * Math.Pow(m / M, 0.4);

    /// <summary>
    /// Time of flight from the burn at radius r0 (speed √(μ/r0) + burnDv) to the arrival radius, and the
    /// departure phase angle φ₀ in radians. dPrime and rs are the Moon distance and sphere radius the
    /// geometry uses; moonRate is the Moon's angular rate. Geometry without a solution gives NaN.
    /// </summary>
    public static double TimeOfFlight(double mu, double r0, double dPrime, double rs, double burnDv, double lambda1Deg,
        double moonRate, out double departurePhase)
    {
        double lambda1 = lambda1Deg * DegToRad;
        double v0 = Math.Sqrt(mu / r0) + burnDv;
        double energy = v0 * v0 / 2 - mu / r0;
        double h = v0 * r0;
        double p = h * h / mu;
        double a = -(mu / 2) / energy;
        double e = Math.Sqrt(1 - p / a);
        double r1 = Math.Sqrt(dPrime * dPrime + rs * rs - 2 * dPrime * rs * Math.Cos(lambda1));
        double cosNu0 = Math.Min((p - r0) / (e * r0), 1);
        double cosNu1 = Math.Min((p - r1) / (e * r1), 1);
        double tFlight = Math.Sqrt(a * a * a / mu) * (MeanAnomaly(cosNu1, e) - MeanAnomaly(cosNu0, e));
        double gamma1 = Math.Asin(rs / r1 * Math.Sin(lambda1));
        departurePhase = Math.Acos(cosNu1) - Math.Acos(cosNu0) - gamma1 - moonRate * tFlight;
        return tFlight;
    }

    /// <summary>
    /// How long to coast before the burn: the lead of the Moon over the craft (arguments of latitude,
    /// degrees) must close to φ₀ at the difference of the two angular rates.
    /// </summary>
    public static double Wait(double shipLatitudeDeg, double moonLatitudeDeg, double departurePhase, double shipRate,
        double moonRate)
    {
        double leadDeg = moonLatitudeDeg - shipLatitudeDeg;
        if (leadDeg < 0)
        {
            leadDeg += 360;
        }
        double w = leadDeg * DegToRad - departurePhase;
        if (w < 0)
        {
            w += TWO_PI;
        }
        return w / (shipRate - moonRate);
    }

    private static double MeanAnomaly(double cosNu, double e)
    {
        double eccentric = Math.Acos((cosNu + e) / (1 + e * cosNu));
        return eccentric - e * Math.Sin(eccentric);
    }
}
