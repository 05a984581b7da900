/*
 * Lays out the flight screen and returns its changing widgets in a Hud record, through which the
 * caller updates them. Build creates the canvas, then the readout panel, altimeter, pitch dial,
 * banners and buttons, each placed by an anchor, an offset from it and a size. Nothing here reads
 * the flight or handles a click: values start at fixed texts, and the countdown, banners and later
 * buttons start hidden until other code shows them. Many offsets are worked out against a
 * neighbour's size, so moving one widget usually means moving those beside it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>The first countdown's screen: count, readouts, the altimeter with its goal, the pitch dial, the controls.</summary>
internal static class FirstCountdownHudBuilder
{
    /// <summary>
    /// These are object names, not captions. The two separation buttons carry the same caption, so
    /// the name is what tells them apart.
    /// </summary>
    public const string StartButton = "Start Button";
    public const string ThrustButton = "Thrust Button";
    public const string FirstSeparationButton = "Separate 1 Button";
    public const string SecondSeparationButton = "Separate 2 Button";

    /// <summary>
    /// Shared by the readout panel and the plates behind single labels, so a change of tint or
    /// transparency shows in both.
    /// </summary>
    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.7f);
    private static readonly Color Caption = new(0.65f, 0.75f, 0.85f);
    private static readonly Color Readout = new(0.9f, 0.97f, 1f);
    private static readonly Color Goal = new(0.35f, 0.95f, 0.5f);

    /// <summary>
    /// Several neighbouring parameters have the same type, so swapping two of them in the
    /// constructor call still compiles and sends values to the wrong widget. Keep the order here
    /// and in Build's return the same.
    /// </summary>
    public sealed record Hud(Canvas Canvas, Button Start, Button Thrust, Button FirstSeparation, Button SecondSeparation,
        Text Countdown, Text Stage, Text Altitude, Text Pitch, Text Speed, Text Fuel, Text FuelBar, Slider FuelSlider,
        Slider Altimeter, Text AltimeterValue, Image RocketIcon, GameObject Achievement, GameObject Lost);

    public static Hud Build()
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        var countdown = WidgetFactory.Text(root, "Countdown", "00:05", 72f, TextAlignment.Center);
        countdown.Color = new Color(1f, 0.85f, 0.3f);
        countdown.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(360f, 90f));
        // Hidden until the count begins; its text is already a full five seconds.
        countdown.GameObject.SetActive(false);

        var panel = WidgetFactory.Image(root, "Readouts", Panel);
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -95f), new Vector2(290f, 250f));
        var p = panel.Transform;
        var stage = Line(p, "Stage", "Stage 1", 0, 26f, new Color(1f, 0.85f, 0.3f));
        // This text holds caption and number together, so an update must write the whole line,
        // unlike the rows below, where only the number changes.
        var altitude = Line(p, "Altitude", "Altitude: 0", 1, 24f, Readout);
        var pitch = Row(p, "Pitch °", 2);
        var speed = Row(p, "Speed m/s", 3);
        var fuel = Row(p, "Fuel", 4);
        // The range is 0 to 1000 and the bar starts full, matching the text laid over it; a
        // different tank size needs both changed.
        var fuelSlider = WidgetFactory.Slider(p, "Fuel Bar", 0f, 1000f, 1000f);
        fuelSlider.ReadOnly = true;
        fuelSlider.FillColor = new Color(0.95f, 0.7f, 0.2f);
        // The dark count stays readable over the spent part of the bar too.
        fuelSlider.BackgroundColor = new Color(0.6f, 0.64f, 0.7f);
        // Row 4 starts at -166 and is 34 high, so it ends at -200, where the bar begins. The bar
        // ends at -230, leaving 20 of the panel's 250.
        fuelSlider.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -200f), new Vector2(258f, 30f));
        var fuelBar = WidgetFactory.Text(fuelSlider.Transform, "Fuel Text", "FUEL: 1000", 20f, TextAlignment.Center);
        fuelBar.Color = new Color(0.1f, 0.1f, 0.12f);
        fuelBar.RaycastTarget = false;
        fuelBar.Rect.Stretch();

        var (altimeter, altimeterValue) = Altimeter(root);
        var icon = PitchDial(root);
        // Both banners take the same place at the top centre, inside the area of the countdown, so
        // only one of the three should show at a time.
        var achievement = Banner(root, "Achievement Panel", "Orbit reached!", new Color(0.15f, 0.6f, 0.3f, 0.9f));
        var lost = Banner(root, "Lost Panel", "Rocket lost!", new Color(0.75f, 0.12f, 0.1f, 0.9f));

        var start = ControlButton(root, StartButton, "Start  [C]", 3, Key.C);
        // No shortcut is bound, because thrust is held down and a shortcut stands for a click.
        var thrust = ControlButton(root, ThrustButton, "Thrust  [Space]", 2, Key.None);
        // Both separation buttons use row 1 and the S key, so they are meant to be shown one at a
        // time, each for its own stage.
        var first = ControlButton(root, FirstSeparationButton, "Separate  [S]", 1, Key.S);
        var second = ControlButton(root, SecondSeparationButton, "Separate  [S]", 1, Key.S);
        // Only Start is visible at first.
        foreach (var hidden in new[] { thrust, first, second }) hidden.GameObject.SetActive(false);

        var help = WidgetFactory.Text(root, "Key Help", "Thrust: hold Space    Tilt: D / → over, A / ← back    Separate: S    Menu: Esc", 20f, TextAlignment.Bottom);
        help.Color = new Color(0.85f, 0.9f, 1f);
        help.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 14f), new Vector2(860f, 30f));
        return new Hud(canvas, start, thrust, first, second, countdown, stage, altitude, pitch, speed, fuel, fuelBar, fuelSlider,
            altimeter, altimeterValue, icon, achievement.GameObject, lost.GameObject);
    }

    private static Text Line(Transform panel, string name, string value, int row, float size, Color colour)
    {
        var text = WidgetFactory.Text(panel, name, value, size);
        text.Color = colour;
        // Rows are 38 apart and 34 high: row 0 starts 14 below the panel's top, row 3 at 128. The
        // width of 258 is the panel's 290 less a margin of 16 on each side.
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -14f - row * 38f), new Vector2(258f, 34f));
        return text;
    }

    /// <summary>
    /// Puts a fixed caption on the left and a right-aligned number on the same line, and returns
    /// only the number, since the caption does not change.
    /// </summary>
    private static Text Row(Transform panel, string label, int row)
    {
        Line(panel, label + " Label", label, row, 22f, Caption);
        var value = WidgetFactory.Text(panel, label + " Value", "0", 24f, TextAlignment.TopRight);
        value.Color = Readout;
        value.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -14f - row * 38f), new Vector2(120f, 34f));
        return value;
    }

    /// <summary>A tall bar that fills with the distance from the pad, with the goal marked at its top.</summary>
    private static (Slider bar, Text value) Altimeter(Transform root)
    {
        // The range is 0 to 1, so the caller must give a fraction of the goal height: 0.5 fills
        // 210 of the bar's 420 units.
        var bar = WidgetFactory.Slider(root, "Altimeter Bar", 0f, 1f, 0f);
        bar.ReadOnly = true;
        bar.Direction = SliderDirection.BottomToTop;
        bar.FillColor = new Color(0.3f, 0.8f, 1f);
        bar.Rect.Place(new Vector2(0f, 0f), new Vector2(330f, 90f), new Vector2(30f, 420f));
        var goal = WidgetFactory.Image(root, "Altimeter Goal", Goal);
        // The bar runs from 90 to 510 in height, so a mark 4 high at 506 ends level with its top.
        // It is 46 wide against the bar's 30 and sticks out by 8 on each side.
        goal.Rect.Place(new Vector2(0f, 0f), new Vector2(322f, 506f), new Vector2(46f, 4f));
        Plated(root, "Altimeter Goal Label", "GOAL", 20f, Goal, Vector2.Zero, new Vector2(372f, 494f), new Vector2(70f, 28f));
        var caption = WidgetFactory.Text(root, "Altimeter Label", "ALTIMETER", 18f);
        caption.Color = Caption;
        caption.Rect.Place(new Vector2(0f, 0f), new Vector2(300f, 60f), new Vector2(120f, 26f));
        var value = Plated(root, "Altimeter Value", "0", 22f, Readout, Vector2.Zero, new Vector2(372f, 92f), new Vector2(70f, 30f));
        return (bar, value);
    }

    /// <summary>
    /// The rocket icon turns with the pitch over a dial whose green marks are the goal band. The ship pitches
    /// over to the right of the view and screen angles turn anticlockwise, so the dial's angles are mirrored.
    /// </summary>
    private static Image PitchDial(Transform root)
    {
        var dial = WidgetFactory.Image(root, "Pitch Dial", new Color(0.1f, 0.14f, 0.22f, 0.85f));
        dial.Sprite = WidgetSprites.Disc;
        dial.Rect.Place(new Vector2(1f, 1f), new Vector2(-30f, -95f), new Vector2(170f, 170f));
        float[] marks = { 70f, 80f, 90f };
        for (int i = 0; i < marks.Length; i++)
        {
            float angle = marks[i];
            var mark = WidgetFactory.Image(dial.Transform, "Goal Mark " + (i + 1), Goal);
            mark.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 76f));
            // The pivot lies a tenth of the mark's length below its foot, on the dial's centre.
            // The mark therefore reaches from 7.6 to 83.6 units out, just inside the disc's radius
            // of 85. Set it after Place, which positions the mark by its middle.
            mark.Rect.Pivot = new Vector2(0.5f, -0.1f);
            // Negative turns clockwise: 70 leans the mark right of upright and 90 points it level
            // to the right. The icon must be turned with the same sign to match.
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        }
        var icon = WidgetFactory.Image(dial.Transform, "Rocket Icon", new Color(0.95f, 0.95f, 1f));
        icon.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 70f));
        // Turned about its foot at the dial's centre, so it points the way the nose does.
        icon.Rect.Pivot = new Vector2(0.5f, 0f);
        // The dial's lower edge is at -265, so the plate sits 7 below it, and both are centred 115
        // from the right edge.
        Plated(root, "Pitch Goal", "Pitch goal: 70–90°", 20f, Goal, new Vector2(1f, 1f), new Vector2(-15f, -272f), new Vector2(200f, 30f));
        return icon;
    }

    /// <summary>A label on a dark plate of its own: bright letters alone are lost against clouds and sky.</summary>
    private static Text Plated(Transform root, string name, string value, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        // The plate is the parent of the text, but the text is what is returned: hiding the
        // returned object leaves the plate on screen.
        var plate = WidgetFactory.Image(root, name + " Plate", Panel);
        plate.CornerRadius = 6f;
        plate.RaycastTarget = false;
        plate.Rect.Place(anchor, at, box);
        var text = WidgetFactory.Text(plate.Transform, name, value, size, TextAlignment.Center);
        text.Color = colour;
        text.Rect.Stretch();
        return text;
    }

    private static Image Banner(Transform root, string name, string text, Color colour)
    {
        var banner = WidgetFactory.Image(root, name, colour);
        banner.CornerRadius = 8f;
        banner.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(420f, 60f));
        var label = WidgetFactory.Text(banner.Transform, "Text", text, 34f, TextAlignment.Center);
        label.Rect.Stretch();
        // Switched off at the banner itself, so its label is hidden and shown with it.
        banner.GameObject.SetActive(false);
        return banner;
    }

    private static Button ControlButton(Transform root, string name, string label, int row, Key key)
    {
        var button = WidgetFactory.Button(root, name, label);
        // Buttons stack upwards from the lower right corner, 60 high with gaps of 10: row 1 starts
        // at 90, row 3 at 230. Row 0 is left empty, which keeps the buttons above the key help,
        // whose top is at 44.
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f + row * 70f), new Vector2(250f, 60f));
        if (key != Key.None) ButtonShortcut.Bind(button, key);
        return button;
    }
}
