/*
 * Compares NUtils.GetSoftenedEnergy with a plain double loop over seeded random bodies. The sizes
 * cover a handful of bodies, the threshold itself and 1001, so the sum is tested where its way of
 * working changes.
 */
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class SoftenedEnergyTests
{
    /// <summary>Above the threshold the pair sum runs on the gravity workers; it must still take every pair exactly once.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(PairGravity.ParallelThreshold)]
    [InlineData(1001)]
    public void The_parallel_sum_equals_a_plain_sum_over_every_pair(int n)
    {
        // Seeding with n makes each case repeatable.
        var random = new Random(n);
        var m = new double[n];
        var r = new double[n, 3];
        var v = new double[n, 3];
        for (int i = 0; i < n; i++)
        {
            m[i] = 0.5 + random.NextDouble();
            for (int c = 0; c < 3; c++)
            {
                r[i, c] = random.NextDouble() * 20 - 10;
                v[i, c] = random.NextDouble() - 0.5;
            }
        }
        const double epsilon = 1e-3;
        double expected = 0, cbrt = Math.Cbrt(epsilon);
        for (int i = 0; i < n; i++)
        {
            expected += 0.5 * m[i] * (v[i, 0] * v[i, 0] + v[i, 1] * v[i, 1] + v[i, 2] * v[i, 2]);
            // Taking j below i counts each pair once and leaves out self-pairs: 10 pairs for n =
            // 5.
            for (int j = 0; j < i; j++)
            {
                double d = Math.Sqrt(Math.Pow(r[i, 0] - r[j, 0], 2) + Math.Pow(r[i, 1] - r[j, 1], 2) + Math.Pow(r[i, 2] - r[j, 2], 2));
                expected -= m[i] * m[j] * NUtils.SoftenedInverseDistance(d, cbrt);
            }
        }
        double energy = NUtils.GetSoftenedEnergy(n, m, r, v, epsilon);
        Assert.InRange(Math.Abs(energy / expected - 1), 0, 1e-12);
        // A second call must give the identical value, so the result may not depend on how the
        // workers happen to be scheduled.
        Assert.Equal(energy, NUtils.GetSoftenedEnergy(n, m, r, v, epsilon));
    }
}
