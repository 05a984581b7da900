using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>The loop's own cost for one frame of 500 objects in a small hierarchy, each with a trivial component.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class GameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float angle;

        public override void OnFixedStep() => angle += 1f;

        public override void OnFrame() => angle += 0.5f;
    }

    private sealed class Objects : SceneBuilder
    {
        public override string Name => "Objects";

        public override void Build(Scene scene)
        {
            for (int i = 0; i < 100; i++)
            {
                var root = new GameObject("root");
                root.AddComponent<Spinner>();
                for (int j = 0; j < 4; j++)
                {
                    var child = new GameObject("child");
                    child.Transform.SetParent(root.Transform);
                    child.AddComponent<Spinner>();
                }
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BuildList(new Objects()));
        host.LoadScene("Objects");
        host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
