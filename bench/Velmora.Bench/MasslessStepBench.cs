/*
 * Times MasslessBodyEngine.Evolve on one GravityPath at a time. Setup builds both groups of bodies
 * from fixed seeds, so the paths start from the same world, and calls PreEvolve once the last body
 * is added. Step then keeps advancing that world from one invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Bench;

/// <summary>One massless step of 10,000 bodies in the field of 10 massive ones.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class MasslessStepBench
{
    private const int Massive = 10;
    private const int Massless = 10_000;

    private GravityState state = null!;
    private MasslessBodyEngine massless = null!;

    [Params(GravityPath.Scalar, GravityPath.Vector, GravityPath.Parallel, GravityPath.Auto)]
    public GravityPath Path { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        state = BenchWorlds.Cluster(Massive);
        var random = new Random(5);
        massless = new MasslessBodyEngine(1.0 / 480.0) { Path = Path };
        for (int j = 0; j < Massless; j++)
        {
            var nbody = new GameObject("p" + j).AddComponent<NBody>();
            // 0 to 1, times 40, less 20 gives -20 to 20 on each axis: a cube twice as wide as the
            // cluster's.
            nbody.initialPhysPosition = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * 40f - new Vector3(20f);
            massless.AddBody(nbody.GameObject, 1f);
        }
        massless.PreEvolve(Massive, state);
    }

    [Benchmark]
    public double Step() => massless.Evolve(1.0 / 480.0, 0, Massive, state, state.info);
}
