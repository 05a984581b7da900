namespace Velmora.Sim;

/// <summary>Hyperbolic functions and coordinate-frame rotations used by the orbit code.</summary>
public static class KessanMath
{
    public static double Cot(double x)
    {
        double t = Math.Tan(x);
        return Math.Abs(t) < 1e-8 ? double.NaN : 1.0 / t;
    }

    public static double Acosh(double x) => Math.Log(x + Math.Sqrt(x * x - 1.0));

    public static double Asinh(double x) => Math.Log(x + Math.Sqrt(x * x + 1.0));

    public static double Sinh(double x) => (Math.Exp(x) - Math.Exp(-x)) * 0.5;

    public static double Cosh(double x) => (Math.Exp(x) + Math.Exp(-x)) * 0.5;

    /// <summary>Rotates the coordinate frame (not the vector) about the x axis.</summary>
    public static Vector3d Rot1(Vector3d v, double a)
    {
        double c = Math.Cos(a);
        double s = Math.Sin(a);
        return new Vector3d(v.x, v.y * c + v.z * s, v.z * c - v.y * s);
    }

    /// <summary>Rotates the coordinate frame (not the vector) about the z axis.</summary>
    public static Vector3d Rot3(Vector3d v, double a)
    {
        double c = Math.Cos(a);
        double s = Math.Sin(a);
        return new Vector3d(v.x * c + v.y * s, v.y * c - v.x * s, v.z);
    }
}
