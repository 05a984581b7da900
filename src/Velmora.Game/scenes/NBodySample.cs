using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>
/// A cluster of light bodies around a heavy centre, every pair attracting, integrated with the leapfrog.
/// Keys add and delete bodies; the readout shows the count, frame rate, time and relative energy error.
/// </summary>
[SceneInBuild(100)]
public sealed class NBodySample : SceneBuilder
{
    public const int StartBodies = 100;

    public override string Name => "NBodySample";

    public override void Build(Scene scene)
    {
        GravitySampleKit.AddCameraAndLight(NBodySampleDriver.OuterRadius * 1.6f);
        GravitySampleKit.AddEngine();
        GravitySampleKit.AddBody("Centre", NBodySampleDriver.CentreMass, Vector3.Zero, Vector3.Zero, 3f, new Color(1f, 0.85f, 0.4f));
        var driver = new GameObject("NBody Sample").AddComponent<NBodySampleDriver>();
        driver.readout = GravitySampleKit.AddReadout("N bodies around a heavy centre");
        driver.SpawnInitial(StartBodies);
    }
}
