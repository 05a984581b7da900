/*
 * Builds the transfer mission's display and wires it to the mission in both directions: texts,
 * banners and button objects are stored in the mission's fields, and the mission's methods become
 * the buttons' click handlers. Build drives the order, calling Readouts, Buttons and Banner on one
 * canvas, and returns the canvas, the hint display and the buttons to the caller. Row and
 * ControlButton turn a row index into a position, so their columns stay evenly spaced.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;
using Velmora.Game.TransferMission;

namespace Velmora.Game.Scenes;

/// <summary>The transfer HUD: objective and hint, the four readouts, the three control buttons, the end banners and the key help.</summary>
internal static class TransferHudBuilder
{
    private static readonly Color Readout = new(0.85f, 0.95f, 1f);
    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.7f);

    public sealed record Controls(Button Burn, Button Turn, Button Brake);

    public static (Canvas canvas, MissionHud hud, Controls controls) Build(EmpujeTierraLuna mission)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        // Read during the build and baked into the hint, the distance label and the banner, so the
        // mission must know its far body before this call; a later change would not reach these
        // texts.
        string far = mission.FarBodyName;
        var hud = MissionHud.Create(canvas, $"Fly to the {far}: burn [B] toward it, turn [T] around, brake [R] to stop inside its green ring");
        Readouts(root, mission);
        var controls = Buttons(root, mission);
        mission.ganastewindow = Banner(root, "Captured Banner", $"Captured by the {far}!", new Color(0.15f, 0.55f, 0.25f, 0.9f));
        // Only the capture banner gets the chime, and it is attached once Banner has already
        // switched the object off.
        MissionResults.ChimeWhenShown(mission.ganastewindow);
        mission.perdistewindow = Banner(root, "Lost Banner", "Craft lost", new Color(0.7f, 0.12f, 0.1f, 0.9f));
        var help = WidgetFactory.Text(root, "Key Help", "Abort: Z    Back to menu: Esc", 20f, TextAlignment.BottomLeft);
        help.Color = new Color(0.75f, 0.8f, 0.9f);
        help.Rect.Place(Vector2.Zero, new Vector2(20f, 14f), new Vector2(500f, 30f));
        return (canvas, hud, controls);
    }

    private static void Readouts(Transform root, EmpujeTierraLuna m)
    {
        var panel = WidgetFactory.Image(root, "Readouts", Dim);
        panel.CornerRadius = 8f;
        panel.Rect.Place(Vector2.Zero, new Vector2(20f, 50f), new Vector2(360f, 204f));
        m.distancia = Row(panel.Transform, 0, $"Distance to {m.FarBodyName}");
        m.velocidad = Row(panel.Transform, 1, "Speed");
        m.angle = Row(panel.Transform, 2, "Heading");
        // Placed by hand below the rows: the last row ends at -102 - 34 = -136, and this text runs
        // from -150 to -184 inside the panel's height of 204.
        m.estado = WidgetFactory.Text(panel.Transform, "Status", "", 22f, TextAlignment.TopLeft);
        m.estado.Color = new Color(1f, 0.85f, 0.4f);
        m.estado.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -150f), new Vector2(330f, 34f));
    }

    private static Text Row(Transform panel, int row, string label)
    {
        // Offsets go down from the panel's top, 44 a row: rows 0, 1 and 2 give -14, -58 and -102.
        var y = -14f - row * 44f;
        var name = WidgetFactory.Text(panel, label + " Label", label, 22f);
        name.Color = new Color(0.65f, 0.75f, 0.85f);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(220f, 34f));
        var value = WidgetFactory.Text(panel, label + " Value", "0", 26f, TextAlignment.TopRight);
        value.Color = Readout;
        value.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(110f, 34f));
        return value;
    }

    /// <summary>Burn, turn and brake in one column, in the order they are pressed; only the next one is ever shown.</summary>
    private static Controls Buttons(Transform root, EmpujeTierraLuna m)
    {
        var burn = ControlButton(root, "Burn Button", "Burn  [B]", 0, Key.B);
        burn.OnClick.Add(m.EmpujeBtn);
        var turn = ControlButton(root, "Turn Button", "Turn 180°  [T]", 1, Key.T);
        turn.OnClick.Add(m.RotacionBtn);
        var brake = ControlButton(root, "Brake Button", "Brake  [R]", 2, Key.R);
        brake.OnClick.Add(m.FrenoBtn);
        // The mission receives the game objects, not the Button components, so it can show and
        // hide them; nothing here hides a button.
        m.EmpujeBtnObj = burn.GameObject;
        m.RotacionBtnObj = turn.GameObject;
        m.FrenoBtnObj = brake.GameObject;
        return new Controls(burn, turn, brake);
    }

    /// <summary>
    /// The key letter in the label is plain text, separate from the key that is bound, so change
    /// both together. Rows count from the top although the anchor is at the bottom: rows 0, 1 and 2
    /// sit at 152, 86 and 20, leaving gaps of 10 between buttons 56 high.
    /// </summary>
    private static Button ControlButton(Transform root, string name, string label, int row, Key key)
    {
        var button = WidgetFactory.Button(root, name, label);
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f + (2 - row) * 66f), new Vector2(240f, 56f));
        ButtonShortcut.Bind(button, key);
        return button;
    }

    private static GameObject Banner(Transform root, string name, string text, Color colour)
    {
        var banner = WidgetFactory.Image(root, name, colour);
        banner.CornerRadius = 6f;
        banner.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(420f, 50f));
        var label = WidgetFactory.Text(banner.Transform, "Text", text, 30f, TextAlignment.Center);
        label.Rect.Stretch();
        // The text is a child of the banner, so this one switch hides both, and activating the
        // returned object shows both.
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
