using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Velmora.Sim;

/// <summary>
/// The softened pair potential of <see cref="NUtils.GetSoftenedEnergy"/> summed on the gravity workers, four
/// pairs at a time. A sum over a few thousand bodies is as dear as an integrator step, and the sample readouts
/// take one several times a second. Part p takes the rows p, p + parts, ... so the triangle of pairs shares
/// out evenly; the parts' sums are added in part order, so a given machine always gets the same total.
/// </summary>
internal sealed class SoftenedEnergyJob : IParallelJob
{
    [ThreadStatic]
    private static SoftenedEnergyJob? cached;

    private double[] sums = [];
    private double[] xs = [];
    private double[] ys = [];
    private double[] zs = [];
    private int numBodies;
    private double[] m = [];
    private double c;

    public static double Potential(int numBodies, double[] m, double[,] r, double c)
    {
        var job = cached ??= new SoftenedEnergyJob();
        var workers = GravityWorkers.Shared;
        if (job.sums.Length != workers.Parts)
            job.sums = new double[workers.Parts];
        job.CopyRows(numBodies, m, r, c);
        workers.Run(job);
        double total = 0;
        foreach (double part in job.sums)
            total += part;
        job.m = [];
        return total;
    }

    public void RunPart(int part, int parts)
    {
        double potential = 0;
        for (int i = part; i < numBodies; i += parts)
            potential += m[i] * RowSum(i);
        sums[part] = potential;
    }

    /// <summary>The positions by axis, so that four bodies load at once.</summary>
    private void CopyRows(int count, double[] masses, double[,] r, double softening)
    {
        if (xs.Length < count)
        {
            xs = new double[count];
            ys = new double[count];
            zs = new double[count];
        }
        for (int i = 0; i < count; i++)
        {
            xs[i] = r[i, 0];
            ys[i] = r[i, 1];
            zs[i] = r[i, 2];
        }
        (numBodies, m, c) = (count, masses, softening);
    }

    /// <summary>
    /// The sum over j &gt; i of m_j times the pair's potential. Groups of four far pairs take the series of
    /// <see cref="NUtils.SoftenedInverseDistance"/> side by side; a group with a near pair, and the last few, go one by one.
    /// </summary>
    private double RowSum(int i)
    {
        int j = i + 1;
        double sum = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var far = Vector256.Create(64 * c * c);
            var softening = Vector256.Create(c);
            var (xi, yi, zi) = (Vector256.Create(xs[i]), Vector256.Create(ys[i]), Vector256.Create(zs[i]));
            var terms = Vector256<double>.Zero;
            for (; j + 4 <= numBodies; j += 4)
            {
                var dx = Load(xs, j) - xi;
                var dy = Load(ys, j) - yi;
                var dz = Load(zs, j) - zi;
                var d2 = dx * dx + dy * dy + dz * dz;
                if (Vector256.LessThanOrEqualAny(d2, far))
                {
                    for (int k = j; k < j + 4; k++)
                        sum += m[k] * Pair(i, k);
                    continue;
                }
                var inverse = Vector256<double>.One / Vector256.Sqrt(d2);
                var s = softening * inverse;
                var q = s * s * s;
                var series = Vector256<double>.One - q * (Vector256.Create(1.0 / 4) - q * (Vector256.Create(1.0 / 7)
                    - q * (Vector256.Create(1.0 / 10) - q * (Vector256.Create(1.0 / 13) - q * Vector256.Create(1.0 / 16)))));
                terms += Load(m, j) * series * inverse;
            }
            sum += Vector256.Sum(terms);
        }
        for (; j < numBodies; j++)
            sum += m[j] * Pair(i, j);
        return sum;
    }

    private double Pair(int i, int j)
    {
        double dx = xs[j] - xs[i];
        double dy = ys[j] - ys[i];
        double dz = zs[j] - zs[i];
        return NUtils.SoftenedInverseDistance(Math.Sqrt(dx * dx + dy * dy + dz * dz), c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<double> Load(double[] values, int at) => Vector256.LoadUnsafe(ref values[0], (nuint)at);
}
