using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Velmora.Sim;

/// <summary>
/// Softened direct-summation gravity between the rows of a state, G = 1: the O(n^2) heart of the
/// leapfrog. The active rows are copied into padded per-axis arrays so the loops can take four j rows
/// at a time. One thread sums each pair once, into both rows; with many rows the rows are shared among
/// <see cref="GravityWorkers"/> and every row sums its whole line of pairs itself, twice the square
/// roots and divisions but nothing for the threads to add up afterwards and no value written by two.
/// With more rows still the threads sum each pair once too (<see cref="PairsOnceThreshold"/>).
/// </summary>
internal sealed partial class PairGravity : IParallelJob
{
    /// <summary>
    /// Below this many active rows one thread is faster than waking the others (measured on 15 cores,
    /// where the two break even near 115 rows).
    /// </summary>
    public const int ParallelThreshold = 128;

    private const int Lanes = 4;

    /// <summary>Padding past the last group, into which a row's last group may run.</summary>
    private const int Spare = 2 * Lanes;

    /// <summary>A row's own sums: four lanes for each axis, folded only when they are added up.</summary>
    private const int RowSumStride = 3 * Lanes;

    private double[] x = [];
    private double[] y = [];
    private double[] z = [];
    private double[] mass = [];
    private double[] rowSums = [];
    private double[] zeros = [];
    private int[] rowOf = [];
    private double[] accX = [];
    private double[] accY = [];
    private double[] accZ = [];
    private int count;
    private int padded;
    private double[,]? target;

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
        if (a.GetLength(0) < numBodies)
            throw new InvalidOperationException("Accelerations hold fewer rows than the bodies");
        if (path == GravityPath.ParallelPairs && VectorSupported)
        {
            SumPairsOnce(a);
            return;
        }
        if (path is GravityPath.Parallel or GravityPath.ParallelPairs)
        {
            target = a;
            GravityWorkers.Shared.Run(this);
            target = null;
            return;
        }
        if (VectorSupported)
        {
            VectorRows();
        }
        else
        {
            Array.Clear(accX);
            Array.Clear(accY);
            Array.Clear(accZ);
            ScalarRows();
        }
        ScatterSingle(a);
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

    /// <summary>Rows [part / parts of the rows) of the threaded path, cut on even rows so row pairs stay whole.</summary>
    public void RunPart(int part, int parts)
    {
        int first = RowBound(part, parts);
        int last = RowBound(part + 1, parts);
        var a = target!;
        if (!VectorSupported)
        {
            ScalarFullRows(first, last, a);
            return;
        }
        for (int i = first; i < last; i += 2)
            FullRowPair(i, a);
    }

    private int RowBound(int part, int parts) => part == parts ? count : (int)((long)count * part / parts) & ~1;

