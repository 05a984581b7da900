/*
 * Lays out the flight controls on a canvas and wires them to the level's manager. Build places
 * both sticks and hands them to the manager, then adds the thruster buttons, the speed buttons,
 * the finish gauge and the intro panel. Input flows one way, from widget events to methods of the
 * manager or of a TimeController, while the direction arrows are given to the manager to show. The
 * manager's Ship must be set before Build runs, because the gauge reads it.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.EmergencyMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// The flight controls: the two sticks with their direction arrows, the up and down thrusters, the
/// game-speed buttons, the gauge to the finish line and the intro with its start button.
/// </summary>
internal static class EmergencyHudBuilder
{
    /// <summary>
    /// The invariant culture keeps the number's format the same on every system. With six alarms
    /// the range reads [1]-[6].
    /// </summary>
    public static string Objective(EmergencyTuning tuning) => string.Create(CultureInfo.InvariantCulture,
        $"Silence every blinking alarm [1]-[{tuning.AlarmButtons}], then level the craft: all four lamps green at the finish line");

    private static readonly Color Caption = new(0.8f, 0.88f, 0.98f);
    private static readonly Color Arrow = new(1f, 0.85f, 0.3f);

    public static void Build(Canvas canvas, Manager_lv3 manager, EmergencyTuning tuning, GameObject finish)
    {
        var root = canvas.Transform;
        // The property names don't match the labels on screen: RollYawController receives the
        // stick labelled roll and pitch, and PitchController the one labelled yaw.
        manager.RollYawController = LeftStick(root, manager);
        manager.PitchController = RightStick(root, manager);
        Thrusters(root, manager);
        // The TimeController lives on an object of its own, outside the canvas, and is reached
        // only through the speed buttons' handlers.
        Speeds(root, new GameObject("Game Speed").AddComponent<TimeController>());
        Gauge(root, manager, finish);
        Intro(root, manager, tuning);
    }

    /// <summary>Roll on its sideways travel, pitch on its up-and-down travel; W A S D.</summary>
    private static Joystick LeftStick(Transform root, Manager_lv3 m)
    {
        var stick = Stick(root, "Roll Pitch Stick", new Vector2(0f, 0f), new Vector2(75f, 60f), JoystickKeys.Letters, AxisOptions.Both);
        // Placed at 282 to clear the upper arrow, which starts at 235 and is 40 high.
        Label(root, "Left Stick Label", "Roll [A] [D]   Pitch [W] [S]", new Vector2(0f, 0f), new Vector2(20f, 282f), TextAlignment.Left);
        // The four arrows go straight into the manager's fields. They start hidden, and the
        // manager holds the objects it needs to show them.
        m.AngleRollUp = ArrowMark(root, "Arrow Roll Up", "↑", new Vector2(140f, 235f));
        m.AngleRollDown = ArrowMark(root, "Arrow Roll Down", "↓", new Vector2(140f, 18f));
        m.AngleYawLeft = ArrowMark(root, "Arrow Yaw Left", "←", new Vector2(30f, 125f));
        m.AngleYawRight = ArrowMark(root, "Arrow Yaw Right", "→", new Vector2(250f, 125f));
        return stick;
    }

    /// <summary>Yaw only, on the sideways arrow keys; up and down on the arrows are the thrusters.</summary>
    private static Joystick RightStick(Transform root, Manager_lv3 m)
    {
        // Limited to the horizontal axis, which leaves the up and down arrow keys free for the
        // thrusters.
        var stick = Stick(root, "Yaw Stick", new Vector2(1f, 0f), new Vector2(-75f, 60f), JoystickKeys.Arrows, AxisOptions.Horizontal);
        Label(root, "Right Stick Label", "Yaw ← →   [← →]", new Vector2(1f, 0f), new Vector2(-20f, 282f), TextAlignment.Right);
        return stick;
    }

    private static Joystick Stick(Transform root, string name, Vector2 anchor, Vector2 position, JoystickKeys keys, AxisOptions axes)
    {
        var stick = WidgetFactory.Joystick(root, name);
        stick.KeySet = keys;
        stick.Axes = axes;
        stick.HandleRange = 0.6f; // the knob stays clear of the direction arrows round the stick
        // The offset is measured from the anchored corner to the same corner of the stick, so a
        // stick on the right takes a negative x.
        stick.Rect.Place(anchor, position, new Vector2(170f, 170f));
        return stick;
    }

    private static GameObject ArrowMark(Transform root, string name, string glyph, Vector2 at)
    {
        var arrow = WidgetFactory.Text(root, name, glyph, 34f, TextAlignment.Center);
        arrow.Color = Arrow;
        // The x of the given point is the middle of the mark, so half its 40 width is taken off:
        // 140 gives a left edge at 120. The y is its lower edge.
        arrow.Rect.Place(new Vector2(0f, 0f), at - new Vector2(20f, 0f), new Vector2(40f, 40f));
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }

    /// <summary>Held buttons: while down the thruster pushes and smokes.</summary>
    private static void Thrusters(Transform root, Manager_lv3 m)
    {
        var up = Thruster(root, "Thrust Up", "Up\n[↑]", Key.Up, new Vector2(-265f, 150f));
        // Two handlers run on each press, and each has a counterpart on release. Add or remove
        // them in pairs, or a released button leaves half of its effect on.
        up.OnPress.Add(m.BtnUp_On);
        up.OnPress.Add(m.MoveUpOnPress);
        up.OnRelease.Add(m.BtnUp_Off);
        up.OnRelease.Add(m.MoveUpOnRelease);
        var down = Thruster(root, "Thrust Down", "Down\n[↓]", Key.Down, new Vector2(-265f, 62f));
        down.OnPress.Add(m.BtnDown_On);
        down.OnPress.Add(m.MoveDownOnPress);
        down.OnRelease.Add(m.BtnDown_Off);
        down.OnRelease.Add(m.MoveDownOnRelease);
    }

    private static TouchButton Thruster(Transform root, string name, string label, Key key, Vector2 at)
    {
        var button = WidgetFactory.TouchButton(root, name, name, label);
        button.Key = key;
        // Anchored to the bottom right corner. The buttons end 265 from the right edge, 20 clear
        // of the yaw stick, whose left side is at 245. The upper one starts at 150 and the lower
        // one ends at 142, leaving 8 between them.
        button.Rect.Place(new Vector2(1f, 0f), at, new Vector2(84f, 80f));
        return button;
    }

    private static void Speeds(Transform root, TimeController speed)
    {
        Label(root, "Speed Label", "Game speed", new Vector2(0f, 1f), new Vector2(20f, -86f), TextAlignment.Left);
        // The label, the key and the handler are given separately, so a change to one needs the
        // same change in the others. The real speed is set inside the TimeController's method, not
        // by the text.
        SpeedButton(root, "Speed 1", "1× [Z]", 0, Key.Z).OnClick.Add(speed.Btn_FirstSpeed);
        SpeedButton(root, "Speed 2", "2× [X]", 1, Key.X).OnClick.Add(speed.Btn_SecondSpeed);
        SpeedButton(root, "Speed 4", "4× [C]", 2, Key.C).OnClick.Add(speed.Btn_ThirdSpeed);
    }

    private static Button SpeedButton(Transform root, string name, string label, int column, Key key)
    {
        var button = WidgetFactory.Button(root, name, label);
        // Columns step by 98 for buttons 90 wide, which leaves gaps of 8: the left edges are at
        // 20, 118 and 216.
        button.Rect.Place(new Vector2(0f, 1f), new Vector2(20f + column * 98f, -116f), new Vector2(90f, 40f));
        ButtonShortcut.Bind(button, key);
        return button;
    }

    private static void Gauge(Transform root, Manager_lv3 m, GameObject finish)
    {
        Label(root, "Finish Label", "To the finish line", new Vector2(0f, 1f), new Vector2(20f, -168f), TextAlignment.Left);
        // The range is 0 to 1, so the gauge shows a share of the way and not metres.
        var gauge = WidgetFactory.Slider(root, "Finish Gauge", 0f, 1f, 0f);
        // Only displays progress; the player can't drag it.
        gauge.ReadOnly = true;
        gauge.FillColor = new Color(0.3f, 1f, 0.45f);
        gauge.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -198f), new Vector2(290f, 16f));
        var bar = gauge.GameObject.AddComponent<FinishBar>();
        bar.Gauge = gauge;
        // Throws a NullReferenceException if the manager has no Ship yet. The bar receives the two
        // transforms, not their current positions, so it can follow the craft during the flight.
        bar.Ship = m.Ship!.Transform;
        bar.Finish = finish.Transform;
    }

    /// <summary>The story before the flight; its start button begins the flight and times the emergency.</summary>
    private static void Intro(Transform root, Manager_lv3 m, EmergencyTuning tuning)
    {
        var panel = WidgetFactory.Panel(root, "Intro Panel");
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(700f, 330f));
        var title = WidgetFactory.Text(panel.Transform, "Intro Title", "Emergency on board", 40f, TextAlignment.Center);
        title.Color = new Color(1f, 0.8f, 0.35f);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(640f, 52f));
        var story = WidgetFactory.Text(panel.Transform, "Intro Story",
            "Your craft is coasting towards the Moon. Stay alert: if something goes wrong, silence every alarm " +
            "on the control panel and bring the craft back level at the reference height (the blue line) " +
            "before it reaches the green finish gate.", 22f, TextAlignment.Center);
        story.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(620f, 140f));
        // A child of the panel, so it disappears together with the story.
        var start = WidgetFactory.Button(panel.Transform, "Start Button", "Start  [Enter]");
        start.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(240f, 56f));
        ButtonShortcut.Bind(start, Key.Enter);
        // The handlers are added in the order they should take effect: the panel goes, the game
        // starts, then the three timed steps are requested.
        start.OnClick.Add(() => panel.GameObject.SetActive(false));
        start.OnClick.Add(m.Btn_StartGame);
        // All three timed steps are requested by the same click, each with its own delay, so
        // changing one delay doesn't shift the others. The delays are read from the tuning at the
        // click, not while the panel is being built.
        start.OnClick.Add(() => m._ExplotionSequence(tuning.ExplosionDelay));
        start.OnClick.Add(() => m.Btn_ShowAfterTime(tuning.ButtonsDelay));
        start.OnClick.Add(() => m._PanelSequence(tuning.PanelDelay));
    }

    private static void Label(Transform root, string name, string value, Vector2 anchor, Vector2 at, TextAlignment alignment)
    {
        var text = WidgetFactory.Text(root, name, value, 20f, alignment);
        text.Color = Caption;
        // The box is wider than the texts in it, so the alignment must match the anchored side:
        // left for the left edge, right for the yaw label.
        text.Rect.Place(anchor, at, new Vector2(320f, 28f));
    }
}
