using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Explorer;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes.Explorer;

/// <summary>
/// The explorer's widgets: title and keys at the top left, the speed slider at the bottom left, and for the
/// detailed view the text panel on the right, the moon lists and the back control at the top left and a row
/// of body buttons along the bottom.
/// </summary>
internal static class ExplorerHudBuilder
{
    public const string OverviewKeys =
        "Click a body, or press 0 (Sun) to 9 (Pluto), M (Moon)   Drag or arrows / WASD: turn   Wheel or = / -: zoom\n" +
        "[ / ]: slower / faster   Esc: menu";
    public const string DetailKeys = "B: back to the overview   F / G: moons of Mars / Jupiter   PgUp / PgDn: scroll the text";
    public const float StartDaysPerSecond = 5f;
    public const float MaxDaysPerSecond = 60f;
    /// <summary>
    /// Canvas units of text height per character of a body's text, for a 400-wide panel at 17 points: enough for
    /// the wrapped lines and the blank lines between paragraphs, so the last line of the longest text can be scrolled to.
    /// </summary>
    public const float TextDpi = 0.62f;

    public static void Build(UIManager ui, PlanetInfo info)
    {
        var canvas = WidgetFactory.Canvas("Explorer Canvas").Transform;
        WidgetFactory.Text(canvas, "Title", "Planet explorer", 28f).Rect.PlaceFromTopLeft(20f, 10f, 400f, 36f);
        WidgetFactory.Text(canvas, "Keys", OverviewKeys, 16f).Rect.PlaceFromTopLeft(20f, 48f, 900f, 44f);
        ui.slider = SpeedSlider(canvas);
        ui.planetInfoPanel = InfoPanel(canvas, info);
        ui.astronomicalBodiesButtons = DetailControls(canvas, ui);
    }

    private static Slider SpeedSlider(Transform canvas)
    {
        var label = WidgetFactory.Text(canvas, "Speed Label", "", 17f);
        label.Rect.PlaceFromTopLeft(20f, 560f, 420f, 24f);
        var slider = WidgetFactory.Slider(canvas, "Speed Slider", 0f, MaxDaysPerSecond, StartDaysPerSecond);
        slider.Rect.PlaceFromTopLeft(20f, 588f, 300f, 22f);
        slider.OnValueChanged.Add(v => label.Value = SpeedText(v));
        label.Value = SpeedText(StartDaysPerSecond);
        return slider;
    }

    private static string SpeedText(float daysPerSecond) =>
        "Speed: " + daysPerSecond.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " days per second  [ / ]";

    private static GameObject InfoPanel(Transform canvas, PlanetInfo info)
    {
        var panel = WidgetFactory.Panel(canvas, "Planet Info Panel");
        panel.Rect.PlaceFromTopRight(20f, 100f, 420f, 500f);
        info.planetNameText = WidgetFactory.Text(panel.Transform, "Planet Name", "", 26f);
        info.planetNameText.Rect.PlaceFromTopLeft(10f, 8f, 400f, 34f);
        var scroll = WidgetFactory.ScrollView(panel.Transform, "Info Scroll", 400f);
        scroll.Rect.PlaceFromTopLeft(10f, 48f, 400f, 440f);
        info.contentText = WidgetFactory.Text(scroll.Content!.Transform, "Content Text", "", 17f);
        info.contentText.Rect.Stretch(0f);
        info.scroll = scroll;
        info.dpi = TextDpi;
        return panel.GameObject;
    }

    private static GameObject DetailControls(Transform canvas, UIManager ui)
    {
        // A see-through holder, so the camera still takes drags between the controls.
        var group = WidgetFactory.Panel(canvas, "Astronomical Bodies Buttons");
        group.Rect.Stretch(0f);
        (group.Color, group.RaycastTarget) = (Color.Clear, false);
        WidgetFactory.Text(group.Transform, "Detail Keys", DetailKeys, 16f).Rect.PlaceFromTopLeft(20f, 96f, 800f, 22f);
        var back = WidgetFactory.Button(group.Transform, "Overview Button", "Overview [B]");
        back.Rect.PlaceFromTopLeft(20f, 126f, 170f, 36f);
        back.OnClick.Add(ui.SwitchToOrbitView);
        ui.marsSatellites = MoonList(group.Transform, "Mars Satellites", "Mars moons [F]", 200f, ["Phobos", "Deimos"], ui);
        ui.jupiterSatellites = MoonList(group.Transform, "Jupiter Satellites", "Jupiter moons [G]", 380f, ["Io", "Europa", "Ganymede", "Callisto"], ui);
        BodyButtons(group.Transform, ui);
        return group.GameObject;
    }

    private static Dropdown MoonList(Transform parent, string name, string title, float x, string[] moons, UIManager ui)
    {
        WidgetFactory.Text(parent, name + " Title", title, 15f).Rect.PlaceFromTopLeft(x, 120f, 170f, 18f);
        var list = WidgetFactory.Dropdown(parent, name, moons);
        list.FontSize = 17f;
        list.Rect.PlaceFromTopLeft(x, 138f, 170f, 30f);
        string planet = name.Split(' ')[0];
        list.OnValueChanged.Add(_ => ui.ChangeSatellites(planet));
        return list;
    }

    private static void BodyButtons(Transform parent, UIManager ui)
    {
        string[] names = [.. Enumerable.Range(0, 10).Select(ExplorerKeys.BodyForDigit), "Moon"];
        // Each button takes an equal share of the window's width, so the row fits a narrower window too.
        float share = 1f / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            string key = i < 10 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "M";
            var button = WidgetFactory.Button(parent, name + " Button", name + " [" + key + "]");
            var rect = button.Rect;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(i * share, 0f), new Vector2((i + 1) * share, 0f), Vector2.Zero);
            rect.SetOffsets(new Vector2(20f - 40f * i * share, 20f), new Vector2(14f - 40f * (i + 1) * share, 60f));
            button.GetComponentInChildren<Text>(true)!.FontSize = 15f;
            button.OnClick.Add(() => ui.SwitchToDetailedPlanetView(name));
        }
    }
}
