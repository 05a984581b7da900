using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;
using Velmora.Game.TargetsMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The older targets game in the simulator group: a craft that pushes itself forward as a real body through
/// five rings against one clock, between asteroids, the Earth and the Moon, then into the finish gate; no box
/// and no refills. The rings are the older targets controller's; the asteroids, beacons and gate are zones
/// the craft's own controller reads.
/// </summary>
public sealed class TargetsClassicScene : SceneBuilder
{
    public const string SceneName = "TargetsClassic";
    public const string HitAsteroid = "Hit an asteroid";
    public const string ToTheGate = "All rings taken: fly into the finish gate";

    public TargetsClassicTuning Tuning { get; init; } = TargetsClassicTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Physics.Gravity = Vector3.Zero;
        ControlAcelerometroTarget.Random = new Random(Tuning.Seed);
        new GameObject("Game Speed").AddComponent<TimeController>(); // the older controller leaves the speed as it finds it
        var camera = TargetsSpaceBuilder.Camera(Tuning.OrthographicSize, Tuning.CameraHeight);
        camera.Orthographic = true;
        TargetsSpaceBuilder.Sun();
        var craft = Craft(out var control, out var steering);
        var mission = Mission(craft.Root);
        var gate = Zones();

        var canvas = TargetsHudBuilder.Classic(mission, steering);
        var hud = MissionHud.Create(canvas, ObjectiveText(Tuning.Targets.Count));
        mission.OnStartActions.Add(() => hud.ShowHint("The craft drifts through its turns: steer early"));
        Preview(mission, craft.Model, gate);
        Result(canvas, mission, control, hud, gate);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    public static string ObjectiveText(int targets) => string.Create(CultureInfo.InvariantCulture,
        $"Rings 1-{targets} in order before the clock runs out, then the gate. Dodge asteroids, Earth and Moon");

    private TargetsCraftBuilder.Craft Craft(out ControlAcelerometroTarget control, out MovementRocketAngle steering)
    {
        var craft = TargetsCraftBuilder.Build("Craft", Tuning.CraftStart, Tuning.CraftHeading);
        var body = craft.Root.AddComponent<Rigidbody>();
        body.Mass = Tuning.Mass;
        body.Drag = Tuning.Drag;
        body.UseGravity = false;
        // The steering turns the transform; the body only carries it along.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        craft.Root.AddComponent<SphereCollider>().Radius = 1.2f;

        control = craft.Root.AddComponent<ControlAcelerometroTarget>();
        control.thrust = Tuning.Thrust;
        control.explosion = craft.Explosion;
        control.ubicacion = craft.Root.Transform;
        control.Nave = craft.Model;
        steering = craft.Root.AddComponent<MovementRocketAngle>();
        steering.Rocket = craft.Root;
        steering.speed = Tuning.TurnSpeed;
        return craft;
    }

    private distanciaobjetos Mission(GameObject craft)
    {
        var m = new GameObject("Targets Mission").AddComponent<distanciaobjetos>();
        var chain = TargetsSpaceBuilder.Targets(Tuning.Targets, Tuning.DistanceObjective);
        m.Objectives = chain.Targets;
        m.DistanceObjective = Tuning.DistanceObjective;
        m.MaxTimeSet = Tuning.MaxTimeSet;
        m.Rocketo = craft;
        m.Earth = TargetsSpaceBuilder.Earth(Tuning.EarthAt, Tuning.EarthRadius);
        m.LoseDistance = Tuning.LoseDistance;
        m.Moon = TargetsSpaceBuilder.Moon(Tuning.MoonAt, Tuning.MoonRadius);
        m.LoseMoonDistance = Tuning.LoseMoonDistance;
        var preview = m.GameObject.AddComponent<RoutePreview>();
        preview.Ghosts = chain.Ghosts;
        return m;
    }

    /// <summary>The asteroids, the beacons and the finish gate (hidden until the rings are taken).</summary>
    private GameObject Zones()
    {
        for (int i = 0; i < Tuning.Asteroids.Count; i++)
        {
            var a = Tuning.Asteroids[i];
            var rock = Zone(ControlAcelerometroTarget.ObstacleName, new Vector2(a.X, a.Y), a.Z,
                new Material(new Color(0.55f, 0.48f, 0.42f), ProceduralTextures.CrateredMoon(30 + i, 128, 12)));
            rock.Transform.Rotation = Rotations.Euler(40f * i, 70f * i, 0f);
        }
        foreach (var at in Tuning.Beacons)
            Zone("Beacon", at, 1.2f, new Material(new Color(1f, 0.85f, 0.3f)) { Unlit = true }).Tag = ControlAcelerometroTarget.TargetTag;
        var gate = Zone(ControlAcelerometroTarget.FinalTargetName, Tuning.FinishAt, Tuning.FinishRadius,
            new Material(new Color(0.4f, 0.8f, 1f, 0.5f)) { Unlit = true });
        var label = new GameObject("Finish Label").AddComponent<TextLabel3D>();
        label.Transform.SetParent(gate.Transform, false);
        label.Text = "Finish";
        label.CharacterSize = 2.6f;
        gate.SetActive(false);
        return gate;
    }

    private static GameObject Zone(string name, Vector2 at, float radius, Material material)
    {
        var zone = new GameObject(name);
        zone.Transform.Position = new Vector3(at, 0f);
        zone.Transform.LocalScale = new Vector3(2f * radius);
        var renderer = zone.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(16);
        renderer.Material = material;
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        return zone;
    }

    /// <summary>The guide line runs on from the last ring to the gate once it opens.</summary>
    private static void Preview(distanciaobjetos mission, GameObject craft, GameObject gate)
    {
        var preview = mission.GetComponent<RoutePreview>()!;
        preview.Objectives = new List<GameObject>(mission.Objectives) { gate };
        preview.Craft = craft;
        preview.Guide = TargetsSpaceBuilder.GuideLine();
    }

    /// <summary>
    /// Taking the rings shows a banner (the older controller's win panel) and opens the gate; the gate shows the
    /// result's win window. The loss reason starts as the asteroid, the one loss that shows its window without
    /// the loss list.
    /// </summary>
    private static void Result(Canvas canvas, distanciaobjetos mission, ControlAcelerometroTarget control, MissionHud hud, GameObject gate)
    {
        var result = MissionResults.Bind(canvas, SceneName, null, mission.OnLose, () => mission.LossReason);
        control.ganastewindow = result.WinPanel;
        mission.PanelLose = control.perdiste = result.LossPanel;
        mission.PanelWin = Banner(canvas);
        mission.OnStartActions.Add(() => result.SetLossReason(HitAsteroid));
        var chime = MissionResults.Chime();
        mission.OnWin.Add(() => gate.SetActive(true));
        mission.OnWin.Add(chime.Play);
        mission.OnWin.Add(() => hud.ShowHint(""));
        mission.OnLose.Add(() => hud.ShowHint(""));
    }

    private static GameObject Banner(Canvas canvas)
    {
        var banner = WidgetFactory.Text(canvas.Transform, "Rings Banner", ToTheGate, 34f, TextAlignment.Center);
        banner.Color = new Color(0.5f, 0.9f, 1f);
        banner.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 48f));
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
