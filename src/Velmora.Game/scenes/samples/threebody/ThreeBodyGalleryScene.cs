/*
 * Builds the gallery: camera, gravity engine, three bodies with trails, a readout and two
 * dropdowns. ThreeBodySolution holds the bodies, and ThreeBodyGalleryDriver on the same object
 * holds the solution, camera and widgets. Build only wires these together; the driver's OnStart
 * fills the solution list and starts the first choice, so its fields must be set by then.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Solar;

namespace Velmora.Game.Scenes;

/// <summary>
/// The library of periodic three-body solutions: pick a set and a solution from the lists (or with keys) and
/// watch three equal masses trace it, with the period and the energy error read out.
/// </summary>
public sealed class ThreeBodyGalleryScene : SceneBuilder
{
    /// <summary>Scene units per physics unit: the solutions span a few units.</summary>
    public const float Zoom = 10f;

    /// <summary>
    /// Indexed by body number for both the body and its trail, so it needs an entry for each of the
    /// three bodies.
    /// </summary>
    private static readonly Color[] Colours = [new(1f, 0.45f, 0.35f), new(0.4f, 0.85f, 1f), new(1f, 0.9f, 0.4f)];

    public override string Name => "ThreeBodyGallery";

    public override void Build(Scene scene)
    {
        var camera = GravitySampleKit.AddCameraAndLight(40f);
        var engine = GravitySampleKit.AddEngine();
        // The bodies are first placed at rest on a line, which is no solution, so the engine must
        // not start evolving before the driver has chosen one.
        engine.evolveAtStart = false;
        engine.physToWorldFactor = Zoom;
        var solution = new GameObject("Three Body Solution").AddComponent<ThreeBodySolution>();
        solution.body1 = Body(0);
        solution.body2 = Body(1);
        solution.body3 = Body(2);
        var driver = solution.GameObject.AddComponent<ThreeBodyGalleryDriver>();
        driver.solution = solution;
        driver.viewCamera = camera;
        driver.readout = GravitySampleKit.AddReadout("Three-body gallery", ThreeBodyGalleryDriver.Keys);
        driver.readout.Rect.SizeDelta = driver.readout.Rect.SizeDelta with { X = 520f, Y = 200f };
        // The lists go on the canvas that AddReadout put the readout on, so the readout has to
        // exist first.
        AddLists(driver.readout.Transform.Parent!, driver);
    }

    private static GameObject Body(int index)
    {
        // Equal unit masses, spaced at x = 0, 1 and 2 so that no two coincide before a solution is
        // loaded.
        var body = GravitySampleKit.AddBody("Body " + (index + 1), 1f, Vector3.UnitX * index, Vector3.Zero, 0.9f, Colours[index]);
        var trail = body.GameObject.AddComponent<TrailRenderer>();
        trail.Time = 12f;
        trail.StartWidth = 0.18f;
        trail.StartColor = Colours[index];
        // The same colour at zero alpha lets the trail fade without changing hue.
        trail.EndColor = Colours[index].WithAlpha(0f);
        return body.GameObject;
    }

    private static void AddLists(Transform canvas, ThreeBodyGalleryDriver driver)
    {
        WidgetFactory.Text(canvas, "Set Label", "Set [Q]/[W]", 18f).Rect.PlaceFromTopRight(80f, 12f, 300f, 24f);
        driver.setList = WidgetFactory.Dropdown(canvas, "Set List", SolutionServer.Instance().GetSetNames());
        driver.setList.Rect.PlaceFromTopRight(80f, 38f, 300f, 36f);
        WidgetFactory.Text(canvas, "Solution Label", "Solution [A]/[S]", 18f).Rect.PlaceFromTopRight(80f, 86f, 300f, 24f);
        // Left empty here, unlike the set list, because its entries depend on the chosen set and
        // the driver fills them.
        driver.solutionList = WidgetFactory.Dropdown(canvas, "Solution List");
        driver.solutionList.Rect.PlaceFromTopRight(80f, 112f, 300f, 36f);
    }
}
