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
            RunPart(0, 1);
        else
            GravityWorkers.Shared.Run(this);
        Scatter(a, parts);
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
        Array.Clear(ax, first, padded - first);
        Array.Clear(ay, first, padded - first);
        Array.Clear(az, first, padded - first);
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
        int n = 0;
        for (int row = 0; row < numBodies; row++)
        {
            if (skipInactive && (info[row] & Kessan.INACTIVE) != 0)
                continue;
            x[n] = r[row, 0];
            y[n] = r[row, 1];
            z[n] = r[row, 2];
            mass[n] = m[row];
            rowOf[n] = row;
            n++;
        }
        count = n;
        padded = (n + Lanes - 1) / Lanes * Lanes;
        // Padding rows have no mass, so they neither attract nor disturb the sums; the softening keeps
        // a padding row at a body's position finite.
        for (int k = n; k < padded; k++)
        {
            x[k] = y[k] = z[k] = mass[k] = 0;
        }
    }

    private void Scatter(double[,] a, int parts)
    {
        for (int k = 0; k < count; k++)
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
            int row = rowOf[k];
            a[row, 0] += sx;
            a[row, 1] += sy;
            a[row, 2] += sz;
        }
    }

    private void VectorRows(int first, int last, double[] ax, double[] ay, double[] az)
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
        int end = padded;
        for (int i = first; i < last; i++)
        {
            var xi = Vector256.Create(x[i]);
            var yi = Vector256.Create(y[i]);
            var zi = Vector256.Create(z[i]);
            var negMi = Vector256.Create(-mass[i]);
            var sumX = Vector256<double>.Zero;
            var sumY = Vector256<double>.Zero;
            var sumZ = Vector256<double>.Zero;
            int j = i + 1;
            for (; j + Lanes <= end; j += Lanes)
            {
                nuint at = (nuint)j;
                var dx = Vector256.LoadUnsafe(ref xs, at) - xi;
                var dy = Vector256.LoadUnsafe(ref ys, at) - yi;
                var dz = Vector256.LoadUnsafe(ref zs, at) - zi;
                var s = Vector256.FusedMultiplyAdd(dx, dx, Vector256.FusedMultiplyAdd(dy, dy, dz * dz));
                var inv = one / Vector256.FusedMultiplyAdd(s, Vector256.Sqrt(s), eps);
                var fi = Vector256.LoadUnsafe(ref ms, at) * inv;
                var fj = negMi * inv;
                sumX = Vector256.FusedMultiplyAdd(fi, dx, sumX);
                sumY = Vector256.FusedMultiplyAdd(fi, dy, sumY);
                sumZ = Vector256.FusedMultiplyAdd(fi, dz, sumZ);
                Vector256.FusedMultiplyAdd(fj, dx, Vector256.LoadUnsafe(ref axs, at)).StoreUnsafe(ref axs, at);
                Vector256.FusedMultiplyAdd(fj, dy, Vector256.LoadUnsafe(ref ays, at)).StoreUnsafe(ref ays, at);
                Vector256.FusedMultiplyAdd(fj, dz, Vector256.LoadUnsafe(ref azs, at)).StoreUnsafe(ref azs, at);
            }
            ax[i] += Vector256.Sum(sumX);
            ay[i] += Vector256.Sum(sumY);
            az[i] += Vector256.Sum(sumZ);
            for (; j < end; j++)
                AddPair(i, j, ax, ay, az);
        }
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
        int needed = (numBodies + Lanes - 1) / Lanes * Lanes;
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
}
