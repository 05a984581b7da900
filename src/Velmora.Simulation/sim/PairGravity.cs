using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Velmora.Sim;

/// <summary>
/// Softened direct-summation gravity between the rows of a state, G = 1: the O(n^2) heart of the
/// leapfrog. The active rows are copied into padded per-axis arrays so the i &lt; j loop can take four
/// j rows at a time; with many rows the pairs are shared among <see cref="GravityWorkers"/>, each part
/// summing into its own accumulators so no two threads ever write the same value.
/// </summary>
internal sealed class PairGravity : IParallelJob
{
    /// <summary>Below this many active rows one thread is faster than waking the others.</summary>
    public const int ParallelThreshold = 320;

    private const int Lanes = 4;

    /// <summary>Padding past the last group, into which a row's last group may run.</summary>
    private const int Spare = 2 * Lanes;

    /// <summary>A row's own sums: four lanes for each axis, folded only when they are added up.</summary>
    private const int RowSumStride = 3 * Lanes;

    /// <summary>Rows summed at a time by <see cref="Scatter"/>, its totals kept on the stack.</summary>
    private const int ScatterChunk = 256;

    private double[] x = [];
    private double[] y = [];
    private double[] z = [];
    private double[] mass = [];
    private double[] rowSums = [];
    private double[] zeros = [];
    private int[] rowOf = [];
    private double[][] accX = [];
    private double[][] accY = [];
    private double[][] accZ = [];
    private int[] bounds = [];
    private int count;
    private int padded;
    private int boundsCount = -1;
    private double[,]? target;
    private readonly Reduction reduction;

    public PairGravity()
    {
        reduction = new Reduction(this);
    }

    public static bool VectorSupported => Vector256.IsHardwareAccelerated && Fma.IsSupported;

    public GravityPath Path { get; set; }

    /// <summary>Adds the mutual attraction of every pair of rows to <paramref name="a"/>.</summary>
    /// <param name="skipInactive">false when flags are not consulted (the initial accelerations).</param>
    public void Accumulate(int numBodies, double[] m, double[,] r, byte[] info, double[,] a, bool skipInactive)
    {
        var path = ChoosePath(numBodies);
        if (path == GravityPath.Scalar)
        {
            AccumulateScalar(numBodies, m, r, info, a, skipInactive);
            return;
        }
        Gather(numBodies, m, r, info, skipInactive);
        int parts = path == GravityPath.Parallel ? GravityWorkers.Shared.Parts : 1;
        EnsureAccumulators(parts);
        if (parts == 1)
        {
            RunPart(0, 1);
            ScatterSingle(a);
            return;
        }
        GravityWorkers.Shared.Run(this);
        // The sums over the parts' accumulators are as long as a row of pairs: share them out too.
        target = a;
        GravityWorkers.Shared.Run(reduction);
        target = null;
    }

    /// <summary>The plain loop, exactly as written: the reference the vector paths are checked against.</summary>
    public static void AccumulateScalar(int numBodies, double[] m, double[,] r, byte[] info, double[,] a, bool skipInactive)
    {
        for (int i = 0; i < numBodies; i++)
        {
            if (skipInactive && (info[i] & Kessan.INACTIVE) != 0)
                continue;
            for (int j = i + 1; j < numBodies; j++)
            {
                if (skipInactive && (info[j] & Kessan.INACTIVE) != 0)
                    continue;
                double dx = r[j, 0] - r[i, 0];
                double dy = r[j, 1] - r[i, 1];
                double dz = r[j, 2] - r[i, 2];
                double s = dx * dx + dy * dy + dz * dz;
                double q = s * Math.Sqrt(s) + LeapFrogIntegrator.EPSILON;
                a[i, 0] += m[j] * dx / q;
                a[i, 1] += m[j] * dy / q;
                a[i, 2] += m[j] * dz / q;
                a[j, 0] -= m[i] * dx / q;
                a[j, 1] -= m[i] * dy / q;
                a[j, 2] -= m[i] * dz / q;
            }
        }
    }

    public void RunPart(int part, int parts)
    {
        int first = parts == 1 ? 0 : bounds[part];
        int last = parts == 1 ? count : bounds[part + 1];
        var ax = accX[part];
        var ay = accY[part];
        var az = accZ[part];
        if (VectorSupported)
        {
            VectorRows(first, last, ax, ay, az);
            return;
        }
        Array.Clear(ax, first, padded + Lanes - first);
        Array.Clear(ay, first, padded + Lanes - first);
        Array.Clear(az, first, padded + Lanes - first);
        ScalarRows(first, last, ax, ay, az);
    }

    private GravityPath ChoosePath(int numBodies)
    {
        if (Path != GravityPath.Auto)
            return Path;
        if (numBodies >= ParallelThreshold && GravityWorkers.Shared.Threads > 1)
            return GravityPath.Parallel;
        return VectorSupported ? GravityPath.Vector : GravityPath.Scalar;
    }

