using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Bench;

/// <summary>500 dynamic boxes resting in a grid on a ground box: one frame that holds exactly one fixed
/// step (components, the physics step on one thread, pose write-back and contact announcements).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 9)]
public class PhysicsBenchmark
{
    private const int Columns = 25, Rows = 20;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BuildList());
        Time.FixedDeltaTime = HeadlessHost.DefaultFrameSeconds;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                var box = new GameObject($"box {row} {column}");
                box.Transform.Position = new Vector3((column - Columns / 2) * 1.5f, 0.5f, (row - Rows / 2) * 1.5f);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
            }
        host.RunFrames(120);
    }

    [Benchmark]
    public void FixedStepOf500Boxes() => host.Step();
}
