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
/// Mission 2: steer a small rocket through a chain of numbered targets against a time bar that each target
/// refills, inside a drawn box and clear of the Earth and the Moon, seen straight on in an orthographic view.
/// The rocket always pushes along its nose; the player only turns it.
/// </summary>
public sealed class TargetPracticeScene : SceneBuilder
{
    public const string SceneName = "TargetPractice";

    public TargetPracticeTuning Tuning { get; init; } = TargetPracticeTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Physics.Gravity = Vector3.Zero;
        var camera = TargetsSpaceBuilder.Camera(Tuning.OrthographicSize, Tuning.CameraHeight);
        camera.Orthographic = false; // the mission switches the view to orthographic on its first frame
        TargetsSpaceBuilder.Sun();
        var craft = TargetsCraftBuilder.Build("Rocket", Tuning.CraftStart, Tuning.CraftHeading);
        var mission = Mission(craft, camera);
        var drive = Drive(craft.Root, mission);
        var steering = craft.Root.AddComponent<MovementRocketAngle>();
        steering.Rocket = craft.Root;
        steering.speed = Tuning.TurnSpeed;

        var canvas = TargetsHudBuilder.Practice(mission, steering);
        var hud = MissionHud.Create(canvas, ObjectiveText(Tuning.Targets.Count));
        var hints = hud.GameObject.AddComponent<TargetPracticeHints>();
        hints.mission = mission;
        hints.hud = hud;
        Route(mission, craft.Model);
        Result(canvas, mission, craft, drive);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    public static string ObjectiveText(int targets) => string.Create(CultureInfo.InvariantCulture,
        $"Targets 1-{targets} in order, in time. Avoid the Earth, the Moon and the box edge. Steer [A] / [D]");

    private NewDistanciaObjetos Mission(TargetsCraftBuilder.Craft craft, Camera camera)
    {
        var m = new GameObject("Targets Mission").AddComponent<NewDistanciaObjetos>();
        var chain = TargetsSpaceBuilder.Targets(Tuning.Targets, Tuning.DistanceObjective);
        m.Objectives = chain.Targets;
        m.DistanceObjective = Tuning.DistanceObjective;
        m.MaxTimeSet = Tuning.MaxTimeSet;
        m.InfiniteTime = Tuning.InfiniteTime;
        m.AbleRechargeOnTouch = Tuning.AbleRechargeOnTouch;
        m.Rocketo = craft.Root;
        m.Earth = TargetsSpaceBuilder.Earth(Tuning.EarthAt, Tuning.EarthRadius);
        m.LoseDistance = Tuning.LoseDistance;
        m.Moon = TargetsSpaceBuilder.Moon(Tuning.MoonAt, Tuning.MoonRadius);
        m.LoseMoonDistance = Tuning.LoseMoonDistance;
        Box(m);
        m.Explotion = craft.Explosion;
        m.SoundExplotion = craft.Blast;
        m.MyCamera = camera;
        m.timecontroller = m.GameObject.AddComponent<TimeController>();
        var ghosts = m.GameObject.AddComponent<RoutePreview>();
        ghosts.Ghosts = chain.Ghosts;
        return m;
    }

    private NosePush Drive(GameObject craft, NewDistanciaObjetos mission)
    {
        var drive = craft.AddComponent<NosePush>();
        drive.push = Tuning.Push;
        drive.drag = Tuning.Drag;
        drive.Pulls.Add(new NosePush.Pull(mission.Earth!.Transform, Tuning.EarthPull));
        drive.Pulls.Add(new NosePush.Pull(mission.Moon!.Transform, Tuning.MoonPull));
        return drive;
    }

    /// <summary>The four sides as markers at the middle of each edge, and the box drawn as a line round them.</summary>
    private void Box(NewDistanciaObjetos m)
    {
        float w = Tuning.BoxHalfWidth, h = Tuning.BoxHalfHeight;
        m.EndRightObj = Marker("End Right", new Vector3(w, 0f, 0f));
        m.EndLeftObj = Marker("End Left", new Vector3(-w, 0f, 0f));
        m.EndUpObj = Marker("End Up", new Vector3(0f, h, 0f));
        m.EndDownObj = Marker("End Down", new Vector3(0f, -h, 0f));
        var line = new GameObject("Box Line").AddComponent<LineRenderer>();
        line.Loop = true;
        line.Width = 0.5f;
        line.Color = new Color(1f, 0.45f, 0.3f, 0.7f);
        line.SetPositions(new[] { new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f) });
    }

    private static GameObject Marker(string name, Vector3 at)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = at;
        return marker;
    }

    private static void Route(NewDistanciaObjetos mission, GameObject craft)
    {
        var preview = mission.GetComponent<RoutePreview>()!;
        preview.Objectives = mission.Objectives;
        preview.Craft = craft;
        preview.Guide = TargetsSpaceBuilder.GuideLine();
    }

    /// <summary>
    /// The result panel's windows are the mission's own win and loss panels. The loss reason starts as running
    /// out of time, the one loss that shows the panel without the loss list.
    /// </summary>
    private static void Result(Canvas canvas, NewDistanciaObjetos mission, TargetsCraftBuilder.Craft craft, NosePush drive)
    {
        var result = MissionResults.Bind(canvas, SceneName, mission.OnWin, mission.OnLose, () => mission.LossReason);
        mission.PanelWin = result.WinPanel;
        mission.PanelLose = result.LossPanel;
        mission.OnStartActions.Add(() => result.SetLossReason(NewDistanciaObjetos.OutOfTime));
        mission.OnLose.Add(() =>
        {
            drive.Enabled = false;
            craft.Model.SetActive(false);
        });
    }
}
