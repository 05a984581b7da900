/*
 * Builds the whole orbit mission in code: the physics engine, four bodies with their orbit lines
 * and paths, the mission controller, the watchers, the camera and the screen. Build runs in
 * dependency order, since the bodies are handed to the controller, and the controller to the
 * manoeuvre editor, the watchers and the panels. The remaining methods each make one kind of
 * object and return it where a later step needs it. The craft's orbit line, for instance, is
 * passed on to feed the orbital elements readout.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Shell;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes.OrbitMission;

/// <summary>
/// The Earth, the Moon on its orbit, a station further out and the craft in a parking orbit, in physics
/// units (G = 1) with the real proportions roughly kept: the Moon 60 parking radii out and 1/81 of the
/// Earth's mass, so a lunar transfer takes some 400 time units. The orbit mission controller runs it.
/// </summary>
public sealed class OrbitMissionScene : SceneBuilder
{
    public const string SceneName = "OrbitMission";
    public const float EarthMass = 1000f;
    /// <summary>
    /// About 12.3 mass units.
    /// </summary>
    public const float MoonMass = EarthMass / 81.3f;
    /// <summary>
    /// With G = 1 a circular orbit takes 2π·sqrt(r³/M). At radius 10 around mass 1000 the root is
    /// 1, so a lap of the parking orbit takes about 6.3 time units, against about 33 for the
    /// station and roughly 2900 for the Moon.
    /// </summary>
    public const float ParkingRadius = 10f;
    public const float StationRadius = 30f;
    public const float MoonDistance = 600f;
    /// <summary>
    /// A phase has to go into both the position and the velocity of its body. With two different
    /// angles the velocity would no longer be at right angles to the radius, and the orbit would
    /// not start circular.
    /// </summary>
    public const float MoonPhaseDegrees = 200f;
    public const float StationPhaseDegrees = 120f;

    /// <summary>
    /// Display text only. The V key and the wheel, for example, are read in OrbitMissionCamera, so
    /// a changed key has to be changed here too.
    /// </summary>
    public const string Help =
        "Space: run / pause   1-7: time zoom   V: view   wheel: zoom   `: console (m 75, pcp 75, c, ap)   " + BackKey.Hint;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = GravitySampleKit.AddEngine();
        engine.trajectoryTime = 500f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(20f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        // The Moon circles the Earth at the speed the orbit records take for circular (the Earth's mass alone),
        // and the pair share it so that their centre of mass stays at rest.
        var relative = GravitySampleKit.CircularVelocity(EarthMass, MoonDistance, MoonPhaseDegrees);
        // The relative velocity is split in inverse proportion to mass: the Moon takes about 0.988
        // of it and the Earth 0.012 the other way. The difference between the two is still the
        // full relative velocity, and the two momenta cancel.
        var moonVelocity = relative * (EarthMass / (EarthMass + MoonMass));
        var earthVelocity = -relative * (MoonMass / (EarthMass + MoonMass));
        var earth = Body("Earth", EarthMass, Vector3.Zero, earthVelocity, 6f, new Color(0.2f, 0.45f, 0.9f));
        var moon = Body("Moon", MoonMass, GravitySampleKit.OnCircle(MoonDistance, MoonPhaseDegrees), moonVelocity, 3f, new Color(0.75f, 0.74f, 0.7f));
        // The station and the craft have no mass, so they are left out of the momentum balance
        // above. Their circular velocity is relative to the Earth, so the Earth's own small
        // velocity is added; without it their orbits would start slightly off circular.
        var station = Body("Station", 0f, GravitySampleKit.OnCircle(StationRadius, StationPhaseDegrees), earthVelocity + GravitySampleKit.CircularVelocity(EarthMass, StationRadius, StationPhaseDegrees), 0.8f, new Color(1f, 0.6f, 0.25f));
        var craft = Body("Craft", 0f, GravitySampleKit.OnCircle(ParkingRadius, 0f), earthVelocity + GravitySampleKit.CircularVelocity(EarthMass, ParkingRadius, 0f), 0.6f, Color.White);
        // Only the craft's predictor is kept, because AddScreen needs it for the elements panel.
        var craftOrbit = OrbitLine(craft, earth, new Color(0.4f, 0.8f, 1f));
        OrbitLine(moon, earth, new Color(0.6f, 0.6f, 0.6f));
        OrbitLine(station, earth, new Color(0.9f, 0.55f, 0.25f));
        foreach (var (body, colour) in new[] { (craft, new Color(0.5f, 0.9f, 1f)), (moon, new Color(0.8f, 0.8f, 0.8f)), (station, new Color(1f, 0.7f, 0.3f)) })
            GravitySampleKit.AddPath(body.GameObject, colour).recordData = true;

        Label(moon);
        Label(station);
        var controller = new GameObject("Orbit Mission").AddComponent<OrbitMGController>();
        controller.targets = [moon, station];
        controller.centralMass = earth;
        // The editor needs the controller as its listener and the controller needs the editor, so
        // the controller is created first and this field is filled afterwards.
        controller.spaceshipCtrl = Editor(craft, earth, controller);
        (controller.interceptMarker, controller.rendezvousMarker) = (Marker("Intercept Marker", Color.Magenta), Marker("Rendezvous Marker", Color.Yellow));
        Watchers(controller.GameObject, earth, moon, craft);
        AddCamera(craft, moon, controller.spaceshipCtrl);
        // Comes last because it adds components to the controller's object and fills the
        // controller's panel fields.
        AddScreen(controller, craftOrbit);
    }

    private static NBody Body(string name, float mass, Vector3 position, Vector3 velocity, float scale, Color colour)
    {
        var body = GravitySampleKit.AddBody(name, mass, position, velocity, scale, colour);
        // Relies on AddBody having added a MeshRenderer; without one this line would fail on null.
        body.GameObject.GetComponent<MeshRenderer>()!.Mesh = MeshKit.Sphere(32);
        return body;
    }

    /// <summary>The target's name beside it, readable however far out the camera is.</summary>
    private static void Label(NBody body)
    {
        var label = new GameObject(body.Name + " Label");
        // As a child the label moves with its body, and with worldPositionStays off the offset
        // below counts from the body's centre.
        label.Transform.SetParent(body.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(1.5f, 1.5f, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = body.Name;
        text.Color = new Color(0.9f, 0.9f, 0.75f);
        text.MinPixelHeight = 16f;
    }

    /// <summary>The conic the body would keep, drawn while the predicted path is off; a child of the body.</summary>
    private static OrbitPredictor OrbitLine(NBody body, NBody centre, Color colour)
    {
        var display = new GameObject(body.Name + " Orbit");
        display.Transform.SetParent(body.Transform, worldPositionStays: false);
        var line = display.AddComponent<LineRenderer>();
        // The Moon's orbit is 20 to 60 times wider than the other two, so its line is ten times
        // thicker to stay visible from far out. The choice depends on the body's name, so renaming
        // the Moon would give it the thin line.
        line.Width = body.Name == "Moon" ? 1.2f : 0.12f;
        line.Color = colour;
        var predictor = display.AddComponent<OrbitPredictor>();
        predictor.numPoints = 240;
        predictor.body = body.GameObject;
        predictor.centerBody = centre.GameObject;
        return predictor;
    }

    /// <summary>The manoeuvre editor on a child of the craft, with the handle template it copies.</summary>
    private static SpaceshipController Editor(NBody craft, NBody earth, OrbitMGController controller)
    {
        var child = new GameObject("Craft Controller");
        child.Transform.SetParent(craft.Transform, worldPositionStays: false);
        var editor = child.AddComponent<SpaceshipController>();
        editor.orbitCenter = earth;
        // The editor reports to the controller's game object, not to the component itself.
        editor.trajectoryListener = controller.GameObject;
        editor.axisOffset = 3f;
        editor.velocityScalePhysToScreen = 6f;
        editor.velocityLineWidth = 0.2f;
        editor.velocityLineMaterial = new Material(Color.White) { Unlit = true };
        (editor.axis1Material, editor.axis2Material, editor.axis3Material) =
            (new Material(new Color(1f, 0.3f, 0.3f)) { Unlit = true }, new Material(new Color(0.3f, 1f, 0.4f)) { Unlit = true }, new Material(new Color(0.35f, 0.55f, 1f)) { Unlit = true });
        var handle = new GameObject("Axis End");
        handle.Transform.LocalScale = new Vector3(0.8f);
        var renderer = handle.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(16);
        renderer.Material = new Material(Color.White);
        // The collider gives the handle a shape that the pointer can hit.
        handle.AddComponent<SphereCollider>();
        // Switched off because it is only a template and should not appear in the scene itself.
        handle.SetActive(false);
        editor.axisEndPrefab = handle;
        return editor;
    }

    private static GameObject Marker(string name, Color colour)
    {
        var marker = new GameObject(name);
        marker.Transform.LocalScale = new Vector3(1.2f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(colour) { Unlit = true };
        // Hidden at the start; Build gives both markers to the controller.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The Moon's sphere of influence and its closest pass (a tenth of its distance) tell the controller.</summary>
    private static void Watchers(GameObject controller, NBody earth, NBody moon, NBody craft)
    {
        // Both watchers sit on the controller's object and also name it as the one to be told.
        var soi = controller.AddComponent<PatchedConicSOI>();
        (soi.body1, soi.body2, soi.spaceship, soi.conicChange) = (earth, moon, craft, controller);
        var approach = controller.AddComponent<ClosestApproach>();
        (approach.body1, approach.body2, approach.listeners) = (craft, moon, [controller]);
        // One tenth of 600 is 60 units.
        approach.approachDistance = 0.1f * MoonDistance;
    }

    private static void AddCamera(NBody craft, NBody moon, SpaceshipController editor)
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The clip planes have to contain each distance OrbitMissionCamera can reach. Its nearest
        // is 28 * 0.05 = 1.4, just beyond this plane, and its furthest is 1500 * 4 = 6000, well
        // inside the far one. Check both when changing the zoom limits or view distances.
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 20000f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.02f, 0.05f);
        // The rig gets the editor so that it can hold the view on the craft while the velocity
        // handles are out.
        var rig = obj.AddComponent<OrbitMissionCamera>();
        (rig.craft, rig.moon, rig.editor) = (craft.Transform, moon.Transform, editor);
    }

    private static void AddScreen(OrbitMGController controller, OrbitPredictor craftOrbit)
    {
        BackKey.Add();
        var canvas = WidgetFactory.Canvas("Orbit Mission Canvas");
        var title = WidgetFactory.Text(canvas.Transform, "Title", "Orbit mission", 26f);
        title.Rect.PlaceFromTopLeft(16f, 12f, 400f, 34f);
        var time = WidgetFactory.Text(canvas.Transform, "World Time", "", 20f);
        time.Rect.PlaceFromTopLeft(430f, 16f, 420f, 28f);
        var zoom = controller.GameObject.AddComponent<TimeZoom>();
        zoom.timeText = time;
        zoom.intialZoomKey = 1;
        BottomKeyLine.Add(canvas.Transform, "Keys", Help, 17f);
        MessageLine(canvas.Transform);
        Elements(canvas.Transform, craftOrbit);
        OrbitMissionPanels.Build(canvas.Transform, controller);
    }

    private static void MessageLine(Transform canvas)
    {
        var message = WidgetFactory.Text(canvas, "Message", "", 30f, TextAlignment.Center);
        message.Rect.Place(new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(700f, 44f));
        message.Color = new Color(1f, 0.9f, 0.4f);
        // Starts fully transparent, so nothing shows until the alpha is raised.
        message.Alpha = 0f;
        var display = message.GameObject.AddComponent<DisplayManager>();
        display.displayText = message;
    }

    /// <summary>The craft's orbital elements in the top right, from the craft's orbit line.</summary>
    private static void Elements(Transform canvas, OrbitPredictor craftOrbit)
    {
        var panel = WidgetFactory.Panel(canvas, "Orbit Elements");
        panel.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(260f, 112f));
        panel.Rect.Pivot = new Vector2(1f, 1f);
        var readout = panel.GameObject.AddComponent<OrbitParamPanel>();
        readout.orbitPredictor = craftOrbit;
        // The texts are made from top to bottom, and the assignment after the loop decides which
        // element each row shows, with apogee first. The last row starts at 6 + 17 * 5 = 91 and
        // ends at 109, so the panel's height of 112 has no room for a seventh.
        var texts = new Text[6];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = WidgetFactory.Text(panel.Transform, "Element " + i.ToString(CultureInfo.InvariantCulture), "", 15f);
            texts[i].Rect.PlaceFromTopLeft(10f, 6f + 17f * i, 240f, 18f);
        }
        (readout.apogee_text, readout.perigee_text, readout.e_text, readout.i_text, readout.UOmega_text, readout.LOmega_text) =
            (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);
    }
}
