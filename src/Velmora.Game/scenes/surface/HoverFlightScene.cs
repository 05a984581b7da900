/*
 * Puts together the hover flight: the ground, the craft, a following camera, the flight script
 * with its two sticks, and an intro panel. The craft comes first, since the camera is aimed at it
 * and the script takes its body, flames and animator. The script reads the sticks, so they are
 * assigned once the canvas exists. Intro comes last and ties the start button to the pause and to
 * the script.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.SurfaceMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Free hover flight over a crater: the left stick slides the craft sideways, the right stick tilts it, and
/// the thruster flames follow the tilt stick. There is nothing to win or lose; the scene opens paused on
/// its instructions.
/// </summary>
public sealed class HoverFlightScene : SceneBuilder
{
    public const string SceneName = "HoverFlight";
    public const string Objective = "Hover flight: slide with [A/D] or the left stick, tilt with [W/S] or the right stick";
    public const string SlideStickName = "Slide Joystick";
    public const string TiltStickName = "Tilt Joystick";

    /// <summary>
    /// Feeds both the craft's physics values and the script's slide and tilt speeds, so a
    /// replacement set changes the two together.
    /// </summary>
    public HoverFlightTuning Tuning { get; init; } = HoverFlightTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        SurfaceGround.Build(sunHeading: 20f);
        var craft = HoverCraftBuilder.Build(Tuning);
        // The camera starts 12 behind the craft and 1.5 above it, and is turned towards it before
        // the follow component is added.
        var camera = SurfaceGround.Camera(craft.Body.Transform.Position + new Vector3(0f, 1.5f, -12f));
        camera.Transform.LookAt(craft.Body.Transform.Position);
        camera.GameObject.AddComponent<SeguirCamera>().player = craft.Body.Transform;

        var main = new GameObject("Lv4MainScript").AddComponent<Lv4MainScript>();
        main.Rocket = craft.Body;
        main.PositionSpeed = Tuning.PositionSpeed;
        main.RotationSpeed = Tuning.RotationSpeed;
        main.FlamesUp = craft.FlamesUp;
        main.FlamesDown = craft.FlamesDown;
        // The builder returns this animator disabled; the start button's StartAnimator call sets
        // it going, so it has to be assigned before then.
        main.anima = craft.Animator;

        var canvas = WidgetFactory.Canvas("HUD");
        MissionHud.Create(canvas, Objective);
        main.JoyPosi = SurfaceHudKit.Stick(canvas.Transform, SlideStickName, Vector2.Zero, new Vector2(40f, 40f));
        // Each stick is limited to one axis, so a slanted drag on this one cannot add a vertical
        // value; the tilt stick is limited the other way.
        main.JoyPosi.Axes = AxisOptions.Horizontal;
        // Anchored to the bottom right corner, so the x offset is negative to move the stick
        // inwards.
        main.JoyAngle = SurfaceHudKit.Stick(canvas.Transform, TiltStickName, new Vector2(1f, 0f), new Vector2(-40f, 40f));
        main.JoyAngle.Axes = AxisOptions.Vertical;
        KeyHelpStrip.Create(canvas.Transform, "Slide: A/D    Tilt: W/S    Menu: Esc", 700f);
        Intro(canvas, main);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    /// <summary>The scene waits, frozen, on a start button; pressing it resumes time and starts the craft's animator.</summary>
    private static void Intro(Canvas canvas, Lv4MainScript main)
    {
        var pause = new GameObject("Pause For Read").AddComponent<PauseForRead>();
        var panel = WidgetFactory.Panel(canvas.Transform, "Intro Panel");
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 240f));
        var text = WidgetFactory.Text(panel.Transform, "Intro Text", "Fly the hover craft over the crater. Its flames show which way the thrusters push.", 24f, TextAlignment.Center);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 80f));
        var start = WidgetFactory.Button(panel.Transform, "Start Button", "Start [Enter]");
        start.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 56f));
        // The key is bound to the button itself, so Enter and a click run the same three handlers
        // below.
        ButtonShortcut.Bind(start, Key.Enter);
        start.OnClick.Add(pause.Continuar);
        start.OnClick.Add(main.StartAnimator);
        // Hides the whole panel, and the start button with it, once the flight has begun.
        start.OnClick.Add(() => panel.GameObject.SetActive(false));
    }
}
