using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Sim;

/// <summary>Rows of three doubles seen as one flat run, so the per-body loops skip two-dimensional indexing.</summary>
internal static class Rows
{
    public static Span<double> Flat(double[,] rows) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, double>(ref MemoryMarshal.GetArrayDataReference(rows)), rows.Length);
}