    private void Gather(int numBodies, double[] m, double[,] r, byte[] info, bool skipInactive)
    {
        EnsureRows(numBodies);
        var flat = Rows.Flat(r);
        int n = 0;
        for (int row = 0; row < numBodies; row++)
        {
            if (skipInactive && (info[row] & Kessan.INACTIVE) != 0)
                continue;
            x[n] = flat[3 * row];
            y[n] = flat[3 * row + 1];
            z[n] = flat[3 * row + 2];
            // Masses and row numbers seldom change: writing them anyway would take the cache lines away
            // from every worker that read them last step.
            if (mass[n] != m[row])
                mass[n] = m[row];
            if (rowOf[n] != row)
                rowOf[n] = row;
            n++;
        }
        count = n;
        padded = (n + Lanes - 1) / Lanes * Lanes;
        // Padding rows have no mass, so they neither attract nor disturb the sums; the softening keeps
        // a padding row at a body's position finite. The spare groups let a row's last group of j run
        // past the end instead of finishing pair by pair.
        for (int k = n; k < padded + Spare; k++)
        {
            x[k] = y[k] = z[k] = mass[k] = 0;
        }
    }

    /// <summary>
    /// Adds rows [first, last) of the rows' own sums and of every part's accumulators to the
    /// accelerations, part after part in a fixed order. Each part's slice is added as one run, so the
    /// sums stream through memory instead of visiting every part's arrays for every row; the running
    /// totals live on this thread's stack, in chunks, so no thread takes another's cache lines for them.
    /// </summary>
    private void Scatter(double[,] accelerations, int first, int last, int parts)
    {
        Span<double> totals = stackalloc double[3 * ScatterChunk];
        for (int from = first; from < last; from += ScatterChunk)
            ScatterChunkOf(accelerations, from, Math.Min(last, from + ScatterChunk), parts, totals);
    }

