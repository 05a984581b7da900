using System.Numerics;

namespace Velmora.Sim;

public static class KessanConst
{
    public static readonly Vector3 xunit = new(1, 0, 0);
    public static readonly Vector3 yunit = new(0, 1, 0);
    public static readonly Vector3 zunit = new(0, 0, 1);

    /// <summary>Below this an eccentricity or inclination counts as zero.</summary>
    public static readonly double small = 0.001;
}
