using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>The widget layer's work for one frame of the UISample scene: layout, hit testing, hover and controls.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class WidgetFrameBench
{
    private UiSystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene("UISample");
        host.RunFrames(10);
        ui = UiSystem.Current;
    }

    [Benchmark]
    public int Frame()
    {
        ui.OnFrameBegin();
        return ui.DrawList.Count;
    }
}
