using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Shell;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Two craft on one low orbit a few units apart, the chaser behind the station, Earth below. The chaser's
/// thrusters close the gap; the ports capture when they meet slowly and in line. Seen from beside the orbit.
/// </summary>
public sealed class DockingScene : SceneBuilder
{
    public const string SceneName = "Docking";
    public const string Objective = "Dock the chaser with the station: fly its nose slowly onto the station's port";
    public const string Keys = "U / O: forward / back   I / K: right / left   J / L: up / down   W / S, A / D, Q / E: turn   Esc: back";

    private static readonly Color ChaserPortColour = new(1f, 0.85f, 0.2f);
    private static readonly Color StationPortColour = new(0.3f, 1f, 0.45f);

    public DockingTuning Tuning { get; init; } = DockingTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ConsoleKit.Add();
        new GameObject("Kessan").AddComponent<Kessan>();
        var earth = AddEarth();
        float speed = MathF.Sqrt(Tuning.EarthMass / Tuning.OrbitRadius);
        var chaser = Craft("Chaser", Tuning.ChaserMass, 0f, speed, forwardSign: 1f);
        var station = Craft("Station", Tuning.StationMass, Tuning.StartGap, speed, forwardSign: -1f);
        ChaserModel(Hull(chaser.Transform));
        StationModel(Hull(station.Transform));
        var chaserPort = Port(chaser.Transform, 0.25f, ChaserPortColour, turned: false);
        var stationPort = Port(station.Transform, 0.5f, StationPortColour, turned: true);
        var thrusters = chaser.GameObject.AddComponent<ReactionControlSystem>();
        (thrusters.deltaV, thrusters.torque) = (Tuning.ThrusterDeltaV, Tuning.ThrusterTorque);

