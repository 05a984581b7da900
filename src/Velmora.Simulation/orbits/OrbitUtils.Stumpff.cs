namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>Stumpff coefficients c2(z) and c3(z), with their series limits near z = 0.</summary>
    public static void FindC2C3(double z, out double c2, out double c3)
    {
        if (z > 1e-8)
        {
            double sqrtZ = Math.Sqrt(z);
            c2 = (1.0 - Math.Cos(sqrtZ)) / z;
            c3 = (sqrtZ - Math.Sin(sqrtZ)) / (sqrtZ * sqrtZ * sqrtZ);
        }
        else if (z < -1e-8)
        {
            double sqrtZ = Math.Sqrt(-z);
            c2 = (1.0 - Math.Cosh(sqrtZ)) / z;
            c3 = (Math.Sinh(sqrtZ) - sqrtZ) / (sqrtZ * sqrtZ * sqrtZ);
        }
        else
        {
            c2 = 0.5;
            c3 = 1.0 / 6.0;
        }
    }
}
