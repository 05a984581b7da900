namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    // Near z = 0 the closed forms lose digits to cancellation (1 − cos √z, sinh √z − √z) and cost a
    // square root, a transcendental and two divisions; their Taylor series give the same values to the
    // last place there, with multiplications only.
    private const double SeriesLimit = 10.0;

    /// <summary>Stumpff coefficients c2(z) and c3(z); the series give their limits 1/2 and 1/6 at z = 0 and hold on both sides of it.</summary>
    public static void FindC2C3(double z, out double c2, out double c3)
    {
        if (Math.Abs(z) < SeriesLimit)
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

    // c2 = Σ (−z)^k / (2k + 2)!, c3 = Σ (−z)^k / (2k + 3)!; fourteen terms reach 1e-17 at |z| = 10.
    private static void StumpffSeries(double z, out double c2, out double c3)
    {
        double w = -z;
        c2 = 0.5 + w * (0.041666666666666664 + w * (0.001388888888888889 + w * (2.48015873015873e-05
            + w * (2.755731922398589e-07 + w * (2.08767569878681e-09 + w * (1.1470745597729725e-11
            + w * (4.779477332387385e-14 + w * (1.5619206968586225e-16 + w * (4.110317623312165e-19
            + w * (8.896791392450574e-22 + w * (1.6117375710961184e-24 + w * (2.4795962632247976e-27
            + w * (3.279889237069838e-30)))))))))))));
        c3 = 0.16666666666666666 + w * (0.008333333333333333 + w * (0.0001984126984126984
            + w * (2.7557319223985893e-06 + w * (2.505210838544172e-08 + w * (1.6059043836821613e-10
            + w * (7.647163731819816e-13 + w * (2.8114572543455206e-15 + w * (8.22063524662433e-18
            + w * (1.9572941063391263e-20 + w * (3.868170170630684e-23 + w * (6.446950284384474e-26
            + w * (9.183689863795546e-29 + w * (1.1309962886447716e-31)))))))))))));
    }
}
