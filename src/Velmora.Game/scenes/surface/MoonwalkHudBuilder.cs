/*
 * Creates the moonwalk's widgets under one canvas and wires them in both directions to an
 * astronaut that must already exist. The astronaut's components receive the label, bar, count
 * text, stick and pickup button, while the buttons' click lists receive the astronaut's own
 * methods. No state is kept here, so after Build returns those references carry all the links.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>The moonwalk's heads-up display: the air gauge, the rock counter, the joystick and the jump and pickup buttons.</summary>
internal static class MoonwalkHudBuilder
{
    public const string StickName = "Movement Joystick";

    public static void Build(Canvas canvas, AstronautBuilder.Astronaut astronaut, MoonwalkTuning tuning)
    {
        var root = canvas.Transform;
        var air = SurfaceHudKit.Gauge(root, "Air", AstronautaAire.Label + tuning.Air.ToString(CultureInfo.InvariantCulture), new Color(0.35f, 0.75f, 1f), -90f);
        astronaut.Air.fuel = air.label;
        astronaut.Air.imagen = air.fill;
        // The fill is a share of GaugeFull, not of the starting air, so the bar begins full only
        // if the two figures match.
        air.fill.FillAmount = tuning.Air / tuning.GaugeFull;
        astronaut.Rocks.txtnumero = RockCounter(root);

        astronaut.Controller.MovementJoy = SurfaceHudKit.Stick(root, StickName, Vector2.Zero, new Vector2(40f, 40f));
        var jump = SurfaceHudKit.KeyButton(root, "Jump Button", "Jump [Space]", 0, Key.Space);
        jump.OnClick.Add(astronaut.Controller.Jump);
        // Row 1 puts this button at 30 + 1 * 66 = 96, which leaves 10 units above the 56-high jump
        // button in row 0.
        var pickup = SurfaceHudKit.KeyButton(root, "Pick Up Button", "Pick up [E]", 1, Key.E);
        pickup.OnClick.Add(astronaut.Rocks.levantar);
        // Starts hidden; the rock component gets the object itself, not the Button, so that it can
        // switch it on and off.
        pickup.GameObject.SetActive(false);
        astronaut.Rocks.BtnGrabRock = pickup.GameObject;
        KeyHelpStrip.Create(root, "Walk: W/S or the stick    Turn: A/D    Menu: Esc", 700f);
    }

    /// <summary>The rock icon and the count "N  5" under the air gauge.</summary>
    private static Text RockCounter(Transform root)
    {
        var panel = WidgetFactory.Image(root, "Rocks Panel", new Color(0.05f, 0.07f, 0.12f, 0.75f));
        panel.CornerRadius = 8f;
        // The -164 follows from the air gauge above: placed at -90, 64 high, plus a gap of 10.
        // Move one and the other must follow.
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -164f), new Vector2(300f, 48f));
        var title = WidgetFactory.Text(panel.Transform, "Rocks Title", "Rocks", 22f);
        title.Rect.PlaceFromTopLeft(14f, 10f, 120f, 28f);
        var count = WidgetFactory.Text(panel.Transform, "Rock Count", "0" + LevantaRoca.GoalSuffix, 26f);
        count.Color = new Color(1f, 0.85f, 0.35f);
        count.Rect.PlaceFromTopLeft(150f, 8f, 140f, 32f);
        return count;
    }
}
