using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

/// <summary>The "NBodySample" scene loaded headless and run until its engine is set up.</summary>
internal static class NBodySampleHost
{
    public static (HeadlessHost host, NBodySampleDriver driver, Kessan engine) Start()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("NBodySample"));
        var engine = Kessan.Instance()!;
        Assert.True(host.RunUntil(engine.IsSetup, 10));
        return (host, GameObject.FindObjectOfType<NBodySampleDriver>()!, engine);
    }
}
