using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Sim;

/// <summary>Rows of three doubles seen as one flat run, so the per-body loops skip two-dimensional indexing.</summary>
internal static class Rows
{
    public static Span<double> Flat(double[,] rows) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, double>(ref MemoryMarshal.GetArrayDataReference(rows)), rows.Length);

    /// <summary>The first value of the rows, for loops that have checked their own bounds.</summary>
    public static ref double Start(double[,] rows) => ref Unsafe.As<byte, double>(ref MemoryMarshal.GetArrayDataReference(rows));

    public static Vector3 Narrow(double[,] rows, int i) => new((float)rows[i, 0], (float)rows[i, 1], (float)rows[i, 2]);

    public static void Write(double[,] rows, int i, Vector3 value)
    {
        rows[i, 0] = value.X;
        rows[i, 1] = value.Y;
        rows[i, 2] = value.Z;
    }

    public static void CopyOut(double[,] rows, int i, double[] to)
    {
        to[0] = rows[i, 0];
        to[1] = rows[i, 1];
        to[2] = rows[i, 2];
    }

    public static void CopyIn(double[,] rows, int i, double[] from)
    {
        rows[i, 0] = from[0];
        rows[i, 1] = from[1];
        rows[i, 2] = from[2];
    }

    public static void Move(double[,] rows, int from, int to)
    {
        rows[to, 0] = rows[from, 0];
        rows[to, 1] = rows[from, 1];
        rows[to, 2] = rows[from, 2];
    }
}
