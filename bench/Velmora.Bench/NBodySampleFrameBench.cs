using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Sim;

namespace Velmora.Bench;

/// <summary>
/// One steady headless frame of the "NBodySample" scene with N bodies around the centre: the fixed step with its
/// 8 leapfrog steps, the predicted paths' 8 steps of their own copy of the world, below 200 bodies the Hermite
/// copy beside it, the sample's energy error and readout, and the loop itself.
/// No wall clock, so every frame does the whole of its work and frames compare between runs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class NBodySampleFrameBench
{
    private HeadlessHost host = null!;

    [Params(100, 1000, 3000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("NBodySample");
        host.RunUntil(() => Kessan.Instance()?.IsSetup() == true, 10);
        var engine = Kessan.Instance()!;
        var driver = GameObject.FindObjectOfType<NBodySampleDriver>()!;
        driver.AddBodies(Bodies - driver.Count);
        // The bodies' change restarts the predicted paths 15 s behind; the steady frame starts once they lead again.
        host.RunFrames(2);
        host.RunUntil(engine.TrajectoryUpToDate, 2000);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
