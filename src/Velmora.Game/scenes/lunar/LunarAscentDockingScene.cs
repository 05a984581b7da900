/*
 * Assembles the lunar ascent and docking mission from builders, tuning values and HUD widgets.
 * Build sets up physics, ground, vehicles and obstacles first, because the later steps need the
 * module, the command module and the loss marker. Rules then puts an EmpujeModLunRegreso component
 * on the module, and that component is the hub: Hud, Cameras and Result run after it, with Hud and
 * Result filling the fields Rules leaves unset. The distances, speeds and masses of the flight
 * come from Tuning, while the layout of screen and camera is written in place.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 10: lift the ascent module off the descent stage and meet the command module as it drifts past
/// overhead, arriving at its docking point turned between 80° and 100°, before it reaches the red marker.
/// Flown in the x-y plane, seen from the side.
/// </summary>
public sealed class LunarAscentDockingScene : SceneBuilder
{
    public const string SceneName = "LunarAscentDocking";
    public const string Objective = "Dock: reach the green docking point turned 80°-100°   Thrust [Space]   Turn [A]/[D]";

    /// <summary>
    /// Every obstacle has z = 0, so it stands in the plane of flight. The nearest centres to the
    /// lift-off column at x = 0 are 30 and 32 away, which leaves the way straight up open. Heights
    /// are world heights, not added to the ground height.
    /// </summary>
    private static readonly Vector3[] ObstaclePlaces =
    {
        new(-34f, 50f, 0f), new(32f, 72f, 0f), new(-30f, 95f, 0f), new(48f, 35f, 0f), new(70f, 98f, 0f),
    };

    /// <summary>
    /// Can be replaced only in an object initializer; Build reads it throughout, so one scene
    /// object keeps one set of values.
    /// </summary>
    public LunarAscentTuning Tuning { get; init; } = LunarAscentTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // Gravity is set on Physics itself, not on the scene object, so this mission sets its own
        // value before anything is built.
        Physics.Gravity = new Vector3(0f, Tuning.Gravity, 0f);
        // With this pair of layers ignored the two craft pass through each other instead of
        // bumping, so a close approach cannot knock either off course.
        Physics.IgnoreLayerCollision(AscentVehicleBuilder.ModuleLayer, AscentVehicleBuilder.CommandModuleLayer);
        // Craters keep their whole relief outside the clear radius: one of radius 10 must have its
        // centre at least 40 + 16 = 56 from the pad, and its rim ends 16 out. Rocks stay out of
        // the inner 20. The fixed seed repeats the same layout.
        var surface = LunarSurfaceBuilder.Build(seed: 10, keepClear: Vector2.Zero, clearRadius: 40f);
        float ground = surface.Height(0f, 0f);
        AscentVehicleBuilder.LaunchBase(new Vector3(0f, ground, 0f), Tuning.ModuleScale);
        // The 0.8 is the same step by which the lander builder mounts the ascent stage over the
        // descent stage, so it scales with the model. The extra 0.05 is not scaled and lifts the
        // module slightly clear of the base.
        var module = AscentVehicleBuilder.AscentModule(new Vector3(0f, ground + (LanderModel.FeetBelow + 0.8f) * Tuning.ModuleScale + 0.05f, 0f), Tuning.ModuleScale);
        var command = AscentVehicleBuilder.Build(new Vector3(Tuning.DockingPointStartX, Tuning.OrbitHeight, 0f), Tuning.CommandModuleMass, Tuning.CommandModuleThrust, Tuning.DistToWin);
        // Shares height and z with the command module's start, so the two are separated along x
        // alone.
        var marker = AscentVehicleBuilder.LossMarker(new Vector3(Tuning.LoserX, Tuning.OrbitHeight, 0f));
        AscentVehicleBuilder.Obstacles(ObstaclePlaces);

        var rules = Rules(module, command, marker);
        var canvas = Hud(rules, module, command);
        Cameras(module.Root);
        Result(canvas, rules);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    /// <summary>
    /// Creates the rules on the module's root and fills in what the vehicles and tuning supply. The
    /// angle text, thrust button and joystick are set in Hud, and the result windows in Result.
    /// </summary>
    private EmpujeModLunRegreso Rules(AscentVehicleBuilder.Module module, AscentVehicleBuilder.CommandModule command, GameObject marker)
    {
        var rules = module.Root.AddComponent<EmpujeModLunRegreso>();
        rules.thrust = Tuning.Thrust;
        rules.RotationSpeed = Tuning.RotationSpeed;
        // The range readout in Hud gets this same object, so the distance shown and the docking
        // rule refer to one target.
        rules.ObjectiveObj = command.DockingPoint;
        rules.DistToWin = Tuning.DistToWin;
        rules.LoserObj = marker;
        rules.DistToLose = Tuning.DistToLose;
        rules.Explotion = module.Explosion;
        rules.motorsonido = module.Engine;
        var flame = module.Root.AddComponent<EngineFlame>();
        flame.module = rules;
        flame.flame = module.Flame;
        return rules;
    }

    /// <summary>
    /// Draws the readouts and controls and links them to the rules in both directions: the rules
    /// get the widgets, and the thrust button gets the rules' methods.
    /// </summary>
    private static Canvas Hud(EmpujeModLunRegreso rules, AscentVehicleBuilder.Module module, AscentVehicleBuilder.CommandModule command)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        var panel = WidgetFactory.Image(root, "Readouts", new Color(0.05f, 0.07f, 0.12f, 0.7f));
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -90f), new Vector2(300f, 90f));
        rules.AngleTxt = Line(panel.Transform, "Angle", "0 °", -10f, 30f);
        // The bare number needs its meaning beside it: the turn the docking asks for.
        var caption = WidgetFactory.Text(panel.Transform, "Angle Caption", "turned (dock at 80°-100°)", 16f, TextAlignment.Right);
        caption.Color = new Color(0.65f, 0.75f, 0.85f);
        // Shares the top row with the angle, whose box also runs this far; the two stay apart
        // because the angle starts at the left and this text is right-aligned.
        caption.Rect.Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(200f, 30f));
        var range = module.Root.AddComponent<DockingRange>();
        range.module = module.Root;
        range.target = command.DockingPoint;
        range.label = Line(panel.Transform, "Range", "Docking point: 0 m", -52f, 22f);

        var thrust = WidgetFactory.Button(root, "Thrust Button", "Thrust [Space]");
        thrust.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(220f, 90f));
        // Press and release form a pair, so thrust lasts as long as the button is held. Dropping
        // either handler breaks the hold.
        thrust.OnPress.Add(rules.AddForceModule);
        thrust.OnRelease.Add(rules.StopForceModule);
        rules.BtnForce = thrust.GameObject;

        var stick = WidgetFactory.Joystick(root, "Turn Joystick");
        // Turning needs one axis only, so vertical movement of the stick is left out.
        stick.Axes = AxisOptions.Horizontal;
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(170f, 170f));
        rules.JoyAngle = stick;
        KeyHelpStrip.Create(root, "Thrust: hold Space    Turn: A / D    Menu: Esc", 640f);
        return canvas;
    }

    /// <summary>
    /// Makes the box 1.4 times the font size high. The angle at size 30 takes 42, so from -10 it
    /// reaches -52, exactly where the range line begins.
    /// </summary>
    private static Text Line(Transform panel, string name, string value, float y, float size)
    {
        var text = WidgetFactory.Text(panel, name, value, size);
        text.Color = new Color(0.85f, 0.95f, 1f);
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(270f, size * 1.4f));
        return text;
    }

    /// <summary>From the side, following the module, far enough back to see the command module coming.</summary>
    private static void Cameras(GameObject module)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 3000f;
        main.AddComponent<AudioListener>();
        // Camera and aim point share the x offset of 10, so the view runs straight along z and
        // rises 15 over 170, about 5 degrees. The upward tilt gives more room to the space the
        // module climbs into.
        main.Transform.Position = module.Transform.Position + new Vector3(10f, 40f, -170f);
        main.Transform.LookAt(module.Transform.Position + new Vector3(10f, 55f, 0f));
        main.AddComponent<SeguirCamera>().player = module.Transform;
    }

    /// <summary>
    /// Completes the rules with their outcome windows. It needs the canvas from Hud, so it comes
    /// last of the wiring steps.
    /// </summary>
    private static void Result(Canvas canvas, EmpujeModLunRegreso rules)
    {
        var hud = MissionHud.Create(canvas, Objective);
        var hints = hud.GameObject.AddComponent<AscentHints>();
        hints.module = rules;
        hints.hud = hud;
        var result = ResultPanel.Create(canvas, SceneName);
        rules.result = result;
        rules.WinPanel = result.WinPanel;
        rules.LoserPanel = result.LossPanel;
        // Only the win window gets the chime. The exclamation mark merely quiets the compiler's
        // null warning and checks nothing at run time.
        MissionResults.ChimeWhenShown(result.WinPanel!);
    }
}