        var groupObject = new GameObject("Docking Group");
        var group = groupObject.AddComponent<DockingGroup>();
        (group.ship1, group.ship2, group.dockingModeRadius) = (chaser, station, Tuning.DockingModeRadius);
        AddCamera(chaser.Transform, station.Transform, earth.Transform, Tuning.CraftSize);
        AddHud(groupObject, group, chaserPort, stationPort);
    }

    private NBody AddEarth()
    {
        var earth = FlightSceneKit.AddEarth(Tuning.EarthMass, Tuning.EarthRadius);
        earth.GameObject.AddComponent<FixedObject>();
        var sun = new GameObject("Sun");
        // From behind the camera (out along +x, off the orbit plane on −z): the day side faces the player.
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(-1f, 0.3f, 0.9f)), Vector3.UnitX);
        sun.AddComponent<Light>().Intensity = 1.2f;
        return earth;
    }

    /// <summary>
    /// A craft on +x moving at circular speed along +y, the given distance ahead of the chaser and with the same
    /// velocity, so the pair starts at rest relative to each other; nose along (+1) or against (−1) the motion.
    /// </summary>
    private NBody Craft(string name, float mass, float ahead, float speed, float forwardSign)
    {
        var craft = new GameObject(name).AddComponent<NBody>();
        var (radial, along) = (Vector3.UnitX, Vector3.UnitY);
        craft.Transform.Position = Tuning.OrbitRadius * radial + ahead * along;
        craft.vel = speed * along;
        craft.Transform.Rotation = Rotations.LookRotation(forwardSign * along, radial);
        var body = craft.GameObject.AddComponent<Rigidbody>();
        (body.Mass, body.UseGravity, body.AngularDrag) = (mass, false, 0.6f);
        return craft;
    }

    /// <summary>The craft's collider and model, drawn at unit size and scaled up to the tuning's craft size.</summary>
    private Transform Hull(Transform craft)
    {
        var hull = new GameObject(craft.GameObject.Name + " Hull");
        hull.Transform.SetParent(craft, false);
        hull.Transform.LocalScale = new Vector3(Tuning.CraftSize);
        return hull.Transform;
    }

    private static void ChaserModel(Transform chaser)
    {
        Bumper(chaser.GameObject.AddComponent<BoxCollider>(), new Vector3(0.25f, 0.25f, 0.5f));
        FlightSceneKit.Part(chaser, "Chaser Body", MeshKit.Box(), Vector3.Zero, new Vector3(0.25f, 0.25f, 0.5f), new Color(0.82f, 0.82f, 0.86f));
        FlightSceneKit.Part(chaser, "Chaser Panels", MeshKit.Box(), new Vector3(0f, 0f, -0.08f), new Vector3(1.1f, 0.02f, 0.2f), new Color(0.2f, 0.3f, 0.75f));
        FlightSceneKit.Part(chaser, "Chaser Engine", MeshKit.Cone(), new Vector3(0f, 0f, -0.3f), new Vector3(0.16f, 0.1f, 0.16f),
            new Color(0.35f, 0.35f, 0.38f), Rotations.Euler(-90f, 0f, 0f));
    }

    /// <summary>
    /// Springy hulls: a craft that rams the port bounces off instead of stopping dead against it, where it
    /// would sit still within the capture distance and dock whatever its approach speed was.
    /// </summary>
    private static void Bumper(BoxCollider hull, Vector3 size)
    {
        (hull.Size, hull.Bounciness, hull.Friction) = (size, 0.8f, 0f);
    }

    private static void StationModel(Transform station)
    {
        Bumper(station.GameObject.AddComponent<BoxCollider>(), new Vector3(0.5f, 0.5f, 1f));
        FlightSceneKit.Part(station, "Station Module", MeshKit.Cylinder(32), Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f),
            new Color(0.9f, 0.9f, 0.88f), Rotations.Euler(90f, 0f, 0f));
        FlightSceneKit.Part(station, "Station Truss", MeshKit.Box(), new Vector3(0f, 0f, -0.2f), new Vector3(2.4f, 0.05f, 0.05f), new Color(0.6f, 0.6f, 0.6f));
        foreach (float side in new[] { -1f, 1f })
            FlightSceneKit.Part(station, "Station Panel", MeshKit.Box(), new Vector3(side * 0.95f, 0f, -0.2f), new Vector3(0.7f, 0.02f, 0.45f), new Color(0.2f, 0.3f, 0.75f));
    }

    /// <summary>
    /// A port on the nose; the station's points back into its own nose, so mated ports point the same way.
    /// Its marker is a ring with a short arrow along its forward axis.
    /// </summary>
    private DockingPort Port(Transform craft, float nose, Color colour, bool turned)
    {
        var port = new GameObject(craft.GameObject.Name + " Port");
        port.Transform.SetParent(craft, false);
        port.Transform.LocalPosition = new Vector3(0f, 0f, nose * Tuning.CraftSize);
        port.Transform.LocalRotation = turned ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity;
        var dockingPort = port.AddComponent<DockingPort>();
        (dockingPort.captureDeltaPos, dockingPort.captureDeltaAngleDeg, dockingPort.velocityLimit) =
            (Tuning.CaptureDistance, Tuning.CaptureAngleDegrees, Tuning.CaptureSpeed);
        (dockingPort.gizmoMesh, dockingPort.gizmoScale) = (MeshKit.Cylinder(24), new Vector3(0.14f, 0.015f, 0.14f));
        var marker = new GameObject(port.Name + " Marker");
        marker.Transform.SetParent(port.Transform, false);
        marker.Transform.LocalScale = new Vector3(Tuning.CraftSize);
        FlightSceneKit.Part(marker.Transform, "Port Ring", dockingPort.gizmoMesh, Vector3.Zero, dockingPort.gizmoScale, colour, Rotations.Euler(90f, 0f, 0f));
        FlightSceneKit.Part(marker.Transform, "Port Axis", MeshKit.Box(), new Vector3(0f, 0f, 0.06f), new Vector3(0.012f, 0.012f, 0.12f), colour);
        return dockingPort;
    }

    private static void AddCamera(Transform chaser, Transform station, Transform earth, float craftSize)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        (camera.ClearFlags, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane) = (CameraClearFlags.Stars, 50f, 0.2f, 1000f);
        var rig = camera.GameObject.AddComponent<DockingCamera>();
        (rig.ship1, rig.ship2, rig.earth) = (chaser, station, earth);
        (rig.distance, rig.height) = (rig.distance * craftSize, rig.height * craftSize);
    }

    private static void AddHud(GameObject groupObject, DockingGroup group, DockingPort chaserPort, DockingPort stationPort)
    {
        var canvas = WidgetFactory.Canvas("Docking Canvas");
        MissionHud.Create(canvas, Objective);
        var separation = WidgetFactory.Text(canvas.Transform, "Separation", "", 18f);
        separation.Rect.PlaceFromTopLeft(16f, 56f, 560f, 24f);
        groupObject.AddComponent<DockingController>().dockingInfo = separation;
        var statusText = WidgetFactory.Text(canvas.Transform, "Docking Status", "", 17f);
        statusText.Rect.PlaceFromTopLeft(16f, 84f, 560f, 92f);
        statusText.Wrap = false;
        var status = groupObject.AddComponent<DockingStatus>();
        (status.group, status.port1, status.port2, status.text) = (group, chaserPort, stationPort, statusText);
        status.dockedBanner = Banner(canvas);
        BottomKeyLine.Add(canvas.Transform, "Keys", Keys, 15f);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static GameObject Banner(Canvas canvas)
    {
        var banner = WidgetFactory.Text(canvas.Transform, "Docked Banner", "Docked!", 40f, TextAlignment.Center);
        banner.Rect.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(500f, 60f));
        banner.Color = new Color(0.4f, 1f, 0.5f);
        MissionResults.ChimeWhenShown(banner.GameObject);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
