/*
 * Lays out the on-screen controls for both halves of the mission and connects them to the
 * components that drive them. Corridor fills the fields of a ReingresoMainScript; Descent does the
 * same for a Flotacion and the components on its capsule, so the scene objects must be built
 * first. Each returns its group object, which lets the caller show or hide that half's HUD as a
 * whole. The private helpers keep the placing and colours alike in both.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.Scenes;

/// <summary>The re-entry HUD: the corridor's score, control panel, dial, joystick and briefing; the descent's readouts and parachute.</summary>
internal static class ReentryHudBuilder
{
    private static readonly Color Readout = new(0.85f, 0.95f, 1f);
    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.65f);

    public static GameObject Corridor(Canvas canvas, ReingresoMainScript c, int rings)
    {
        var group = Group(canvas, "Corridor HUD");
        var root = group.Transform;
        // The ring count goes only into this starting text; it is not passed on to the controller.
        c.scoreText = WidgetFactory.Text(root, "Score", $"0 / {rings}", 40f, TextAlignment.TopRight);
        c.scoreText.Color = CorridorBuilder.RingColour;
        c.scoreText.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -90f), new Vector2(220f, 50f));
        var label = WidgetFactory.Text(root, "Score Label", "Rings", 20f, TextAlignment.TopRight);
        // The offset of -140 is the score's -90 less its height of 50, which puts the label
        // directly beneath it.
        label.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -140f), new Vector2(220f, 28f));

        var panel = Panel(root, "Control Panel", new Vector2(20f, -90f), new Vector2(280f, 150f));
        c.tmpVel = Row(panel, 0, "Speed");
        // The field names differ from what the player reads: tmpPitch is shown as roll and tmpYaw
        // as heading.
        c.tmpPitch = Row(panel, 1, "Roll °");
        c.tmpYaw = Row(panel, 2, "Heading °");
        Dial(root, c);
        c.AngleController = Stick(root, "Steering Joystick", AxisOptions.Both);
        Briefing(root, c);
        KeyHelpStrip.Create(root, "Steer: W A S D or the arrow keys    Back to menu: Esc", 760f);
        return group;
    }

    public static (GameObject group, Button parachute) Descent(Canvas canvas, Flotacion f, ReentryMissionTuning tuning)
    {
        var group = Group(canvas, "Descent HUD");
        var root = group.Transform;
        var panel = Panel(root, "Descent Readouts", new Vector2(20f, -90f), new Vector2(280f, 110f));
        // The altitude text is not handed to a component. Its object is renamed to the constant
        // that AltituddenaveReingreso publishes, and that name is the only link made here, so keep
        // the two in step.
        Row(panel, 0, "Altitude").GameObject.Name = AltituddenaveReingreso.LabelName;
        var angle = WidgetFactory.Text(panel, "Angle", "Angle: 0°", 26f);
        angle.Color = Readout;
        angle.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -58f), new Vector2(250f, 34f));
        // Relies on DescentBuilder having put AngulodeNave on the capsule; without it this line
        // throws.
        f.GetComponent<AngulodeNave>()!.angle = angle;

        // Added to the capsule, not to the HUD group, so building this HUD twice for one capsule
        // would leave two readouts on it.
        var readout = f.GameObject.AddComponent<AltituddenaveReingreso>();
        readout.altitudslider = WidgetFactory.Slider(root, "Altitude Bar", 0f, 1f, 1f);
        readout.altitudslider.ReadOnly = true;
        readout.altitudslider.Direction = SliderDirection.BottomToTop;
        readout.altitudslider.FillColor = new Color(0.3f, 0.8f, 1f);
        readout.altitudslider.Rect.Place(new Vector2(0f, 1f), new Vector2(310f, -90f), new Vector2(18f, 300f));

        var chute = WidgetFactory.Button(root, "Parachute Button", "Parachute  [P]");
        chute.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 60f), new Vector2(260f, 64f));
        ButtonShortcut.Bind(chute, Key.P);
        // Starts hidden, and Flotacion gets the object so that it can show it. No click action is
        // added here: the button is returned for the caller to attach one.
        chute.GameObject.SetActive(false);
        f.ParachuteBtn = chute.GameObject;
        f.AngleJoy = Stick(root, "Roll Joystick", AxisOptions.Horizontal);

        var objective = WidgetFactory.Panel(root, "Descent Objective");
        objective.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(620f, 70f));
        // The height of 1000 is plain text, not read from tuning, so it has to be edited by hand
        // if the rule changes.
        var text = WidgetFactory.Text(objective.Transform, "Text", "The parachute only works below 1000, and only while the capsule is level", 22f, TextAlignment.Center);
        text.Rect.Stretch();
        // The timer sits on the group and not on the panel it controls, so hiding the panel does
        // not stop it.
        var appear = group.AddComponent<ApareceAfterTime>();
        appear.PanelObjetivo = objective.GameObject;
        appear.time = tuning.ObjectiveDelay;
        KeyHelpStrip.Create(root, "Roll: A / D or ← →    Parachute: P    Back to menu: Esc", 760f);
        return (group, chute);
    }

    /// <summary>
    /// The group covers the whole canvas. It is transparent and ignores the pointer, since
    /// otherwise it would catch clicks meant for whatever lies behind it.
    /// </summary>
    private static GameObject Group(Canvas canvas, string name)
    {
        var group = WidgetFactory.Panel(canvas.Transform, name);
        group.Color = Color.Clear;
        group.RaycastTarget = false;
        group.Rect.Stretch();
        return group.GameObject;
    }

    private static Transform Panel(Transform root, string name, Vector2 offset, Vector2 size)
    {
        var panel = WidgetFactory.Image(root, name, Dim);
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), offset, size);
        return panel.Transform;
    }

    /// <summary>A readout line of a dim panel: its label on the left, its value on the right.</summary>
    internal static Text Row(Transform panel, int row, string label)
    {
        // Rows are 44 apart and 34 high: rows 0, 1 and 2 start at -12, -56 and -100, and the last
        // ends at -134, inside the control panel's 150. A fourth row would need a taller panel.
        var y = -12f - row * 44f;
        var name = WidgetFactory.Text(panel, label + " Label", label, 22f);
        name.Color = new Color(0.65f, 0.75f, 0.85f);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(130f, 34f));
        var value = WidgetFactory.Text(panel, label + " Value", "0", 26f, TextAlignment.TopRight);
        value.Color = Readout;
        value.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(130f, 34f));
        return value;
    }

    private static void Dial(Transform root, ReingresoMainScript c)
    {
        var dial = WidgetFactory.Image(root, "Heading Dial", new Color(0.1f, 0.14f, 0.22f, 0.85f));
        // A radius of half the 110 side turns the square into a circle. The needle is centred in
        // it and 90 long, so it turns about the middle and stays 10 short of the edge at both
        // ends.
        dial.CornerRadius = 55f;
        dial.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -255f), new Vector2(110f, 110f));
        c.ImgAngle = WidgetFactory.Image(dial.Transform, "Heading Needle", new Color(1f, 0.85f, 0.3f));
        c.ImgAngle.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 90f));
    }

    /// <summary>
    /// Both halves place the stick in the same corner. The descent allows only the horizontal axis,
    /// as roll is the one turn its capsule can make.
    /// </summary>
    private static Joystick Stick(Transform root, string name, AxisOptions axes)
    {
        var stick = WidgetFactory.Joystick(root, name);
        stick.Axes = axes;
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(180f, 180f));
        return stick;
    }

    private static void Briefing(Transform root, ReingresoMainScript c)
    {
        var panel = WidgetFactory.Panel(root, "Briefing");
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(640f, 200f));
        var text = WidgetFactory.Text(panel.Transform, "Text",
            "Re-entry corridor\nFly the capsule through every glowing ring, in order.\nLeave the corridor and the capsule burns up.", 24f, TextAlignment.Center);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 110f));
        var start = WidgetFactory.Button(panel.Transform, "Start Button", "Start  [Enter]");
        start.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 56f));
        // Two actions run on one click: the controller starts the game, then the panel hides and
        // takes the button with it, so it cannot be clicked again. Enter is bound to the same
        // button, and its caption names that key, so change both together.
        start.OnClick.Add(c.BtnStartTheGame);
        start.OnClick.Add(() => panel.GameObject.SetActive(false));
        ButtonShortcut.Bind(start, Key.Enter);
    }
}
