/*
 * Builds the planner's canvas once and wires it to the controller; nothing here runs per frame.
 * Build makes the widgets and hands them to a FreeReturnReadout on the canvas object, which then
 * fills the text, moves the sliders and swaps the planning widgets for the flying key line.
 * SliderRow also registers what it creates for that swap.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The planner's screen: the readout in the top left, the three settings as sliders in the top right (each
/// also on its keys), a colour legend, and the key line at the bottom, which changes once the craft flies.
/// </summary>
internal static class FreeReturnHud
{
    public const string PlanningKeys =
        "A / D: ship angle   K / L: SOI angle (or drag near the Moon)   S / W: flight time   X: go   Space: one step   1-7: time zoom   Esc: back";

    public const string FlyingKeys = "C: circularise at the Moon   R: raise the orbit 1.3x   1-7: time zoom   Esc: back";

    public static void Build(FreeReturnController controller, FreeReturnTuning tuning)
    {
        var canvas = WidgetFactory.Canvas("Free Return Canvas");
        var title = WidgetFactory.Text(canvas.Transform, "Title", "Free return: plan a pass round the Moon that falls back to Earth", 22f);
        title.Rect.PlaceFromTopLeft(16f, 10f, 760f, 30f);
        var readout = WidgetFactory.Text(canvas.Transform, "Readout", "", 17f);
        readout.Rect.PlaceFromTopLeft(16f, 46f, 560f, 140f);
        readout.Wrap = false;
        // The hex values repeat FreeReturnScene's line colours and must be changed with them:
        // ArcColour's red of 0.35 is 89 of 255, hence the 59 in 59E6FF.
        var legend = WidgetFactory.Text(canvas.Transform, "Legend",
            "<color=#59E6FF>transfer arc</color>   <color=#FFD94D>transfer orbit</color>   <color=#FF66D9>Moon pass</color>   <color=#FF8C33>SOI exit</color>   <color=#66FF80>sphere of influence</color>", 16f);
        legend.Rect.PlaceFromTopLeft(16f, 186f, 640f, 24f);

        var hud = canvas.GameObject.AddComponent<FreeReturnReadout>();
        (hud.controller, hud.readout) = (controller, readout);
        hud.shipAngle = SliderRow(hud, canvas, "Ship angle [A/D]", 0, 0f, 360f);
        hud.soiAngle = SliderRow(hud, canvas, "SOI angle [K/L]", 1, 0f, 360f);
        hud.flightFactor = SliderRow(hud, canvas, "Flight time x t_min [S/W]", 2, (float)FreeReturnController.MinFlightFactor,
            (float)FreeReturnController.MaxFlightFactor);
        hud.planningOnly.Add(legend.GameObject);
        hud.planningOnly.Add(title.GameObject);

        // This line goes to the controller as its instructions and not into planningOnly, so the
        // readout's swap leaves it alone.
        var planning = KeyLine(canvas, "Planning Keys", PlanningKeys);
        controller.instructions = planning.GameObject;
        hud.flyingKeys = KeyLine(canvas, "Flying Keys", FlyingKeys);
        // Must start inactive: the readout takes an inactive flying line as the sign that the swap
        // is still due, and would otherwise never hide the planning widgets.
        hud.flyingKeys.GameObject.SetActive(false);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static Slider SliderRow(FreeReturnReadout hud, Canvas canvas, string label, int row, float min, float max)
    {
        // Rows are 46 apart, so rows 0, 1 and 2 start 14, 60 and 106 below the top edge.
        float top = 14f + 46f * row;
        var text = WidgetFactory.Text(canvas.Transform, label + " Label", label, 16f, TextAlignment.TopRight);
        text.Rect.Place(new Vector2(1f, 1f), new Vector2(-250f, -top), new Vector2(260f, 24f));
        text.Rect.Pivot = new Vector2(1f, 1f);
        // The slider starts at its minimum only until the readout's first full frame, which copies
        // the controller's setting into it.
        var slider = WidgetFactory.Slider(canvas.Transform, label, min, max, min);
        slider.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -top - 2f), new Vector2(220f, 20f));
        slider.Rect.Pivot = new Vector2(1f, 1f);
        hud.planningOnly.Add(text.GameObject);
        hud.planningOnly.Add(slider.GameObject);
        return slider;
    }

    private static Text KeyLine(Canvas canvas, string name, string keys)
    {
        return BottomKeyLine.Add(canvas.Transform, name, keys, 15f);
    }
}
