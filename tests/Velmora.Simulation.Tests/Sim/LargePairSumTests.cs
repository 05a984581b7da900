using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>
/// The threaded pair sums at the counts where each pair is summed once, compared row by row with the plain
/// loop: one loop object reused over changing counts (so the parts are cut again and the accumulators
/// outgrown), odd counts, inactive rows, and counts on both sides of the switch between the threaded paths.
/// </summary>
public sealed class LargePairSumTests
{
    [Theory]
    [InlineData(GravityPath.ParallelPairs, new[] { 2001, 1601, 1000, 35, 3, 3000 }, 9)]
    [InlineData(GravityPath.ParallelPairs, new[] { 1700, 1702 }, 0)]
    [InlineData(GravityPath.Auto, new[] { PairGravity.PairsOnceThreshold - 1, PairGravity.PairsOnceThreshold, PairGravity.PairsOnceThreshold + 1 }, 0)]
    [InlineData(GravityPath.Auto, new[] { PairGravity.PairsOnceThreshold + 1, PairGravity.PairsOnceThreshold + 7 }, 5)]
    public void EveryRowMatchesThePlainLoop(GravityPath path, int[] counts, int inactiveEvery)
    {
        var gravity = new PairGravity { Path = path };
        var random = new Random(5);
        foreach (int n in counts)
        {
            var (m, r, info) = Bodies(random, n, inactiveEvery);
            var start = Rows(random, n, 0.01);
            var fast = (double[,])start.Clone();
            var reference = (double[,])start.Clone();
            bool skipInactive = inactiveEvery > 0;

            gravity.Accumulate(n, m, r, info, fast, skipInactive);
            PairGravity.AccumulateScalar(n, m, r, info, reference, skipInactive);

            double worst = SimHost.MaxRelativeDifference(reference, fast, n);
            Assert.True(worst < 1e-12, $"{n} rows on {path}: rows differ by {worst}");
            for (int i = 0; skipInactive && i < n; i += inactiveEvery)
                Assert.Equal(new[] { start[i, 0], start[i, 1], start[i, 2] }, new[] { fast[i, 0], fast[i, 1], fast[i, 2] });
        }
    }

    /// <summary>Masses 0.5 to 1.5 in a cube of side 20; every k-th row (from the first) inactive when k > 0.</summary>
    private static (double[] m, double[,] r, byte[] info) Bodies(Random random, int n, int inactiveEvery)
    {
        var m = new double[n];
        var info = new byte[n];
        for (int i = 0; i < n; i++)
        {
            m[i] = 0.5 + random.NextDouble();
            if (inactiveEvery > 0 && i % inactiveEvery == 0)
                info[i] = Kessan.INACTIVE;
        }
        return (m, Rows(random, n, 10), info);
    }

    private static double[,] Rows(Random random, int n, double half)
    {
        var rows = new double[n, 3];
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < 3; k++)
                rows[i, k] = (random.NextDouble() * 2 - 1) * half;
        }
        return rows;
    }
}
