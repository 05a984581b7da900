/*
 * Builds the landing screen and hands its widgets to the two components that use them, the
 * lander's and the altitude readout's. Build calls one helper for each area; the small helpers
 * below them create, place and return a single widget, which the caller stores in a field of the
 * component. Readouts exist twice, once for the outside view and once for the cockpit, and each
 * set hangs under its own panel so that it can be shown or hidden as a whole. The returned Hud
 * record gives the scene those two panels and the view button, which the scene connects to the
 * cameras.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>
/// The landing HUD: the outside readouts (top left), their cockpit copies (an instrument strip along the
/// bottom, shown in the cockpit view), the throttle lever, the pitch joystick, the view button and the
/// arrow hint that leaves after six seconds.
/// </summary>
internal static class LunarLandingHudBuilder
{
    private static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.7f);
    private static readonly Color LabelColour = new(0.65f, 0.75f, 0.85f);
    private static readonly Color ValueColour = new(0.85f, 0.95f, 1f);
    private static readonly Color FuelColour = new(0.95f, 0.7f, 0.2f);

    /// <summary>
    /// Outside and Cockpit are the root objects of the two readout sets; switching one off takes
    /// its child widgets with it. ViewButton comes back without a click handler, which the scene
    /// adds.
    /// </summary>
    public sealed record Hud(Canvas Canvas, GameObject Outside, GameObject Cockpit, Button ViewButton);

    /// <summary>
    /// The lander must already have its fuel set, since the first fuel text is made from it here.
    /// The altitude component only needs to exist.
    /// </summary>
    public static Hud Build(empujemodulonuevo lander, AltituddenaveAlunizaje altitude, LunarLandingTuning tuning)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        var outside = Outside(root, lander, altitude);
        var cockpit = Cockpit(root, lander, altitude);
        Lever(root, lander, tuning);
        lander.AngleJoy = Joystick(root);
        var view = WidgetFactory.Button(root, "View Button", "View [V]");
        view.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -90f), new Vector2(170f, 50f));
        // The key is tied to the button and not to an action, so a handler added to the button
        // later serves both.
        ButtonShortcut.Bind(view, Key.V);
        Arrows(root);
        KeyHelpStrip.Create(root, "Throttle: W / S    Pitch: A / D    View: V    Menu: Esc", 640f);
        return new Hud(canvas, outside.GameObject, cockpit.GameObject, view);
    }

    /// <summary>
    /// Fills the panel from the top down. Five rows end at -166 - 32 = -198, the captions begin at
    /// -206, and the altitude bar ends at -248 inside the height of 262. A further row needs a
    /// taller panel and lower bars.
    /// </summary>
    private static Image Outside(Transform root, empujemodulonuevo l, AltituddenaveAlunizaje a)
    {
        var panel = WidgetFactory.Image(root, "Outside Readouts", Panel);
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -90f), new Vector2(300f, 262f));
        var p = panel.Transform;
        // The invariant culture keeps the number's form the same whatever the system's language.
        l.fuel = Row(p, 0, "Fuel", "Fuel: " + l.i.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        l.VeloArriba = Row(p, 1, "Vertical m/s", "0.0");
        l.VeloAdelante = Row(p, 2, "Forward m/s", "0.0");
        l.angle = Row(p, 3, "Pitch", "0°");
        a.Altitud = Row(p, 4, "Altitude m", "0");
        // The two bars say what they are: a new pilot cannot tell the fuel from the height by colour alone.
        BarCaption(p, "Fuel Gauge Caption", "Fuel", -206f);
        // The bar starts at 100 and is 184 wide, so it ends at 284, level with the right edge of
        // the values above. It sits 6 lower than its caption to bring the thin bar to the middle
        // of the taller text.
        l.imagenfuel = Gauge(p, "Fuel Gauge", new Vector2(100f, -212f), new Vector2(184f, 14f), FillMethod.Horizontal);
        BarCaption(p, "Altitude Bar Caption", "Height", -230f);
        a.altitudslider = Bar(p, "Altitude Bar", new Vector2(100f, -236f), new Vector2(184f, 12f));
        // An offset of 130 from the panel's right edge, less the dial's width of 110, leaves a gap
        // of 20. Being a child of the panel, the dial disappears with it in the cockpit view.
        l.rotor = Dial(p, "Attitude Dial", new Vector2(130f, 0f), 110f);
        return panel;
    }

    /// <summary>The cockpit copies: one strip of instruments under the window.</summary>
    private static Image Cockpit(Transform root, empujemodulonuevo l, AltituddenaveAlunizaje a)
    {
        var panel = WidgetFactory.Image(root, "Cockpit Readouts", new Color(0.12f, 0.12f, 0.13f, 0.92f));
        panel.CornerRadius = 10f;
        // The width of 760 holds the cells up to 588 and the dial from 646, so the two do not
        // touch.
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 130f));
        var p = panel.Transform;
        l.fuelInt = Cell(p, 0, "FUEL", "Fuel: 0");
        l.VeloArribaInt = Cell(p, 1, "VERT m/s", "0.0");
        l.VeloAdelanteInt = Cell(p, 2, "FWD m/s", "0.0");
        l.angleInt = Cell(p, 3, "PITCH", "0°");
        a.AltitudInt = Cell(p, 4, "ALT m", "0");
        // The two bars lie under the cells, whose values end at -80: fuel from -104 to -116 and
        // altitude from -120 to -126, just within the strip's height of 130.
        l.imagenfuelInt = Gauge(p, "Fuel Gauge Int", new Vector2(14f, -104f), new Vector2(560f, 12f), FillMethod.Horizontal);
        a.altitudsliderInt = Bar(p, "Altitude Bar Int", new Vector2(14f, -120f), new Vector2(560f, 6f));
        var dialHolder = WidgetFactory.Image(p, "Attitude Dial Int", new Color(0.05f, 0.08f, 0.12f, 1f));
        // Half the holder's side of 100, which rounds the square into a disc.
        dialHolder.CornerRadius = 50f;
        dialHolder.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(100f, 100f));
        // The lander gets the needle alone, so turning it leaves the dial behind it still.
        l.rotorInt = Needle(dialHolder.Transform, "Attitude Needle Int", 84f);
        return panel;
    }

    /// <summary>
    /// Returns only the value, as the label never changes after this. Rows are 38 apart counting
    /// from 0, so row 4 lies at -14 - 152 = -166. The label text also names both objects.
    /// </summary>
    private static Text Row(Transform panel, int row, string label, string value)
    {
        float y = -14f - row * 38f;
        var name = WidgetFactory.Text(panel, label + " Label", label, 20f);
        name.Color = LabelColour;
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(140f, 32f));
        var text = WidgetFactory.Text(panel, label + " Value", value, 24f, TextAlignment.TopRight);
        text.Color = ValueColour;
        text.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(130f, 32f));
        return text;
    }

    /// <summary>
    /// Starts at 16 and is 80 wide, ending at 96, just before the bars at 100.
    /// </summary>
    private static void BarCaption(Transform panel, string name, string caption, float y)
    {
        var text = WidgetFactory.Text(panel, name, caption, 16f);
        text.Color = LabelColour;
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(80f, 24f));
    }

    /// <summary>
    /// Columns count from 0 and step by 116, the cell's 110 plus a gap of 6. Column 4 starts at 14
    /// + 464 = 478 and ends at 588.
    /// </summary>
    private static Text Cell(Transform panel, int column, string label, string value)
    {
        float x = 14f + column * 116f;
        var name = WidgetFactory.Text(panel, label + " Int Label", label, 16f);
        name.Color = new Color(0.55f, 0.9f, 0.55f);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(x, -10f), new Vector2(110f, 24f));
        var text = WidgetFactory.Text(panel, label + " Int Value", value, 22f);
        text.Color = new Color(0.7f, 1f, 0.7f);
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(x, -40f), new Vector2(110f, 40f));
        return text;
    }

    /// <summary>
    /// Lays a coloured image over a dark one of equal size, so the dark back shows as the fill
    /// shrinks. The front image is returned, because its FillAmount, from 1 for full down to 0, is
    /// what shows the level.
    /// </summary>
    private static Image Gauge(Transform panel, string name, Vector2 at, Vector2 size, FillMethod fill)
    {
        var back = WidgetFactory.Image(panel, name + " Back", new Color(0.15f, 0.17f, 0.22f));
        back.Rect.Place(new Vector2(0f, 1f), at, size);
        var gauge = WidgetFactory.Image(back.Transform, name, FuelColour);
        gauge.Fill = fill;
        gauge.FillAmount = 1f;
        gauge.Rect.Stretch();
        return gauge;
    }

    /// <summary>
    /// Runs from 0 to 1, so whoever drives it must supply a fraction and not metres. ReadOnly keeps
    /// the player from dragging it like the throttle.
    /// </summary>
    private static Slider Bar(Transform panel, string name, Vector2 at, Vector2 size)
    {
        var bar = WidgetFactory.Slider(panel, name, 0f, 1f, 0f);
        bar.ReadOnly = true;
        bar.FillColor = new Color(0.3f, 0.8f, 1f);
        bar.Rect.Place(new Vector2(0f, 1f), at, size);
        return bar;
    }

    /// <summary>The attitude dial, just right of the readouts panel it belongs to.</summary>
    private static Image Dial(Transform root, string name, Vector2 at, float size)
    {
        var dial = WidgetFactory.Image(root, name, new Color(0.1f, 0.14f, 0.22f, 0.85f));
        dial.CornerRadius = size / 2f;
        dial.Rect.Place(new Vector2(1f, 1f), at, new Vector2(size, size));
        // Returns the needle and not the dial. It is 16 shorter than the face, 94 on a dial of
        // 110, which leaves 8 free at each end.
        return Needle(dial.Transform, name + " Needle", size - 16f);
    }

    /// <summary>
    /// Centred on its parent with no offset, so that it lies across the middle of the face.
    /// </summary>
    private static Image Needle(Transform dial, string name, float length)
    {
        var needle = WidgetFactory.Image(dial, name, new Color(1f, 0.85f, 0.3f));
        needle.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, length));
        return needle;
    }

    /// <summary>
    /// The lever's range comes straight from the tuning, so its value is a throttle setting and not
    /// a fraction of the range; the starting 0.5 is in those same units.
    /// </summary>
    private static void Lever(Transform root, empujemodulonuevo lander, LunarLandingTuning tuning)
    {
        var lever = WidgetFactory.Slider(root, "Throttle Lever", tuning.ThrottleMin, tuning.ThrottleMax, 0.5f);
        lever.Direction = SliderDirection.BottomToTop;
        lever.FillColor = new Color(1f, 0.55f, 0.2f);
        lever.Rect.Place(new Vector2(1f, 0f), new Vector2(-60f, 80f), new Vector2(44f, 300f));
        var label = WidgetFactory.Text(root, "Throttle Label", "Throttle\n[W] / [S]", 20f, TextAlignment.Center);
        label.Color = LabelColour;
        // The lever's top is at 80 + 300 = 380, which leaves 40 below the label. Both are centred
        // 82 in from the right edge.
        label.Rect.Place(new Vector2(1f, 0f), new Vector2(-22f, 420f), new Vector2(120f, 56f)); // clear of the handle at full throttle
        // Links the lever to the lander and the keys, with the tuning setting how fast a held key
        // moves it.
        var keys = lever.GameObject.AddComponent<ThrottleLever>();
        keys.lever = lever;
        keys.lander = lander;
        keys.keyRate = tuning.ThrottleKeyRate;
    }

    /// <summary>
    /// Returns the stick for Build to hand to the lander. Its top is at 50 + 170 = 220, and the
    /// label of the same width sits 6 above it.
    /// </summary>
    private static Joystick Joystick(Transform root)
    {
        var stick = WidgetFactory.Joystick(root, "Pitch Joystick");
        stick.Axes = AxisOptions.Horizontal;
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(170f, 170f));
        var label = WidgetFactory.Text(root, "Pitch Label", "Pitch [A] / [D]", 20f, TextAlignment.Center);
        label.Color = LabelColour;
        label.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 226f), new Vector2(170f, 28f));
        return stick;
    }

    /// <summary>The arrows that show how the joystick leans the lander; gone six seconds in.</summary>
    private static void Arrows(Transform root)
    {
        var panel = WidgetFactory.Image(root, "Arrow Hint", new Color(0.05f, 0.07f, 0.12f, 0.75f));
        panel.CornerRadius = 10f;
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(560f, 70f));
        var text = WidgetFactory.Text(panel.Transform, "Text", "<  [A] lean left      lean right [D]  >", 30f, TextAlignment.Center);
        text.Rect.Stretch();
        // The component sits on the very panel it is given, so the hint needs no other object to
        // look after it.
        panel.GameObject.AddComponent<Desactivaafter>().PanelFlechas = panel.GameObject;
    }
}