    private void ScatterChunkOf(double[,] accelerations, int first, int last, int parts, Span<double> totals)
    {
        int n = last - first;
        var sx = totals.Slice(0, n);
        var sy = totals.Slice(ScatterChunk, n);
        var sz = totals.Slice(2 * ScatterChunk, n);
        ref double sums = ref MemoryMarshal.GetArrayDataReference(rowSums);
        for (int k = 0; k < n; k++)
        {
            nuint at = (nuint)(RowSumStride * (first + k));
            sx[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at));
            sy[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + Lanes));
            sz[k] = Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + 2 * Lanes));
        }
        for (int p = 0; p < parts; p++)
        {
            // A part adds nothing to its own first row or any row before it; an empty one adds nothing.
            int from = Math.Max(first, bounds[p] + 1);
            if (from >= last)
                break;
            if (bounds[p] == bounds[p + 1])
                continue;
            int skip = from - first;
            AddRun(sx[skip..], accX[p].AsSpan(from, last - from));
            AddRun(sy[skip..], accY[p].AsSpan(from, last - from));
            AddRun(sz[skip..], accZ[p].AsSpan(from, last - from));
        }
        var a = Rows.Flat(accelerations);
        for (int k = 0; k < n; k++)
        {
            int at = 3 * rowOf[first + k];
            a[at] += sx[k];
            a[at + 1] += sy[k];
            a[at + 2] += sz[k];
        }
    }

    /// <summary>One part only: each row's folded lane sums and its accumulator go straight to its acceleration.</summary>
    private void ScatterSingle(double[,] accelerations)
    {
        ref double sums = ref MemoryMarshal.GetArrayDataReference(rowSums);
        ref double a = ref Rows.Start(accelerations);
        var ax = accX[0];
        var ay = accY[0];
        var az = accZ[0];
        var rows = rowOf.AsSpan(0, count);
        if (accelerations.GetLength(0) < count)
            throw new InvalidOperationException("Accelerations hold fewer rows than the gathered bodies");
        // No row comes before the first, so nothing ever adds to its accumulator.
        ax[0] = ay[0] = az[0] = 0;
        for (int k = 0; k < rows.Length; k++)
        {
            nuint at = (nuint)(RowSumStride * k);
            int row = 3 * rows[k];
            Unsafe.Add(ref a, row) += Vector256.Sum(Vector256.LoadUnsafe(ref sums, at)) + ax[k];
            Unsafe.Add(ref a, row + 1) += Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + Lanes)) + ay[k];
            Unsafe.Add(ref a, row + 2) += Vector256.Sum(Vector256.LoadUnsafe(ref sums, at + 2 * Lanes)) + az[k];
        }
    }

    private static void AddRun(Span<double> sums, ReadOnlySpan<double> terms)
    {
        int k = 0;
        for (; k + Lanes <= terms.Length; k += Lanes)
            (Vector256.Create(sums[k..]) + Vector256.Create(terms[k..])).CopyTo(sums[k..]);
        for (; k < terms.Length; k++)
            sums[k] += terms[k];
    }

    /// <summary>
    /// Two rows i and i + 1 at a time: each group of four j rows is loaded, and its accelerations read and
    /// written, once for both, which halves the memory traffic of the loop. The rows' own lane sums go to
    /// <see cref="rowSums"/> as they stand, each row written by exactly one call.
    /// </summary>
    private void VectorRows(int first, int last, double[] ax, double[] ay, double[] az)
    {
        // Both rows start at j = i + 1: the pair (i, i + 1) is counted once, in row i's lanes, and row
        // i + 1 meets itself there, which adds exactly nothing (a zero separation, softened). Parts
        // start on even rows, so only the very last row can be odd: its partner i + 1 is then the
        // first padding row, which has no mass.
        // The first pair of rows reaches every j the part adds to: it starts the accumulators from
        // zeros instead of reading them, so they need no clearing (which would also take their cache
        // lines back from the threads that summed them last step).
        if (first < last)
            VectorRowPair(first, zeros, zeros, zeros, ax, ay, az);
        for (int i = first + 2; i < last; i += 2)
            VectorRowPair(i, ax, ay, az, ax, ay, az);
    }

    /// <summary>
    /// The square roots and divisions are the loop's limit; everything else is arranged around them:
    /// no look-ahead (the processor overlaps the groups by itself), no bounds checks, and the lane sums
    /// stored whole, since folding them here cost more than the short rows of a small system could bear.
    /// </summary>
    private void VectorRowPair(int i, double[] fromX, double[] fromY, double[] fromZ, double[] ax, double[] ay, double[] az)
    {
        int i1 = i + 1;
        int end = padded;
        ref double xs = ref MemoryMarshal.GetArrayDataReference(x);
        ref double ys = ref MemoryMarshal.GetArrayDataReference(y);
        ref double zs = ref MemoryMarshal.GetArrayDataReference(z);
        ref double ms = ref MemoryMarshal.GetArrayDataReference(mass);
        ref double fxs = ref MemoryMarshal.GetArrayDataReference(fromX);
        ref double fys = ref MemoryMarshal.GetArrayDataReference(fromY);
        ref double fzs = ref MemoryMarshal.GetArrayDataReference(fromZ);
        ref double axs = ref MemoryMarshal.GetArrayDataReference(ax);
        ref double ays = ref MemoryMarshal.GetArrayDataReference(ay);
        ref double azs = ref MemoryMarshal.GetArrayDataReference(az);
        var x0 = Vector256.Create(Unsafe.Add(ref xs, i));
        var y0 = Vector256.Create(Unsafe.Add(ref ys, i));
        var z0 = Vector256.Create(Unsafe.Add(ref zs, i));
        var negM0 = Vector256.Create(-Unsafe.Add(ref ms, i));
        var x1 = Vector256.Create(Unsafe.Add(ref xs, i1));
        var y1 = Vector256.Create(Unsafe.Add(ref ys, i1));
        var z1 = Vector256.Create(Unsafe.Add(ref zs, i1));
        var negM1 = Vector256.Create(-Unsafe.Add(ref ms, i1));
        var eps = Vector256.Create(LeapFrogIntegrator.EPSILON);
        var sumX0 = Vector256<double>.Zero;
        var sumY0 = Vector256<double>.Zero;
        var sumZ0 = Vector256<double>.Zero;
        var sumX1 = Vector256<double>.Zero;
        var sumY1 = Vector256<double>.Zero;
        var sumZ1 = Vector256<double>.Zero;
        // The last group may run up to three rows into the spare padding, which stays zero.
        for (int j = i1; j < end; j += Lanes)
        {
            nuint at = (nuint)j;
            var xj = Vector256.LoadUnsafe(ref xs, at);
            var yj = Vector256.LoadUnsafe(ref ys, at);
            var zj = Vector256.LoadUnsafe(ref zs, at);
            var dx0 = xj - x0;
            var dy0 = yj - y0;
            var dz0 = zj - z0;
            var dx1 = xj - x1;
            var dy1 = yj - y1;
            var dz1 = zj - z1;
            var s0 = Vector256.FusedMultiplyAdd(dx0, dx0, Vector256.FusedMultiplyAdd(dy0, dy0, dz0 * dz0));
            var s1 = Vector256.FusedMultiplyAdd(dx1, dx1, Vector256.FusedMultiplyAdd(dy1, dy1, dz1 * dz1));
            var inv0 = Vector256<double>.One / Vector256.FusedMultiplyAdd(s0, Vector256.Sqrt(s0), eps);
            var inv1 = Vector256<double>.One / Vector256.FusedMultiplyAdd(s1, Vector256.Sqrt(s1), eps);
            var mj = Vector256.LoadUnsafe(ref ms, at);
            var fi0 = mj * inv0;
            var fi1 = mj * inv1;
            var fj0 = negM0 * inv0;
            var fj1 = negM1 * inv1;
            sumX0 = Vector256.FusedMultiplyAdd(fi0, dx0, sumX0);
            sumY0 = Vector256.FusedMultiplyAdd(fi0, dy0, sumY0);
            sumZ0 = Vector256.FusedMultiplyAdd(fi0, dz0, sumZ0);
            sumX1 = Vector256.FusedMultiplyAdd(fi1, dx1, sumX1);
            sumY1 = Vector256.FusedMultiplyAdd(fi1, dy1, sumY1);
            sumZ1 = Vector256.FusedMultiplyAdd(fi1, dz1, sumZ1);
            var axj = Vector256.FusedMultiplyAdd(fj0, dx0, Vector256.LoadUnsafe(ref fxs, at));
            var ayj = Vector256.FusedMultiplyAdd(fj0, dy0, Vector256.LoadUnsafe(ref fys, at));
            var azj = Vector256.FusedMultiplyAdd(fj0, dz0, Vector256.LoadUnsafe(ref fzs, at));
            Vector256.FusedMultiplyAdd(fj1, dx1, axj).StoreUnsafe(ref axs, at);
            Vector256.FusedMultiplyAdd(fj1, dy1, ayj).StoreUnsafe(ref ays, at);
            Vector256.FusedMultiplyAdd(fj1, dz1, azj).StoreUnsafe(ref azs, at);
        }
        ref double sums = ref MemoryMarshal.GetArrayDataReference(rowSums);
        nuint row = (nuint)(RowSumStride * i);
        sumX0.StoreUnsafe(ref sums, row);
        sumY0.StoreUnsafe(ref sums, row + Lanes);
        sumZ0.StoreUnsafe(ref sums, row + 2 * Lanes);
        sumX1.StoreUnsafe(ref sums, row + RowSumStride);
        sumY1.StoreUnsafe(ref sums, row + RowSumStride + Lanes);
        sumZ1.StoreUnsafe(ref sums, row + RowSumStride + 2 * Lanes);
    }

    private void ScalarRows(int first, int last, double[] ax, double[] ay, double[] az)
    {
        for (int i = first; i < last; i++)
        {
            double sx = 0, sy = 0, sz = 0;
            for (int j = i + 1; j < count; j++)
            {
                double dx = x[j] - x[i];
                double dy = y[j] - y[i];
                double dz = z[j] - z[i];
                double s = dx * dx + dy * dy + dz * dz;
                double inv = 1.0 / (s * Math.Sqrt(s) + LeapFrogIntegrator.EPSILON);
                double fi = mass[j] * inv;
                double fj = mass[i] * inv;
                sx += fi * dx;
                sy += fi * dy;
                sz += fi * dz;
                ax[j] -= fj * dx;
                ay[j] -= fj * dy;
                az[j] -= fj * dz;
            }
            var sums = rowSums.AsSpan(RowSumStride * i, RowSumStride);
            sums.Clear();
            sums[0] = sx;
            sums[Lanes] = sy;
            sums[2 * Lanes] = sz;
        }
    }

    private void EnsureRows(int numBodies)
    {
        int needed = (numBodies + Lanes - 1) / Lanes * Lanes + Spare;
        if (x.Length >= needed)
            return;
        x = new double[needed];
        y = new double[needed];
        z = new double[needed];
        mass = new double[needed];
        rowOf = new int[needed];
        rowSums = new double[RowSumStride * needed];
        zeros = new double[needed];
        accX = [];
    }

    private void EnsureAccumulators(int parts)
    {
        if (accX.Length != parts)
        {
            accX = NewRows(parts);
            accY = NewRows(parts);
            accZ = NewRows(parts);
            bounds = new int[parts + 1];
            boundsCount = -1;
        }
        if (boundsCount != count)
            BalanceParts(parts);
    }

    private double[][] NewRows(int parts)
    {
        var rows = new double[parts][];
        for (int p = 0; p < parts; p++)
            rows[p] = new double[x.Length];
        return rows;
    }

    /// <summary>
    /// Splits the rows so that every part has about the same number of pairs (row i has count-1-i), each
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

    /// <summary>Adds slice <c>part</c> of the rows' sums over every part to the accelerations.</summary>
    private sealed class Reduction(PairGravity owner) : IParallelJob
    {
        public void RunPart(int part, int parts)
        {
            int n = owner.count;
            owner.Scatter(owner.target!, n * part / parts, n * (part + 1) / parts, owner.accX.Length);
        }
    }
}
