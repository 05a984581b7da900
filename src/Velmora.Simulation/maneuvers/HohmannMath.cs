namespace Velmora.Maneuvers;

/// <summary>
/// Hohmann transfer between coplanar circular orbits, in single precision like the orbit records it
/// reads: burn sizes, the half-period of the transfer ellipse and the phasing wait for a rendezvous.
/// </summary>
public static class HohmannMath
{
    public const float TWO_PI = 6.2831855f;

    // Half the period of the transfer ellipse is the start period × √((1 + ratio)³) / (4√2).
    private const float FourRootTwo = 5.656854f;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Speed added at the inner radius, vᵢ(√(2R/(R + 1)) − 1), with R = rₒ/rᵢ.</summary>
    public static float InnerBurn(float mu, float r1, float r2)
    {
        float rInner = MathF.Min(r1, r2);
        float ratio = MathF.Max(r1, r2) / rInner;
        return MathF.Sqrt(mu / rInner) * (MathF.Sqrt(2f * ratio / (ratio + 1f)) - 1f);
    }

    /// <summary>Speed added at the outer radius, vₒ(1 − √(2/(R + 1))).</summary>
    public static float OuterBurn(float mu, float r1, float r2)
    {
        float rOuter = MathF.Max(r1, r2);
        float ratio = rOuter / MathF.Min(r1, r2);
        return MathF.Sqrt(mu / rOuter) * (1f - MathF.Sqrt(2f / (ratio + 1f)));
    }

    /// <summary>Half the period of the transfer ellipse, scaled from the start orbit's period.</summary>
    public static float TransferTime(float r1, float r2, float fromPeriod)
    {
        float ratio = MathF.Max(r1, r2) / MathF.Min(r1, r2);
        float factor = r1 < r2 ? ratio + 1f : 1f + 1f / ratio;
        return MathF.Sqrt(factor * factor * factor) * fromPeriod / FourRootTwo;
    }

    /// <summary>
    /// Time to wait before the first burn so that the transfer ends at the target. thetaFrom and thetaTo
    /// are the arguments of latitude (degrees) of ship and target now.
    /// </summary>
    public static float RendezvousWait(float r1, float r2, float thetaFrom, float thetaTo, float fromPeriod,
        float toPeriod)
    {
        float ratio = MathF.Max(r1, r2) / MathF.Min(r1, r2);
        float nFrom = TWO_PI / fromPeriod;
        float nTo = TWO_PI / toPeriod;
        if (r1 < r2)
        {
            float lead = LeadDegrees(thetaTo - thetaFrom) * DegToRad;
            float half = (1f + 1f / ratio) / 2f;
            float phi = lead - MathF.PI * (1f - MathF.Sqrt(half * half * half));
            if (phi < 0f)
            {
                phi += TWO_PI;
            }
            return phi / (nFrom - nTo);
        }
        float lag = LeadDegrees(thetaFrom - thetaTo) * DegToRad;
        float mean = (ratio + 1f) / 2f;
        float phiLower = lag - MathF.PI * (1f + MathF.Sqrt(mean * mean * mean));
        while (phiLower < 0f)
        {
            phiLower += TWO_PI;
        }
        return phiLower / (nTo - nFrom);
    }

    /// <summary>
    /// Fills times with the next launch windows, the positive candidates in order, trying at most
    /// 10 × times.Length of them. Returns how many were found; when short, the entry after the last
    /// found holds the last candidate tried.
    /// </summary>
    public static int LaunchTimes(double r1, double r2, double mu, double phaseFromDeg, double phaseToDeg,
        double omegaOuter, double omegaInner, double[] times)
    {
        const double twoPi = 6.283186;
        double a = (r1 + r2) / 2.0;
        double transfer = Sim.Mathd.PI * Math.Sqrt(a * a * a / mu);
        double deltaTheta = (phaseToDeg - phaseFromDeg) * Sim.Mathd.Deg2Rad;
        if (deltaTheta < 0.0)
        {
            deltaTheta += twoPi;
        }
        int found = 0;
        for (int k = 1; found < times.Length && k <= 10 * times.Length; k++)
        {
            double t = (transfer * omegaOuter - Sim.Mathd.PI - deltaTheta + twoPi * (k - 1)) / (omegaInner - omegaOuter);
            times[found] = t;
            if (t > 0.0)
            {
                found++;
            }
        }
        return found;
    }

    private static float LeadDegrees(float delta) => delta < 0f ? delta + 360f : delta;
}
