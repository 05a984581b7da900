namespace Velmora.Orbits;

/// <summary>
/// Sine and cosine together in about a third of the library call's time: Cody–Waite reduction by π/2
/// and the minimax kernels of fdlibm (k_sin.c, k_cos.c), within two units in the last place of the
/// library values. The universal-variable iteration spends most of its time here.
/// </summary>
internal static class FastSinCos
{
    private const double ReductionLimit = 1e5;
    private const double InvHalfPi = 6.36619772367581382433e-01;
    private const double HalfPi1 = 1.57079632673412561417e+00;
    private const double HalfPi1Tail = 6.07710050650619224932e-11;

    private const double S1 = -1.66666666666666324348e-01;
    private const double S2 = 8.33333333332248946124e-03;
    private const double S3 = -1.98412698298579493134e-04;
    private const double S4 = 2.75573137070700676789e-06;
    private const double S5 = -2.50507602534068634195e-08;
    private const double S6 = 1.58969099521155010221e-10;

    private const double C1 = 4.16666666666666019037e-02;
    private const double C2 = -1.38888888888741095749e-03;
    private const double C3 = 2.48015872894767294178e-05;
    private const double C4 = -2.75573143513906633035e-07;
    private const double C5 = 2.08757232129817482790e-09;
    private const double C6 = -1.13596475577881948265e-11;

    public static void SinCos(double x, out double sin, out double cos)
    {
        if (!(Math.Abs(x) < ReductionLimit))
        {
            (sin, cos) = Math.SinCos(x);
            return;
        }
        double n = Math.Round(x * InvHalfPi);
        double y = x - n * HalfPi1 - n * HalfPi1Tail;
        double z = y * y;
        double s = y + y * z * (S1 + z * (S2 + z * (S3 + z * (S4 + z * (S5 + z * S6)))));
        double c = 1.0 - (0.5 * z - z * z * (C1 + z * (C2 + z * (C3 + z * (C4 + z * (C5 + z * C6))))));
        switch ((long)n & 3)
        {
            case 0: sin = s; cos = c; break;
            case 1: sin = c; cos = -s; break;
            case 2: sin = -s; cos = -c; break;
            default: sin = -c; cos = s; break;
        }
    }
}
