/*
 * Times one Simulate call of 1/60 s on a particle system that Setup has already run until births
 * and deaths roughly balance.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Bench;

/// <summary>One frame of a world-space particle system in steady state: as many particles born as die.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class ParticleStepBench
{
    private ParticleSystem system = null!;

    [Params(1000, 10000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(new BuildList());
        system = new GameObject("Smoke").AddComponent<ParticleSystem>();
        system.MaxParticles = Particles;
        system.StartLifetime = new FloatRange(1f, 3f);
        // Lifetimes of 1 to 3 s centre on 2 s, so this rate holds about Particles alive: 500 a
        // second for 2 s is 1000.
        system.EmissionRate = Particles / 2f;
        system.GravityModifier = 0.1f;
        system.Drag = 0.2f;
        system.EndColor = Color.Clear;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Play();
        // 300 steps are 5 s, longer than the longest lifetime, so the start-up phase has died out.
        for (int i = 0; i < 300; i++) system.Simulate(1f / 60f);
        host.Step();
    }

    [Benchmark]
    public int Frame()
    {
        system.Simulate(1f / 60f);
        return system.ParticleCount;
    }
}
