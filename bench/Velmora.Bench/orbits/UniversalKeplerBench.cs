/*
 * Times UniversalKepler.Propagate alone, without a scene or engine. Setup turns each eccentricity
 * into a start position and velocity for a gravitational parameter of 1, and Propagate pairs time
 * j with conic j modulo 9.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Bench.Orbits;

/// <summary>
/// One universal-variable propagation to a new time, averaged over a mix of conics from circular to
/// hyperbolic, each evaluated at a spread of times.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class UniversalKeplerBench
{
    private const int Evaluations = 256;
    private static readonly double[] Eccentricities = [0.0, 0.1, 0.3, 0.5, 0.7, 0.9, 0.99, 1.5, 3.0];
    private readonly Vector3d[] r0 = new Vector3d[Eccentricities.Length];
    private readonly Vector3d[] v0 = new Vector3d[Eccentricities.Length];
    private readonly double[] p = new double[Eccentricities.Length];
    private readonly double[] times = new double[Evaluations];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Eccentricities.Length; i++)
        {
            double e = Eccentricities[i];
            p[i] = 10.0 * Math.Abs(1 - e * e);
            // The angle from periapsis in radians. The hyperbolas get -0.25 and -0.4, which keeps
            // 1 + e cos(nu) positive below.
            double nu = e < 1 ? 0.4 * i : 0.8 - 0.6 * i / 4.0;
            double r = p[i] / (1 + e * Math.Cos(nu));
            // This is sqrt(mu / p) with mu = 1, and must agree with the 1.0 passed to Propagate.
            double k = Math.Sqrt(1.0 / p[i]);
            // 0.8 and 0.6 tilt the orbit's plane out of xy without changing lengths, since 0.64 +
            // 0.36 = 1.
            r0[i] = new Vector3d(r * Math.Cos(nu), r * Math.Sin(nu) * 0.8, r * Math.Sin(nu) * 0.6);
            v0[i] = new Vector3d(-k * Math.Sin(nu), k * (e + Math.Cos(nu)) * 0.8, k * (e + Math.Cos(nu)) * 0.6);
        }
        var random = new Random(7);
        for (int j = 0; j < Evaluations; j++)
        {
            times[j] = 0.5 + random.NextDouble() * 120.0;
        }
    }

    [Benchmark(OperationsPerInvoke = Evaluations)]
    public double Propagate()
    {
        double sum = 0;
        for (int j = 0; j < Evaluations; j++)
        {
            int i = j % Eccentricities.Length;
            UniversalKepler.Propagate(r0[i], v0[i], 1.0, p[i], times[j], out Vector3d r, out _);
            sum += r.x;
        }
        return sum;
    }
}
