using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// The two lines every mission shows a player: the objective at the top (what wins, in the player's words,
/// with the keys) and a hint below it that the mission changes when a step is due ("Fuel low: refuel [R]").
/// </summary>
public sealed class MissionHud : Component
{
    public Text? Objective;
    public Text? Hint;

    // A dim band behind each line, so that it reads over a bright sky or a cloud as well as over space. The
    // bands follow their lines, wherever a scene places them and whenever a line is hidden or emptied.
    private Image? objectiveBand;
    private Image? hintBand;

    public override void OnLateFrame()
    {
        Follow(objectiveBand, Objective);
        Follow(hintBand, Hint);
    }

    private static void Follow(Image? band, Text? line)
    {
        if (band is null || line is null) return;
        bool shown = line.GameObject.ActiveInHierarchy && line.Value.Length > 0;
        if (band.GameObject.ActiveSelf != shown) band.GameObject.SetActive(shown);
        var from = line.Rect;
        var to = band.Rect;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
    }

    /// <summary>Replaces the hint; an empty text hides it.</summary>
    public void ShowHint(string text)
    {
        if (Hint is null) return;
        Hint.Value = text;
        Hint.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>Builds both lines across the top of <paramref name="canvas"/>, the hint empty.</summary>
    public static MissionHud Create(Canvas canvas, string objective)
    {
        var hud = new GameObject("Mission Hud").AddComponent<MissionHud>();
        hud.objectiveBand = Band(canvas, "Objective Band");
        hud.hintBand = Band(canvas, "Hint Band");
        hud.Objective = Line(canvas, "Objective", objective, -14f, 24f, new Color(1f, 1f, 1f));
        hud.Hint = Line(canvas, "Hint", "", -50f, 22f, new Color(1f, 0.85f, 0.3f));
        Follow(hud.objectiveBand, hud.Objective);
        Follow(hud.hintBand, hud.Hint);
        hud.Hint.GameObject.SetActive(false);
        return hud;
    }

    private static Image Band(Canvas canvas, string name)
    {
        var band = WidgetFactory.Image(canvas.Transform, name, new Color(0f, 0f, 0f, 0.45f));
        band.CornerRadius = 8f;
        band.RaycastTarget = false;
        return band;
    }

    private static Text Line(Canvas canvas, string name, string value, float y, float size, Color colour)
    {
        var text = WidgetFactory.Text(canvas.Transform, name, value, size, TextAlignment.Center);
        text.Color = colour;
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1100f, size * 1.4f));
        return text;
    }
}
