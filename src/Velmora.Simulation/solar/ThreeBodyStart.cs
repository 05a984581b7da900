namespace Velmora.Solar;

/// <summary>The two start configurations the solution sets share.</summary>
internal static class ThreeBodyStart
{
    /// <summary>Bodies at (1, 0), (−1, 0) and the origin; the outer two at (ẋ1, ẏ1), the middle one at −2 times that.</summary>
    public static void Symmetric(double vx, double vy, double[,] x, double[,] v)
    {
        Clear(x, v);
        x[0, 0] = 1;
        x[1, 0] = -1;
        v[0, 0] = v[1, 0] = vx;
        v[0, 1] = v[1, 1] = vy;
        v[2, 0] = -2 * vx;
        v[2, 1] = -2 * vy;
    }

    /// <summary>Body k on the x axis at x_k moving along y at ẏ_k: the six numbers (x1, x2, x3, ẏ1, ẏ2, ẏ3).</summary>
    public static void OnAxis(double[] six, double[,] x, double[,] v)
    {
        Clear(x, v);
        for (int k = 0; k < 3; k++)
        {
            x[k, 0] = six[k];
            v[k, 1] = six[k + 3];
        }
    }

    private static void Clear(double[,] x, double[,] v)
    {
        Array.Clear(x);
        Array.Clear(v);
    }
}
