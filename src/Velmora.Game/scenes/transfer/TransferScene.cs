using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;
using Velmora.Game.TransferMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The transfer between the Earth and the Moon, built the same way in both directions: the craft circles the
/// near body, burns toward the far one, turns and brakes inside the capture ring. Seen from above and behind,
/// with the camera keeping the craft and the far body in view.
/// </summary>
public abstract class TransferScene : SceneBuilder
{
    public TransferMissionTuning Tuning { get; init; } = TransferMissionTuning.Default;

    /// <summary>True: from the Earth to the Moon; false: the return.</summary>
    protected abstract bool IsOnEarth { get; }

    public override void Build(Scene scene)
    {
        var world = TransferWorldBuilder.Build(Tuning, IsOnEarth);
        var craft = TransferCraftBuilder.Build(Tuning, world);
        var mission = Mission(world, craft);
        var (canvas, hud, controls) = TransferHudBuilder.Build(mission);
        var orbit = Orbit(craft.Root, world);
        controls.Burn.OnClick.Add(orbit.ChangeNothing);
        controls.Burn.OnClick.Add(() => craft.Trail.Emitting = true);
        Guide(mission, hud, controls.Turn);
        Camera(craft.Root, world.Far);
        Result(canvas, mission);
        // A mission left frozen or in slow motion must not carry that into this one.
        new GameObject("Game Speed").AddComponent<TimeController>();
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private EmpujeTierraLuna Mission(TransferWorldBuilder.World world, TransferCraftBuilder.Craft craft)
    {
        var m = craft.Root.AddComponent<EmpujeTierraLuna>();
        m.IsOnEarth = IsOnEarth;
        m.thrust = Tuning.Thrust;
        m.RotationPow = Tuning.RotationPow;
        m.moon = world.Far;
        m.Rocketo = craft.Root;
        m.llamas = craft.Flame;
        m.explosion = craft.Explosion;
        return m;
    }

    private RotateAround2 Orbit(GameObject craft, TransferWorldBuilder.World world)
    {
        var orbit = craft.AddComponent<RotateAround2>();
        orbit.target = world.Near.Transform;
        orbit.targetMoon = world.Far.Transform;
        orbit.speed = Tuning.OrbitSpeed;
        return orbit;
    }

    private void Guide(EmpujeTierraLuna mission, MissionHud hud, Engine.UI.Button turn)
    {
        var guide = new GameObject("Guide").AddComponent<TransferGuide>();
        guide.mission = mission;
        guide.hud = hud;
        guide.turnButton = turn;
        guide.acceleration = Tuning.Thrust / Tuning.CraftMass;
        var aim = new GameObject("Aim Line").AddComponent<LineRenderer>();
        aim.PositionCount = 2;
        aim.Width = 0.25f;
        guide.aimLine = aim;
        guide.stopMarker = StopMarker();
    }

    private static GameObject StopMarker()
    {
        var marker = new GameObject("Stop Marker");
        marker.Transform.LocalScale = new Vector3(1.2f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(12);
        renderer.Material = new Material(new Color(1f, 0.85f, 0.2f)) { Unlit = true };
        marker.SetActive(false);
        return marker;
    }

    private static void Camera(GameObject craft, GameObject far)
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClipPlane = 2000f;
        main.Transform.Rotation = Rotations.Euler(58f, 0f, 0f);
        main.AddComponent<AudioListener>();
        var view = main.AddComponent<KeepInView>();
        view.first = craft.Transform;
        view.second = far.Transform;
        view.margin = 18f;
        view.screenHeight = 0.6f;
        view.minDistance = 45f;
    }

    /// <summary>The result panels sit low on the screen, so the blast or the capture stays in sight above them.</summary>
    private void Result(Engine.UI.Canvas canvas, EmpujeTierraLuna mission)
    {
        var result = ResultPanel.Create(canvas, Name);
        foreach (var panel in new[] { result.WinPanel!, result.LossPanel! })
            panel.GetComponent<Engine.UI.RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(520f, 260f));
        var buttons = new GameObject("Result Buttons").AddComponent<ManagerBtnsLv2>();
        buttons.winBtn = result.WinButton;
        buttons.looseBtn = result.LossButton;
        mission.OnLost.Add(result.SetLossReason);
    }
}
