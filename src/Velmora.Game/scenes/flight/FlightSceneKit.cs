using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Shell;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// What both flight scenes build: the engine in kilometres and seconds, Earth at the origin, light,
/// the two camera rigs, the readout panel, the message line and the orbit display.
/// </summary>
public static class FlightSceneKit
{
    /// <summary>The orbital units' time scale that makes one physics time unit one second.</summary>
    public const float SecondsTimeScale = 3600f;
    public const float FarClipKm = 60000f;

    /// <summary>The engine in orbital units, with the developer console (back-quote opens it).</summary>
    public static Kessan AddEngine()
    {
        ConsoleKit.Add();
        var engine = new GameObject("Kessan").AddComponent<Kessan>();
        engine.units = GravityScaler.Units.ORBITAL;
        engine.timeScale = SecondsTimeScale;
        return engine;
    }

    public static NBody AddEarth(float mass, double radiusKm)
    {
        var earth = new GameObject("Earth").AddComponent<NBody>();
        earth.mass = mass;
        var model = new GameObject("Earth Model");
        model.Transform.SetParent(earth.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3((float)(2 * radiusKm));
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(256);
        var palette = new[] { new Color(0.12f, 0.3f, 0.7f), new Color(0.15f, 0.42f, 0.8f), new Color(0.2f, 0.5f, 0.3f), new Color(0.85f, 0.9f, 0.95f) };
        renderer.Material = new Material(Color.White, ProceduralTextures.BandedPlanet(11, palette));
        return earth;
    }

    public static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(35f, -20f, 0f);
        sun.AddComponent<Light>().Intensity = 1.15f;
    }

    /// <summary>
    /// The Earth view: a fixed camera on the orbit plane's pole, far enough out that the globe hides
    /// little of an orbit just above it, and narrow enough to fill the screen with orbits up to ~2000 km.
    /// </summary>
    public static GameObject AddFarRig()
    {
        var rig = new GameObject("Main Camera Boom");
        var camera = AddCamera(rig.Transform, "Earth Camera", 10f);
        camera.FieldOfView = 26f;
        camera.Transform.Position = new Vector3(0f, 0f, -40000f);
        camera.Transform.LookAt(Vector3.Zero);
        return rig;
    }

    /// <summary>The vehicle view: rides with the vehicle and stays upright over the ground.</summary>
    public static GameObject AddNearRig(Transform vehicle, Transform earth, Vector3 offset, float nearClip)
    {
        var rig = new GameObject("Ship Camera Boom");
        rig.Transform.SetParent(vehicle, worldPositionStays: false);
        rig.AddComponent<RadialUpRig>().centre = earth;
        var camera = AddCamera(rig.Transform, "Ship Camera", nearClip);
        camera.Transform.LocalPosition = offset;
        camera.Transform.LocalRotation = Rotations.LookRotation(-offset, Vector3.UnitY);
        return rig;
    }

    public const int OrbitPoints = 180;

    /// <summary>
    /// Width of the orbit and predicted-path lines before the line zoom. The orbit line runs through the
    /// vehicle, so in the near view it passes the camera tens of metres away: at 0.3 km (60 m after the zoom)
    /// it was drawn there as a yellow wedge across a third of the screen. At 2 m (0.4 m) it stays a line; from
    /// the far view the renderer's one-pixel minimum keeps it in sight.
    /// </summary>
    public const float LineWidthKm = 0.002f;

    /// <summary>The orbit the vehicle would keep without thrust, hidden until shown.</summary>
    public static GameObject AddOrbitDisplay(NBody body, NBody earth)
    {
        var display = new GameObject("Orbit Display");
        var line = display.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = LineWidthKm;
        line.Color = new Color(1f, 0.85f, 0.3f);
        var predictor = display.AddComponent<OrbitPredictor>();
        predictor.numPoints = OrbitPoints;
        predictor.body = body.GameObject;
        predictor.centerBody = earth.GameObject;
        display.SetActive(false);
        return display;
    }

    /// <summary>The readout panel's widgets on a new canvas, with the message line and a help line.</summary>
    /// <remarks>Without an engine the panel stops after the drag line.</remarks>
    /// <summary>
    /// The vehicle's predicted path, drawn while the engine predicts (T): a child with a trajectory display,
    /// which the ship's model looks for on its first frame.
    /// </summary>
    public static Trajectory AddPredictedPath(GameObject vehicle)
    {
        var child = new GameObject(vehicle.Name + " Path");
        child.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        var line = child.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = LineWidthKm;
        line.Color = new Color(0.45f, 0.8f, 1f);
        return child.AddComponent<Trajectory>();
    }

    public static (ShipInfo info, Canvas canvas) AddPanel(string help, bool withEngine)
    {
        var canvas = WidgetFactory.Canvas("Flight Canvas");
        var info = new GameObject("Ship Info").AddComponent<ShipInfo>();
        string[] names = ["time", "position", "velocity", "altitude", "fuelText", "attitude", "drag", "accel", "thrust"];
        var texts = new Text?[names.Length];
        for (int i = 0; i < (withEngine ? names.Length : names.Length - 2); i++)
        {
            var text = WidgetFactory.Text(canvas.Transform, names[i], "", 17f);
            text.Rect.PlaceFromTopLeft(16f, 12f + 22f * i, 520f, 22f);
            text.Wrap = false;
            texts[i] = text;
        }
        (info.time, info.position, info.velocity, info.altitude, info.fuelText) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
        (info.attitude, info.drag, info.accel, info.thrust) = (texts[5], texts[6], texts[7], texts[8]);
        AddMessageLine(canvas);
        BottomKeyLine.Add(canvas.Transform, "Keys", help, 15f);
        BackKey.Add();
        return (info, canvas);
    }

    /// <summary>A line of text in the top right that shows perigee and apogee while the orbit display is up.</summary>
    public static void AddOrbitReadout(Canvas canvas, GameObject orbitDisplay, NBody body, NBody earth, double radiusKm)
    {
        var text = WidgetFactory.Text(canvas.Transform, "Orbit Readout", "", 17f, TextAlignment.TopRight);
        text.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(420f, 48f));
        text.Rect.Pivot = new Vector2(1f, 1f);
        var readout = text.GameObject.AddComponent<OrbitReadout>();
        (readout.orbitDisplay, readout.body, readout.centre) = (orbitDisplay, body, earth);
        readout.surfaceRadius = radiusKm;
        readout.text = text;
    }

    private static void AddMessageLine(Canvas canvas)
    {
        var message = WidgetFactory.Text(canvas.Transform, "Message", "", 34f, TextAlignment.Center);
        message.Rect.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(600f, 50f));
        message.Color = new Color(1f, 0.9f, 0.4f);
        message.Alpha = 0f;
        var display = message.GameObject.AddComponent<DisplayManager>();
        display.displayText = message;
        display.displayTime = 2f;
        display.fadeTime = 1f;
    }

    /// <summary>A coloured mesh under a parent, placed, turned and sized in the parent's frame.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour, Quaternion? rotation = null)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
        return part;
    }

    private static Camera AddCamera(Transform rig, string name, float nearClip)
    {
        var obj = new GameObject(name) { Tag = Camera.MainCameraTag };
        obj.Transform.SetParent(rig, worldPositionStays: false);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = nearClip;
        camera.FarClipPlane = FarClipKm;
        return camera;
    }
}
