using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Sim;

/// <summary>
/// The threaded path for large counts: each pair summed once, as on one thread. The rows are cut into parts
/// of equal numbers of pairs; a part adds its rows' own sums to <see cref="rowSums"/> (every row belongs to
/// one part) and its pulls on the later rows to accumulators of its own, so no two threads write the same
/// value. A second job then adds, row by row, the rows' own sums and every part's accumulators to the
/// accelerations. Half the square roots and divisions of the whole-line path, for the price of the
/// accumulators' traffic and that second job: worth it only for long lines.
/// </summary>
internal sealed partial class PairGravity
{
    /// <summary>From this many active rows the pairs are summed once on the threads (measured on 15 cores).</summary>
    public const int PairsOnceThreshold = 1000;

    /// <summary>Rows added up at a time by a part of the second job, their totals on that thread's stack.</summary>
    private const int ReduceChunk = 256;

    private double[][] partX = [];
    private double[][] partY = [];
    private double[][] partZ = [];
    private int[] bounds = [];
    private int boundsCount = -1;
    private PairsOnceJob? pairsOnce;
    private ReductionJob? reduction;

    private void SumPairsOnce(double[,] accelerations)
    {
        var workers = GravityWorkers.Shared;
        EnsurePartAccumulators(workers.Parts);
        pairsOnce ??= new PairsOnceJob(this);
        reduction ??= new ReductionJob(this);
        workers.Run(pairsOnce);
        target = accelerations;
        workers.Run(reduction);
        target = null;
    }

    private void EnsurePartAccumulators(int parts)
    {
        if (partX.Length != parts || (parts > 0 && partX[0].Length != x.Length))
        {
            partX = NewPartRows(parts);
            partY = NewPartRows(parts);
            partZ = NewPartRows(parts);
            bounds = new int[parts + 1];
            boundsCount = -1;
        }
        if (boundsCount != count)
            BalanceParts(parts);
    }

    private double[][] NewPartRows(int parts)
    {
        var rows = new double[parts][];
        for (int p = 0; p < parts; p++)
            rows[p] = new double[x.Length];
        return rows;
    }

    /// <summary>
    /// Cuts the rows so that every part has about the same number of pairs (row i has count - 1 - i), each
    /// part starting on an even row so that the loop's pairs of rows never straddle two parts.
    /// </summary>
    private void BalanceParts(int parts)
    {
        double totalPairs = (double)count * (count - 1) / 2;
        double pairs = 0;
        int part = 1;
        bounds[0] = 0;
        for (int i = 0; i < count && part < parts; i++)
        {
            pairs += count - 1 - i;
            while (part < parts && pairs >= totalPairs * part / parts)
                bounds[part++] = Math.Min(count, (i + 2) & ~1);
        }
        while (part <= parts)
            bounds[part++] = count;
        boundsCount = count;
    }

    /// <summary>
    /// Rows [first, last) against every later row. The part's first pair of rows reaches every row the part
    /// adds to, so it starts the accumulators from zeros instead of reading them: they need no clearing.
    /// </summary>
    private void PairsOncePart(int part)
    {
        int first = bounds[part];
        int last = bounds[part + 1];
        if (first >= last)
            return;
        var ax = partX[part];
        var ay = partY[part];
        var az = partZ[part];
        VectorRowPair(first, zeros, zeros, zeros, ax, ay, az);
        for (int i = first + 2; i < last; i += 2)
            VectorRowPair(i, ax, ay, az, ax, ay, az);
    }

    /// <summary>Rows [first, last): their own sums and every part's pulls on them, added to the accelerations.</summary>
    private void ReducePart(int first, int last)
    {
        Span<double> totals = stackalloc double[3 * ReduceChunk];
        for (int from = first; from < last; from += ReduceChunk)
            ReduceChunkOf(from, Math.Min(last, from + ReduceChunk), totals);
    }

    private void ReduceChunkOf(int first, int last, Span<double> totals)
    {
        int n = last - first;
        var sx = totals.Slice(0, n);
        var sy = totals.Slice(ReduceChunk, n);
        var sz = totals.Slice(2 * ReduceChunk, n);
        ref double sums = ref MemoryMarshal.GetArrayDataReference(rowSums);
        for (int k = 0; k < n; k++)
        {
            nuint at = (nuint)(RowSumStride * (first + k));
            sx[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at));
            sy[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + Lanes));
            sz[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + 2 * Lanes));
        }
        // A part pulls on the rows after its first only; the parts' bounds rise, so the first part that
        // starts at or past the chunk's end ends the walk. Each part's slice is added as one run, so the
        // sums stream through memory instead of visiting every part's arrays for every row.
        int parts = partX.Length;
        for (int p = 0; p < parts; p++)
        {
            int from = Math.Max(first, bounds[p] + 1);
            if (from >= last)
                break;
            if (bounds[p] == bounds[p + 1])
                continue;
            int skip = from - first;
            AddRun(sx[skip..], partX[p].AsSpan(from, last - from));
            AddRun(sy[skip..], partY[p].AsSpan(from, last - from));
            AddRun(sz[skip..], partZ[p].AsSpan(from, last - from));
        }
        ref double a = ref Rows.Start(target!);
        for (int k = 0; k < n; k++)
        {
            int row = 3 * rowOf[first + k];
            Unsafe.Add(ref a, row) += sx[k];
            Unsafe.Add(ref a, row + 1) += sy[k];
            Unsafe.Add(ref a, row + 2) += sz[k];
        }
    }

    private static void AddRun(Span<double> sums, ReadOnlySpan<double> terms)
    {
        ref double s = ref MemoryMarshal.GetReference(sums);
        ref double t = ref MemoryMarshal.GetReference(terms);
        int k = 0;
        for (; k + Lanes <= terms.Length; k += Lanes)
            (Vector256.LoadUnsafe(ref s, (nuint)k) + Vector256.LoadUnsafe(ref t, (nuint)k)).StoreUnsafe(ref s, (nuint)k);
        for (; k < terms.Length; k++)
            Unsafe.Add(ref s, k) += Unsafe.Add(ref t, k);
    }

    /// <summary>The pairs of part p's rows, into part p's accumulators.</summary>
    private sealed class PairsOnceJob(PairGravity owner) : IParallelJob
    {
        public void RunPart(int part, int parts) => owner.PairsOncePart(part);
    }

    /// <summary>Slice p of the rows, added up over the parts.</summary>
    private sealed class ReductionJob(PairGravity owner) : IParallelJob
    {
        public void RunPart(int part, int parts)
        {
            long n = owner.count;
            owner.ReducePart((int)(n * part / parts), (int)(n * (part + 1) / parts));
        }
    }
}
