using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Bench;

/// <summary>One leapfrog step of N equal bodies in a cluster: pairs = N(N-1)/2 per step.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class LeapfrogStepBench
{
    private GravityState state = null!;

    [Params(10, 100, 500, 1000, 1500, 2000, 3000)]
    public int N { get; set; }

    [Params(GravityPath.Scalar, GravityPath.Vector, GravityPath.Parallel, GravityPath.ParallelPairs, GravityPath.Auto)]
    public GravityPath Path { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        state = BenchWorlds.Cluster(N);
        ((LeapFrogIntegrator)state.integrator).Path = Path;
        state.integrator.PreEvolve(state, state.info);
    }

    [Benchmark]
    public double Step() => state.integrator.Evolve(1.0 / 480.0, state, state.info);
}

internal static class BenchWorlds
{
    /// <summary>N masses of 1/N in a cube of side 20 (each coordinate uniform in -10 to 10), seeded so every run sees the same cluster.</summary>
    public static GravityState Cluster(int n)
    {
        var random = new Random(11);
        var state = new GravityState(n);
        state.integrator.Setup(n, 1.0 / 480.0);
        for (int i = 0; i < n; i++)
        {
            var nbody = new GameObject("b" + i).AddComponent<NBody>();
            nbody.mass = 1f / n;
            var position = new Vector3(Next(random), Next(random), Next(random)) * 10f;
            state.AddNBody(nbody, position, Vector3.Zero, 1f);
        }
        return state;
    }

    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);
}
