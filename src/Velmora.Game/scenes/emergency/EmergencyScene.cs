using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.EmergencyMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 6: an explosion on board sets the craft tumbling on its way to the Moon; silence the alarms
/// and fly it back level to the reference height before the finish gate. Seen from the side, in space.
/// </summary>
public sealed class EmergencyScene : SceneBuilder
{
    public const string SceneName = "Emergency";

    public EmergencyTuning Tuning { get; init; } = EmergencyTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var world = EmergencyWorldBuilder.Build(Tuning);
        var craft = EmergencyCraftBuilder.Build(Tuning);
        var manager = Controller(world, craft);
        var canvas = WidgetFactory.Canvas("HUD");
        var hud = MissionHud.Create(canvas, EmergencyHudBuilder.Objective(Tuning));
        EmergencyHudBuilder.Build(canvas, manager, Tuning, world.EndRight);
        manager.controlPanel = EmergencyPanelBuilder.Instruments(canvas, manager, Tuning);
        manager.MiniGame = EmergencyPanelBuilder.Alarms(canvas, manager, Tuning);
        Hints(manager, hud);
        Camera(craft.Ship);
        Result(canvas, manager);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private Manager_lv3 Controller(EmergencyWorldBuilder.World world, EmergencyCraftBuilder.Craft craft)
    {
        var m = new GameObject("Flight Manager").AddComponent<Manager_lv3>();
        m.Ship = craft.Ship;
        m.InnerAngleRB = craft.AttitudeBody;
        m.MovementRB = craft.Movement;
        m.InitialSpeed = Tuning.InitialSpeed;
        m.MovementSpeed = Tuning.MovementSpeed;
        m.RotationSpeed = Tuning.RotationSpeed;
        m.sensibility = Tuning.Sensibility;
        m.smokeUp = craft.SmokeUp;
        m.smokeDown = craft.SmokeDown;
        m.EndRightObj = world.EndRight;
        m.EndUpObj = world.EndUp;
        m.EndDownObj = world.EndDown;
        m.ExplotionForce = Tuning.ExplotionForce;
        m.FirstExplotion = craft.FirstExplosion;
        m.DeathExplotionObj = craft.DeathExplosion;
        m.SoundMiniGame = craft.Alarm;
        m.SoundExplotion = craft.Blast;
        m.SoundHoustonProblem = craft.Radio;
        m.Seed = Tuning.Seed;
        return m;
    }

    private static void Hints(Manager_lv3 manager, MissionHud hud)
    {
        var hints = hud.GameObject.AddComponent<EmergencyHints>();
        hints.Manager = manager;
        hints.Hud = hud;
        manager.TriggerOnRadioCall.Add(hints.OnRadioCall);
    }

    /// <summary>From the side, following the drift only, so height and attitude show against the corridor.</summary>
    private static void Camera(GameObject ship)
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 2000f;
        camera.ClearFlags = CameraClearFlags.Stars;
        // Square to the flight and a little above it, so the corridor's lines run level across the screen
        // and the solar wings show.
        main.Transform.Position = new Vector3(2f, 4f, -25f);
        main.Transform.Rotation = Rotations.Euler(10f, 0f, 0f);
        main.AddComponent<AudioListener>();
        var follow = main.AddComponent<FollowAxis>();
        follow.target = ship.Transform;
        follow.X = true;
        follow.ExcessX = 2f;
    }

    /// <summary>The win panel after a moment of slow motion with a chime; a loss first shows the blast, then says why.</summary>
    private static void Result(Canvas canvas, Manager_lv3 manager)
    {
        var result = ResultPanel.Create(canvas, SceneName);
        var tools = result.GameObject.AddComponent<ToolsJN>();
        var chime = result.GameObject.AddComponent<AudioSource>();
        chime.Clip = SynthesizedClips.Chime;
        manager.TriggerOnWin.Add(chime.Play);
        manager.TriggerOnWin.Add(() => tools.Btn_ShowObjectAfterTime(result.WinPanel!, 0.3f));
        manager.TriggerOnLoose.Add(() => result.SetLossReason(manager.LossReason()));
        manager.TriggerOnLoose.Add(() => tools.Btn_ShowObjectAfterTime(result.LossPanel!, 0.5f));
    }
}