    private GravityPath ChoosePath(int numBodies)
    {
        if (Path != GravityPath.Auto)
            return Path;
        if (numBodies >= PairsOnceThreshold && GravityWorkers.Shared.Threads > 1 && VectorSupported)
            return GravityPath.ParallelPairs;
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

    /// <summary>Each row's folded lane sums and its accumulator go straight to its acceleration.</summary>
    private void ScatterSingle(double[,] accelerations)
    {
        ref double sums = ref MemoryMarshal.GetArrayDataReference(rowSums);
        ref double a = ref Rows.Start(accelerations);
        var ax = accX;
        var ay = accY;
        var az = accZ;
        var rows = rowOf.AsSpan(0, count);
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

    /// <summary>
    /// Two rows i and i + 1 at a time: each group of four j rows is loaded, and its accelerations read and
    /// written, once for both, which halves the memory traffic of the loop. The rows' own lane sums go to
    /// <see cref="rowSums"/> as they stand.
    /// </summary>
    private void VectorRows()
    {
        // Both rows start at j = i + 1: the pair (i, i + 1) is counted once, in row i's lanes, and row
        // i + 1 meets itself there, which adds exactly nothing (a zero separation, softened). When the
        // count is odd the last row's partner is the first padding row, which has no mass.
        // The first pair of rows reaches every j: it starts the accumulators from zeros instead of
        // reading them, so they need no clearing.
        if (count > 0)
            VectorRowPair(0, zeros, zeros, zeros, accX, accY, accZ);
        for (int i = 2; i < count; i += 2)
            VectorRowPair(i, accX, accY, accZ, accX, accY, accZ);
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
        var row0 = new Broadcast(ref xs, ref ys, ref zs, i);
        var row1 = new Broadcast(ref xs, ref ys, ref zs, i1);
        var negM0 = Vector256.Create(-Unsafe.Add(ref ms, i));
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
            var d0 = new Separation(row0, xj, yj, zj, eps);
            var d1 = new Separation(row1, xj, yj, zj, eps);
            var mj = Vector256.LoadUnsafe(ref ms, at);
            var fi0 = mj * d0.Inv;
            var fi1 = mj * d1.Inv;
            var fj0 = negM0 * d0.Inv;
            var fj1 = negM1 * d1.Inv;
            sumX0 = Vector256.FusedMultiplyAdd(fi0, d0.Dx, sumX0);
            sumY0 = Vector256.FusedMultiplyAdd(fi0, d0.Dy, sumY0);
            sumZ0 = Vector256.FusedMultiplyAdd(fi0, d0.Dz, sumZ0);
            sumX1 = Vector256.FusedMultiplyAdd(fi1, d1.Dx, sumX1);
            sumY1 = Vector256.FusedMultiplyAdd(fi1, d1.Dy, sumY1);
            sumZ1 = Vector256.FusedMultiplyAdd(fi1, d1.Dz, sumZ1);
            var axj = Vector256.FusedMultiplyAdd(fj0, d0.Dx, Vector256.LoadUnsafe(ref fxs, at));
            var ayj = Vector256.FusedMultiplyAdd(fj0, d0.Dy, Vector256.LoadUnsafe(ref fys, at));
            var azj = Vector256.FusedMultiplyAdd(fj0, d0.Dz, Vector256.LoadUnsafe(ref fzs, at));
            Vector256.FusedMultiplyAdd(fj1, d1.Dx, axj).StoreUnsafe(ref axs, at);
            Vector256.FusedMultiplyAdd(fj1, d1.Dy, ayj).StoreUnsafe(ref ays, at);
            Vector256.FusedMultiplyAdd(fj1, d1.Dz, azj).StoreUnsafe(ref azs, at);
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

    private void ScalarRows()
    {
        var ax = accX;
        var ay = accY;
        var az = accZ;
        for (int i = 0; i < count; i++)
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
        accX = new double[needed];
        accY = new double[needed];
        accZ = new double[needed];
    }

    /// <summary>
    /// Rows i and i + 1 against every j, itself included (a zero separation adds exactly nothing), their
    /// sums added to their own accelerations only. Nothing is written to j, so any number of these run
    /// at once.
    /// </summary>
    private void FullRowPair(int i, double[,] accelerations)
    {
        int i1 = i + 1;
        int end = padded;
        ref double xs = ref MemoryMarshal.GetArrayDataReference(x);
        ref double ys = ref MemoryMarshal.GetArrayDataReference(y);
        ref double zs = ref MemoryMarshal.GetArrayDataReference(z);
        ref double ms = ref MemoryMarshal.GetArrayDataReference(mass);
        var row0 = new Broadcast(ref xs, ref ys, ref zs, i);
        var row1 = new Broadcast(ref xs, ref ys, ref zs, i1);
        var eps = Vector256.Create(LeapFrogIntegrator.EPSILON);
        var sumX0 = Vector256<double>.Zero;
        var sumY0 = Vector256<double>.Zero;
        var sumZ0 = Vector256<double>.Zero;
        var sumX1 = Vector256<double>.Zero;
        var sumY1 = Vector256<double>.Zero;
        var sumZ1 = Vector256<double>.Zero;
        for (int j = 0; j < end; j += Lanes)
        {
            nuint at = (nuint)j;
            var xj = Vector256.LoadUnsafe(ref xs, at);
            var yj = Vector256.LoadUnsafe(ref ys, at);
            var zj = Vector256.LoadUnsafe(ref zs, at);
            var d0 = new Separation(row0, xj, yj, zj, eps);
            var d1 = new Separation(row1, xj, yj, zj, eps);
            var mj = Vector256.LoadUnsafe(ref ms, at);
            var f0 = mj * d0.Inv;
            var f1 = mj * d1.Inv;
            sumX0 = Vector256.FusedMultiplyAdd(f0, d0.Dx, sumX0);
            sumY0 = Vector256.FusedMultiplyAdd(f0, d0.Dy, sumY0);
            sumZ0 = Vector256.FusedMultiplyAdd(f0, d0.Dz, sumZ0);
            sumX1 = Vector256.FusedMultiplyAdd(f1, d1.Dx, sumX1);
            sumY1 = Vector256.FusedMultiplyAdd(f1, d1.Dy, sumY1);
            sumZ1 = Vector256.FusedMultiplyAdd(f1, d1.Dz, sumZ1);
        }
        ref double a = ref Rows.Start(accelerations);
        int row = 3 * rowOf[i];
        Unsafe.Add(ref a, row) += Vector256.Sum(sumX0);
        Unsafe.Add(ref a, row + 1) += Vector256.Sum(sumY0);
        Unsafe.Add(ref a, row + 2) += Vector256.Sum(sumZ0);
        if (i1 >= count)
            return;
        row = 3 * rowOf[i1];
        Unsafe.Add(ref a, row) += Vector256.Sum(sumX1);
        Unsafe.Add(ref a, row + 1) += Vector256.Sum(sumY1);
        Unsafe.Add(ref a, row + 2) += Vector256.Sum(sumZ1);
    }

    /// <summary>The full rows [first, last) without vector instructions.</summary>
    private void ScalarFullRows(int first, int last, double[,] accelerations)
    {
        for (int i = first; i < last; i++)
        {
            double sx = 0, sy = 0, sz = 0;
            for (int j = 0; j < count; j++)
            {
                double dx = x[j] - x[i];
                double dy = y[j] - y[i];
                double dz = z[j] - z[i];
                double s = dx * dx + dy * dy + dz * dz;
                double f = mass[j] / (s * Math.Sqrt(s) + LeapFrogIntegrator.EPSILON);
                sx += f * dx;
                sy += f * dy;
                sz += f * dz;
            }
            int row = rowOf[i];
            accelerations[row, 0] += sx;
            accelerations[row, 1] += sy;
            accelerations[row, 2] += sz;
        }
    }

    /// <summary>One row's position in every lane.</summary>
    private readonly struct Broadcast
    {
        public readonly Vector256<double> X;
        public readonly Vector256<double> Y;
        public readonly Vector256<double> Z;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Broadcast(ref double xs, ref double ys, ref double zs, int row)
        {
            X = Vector256.Create(Unsafe.Add(ref xs, row));
            Y = Vector256.Create(Unsafe.Add(ref ys, row));
            Z = Vector256.Create(Unsafe.Add(ref zs, row));
        }
    }

    /// <summary>From a row to four j rows: the separations and 1 / (r^3 + EPSILON), as the plain loop has them.</summary>
    private readonly struct Separation
    {
        public readonly Vector256<double> Dx;
        public readonly Vector256<double> Dy;
        public readonly Vector256<double> Dz;
        public readonly Vector256<double> Inv;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Separation(in Broadcast row, Vector256<double> xj, Vector256<double> yj, Vector256<double> zj, Vector256<double> eps)
        {
            Dx = xj - row.X;
            Dy = yj - row.Y;
            Dz = zj - row.Z;
            var s = Vector256.FusedMultiplyAdd(Dx, Dx, Vector256.FusedMultiplyAdd(Dy, Dy, Dz * Dz));
            Inv = Vector256<double>.One / Vector256.FusedMultiplyAdd(s, Vector256.Sqrt(s), eps);
        }
    }
}
