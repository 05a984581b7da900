/*
 * Creates the landing HUD and connects it to the game as it goes: the velocity text is stored on
 * the mission, the fuel bar and stick on the engine. Both objects must therefore exist before
 * Build is called, and a second call would point them at the new widgets. The thrust button is the
 * exception, tied to the engine by a shared button name instead of a reference.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.LandingMission;

namespace Velmora.Game.Scenes;

/// <summary>The landing HUD: the velocity readout and fuel bar, the side stick, the hold-to-thrust button and the key help.</summary>
internal static class LandingHudBuilder
{
    private static readonly Color Caption = new(0.85f, 0.9f, 1f);

    public static Canvas Build(ManagerVelocity mission, LanderEngine engine)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        var panel = WidgetFactory.Image(root, "Readouts", new Color(0.05f, 0.07f, 0.12f, 0.7f));
        panel.CornerRadius = 8f;
        // Anchored to the top left, so a negative y moves down from the top edge; the rows inside
        // are placed the same way from the panel's own corner.
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -84f), new Vector2(280f, 96f));
        mission.velo = WidgetFactory.Text(panel.Transform, "Velocity", "velocity: 0", 28f);
        mission.velo.Color = new Color(0.6f, 1f, 0.7f);
        mission.velo.Rect.Place(new Vector2(0f, 1f), new Vector2(12f, -10f), new Vector2(260f, 36f));
        var fuel = WidgetFactory.Text(panel.Transform, "Fuel Caption", "Fuel", 22f);
        fuel.Color = Caption;
        fuel.Rect.Place(new Vector2(0f, 1f), new Vector2(14f, -56f), new Vector2(60f, 28f));
        // The range is 0 to 1 and the bar starts full, so it takes a fraction of the tank, not
        // kilograms.
        engine.fuelBar = WidgetFactory.Slider(panel.Transform, "Fuel Bar", 0f, 1f, 1f);
        // The bar only displays fuel; the player must not be able to drag it.
        engine.fuelBar.ReadOnly = true;
        engine.fuelBar.FillColor = new Color(0.95f, 0.7f, 0.2f);
        engine.fuelBar.Rect.Place(new Vector2(0f, 1f), new Vector2(78f, -60f), new Vector2(186f, 22f));

        engine.stick = WidgetFactory.Joystick(root, "Side Joystick");
        // The stick steers sideways only, since height is controlled by thrust.
        engine.stick.Axes = AxisOptions.Horizontal;
        engine.stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 60f), new Vector2(160f, 160f));
        // Starts at the stick's x and has its width of 160, which keeps the centred caption under
        // it.
        Line(root, "Stick Caption", "Move [A] / [D]", new Vector2(0f, 0f), new Vector2(40f, 28f), 160f);

        var thrust = WidgetFactory.TouchButton(root, "Thrust Button", LanderEngine.ThrustButton, "Thrust\n[Space]");
        thrust.Rect.Place(new Vector2(1f, 0f), new Vector2(-50f, 60f), new Vector2(150f, 150f));
        Line(root, "Thrust Caption", "Hold to slow down", new Vector2(1f, 0f), new Vector2(-40f, 28f), 180f);
        Line(root, "Key Help", "Thrust: Space    Move: A / D or ← →    Back to menu: Esc", new Vector2(0.5f, 0f), new Vector2(0f, 14f), 700f);
        return canvas;
    }

    private static void Line(Transform root, string name, string value, Vector2 anchor, Vector2 at, float width)
    {
        var text = WidgetFactory.Text(root, name, value, 20f, TextAlignment.Center);
        text.Color = Caption;
        text.Rect.Place(anchor, at, new Vector2(width, 28f));
    }
}
