/*
 * Sets up a planet with a ship and a target on circular orbits, and the drawings and text around
 * them. TransferSampleController receives the engine, the bodies, the plot and the readout, and
 * Build itself plans no transfers. The radius constants feed the bodies, their speeds and the
 * drawn rings alike, so these agree when a constant changes. GravitySampleKit supplies the engine,
 * the bodies and the circle geometry, while TofPlot draws the time-of-flight curve between axes
 * laid out here.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Sample of the orbit transfers: a ship and a target on circular orbits about a planet, the
/// applicable transfers to cycle through and execute, and a Lambert mode with a time-of-flight search
/// plotted beside the orbits.
/// </summary>
public sealed class TransferSample : SceneBuilder
{
    public const float PlanetMass = 1000f;
    public const float ShipRadius = 10f;
    public const float TargetRadius = 20f;
    public const float TargetPhaseDegrees = 100f;

    private const string Help =
        "N next transfer   R rendezvous   Enter execute   C circularise\n"
        + "L Lambert mode   P point / target body   Up/Down time of flight   S search   " + BackKey.Hint;

    public const string Title = "Orbit transfers: plan and fly the ship's burns to the orange target";

    /// <summary>
    /// The colours are typed by hand to match the scene: the ship's trail, the target body, the
    /// magenta marker and the plot curve. For example, 99E6FF is (0.6, 0.9, 1). Change them
    /// together.
    /// </summary>
    private const string Legend =
        "<color=#99E6FF>ship</color>   <color=#FF9933>target body</color>   <color=#FF00FF>target point (P)</color>   <color=#66FF80>dV plot (S)</color>";

    public override string Name => "TransferSample";

    public override void Build(Scene scene)
    {
        AddCameraAndLight();
        var engine = GravitySampleKit.AddEngine();
        var planet = GravitySampleKit.AddBody("Planet", PlanetMass, Vector3.Zero, Vector3.Zero, 3f, new Color(0.25f, 0.45f, 0.9f));
        // Zero mass means that the ship and the target feel the planet's pull but exert none.
        // Position and velocity must be given the same radius and angle, or the orbit would not be
        // a circle.
        var ship = GravitySampleKit.AddBody("Ship", 0f, GravitySampleKit.OnCircle(ShipRadius, 0f), GravitySampleKit.CircularVelocity(PlanetMass, ShipRadius, 0f), 0.6f, Color.White);
        var target = GravitySampleKit.AddBody("Target", 0f, GravitySampleKit.OnCircle(TargetRadius, TargetPhaseDegrees),
            GravitySampleKit.CircularVelocity(PlanetMass, TargetRadius, TargetPhaseDegrees), 0.8f, new Color(1f, 0.6f, 0.2f));
        GravitySampleKit.AddTrail(ship.GameObject, new Color(0.6f, 0.9f, 1f));
        GravitySampleKit.AddTrail(target.GameObject, new Color(1f, 0.7f, 0.3f));
        // The rings are drawn once and mark the starting orbits; they don't follow the ship after
        // a burn.
        AddRing("Ship orbit", ShipRadius, new Color(0.3f, 0.5f, 0.7f));
        AddRing("Target orbit", TargetRadius, new Color(0.7f, 0.45f, 0.2f));
        var controller = new GameObject("Transfer Controller").AddComponent<TransferSampleController>();
        controller.engine = engine;
        controller.planet = planet;
        controller.ship = ship;
        controller.target = target;
        controller.plot = AddPlot();
        controller.readout = AddTexts();
        // Reads the controller's target point once, so the controller must exist by now and the
        // marker stays at that position.
        AddPointMarker(controller.targetPoint);
    }

    private static void AddCameraAndLight()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Shifted to x = 10 to take in both the orbits, which reach x = 20, and the plot to their
        // right, which spans x = 27 to 47.
        camera.Transform.Position = new Vector3(10f, 0f, -75f);
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(20f, 30f, 0f);
        sun.AddComponent<Light>();
    }

    private static void AddRing(string name, float radius, Color color)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.Loop = true;
        line.Width = 0.12f;
        line.Color = color;
        var points = new Vector3[128];
        for (int i = 0; i < points.Length; i++)
        {
            // 128 points lie 2.8125 degrees apart. The last stops short of 360 and Loop joins it
            // to the first, so no point is repeated.
            points[i] = GravitySampleKit.OnCircle(radius, i * 360f / points.Length);
        }
        line.SetPositions(points);
    }

    private static TofPlot AddPlot()
    {
        var obj = new GameObject("Time of flight plot");
        // This is the plot's lower-left corner, since TofPlot adds its offsets to the object's
        // position. With a size of 20 by 14, the box reaches (47, 6).
        obj.Transform.Position = new Vector3(27f, -8f, 0f);
        var plot = obj.AddComponent<TofPlot>();
        Vector3 o = obj.Transform.Position;
        // The axes take their lengths from the plot's own size, so their ends match the largest
        // values that TofPlot scales to the box.
        Line(obj, "Time axis", Color.Gray, 0.1f).SetPositions([o, o + new Vector3(plot.size.X, 0f, 0f)]);
        Line(obj, "Delta-v axis", Color.Gray, 0.1f).SetPositions([o, o + new Vector3(0f, plot.size.Y, 0f)]);
        // Both the curve and the marker have to be assigned, because TofPlot.Show draws nothing if
        // either is null.
        plot.curve = Line(obj, "Delta-v", new Color(0.4f, 1f, 0.5f), 0.15f);
        plot.marker = Line(obj, "Chosen", Color.Yellow, 0.1f);
        return plot;
    }

    private static LineRenderer Line(GameObject parent, string name, Color color, float width)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var line = obj.AddComponent<LineRenderer>();
        line.Width = width;
        line.Color = color;
        return line;
    }

    private static void AddPointMarker(Vector3 point)
    {
        var obj = new GameObject("Target point");
        obj.Transform.Position = point;
        obj.Transform.LocalScale = new Vector3(0.5f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        // Unlit keeps the marker's colour the same from any side, so it matches the legend.
        renderer.Material = new Material(Color.Magenta) { Unlit = true };
    }

    private static Text AddTexts()
    {
        // Called without a line of text because Help already ends with the back key's hint.
        BackKey.Add();
        var canvas = WidgetFactory.Canvas();
        SampleTitle.Add(canvas.Transform, Title);
        // Starts empty and is the only text returned, as the controller needs it; the others keep
        // their wording.
        var readout = WidgetFactory.Text(canvas.Transform, "Readout", "", 20f);
        readout.Rect.SpanFromTop(20f, 50f, 20f, 90f);
        WidgetFactory.Text(canvas.Transform, "Legend", Legend, 16f).Rect.PlaceFromTopLeft(20f, 130f, 1000f, 22f);
        var help = WidgetFactory.Text(canvas.Transform, "Help", Help, 16f);
        help.Rect.Place(new Vector2(0f, 0f), new Vector2(16f, 12f), new Vector2(900f, 50f));
        var plotLabel = WidgetFactory.Text(canvas.Transform, "Plot label", "dV against time of flight (S)", 16f);
        // Anchored to the middle of the right edge, so it keeps its distance from that edge when
        // the canvas width changes.
        plotLabel.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20f, -150f), new Vector2(320f, 24f));
        return readout;
    }
}
