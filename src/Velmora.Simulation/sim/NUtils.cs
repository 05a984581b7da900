using System.Numerics;

namespace Velmora.Sim;

/// <summary>Energy, angle folding and random helpers. These use full-precision pi, unlike <see cref="Mathd"/>.</summary>
public static class NUtils
{
    public const int NDIM = 3;

    private const double TwoPi = 6.283185307179586;
    private const float TwoPiF = 6.2831855f;
    private const float RadiansToDegreesF = 57.29578f;
    private const float DegreesToRadiansF = 0.017453292f;

    /// <summary>Total energy with G = 1 over the first numBodies rows; no softening.</summary>
    public static double GetEnergy(int numBodies, double[] m, double[,] r, double[,] v)
    {
        double kinetic = 0;
        double potential = 0;
        for (int i = 0; i < numBodies; i++)
        {
            kinetic += 0.5 * m[i] * (v[i, 0] * v[i, 0] + v[i, 1] * v[i, 1] + v[i, 2] * v[i, 2]);
            for (int j = i + 1; j < numBodies; j++)
            {
                double dx = r[j, 0] - r[i, 0];
                double dy = r[j, 1] - r[i, 1];
                double dz = r[j, 2] - r[i, 2];
                potential += m[i] * m[j] / Math.Sqrt(dx * dx + dy * dy + dz * dz);
            }
        }
        return kinetic - potential;
    }

    /// <summary>
    /// Total energy with G = 1 for the softened force the integrators apply, a = m d / (r^3 + epsilon):
    /// its pair potential is -m m times the integral of x / (x^3 + c^3) from r to infinity, c = epsilon^(1/3).
    /// Unlike <see cref="GetEnergy"/> this is conserved by an exact integration, so its drift measures the
    /// integrator, not the softening.
    /// </summary>
    public static double GetSoftenedEnergy(int numBodies, double[] m, double[,] r, double[,] v, double epsilon)
    {
        double c = Math.Cbrt(epsilon);
        double kinetic = 0;
        for (int i = 0; i < numBodies; i++)
            kinetic += 0.5 * m[i] * (v[i, 0] * v[i, 0] + v[i, 1] * v[i, 1] + v[i, 2] * v[i, 2]);
        if (numBodies >= PairGravity.ParallelThreshold && GravityWorkers.Shared.Threads > 1)
            return kinetic - SoftenedEnergyJob.Potential(numBodies, m, r, c);
        double potential = 0;
        for (int i = 0; i < numBodies; i++)
        {
            for (int j = i + 1; j < numBodies; j++)
            {
                double dx = r[j, 0] - r[i, 0];
                double dy = r[j, 1] - r[i, 1];
                double dz = r[j, 2] - r[i, 2];
                potential += m[i] * m[j] * SoftenedInverseDistance(Math.Sqrt(dx * dx + dy * dy + dz * dz), c);
            }
        }
        return kinetic - potential;
    }

    /// <summary>
    /// The integral of x / (x^3 + c^3) from r to infinity, which is 1/r far out. Beyond 8c it is the series
    /// (1/r) Σ (−q)^k / (3k + 1) with q = (c/r)^3 ≤ 1/512, whose sixth term is below 3e-18 of the sum: the energy
    /// readouts sum it over every pair, and most pairs are far apart. Nearer, it is written with atan2 and log1p
    /// so that nothing cancels.
    /// </summary>
    public static double SoftenedInverseDistance(double r, double c)
    {
        if (c == 0) return 1.0 / r;
        if (r > 8 * c)
        {
            double inverse = 1.0 / r;
            double s = c * inverse;
            double q = s * s * s;
            return (1 - q * (1.0 / 4 - q * (1.0 / 7 - q * (1.0 / 10 - q * (1.0 / 13 - q * (1.0 / 16)))))) * inverse;
        }
        const double Sqrt3 = 1.7320508075688772;
        double u = r + c;
        return Math.Atan2(c * Sqrt3, 2 * r - c) / (c * Sqrt3) - LogOnePlus(-3 * c * r / (u * u)) / (6 * c);
    }

    /// <summary>log(1 + x) to full precision for small x (the ratio corrects the rounding of 1 + x).</summary>
    private static double LogOnePlus(double x)
    {
        double u = 1 + x;
        return u == 1 ? x : Math.Log(u) * x / (u - 1);
    }

    /// <summary>Box-Muller; u1 is drawn from (0, 1] so its logarithm stays finite.</summary>
    public static float GaussianValue(float mean, float stdDev) => GaussianValue(Random.Shared, mean, stdDev);

    /// <summary>As above, drawn from the caller's generator so that a seeded run replays.</summary>
    public static float GaussianValue(Random random, float mean, float stdDev)
    {
        double u1 = 1.0 - random.NextDouble();
        double u2 = random.NextDouble();
        return (float)(mean + stdDev * Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Sin(TwoPiF * u2));
    }

    /// <summary>
    /// An angle in [0, 2pi) from a sine and cosine that may have drifted slightly out of range. Both are
    /// used together (an arc sine alone loses half its digits near a right angle: 70" from single-precision
    /// inputs); a NaN gives 0.
    /// </summary>
    public static double AngleFromSinCos(double sin, double cos)
    {
        double angle = Math.Atan2(sin, cos);
        if (double.IsNaN(angle))
        {
            return 0;
        }
        angle = angle < 0 ? angle + TwoPi : angle;
        return angle < TwoPi ? angle : 0;
    }

    public static float AngleFromSinCos(float sin, float cos) => (float)AngleFromSinCos((double)sin, cos);

    public static float DegressMod360(float angle)
    {
        int k = (int)angle / 360;
        float r = (angle / 360f - k) * 360f;
        return r < 0 ? r + 360f : r;
    }

    /// <summary>A single wrap only: values more than one turn out of range stay out of range.</summary>
    public static double AngleMod2Pi(double angle)
    {
        if (angle < 0)
            return angle + TwoPi;
        if (angle > TwoPi)
            return angle - TwoPi;
        return angle;
    }

    public static bool VectorNaN(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/> counter-clockwise about the normal, in [0, 2pi].</summary>
    public static float AngleFullCircleRadians(Vector3 from, Vector3 to, Vector3 normal)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float theta = d < 1e-15f
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / d, -1f, 1f)) * RadiansToDegreesF * DegreesToRadiansF;
        Vector3 c = NormalizeOrZero(Vector3.Cross(from, to));
        return Vector3.Dot(c, NormalizeOrZero(normal)) < 0 ? TwoPiF - theta : theta;
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
