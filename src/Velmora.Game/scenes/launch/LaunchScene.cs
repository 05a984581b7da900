/*
 * Puts the launch mission together: world, rocket, controller, mini-map, HUD, cameras, sounds and
 * result panel. MainLaunchController is the hub, and the helpers fill its fields in turn, so it is
 * complete only when Build has ended. Two cameras share the scene and are kept apart by
 * MiniMapLayer: one draws a small diorama into a texture for the HUD, the other draws everything
 * else. The main camera is moved by an opening path before a follow script takes over.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.LaunchMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 4: count down, fire, steer and stage a three-stage rocket up to the moving capture point.
/// The flight is in the y-z plane, seen from the side.
/// </summary>
public sealed class LaunchScene : SceneBuilder
{
    public const string SceneName = "Launch";
    /// <summary>
    /// Used by both culling masks: the mini-map camera draws only this layer and the main camera
    /// leaves it out. Diorama objects must be on it to appear in the right view.
    /// </summary>
    public const int MiniMapLayer = 9;
    /// <summary>Seconds the explosion plays before the loss panel covers it.</summary>
    public const float LossPanelDelay = 2.5f;

    public LaunchTuning Tuning { get; init; } = LaunchTuning.Default;

    public override string Name => SceneName;

    /// <summary>
    /// Order matters: the controller needs world and rocket, the mini-map and HUD need the
    /// controller, the HUD also needs the mini-map's texture, and the result panel needs the
    /// canvas.
    /// </summary>
    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        // Lets the rocket's overlapping colliders, all on one layer, pass through one another.
        Physics.IgnoreLayerCollision(LaunchRocketBuilder.RocketLayer, LaunchRocketBuilder.RocketLayer);

        var world = LaunchWorldBuilder.Build(Tuning);
        var rocket = LaunchRocketBuilder.Build(Tuning);
        var controller = Controller(world, rocket);
        var miniMap = MiniMap(controller, Tuning);
        var canvas = LaunchHudBuilder.Build(controller, miniMap.TargetTexture!);
        Cameras(rocket.Root);
        Sounds(controller);
        Result(canvas, controller);
        BackKey.Add();
    }

    /// <summary>
    /// Copies tuning numbers and hands over world and rocket parts. The UI fields, mini-map
    /// progress and sounds are still unset when this returns; later steps of Build supply them.
    /// </summary>
    private MainLaunchController Controller(LaunchWorldBuilder.World world, LaunchRocketBuilder.Rocket rocket)
    {
        var c = new GameObject("Launch Controller").AddComponent<MainLaunchController>();
        c.v_CurrentRocket = rocket.Root;
        c.obj_Phases = rocket.Stages;
        c.obj_Flames = rocket.Flames;
        c.obj_Explotion = rocket.Explosions;
        c.v_Power = Tuning.Power;
        c.v_RotationPower = Tuning.RotationPower;
        c.v_InitialFuel = Tuning.InitialFuel;
        c.v_SpeedLostFuel = Tuning.SpeedLostFuel;
        c.v_DetachForce = Tuning.DetachForce;
        c.v_Counter = Tuning.Countdown;
        c.v_DesiredAltitude = Tuning.DesiredAltitude;
        c.v_DesiredAngle = Tuning.DesiredAngle;
        c.v_IntervalChangeAlarm = Tuning.IntervalChangeAlarm;
        c.Objective = world.Objective;
        c.MaxDistanceReference = world.Target;
        c.DistanceToCapture = Tuning.DistanceToCapture;
        c.ExploteDistance = Tuning.ExploteDistance;
        c.ChaseObject = world.TargetMover;
        c.DecreaseSpeed = Tuning.DecreaseSpeed;
        c.DecreaseMultiplier = Tuning.DecreaseMultiplier;
        // Two separate sounds: Motors loops for as long as it is active, while Ignition plays
        // once.
        c.s_Motors = rocket.Motors;
        c.s_MotorsJustOne = rocket.Ignition;
        c.KilometresPerUnit = Tuning.KilometresPerUnit;
        return c;
    }

    /// <summary>A small diorama far from the site, seen only by the mini-map camera: Earth, the path and the rocket's marker.</summary>
    private static Camera MiniMap(MainLaunchController controller, LaunchTuning tuning)
    {
        var centre = tuning.MiniMapCentre;
        // The drawn path and the marker's mover both get this ellipse, so the marker travels along
        // the visible line. The goal's offset below is a fixed number, so new orbit sizes call for
        // checking it.
        var ellipse = new Ellipse(tuning.MiniMapOrbitX, tuning.MiniMapOrbitY);
        Globe("Map Earth", centre, tuning.MiniMapEarthSize, new Color(0.25f, 0.5f, 0.9f));
        // Just behind the marker's plane, so the marker shows on top when it arrives.
        Globe("Map Goal", centre + new Vector3(3.2f, 1.76f, 0.5f), 0.7f, new Color(1f, 0.8f, 0.2f));

        var orbit = new GameObject("Map Orbit") { Layer = MiniMapLayer };
        orbit.Transform.Position = centre;
        var line = orbit.AddComponent<LineRenderer>();
        line.Width = 0.08f;
        line.Color = new Color(0.8f, 0.9f, 1f, 0.8f);
        var path = orbit.AddComponent<parabola>();
        path.ellipse = ellipse;
        path.segmentos = 64;
        var marker = Globe("Map Rocket", centre, 0.45f, new Color(1f, 0.3f, 0.25f));
        marker.Transform.SetParent(orbit.Transform, false);
        var mover = orbit.AddComponent<PlanetaOrbiting>();
        mover.ObjetoOrbital = marker;
        mover.OrbitPath = ellipse;
        controller.MiniMapProgress = mover;

        var target = new RenderTarget(256, 256, "Mini-map");
        var camera = new GameObject("Mini-map Camera").AddComponent<Camera>();
        // Stands 20 back on z. The view is orthographic, so this distance does not change the
        // scale; MiniMapViewSize does.
        camera.Transform.Position = centre + new Vector3(0f, 0f, -20f);
        camera.Orthographic = true;
        camera.OrthographicSize = tuning.MiniMapViewSize;
        camera.CullingMask = 1 << MiniMapLayer;
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.03f, 0.08f);
        // With a target texture the camera draws there and not to the screen. Build reads the
        // texture back from the returned camera to give it to the HUD.
        camera.TargetTexture = target;
        return camera;
    }

    private static GameObject Globe(string name, Vector3 position, float size, Color colour) =>
        LaunchWorldBuilder.Marker(name, position, size, colour, MiniMapLayer);

    /// <summary>The main camera flies an opening path round the pad, then follows the rocket from the side.</summary>
    private static void Cameras(GameObject rocket)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 3000f;
        camera.CullingMask = ~(1 << MiniMapLayer);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.45f, 0.65f, 0.9f);
        main.AddComponent<AudioListener>();
        var follow = main.AddComponent<SeguirCamera>();
        follow.player = rocket.Transform;
        // Off during the opening, or it would compete with the path for the same transform. The
        // OnEnd handler below turns it on.
        follow.Enabled = false;

        var focus = new Vector3(0f, 5f, 0f);
        var path = new GameObject("Opening Path").AddComponent<CameraPath>();
        path.Target = main.Transform;
        path.PlayOnStart = true;
        path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(14f, 4f, -14f), focus, 0f));
        path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(-12f, 10f, -18f), focus, 2.5f));
        // Ends level and side-on: the focus is raised from 5 to 9, the camera's own height, and
        // the view runs along x, across the y-z plane of flight.
        path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(-40f, 9f, 0f), focus + new Vector3(0f, 4f, 0f), 5f));

        var paths = new GameObject("Camera Paths").AddComponent<ReadAndTriggerPath>();
        paths.Paths.Add(path);
        paths.OnEnd.Add(() => follow.Enabled = true);
    }

    private static void Sounds(MainLaunchController controller)
    {
        controller.s_Countdown = SoundObject("Countdown Sound", SynthesizedClips.CountdownBeep);
        controller.s_OnDead = SoundObject("Defeat Sound", SynthesizedClips.Explosion);
    }

    /// <summary>
    /// Returns an inactive object whose clip starts when it is activated, so the controller can
    /// trigger a sound without touching the audio source.
    /// </summary>
    private static GameObject SoundObject(string name, AudioClip clip)
    {
        var obj = new GameObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnActivate = true;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Win shows the shell's result panel at once; a loss lets the explosion play first, then says why.</summary>
    private static void Result(Canvas canvas, MainLaunchController controller)
    {
        var result = ResultPanel.Create(canvas, SceneName);
        var tools = result.GameObject.AddComponent<ToolsJN>();
        controller.TriggerOnWin.Add(result.ShowWin);
        // The reason is read inside the handler because it is known only once the mission is lost.
        // It is set before the delayed panel is requested, so the text is ready when the panel
        // appears.
        controller.TriggerOnLosse.Add(() =>
        {
            result.SetLossReason(controller.LossReason);
            tools.Btn_ShowObjectAfterTime(result.LossPanel!, LossPanelDelay);
        });
    }
}
