namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    // Near z = 0 the closed forms lose digits to cancellation (1 − cos √z, sinh √z − √z) and cost a
    // square root, a transcendental and two divisions; their Taylor series give the same values to the
    // last place there, with multiplications only.
    private const double SeriesLimit = 2.5;

    /// <summary>Stumpff coefficients c2(z) and c3(z), with their limits 1/2 and 1/6 at z = 0.</summary>
    public static void FindC2C3(double z, out double c2, out double c3)
    {
        if (Math.Abs(z) <= 1e-8)
        {
            c2 = 0.5;
            c3 = 1.0 / 6.0;
        }
        else if (Math.Abs(z) < SeriesLimit)
        {
            StumpffSeries(z, out c2, out c3);
        }
        else if (z > 0.0)
        {
            double sqrtZ = Math.Sqrt(z);
            FastSinCos.SinCos(sqrtZ, out double sin, out double cos);
            double inverse = 1.0 / (z * sqrtZ);
            c2 = (1.0 - cos) * sqrtZ * inverse;
            c3 = (sqrtZ - sin) * inverse;
        }
        else
        {
            double sqrtZ = Math.Sqrt(-z);
            double ex = Math.Exp(sqrtZ);
            double inverseEx = 1.0 / ex;
            double inverse = 1.0 / (z * sqrtZ);
            c2 = (1.0 - 0.5 * (ex + inverseEx)) * sqrtZ * inverse;
            c3 = -(0.5 * (ex - inverseEx) - sqrtZ) * inverse;
        }
    }

    // c2 = Σ (−z)^k / (2k + 2)!, c3 = Σ (−z)^k / (2k + 3)!; twelve terms reach 1e-19 at |z| = 2.5.
    private static void StumpffSeries(double z, out double c2, out double c3)
    {
        double w = -z;
        c2 = 1.0 / 2 + w * (1.0 / 24 + w * (1.0 / 720 + w * (1.0 / 40320 + w * (1.0 / 3628800
            + w * (1.0 / 479001600 + w * (1.0 / 87178291200 + w * (1.0 / 20922789888000
            + w * (1.0 / 6402373705728000 + w * (1.0 / 2432902008176640000
            + w * (1.0 / 1.1240007277776077e21 + w * (1.0 / 6.204484017332394e23)))))))))));
        c3 = 1.0 / 6 + w * (1.0 / 120 + w * (1.0 / 5040 + w * (1.0 / 362880 + w * (1.0 / 39916800
            + w * (1.0 / 6227020800 + w * (1.0 / 1307674368000 + w * (1.0 / 355687428096000
            + w * (1.0 / 121645100408832000 + w * (1.0 / 5.109094217170944e19
            + w * (1.0 / 2.585201673888498e22 + w * (1.0 / 1.5511210043330986e25)))))))))));
    }
}
