/*
 * Builds the solar-system scene's display on one canvas and wires it to the code that acts on it.
 * DateFields creates the SolarDateControl and connects the date fields and the Go button to its
 * SetPhysTime, while Buttons connects the rest to the driver's public methods. Build then hands
 * the readout and the date control to the driver, which refreshes the one and uses the other to
 * set the starting date.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Solar;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// The heads-up display of the solar-system scene: title and keys at the top left, the date fields and the
/// current date at the top right, the readout at the bottom left and the buttons at the bottom right.
/// </summary>
public static class SolarHudBuilder
{
    /// <summary>
    /// Typed by hand, not derived from the bindings: SolarSystemDriver reads the speed, scale and
    /// add keys and SolarCameraRig the turning and zooming, so a changed key must be changed here
    /// too.
    /// </summary>
    public const string Keys =
        "Space: pause   [ / ]: slower / faster   - / =: planet size   A: add asteroid   C: add comet\n" +
        "Arrows or right drag: turn   Wheel or PgUp / PgDn: zoom   Type a date, then Enter   Esc: menu";

    public static void Build(SolarSystem system, SolarSystemDriver driver)
    {
        var canvas = WidgetFactory.Canvas("Solar Canvas").Transform;
        WidgetFactory.Text(canvas, "Title", "Solar system", 28f).Rect.PlaceFromTopLeft(20f, 10f, 400f, 36f);
        WidgetFactory.Text(canvas, "Keys", Keys, 16f).Rect.PlaceFromTopLeft(20f, 48f, 820f, 44f);
        var dateControl = DateFields(canvas, system);
        driver.readout = WidgetFactory.Text(canvas, "Readout", "", 18f);
        driver.readout.Rect.PlaceFromTopLeft(20f, 636f, 520f, 72f);
        Buttons(canvas, driver);
        dateControl.solarSystem = system;
        // Once this is set, the driver may call SetPhysTime on its next frame, so the control's
        // fields and system are filled in by now.
        driver.dateControl = dateControl;
    }

    private static SolarDateControl DateFields(Transform canvas, SolarSystem system)
    {
        var control = system.GameObject.AddComponent<SolarDateControl>();
        WidgetFactory.Text(canvas, "Date Label", "Date (year, month, day)", 16f).Rect.PlaceFromTopRight(20f, 12f, 360f, 22f);
        // Measured from the right edge, Go spans 20 to 172, Day 180 to 232, Month 240 to 292 and
        // Year 300 to 380, with gaps of 8.
        control.yearText = Field(canvas, "Year", 300f, 80f, control);
        control.monthText = Field(canvas, "Month", 240f, 52f, control);
        control.dayText = Field(canvas, "Day", 180f, 52f, control);
        var go = WidgetFactory.Button(canvas, "Go Button", "Go [Enter]");
        go.Rect.PlaceFromTopRight(20f, 36f, 152f, 34f);
        go.OnClick.Add(() => control.SetPhysTime(""));
        ButtonShortcut.Bind(go, Key.Enter);
        WidgetFactory.Text(canvas, "Now Label", "Now", 16f).Rect.PlaceFromTopRight(320f, 78f, 60f, 24f);
        control.currentTime = WidgetFactory.Text(canvas, "Current Date", "", 24f);
        control.currentTime.Rect.PlaceFromTopRight(20f, 74f, 310f, 30f);
        return control;
    }

    private static InputField Field(Transform canvas, string name, float right, float width, SolarDateControl control)
    {
        var field = WidgetFactory.InputField(canvas, name + " Field", name);
        field.Rect.PlaceFromTopRight(right, 36f, width, 34f);
        // The limit depends on the name passed in, so renaming "Year" would cut that field to two
        // characters.
        field.CharacterLimit = name == "Year" ? 4 : 2;
        field.OnEndEdit.Add(control.SetPhysTime);
        return field;
    }

    private static void Buttons(Transform canvas, SolarSystemDriver driver)
    {
        // The driver reads the same keys, so the buttons need no shortcuts of their own.
        (string Label, Action Click)[] buttons =
        [
            ("Slower [[]", driver.Slower),
            ("Faster []]", driver.Faster),
            ("Smaller [-]", driver.SmallerPlanets),
            ("Bigger [=]", driver.BiggerPlanets),
            ("Asteroid [A]", driver.AddAsteroid),
            ("Comet [C]", driver.AddComet),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, click) = buttons[i];
            var button = WidgetFactory.Button(canvas, label, label);
            // Three columns, two rows, counted from the bottom right corner. For i = 4 the column
            // is 1 and the row 1, giving x = -12 - 240 = -252 and y = 52 - 44 = 8.
            button.Rect.Place(new Vector2(1f, 0f), new Vector2(-12f - (2 - i % 3) * 240f, 52f - (i / 3) * 44f), new Vector2(228f, 38f));
            button.OnClick.Add(click);
        }
    }
}
