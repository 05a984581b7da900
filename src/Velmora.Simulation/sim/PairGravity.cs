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

    private double[] x = [];
    private double[] y = [];
    private double[] z = [];
    private double[] mass = [];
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
            Scatter(a, 0, count, 1);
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
        Array.Clear(ax, first, padded + Lanes - first);
        Array.Clear(ay, first, padded + Lanes - first);
        Array.Clear(az, first, padded + Lanes - first);
        if (VectorSupported)
            VectorRows(first, last, ax, ay, az);
        else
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
            mass[n] = m[row];
            rowOf[n] = row;
            n++;
        }
        count = n;
        padded = (n + Lanes - 1) / Lanes * Lanes;
        // Padding rows have no mass, so they neither attract nor disturb the sums; the softening keeps
        // a padding row at a body's position finite. One spare group lets a row's last group of j run
        // past the end instead of finishing pair by pair.
        for (int k = n; k < padded + Lanes; k++)
        {
            x[k] = y[k] = z[k] = mass[k] = 0;
        }
    }

    private void Scatter(double[,] accelerations, int first, int last, int parts)
    {
        var a = Rows.Flat(accelerations);
        for (int k = first; k < last; k++)
        {
            double sx = 0, sy = 0, sz = 0;
            for (int p = 0; p < parts; p++)
            {
                if (parts > 1 && bounds[p] > k)
                    break;
                sx += accX[p][k];
                sy += accY[p][k];
                sz += accZ[p][k];
            }
            int at = 3 * rowOf[k];
            a[at] += sx;
            a[at + 1] += sy;
            a[at + 2] += sz;
        }
    }

    /// <summary>
    /// Two rows i and i + 1 at a time: each group of four j rows is loaded, and its accelerations read and
    /// written, once for both, which halves the memory traffic of the loop.
    /// </summary>
    private void VectorRows(int first, int last, double[] ax, double[] ay, double[] az)
    {
        int i = first;
        // Both rows start at j = i + 1: the pair (i, i + 1) is counted once, in row i's lanes, and row
        // i + 1 meets itself there, which adds exactly nothing (a zero separation, softened).
        for (; i + 1 < last; i += 2)
            VectorRowPair(i, i + 1, i + 1, ax, ay, az);
        // A last odd row is paired with the first padding row, which has no mass.
        if (i < last)
            VectorRowPair(i, padded, i + 1, ax, ay, az);
    }

    private void VectorRowPair(int i, int i1, int firstJ, double[] ax, double[] ay, double[] az)
    {
        ref double xs = ref MemoryMarshal.GetArrayDataReference(x);
        ref double ys = ref MemoryMarshal.GetArrayDataReference(y);
        ref double zs = ref MemoryMarshal.GetArrayDataReference(z);
        ref double ms = ref MemoryMarshal.GetArrayDataReference(mass);
        ref double axs = ref MemoryMarshal.GetArrayDataReference(ax);
        ref double ays = ref MemoryMarshal.GetArrayDataReference(ay);
        ref double azs = ref MemoryMarshal.GetArrayDataReference(az);
        var eps = Vector256.Create(LeapFrogIntegrator.EPSILON);
        var one = Vector256.Create(1.0);
        var x0 = Vector256.Create(x[i]);
        var y0 = Vector256.Create(y[i]);
        var z0 = Vector256.Create(z[i]);
        var negM0 = Vector256.Create(-mass[i]);
        var x1 = Vector256.Create(x[i1]);
        var y1 = Vector256.Create(y[i1]);
        var z1 = Vector256.Create(z[i1]);
        var negM1 = Vector256.Create(-mass[i1]);
        var sumX0 = Vector256<double>.Zero;
        var sumY0 = Vector256<double>.Zero;
        var sumZ0 = Vector256<double>.Zero;
        var sumX1 = Vector256<double>.Zero;
        var sumY1 = Vector256<double>.Zero;
        var sumZ1 = Vector256<double>.Zero;
        for (int j = firstJ; j < padded; j += Lanes)
        {
            nuint at = (nuint)j;
            var xj = Vector256.LoadUnsafe(ref xs, at);
            var yj = Vector256.LoadUnsafe(ref ys, at);
            var zj = Vector256.LoadUnsafe(ref zs, at);
            var mj = Vector256.LoadUnsafe(ref ms, at);
            var dx0 = xj - x0;
            var dy0 = yj - y0;
            var dz0 = zj - z0;
            var dx1 = xj - x1;
            var dy1 = yj - y1;
            var dz1 = zj - z1;
            var s0 = Vector256.FusedMultiplyAdd(dx0, dx0, Vector256.FusedMultiplyAdd(dy0, dy0, dz0 * dz0));
            var s1 = Vector256.FusedMultiplyAdd(dx1, dx1, Vector256.FusedMultiplyAdd(dy1, dy1, dz1 * dz1));
            var inv0 = one / Vector256.FusedMultiplyAdd(s0, Vector256.Sqrt(s0), eps);
            var inv1 = one / Vector256.FusedMultiplyAdd(s1, Vector256.Sqrt(s1), eps);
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
            var axj = Vector256.FusedMultiplyAdd(fj0, dx0, Vector256.LoadUnsafe(ref axs, at));
            var ayj = Vector256.FusedMultiplyAdd(fj0, dy0, Vector256.LoadUnsafe(ref ays, at));
            var azj = Vector256.FusedMultiplyAdd(fj0, dz0, Vector256.LoadUnsafe(ref azs, at));
            Vector256.FusedMultiplyAdd(fj1, dx1, axj).StoreUnsafe(ref axs, at);
            Vector256.FusedMultiplyAdd(fj1, dy1, ayj).StoreUnsafe(ref ays, at);
            Vector256.FusedMultiplyAdd(fj1, dz1, azj).StoreUnsafe(ref azs, at);
        }
        ax[i] += Vector256.Sum(sumX0);
        ay[i] += Vector256.Sum(sumY0);
        az[i] += Vector256.Sum(sumZ0);
        ax[i1] += Vector256.Sum(sumX1);
        ay[i1] += Vector256.Sum(sumY1);
        az[i1] += Vector256.Sum(sumZ1);
    }

    private void ScalarRows(int first, int last, double[] ax, double[] ay, double[] az)
    {
        for (int i = first; i < last; i++)
        {
            for (int j = i + 1; j < padded; j++)
                AddPair(i, j, ax, ay, az);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddPair(int i, int j, double[] ax, double[] ay, double[] az)
    {
        double dx = x[j] - x[i];
        double dy = y[j] - y[i];
        double dz = z[j] - z[i];
        double s = dx * dx + dy * dy + dz * dz;
        double inv = 1.0 / (s * Math.Sqrt(s) + LeapFrogIntegrator.EPSILON);
        double fi = mass[j] * inv;
        double fj = mass[i] * inv;
        ax[i] += fi * dx;
        ay[i] += fi * dy;
        az[i] += fi * dz;
        ax[j] -= fj * dx;
        ay[j] -= fj * dy;
        az[j] -= fj * dz;
    }

    private void EnsureRows(int numBodies)
    {
        int needed = (numBodies + Lanes - 1) / Lanes * Lanes + Lanes;
        if (x.Length >= needed)
            return;
        x = new double[needed];
        y = new double[needed];
        z = new double[needed];
        mass = new double[needed];
        rowOf = new int[needed];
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
        if (parts > 1 && boundsCount != count)
            BalanceParts(parts);
    }

    private double[][] NewRows(int parts)
    {
        var rows = new double[parts][];
        for (int p = 0; p < parts; p++)
            rows[p] = new double[x.Length];
        return rows;
    }

    /// <summary>Splits the rows so that every part has about the same number of pairs (row i has count-1-i).</summary>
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
                bounds[part++] = i + 1;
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
