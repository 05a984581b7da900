/*
 * Times LambertMath.Solve over a fixed table of transfers. One invocation solves each row once and
 * returns the sum of the v1 x components, which keeps the solves from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Bench;

/// <summary>One zero-revolution Lambert solve, averaged over a mix of short, long-way, inclined and
/// hyperbolic geometries about the Earth (km, s).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class LambertBenchmark
{
    private const double Mu = 398600.0;
    private const double R = 7000.0;

    /// <summary>
    /// The third and fourth rows join the same points the short and the long way: 1457 + 4371 =
    /// 5828 s, one circular period at R.
    /// </summary>
    private static readonly (Vector3d From, Vector3d To, bool Reverse, double Seconds)[] cases =
    [
        (new(5000, 10000, 2100), new(-14600, 2500, 7000), false, 3600),
        (new(15945.34, 0, 0), new(12214.83399, 10249.46731, 0), false, 4560),
        (new(R, 0, 0), new(0, R, 0), false, 1457),
        (new(R, 0, 0), new(0, R, 0), true, 4371),
        (new(R, 0, 0), new(0.3 * R, 2.5 * R, 0.7 * R), false, 371),
        (new(R, 0, 0), new(0, 1.5 * R, 0.2 * R), false, 2783),
        (new(0.9 * R, 1.9 * R, -0.4 * R), new(0.8 * R, -0.3 * R, 0.1 * R), true, 2041),
        (new(6678, 0, 0), new(-42164, 1000, 0), false, 18990),
    ];

    /// <summary>
    /// The 8 must match the rows in cases, or the time per solve comes out wrong.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 8)]
    public double ZeroRevolutionSolve()
    {
        double sum = 0;
        foreach (var c in cases)
        {
            LambertMath.Solve(c.From, c.To, Mu, c.Reverse, false, 0, c.Seconds, out Vector3d v1, out _);
            sum += v1.x;
        }
        return sum;
    }
}
