using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// A cluster of light bodies around a heavy centre, every pair attracting. Keys add and delete bodies,
/// H switches between the leapfrog and the Hermite integrator, R cuts the world to three bodies and T runs
/// those with the regularised three-body integrator, I kicks the first body; the readout and
/// the strip chart show the energy error of both integrators, and the first bodies show predicted paths.
/// The back-quote key opens the developer console.
/// </summary>
public sealed class NBodySample : SceneBuilder
{
    public const int StartBodies = 100;

    public override string Name => "NBodySample";

    /// <summary>The strip chart's corner of the screen.</summary>
    public static readonly Rect ChartViewport = new(0.6f, 0.03f, 0.38f, 0.3f);

    public override void Build(Scene scene)
    {
        GravitySampleKit.AddCameraAndLight(NBodySampleDriver.OuterRadius * 1.6f);
        var engine = GravitySampleKit.AddEngine();
        engine.trajectoryPrediction = true;
        GravitySampleKit.AddBody("Centre", NBodySampleDriver.CentreMass, Vector3.Zero, Vector3.Zero, 3f, new Color(1f, 0.85f, 0.4f));
        var driver = new GameObject("NBody Sample").AddComponent<NBodySampleDriver>();
        driver.readout = GravitySampleKit.AddReadout("N bodies around a heavy centre");
        driver.readout.Rect.SizeDelta = driver.readout.Rect.SizeDelta with { X = 760f, Y = 172f };
        driver.comparison = driver.GameObject.AddComponent<IntegratorComparison>();
        driver.chart = KessanGraphKit.Add(ChartViewport, 20f, 12f);
        AddChartLabels(driver.readout.Transform.Parent!);
        driver.SpawnInitial(StartBodies);
    }

    private static void AddChartLabels(Transform canvas)
    {
        OverChart(WidgetFactory.Text(canvas, "Chart Title", "<color=#FF9933>Leapfrog</color> and <color=#4DE6FF>Hermite</color> energy error, last 20 s", 16f), 22f, 22f);
        OverChart(WidgetFactory.Text(canvas, "Chart Scale", "log scale: top 1e-2, bottom 1e-16", 14f), 2f, 20f);
        WidgetFactory.Text(canvas, "More Keys", "H: leapfrog/Hermite   R: reset to 3 bodies   T: TRIPLE (3 bodies)   I: kick body 0   `: console", 18f)
            .Rect.PlaceFromTopLeft(20f, 258f, 900f, 24f);
    }

    /// <summary>Puts a label above the chart, as wide as the chart, which is laid out in fractions of the screen.</summary>
    private static void OverChart(Text label, float gap, float height)
    {
        var rect = label.Rect;
        float top = ChartViewport.Y + ChartViewport.Height;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(ChartViewport.X, top), new Vector2(ChartViewport.X + ChartViewport.Width, top), Vector2.Zero);
        rect.SetOffsets(new Vector2(0f, gap), new Vector2(0f, gap + height));
    }
}
