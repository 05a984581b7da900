namespace Velmora.Orbits;

/// <summary>
/// Newton solvers of Kepler's equation for the single-precision conic orbits. Pure functions on plain
/// numbers so that the per-step evaluation of many on-rails bodies allocates nothing; callers log.
/// </summary>
internal static class KeplerEquation
{
    private const float FarOut = 6f;

    /// <summary>
    /// Eccentric anomaly E with M = E − e sin E, iterated from E = M. <paramref name="converged"/> is false
    /// when all corrections were used, including when the tolerance is first met only by the last one.
    /// </summary>
    public static float SolveElliptic(float meanAnomaly, float ecc, float tolerance, int maxCorrections,
        out float lastCorrection, out bool converged)
    {
        float e = meanAnomaly;
        lastCorrection = 0f;
        for (int i = 1; i <= maxCorrections; i++)
        {
            float next = e + (meanAnomaly - (e - ecc * MathF.Sin(e))) / (1f - ecc * MathF.Cos(e));
            lastCorrection = MathF.Abs(next - e);
            e = next;
            if (lastCorrection < tolerance)
            {
                converged = i < maxCorrections;
                return e;
            }
        }
        converged = false;
        return e;
    }

    /// <summary>
    /// Hyperbolic anomaly H with M = e sinh H − H. Single precision apart from the hyperbolic functions,
    /// which overflow single range long before the orbit leaves the drawing.
    /// </summary>
    public static float SolveHyperbolic(float meanAnomaly, float ecc, float tolerance, int maxCorrections,
        out bool converged)
    {
        float h = HyperbolicStart(meanAnomaly, ecc);
        for (int i = 1; i <= maxCorrections; i++)
        {
            float next = h + (float)((meanAnomaly - ecc * Math.Sinh(h) + h) / (ecc * Math.Cosh(h) - 1.0));
            float correction = MathF.Abs(next - h);
            h = next;
            if (correction < tolerance)
            {
                converged = i < maxCorrections;
                return h;
            }
        }
        converged = false;
        return h;
    }

    private static float HyperbolicStart(float m, float ecc)
    {
        // Far out on the branch the starts below are tens of corrections away (Newton gains about one
        // unit of H per correction there); e sinh H ≈ |M| gives the asymptotic start instead.
        if (MathF.Abs(m) > FarOut * ecc)
        {
            return MathF.Sign(m) * MathF.Log(2f * MathF.Abs(m) / ecc + 1.8f);
        }
        if (ecc < 1.6f)
        {
            return (m > MathF.PI || (m > -MathF.PI && m < 0f)) ? m - ecc : m + ecc;
        }
        if (ecc < 3.6f && MathF.Abs(m) > MathF.PI)
        {
            return m >= 0f ? m - ecc : m + ecc;
        }
        return m / (ecc - 1f);
    }

    /// <summary>Planar true anomaly (as sine and cosine) from the eccentric anomaly of an ellipse.</summary>
    public static void TrueFromEccentric(float eccAnomaly, float ecc, out float sinNu, out float cosNu)
    {
        float denom = 1f - ecc * MathF.Cos(eccAnomaly);
        cosNu = (MathF.Cos(eccAnomaly) - ecc) / denom;
        sinNu = MathF.Sqrt(1f - ecc * ecc) * MathF.Sin(eccAnomaly) / denom;
    }
}
