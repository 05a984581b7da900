using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Explorer;

namespace Velmora.Game.Scenes.Explorer;

/// <summary>
/// The explorer's keys: 0 to 9 open the Sun and the planets, M the Moon, F and G the next moon of Mars or
/// Jupiter, B back to the overview, [ and ] the speed, Page Up and Page Down scroll the text.
/// </summary>
public sealed class ExplorerKeys : Component
{
    public const float SpeedStep = 2f;
    public const float ScrollStep = 120f;

    public override void OnFrame()
    {
        var ui = UIManager.instance;
        if (ui is null)
            return;
        for (int i = 0; i <= 9; i++)
        {
            if (Input.GetKeyDown(Key.Digit0 + i))
                ui.SwitchToDetailedPlanetView(BodyForDigit(i));
        }
        if (Input.GetKeyDown(Key.M)) ui.SwitchToDetailedPlanetView("Moon");
        if (Input.GetKeyDown(Key.F)) NextMoon(ui.marsSatellites, "Mars");
        if (Input.GetKeyDown(Key.G)) NextMoon(ui.jupiterSatellites, "Jupiter");
        if (Input.GetKeyDown(Key.B)) ui.SwitchToOrbitView();
        if (Input.GetKeyDown(Key.RightBracket)) Nudge(ui.slider, SpeedStep);
        if (Input.GetKeyDown(Key.LeftBracket)) Nudge(ui.slider, -SpeedStep);
        if (PlanetInfo.instance?.scroll is { } scroll)
        {
            if (Input.GetKeyDown(Key.PageDown)) scroll.ScrollPosition += ScrollStep;
            if (Input.GetKeyDown(Key.PageUp)) scroll.ScrollPosition -= ScrollStep;
        }
    }

    public static string BodyForDigit(int digit) => digit == 0 ? ConstantValues.Sun : ExplorerBodies.Planets[digit - 1].Name;

    /// <summary>The list's next moon (after the one shown, when one of them is), then its detailed view.</summary>
    private static void NextMoon(Dropdown? list, string planet)
    {
        if (list is null || list.Options.Count == 0)
            return;
        bool showingOne = list.Options.Contains(PlanetManager.instance?.planetName ?? "");
        list.SetValueWithoutNotify(showingOne ? (list.Value + 1) % list.Options.Count : list.Value);
        UIManager.instance?.ChangeSatellites(planet);
    }

    private static void Nudge(Slider? slider, float step)
    {
        if (slider is not null)
            slider.Value = Math.Clamp(slider.Value + step, slider.MinValue, slider.MaxValue);
    }
}
