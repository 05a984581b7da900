using System.Numerics;

namespace Velmora.Solar;

/// <summary>The random draws and grid writes the dust shapes share.</summary>
internal static class DustShapes
{
    public static float Uniform(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    public static double Uniform(Random random, double min, double max) => min + (max - min) * random.NextDouble();

    /// <summary>Uniform over the ball's volume: the cube root spreads the radii so the centre is not crowded.</summary>
    public static Vector3 InsideUnitSphere(Random random)
    {
        float radius = MathF.Cbrt(random.NextSingle());
        float z = 2f * random.NextSingle() - 1f;
        float phi = random.NextSingle() * MathF.Tau;
        float ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z) * radius;
    }

    public static void Write(double[,] grid, int row, Vector3 value)
    {
        grid[row, 0] = value.X;
        grid[row, 1] = value.Y;
        grid[row, 2] = value.Z;
    }
}
