/*
 * Sets the engine's time zoom from a table, once at start by intialZoomKey and later whenever a
 * digit key on the main row or keypad is released. The engine is looked up only in OnStart; if
 * there was none, OnFrame does nothing.
 */
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Digit keys 1 to 7 set the simulation's time zoom; an optional text shows the world time and zoom.</summary>
public sealed class TimeZoom : Component
{
    /// <summary>
    /// Indexed by the digit itself, so it needs at least 8 entries; entry 0 has no key and serves
    /// only as a possible starting zoom.
    /// </summary>
    public float[] timeZoomForKey = [1f, 1f, 2f, 5f, 10f, 20f, 100f, 200f];
    public int intialZoomKey = 1;
    public Text? timeText;

    private static readonly Key[] MainRow = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
    private static readonly Key[] Keypad = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7];

    private Kessan? engine;

    public override void OnStart()
    {
        engine = Kessan.Instance();
        if (intialZoomKey >= 0 && intialZoomKey < timeZoomForKey.Length)
            engine?.SetTimeZoom(timeZoomForKey[intialZoomKey]);
    }

    public override void OnFrame()
    {
        if (engine is null)
            return;
        for (int digit = 1; digit <= MainRow.Length; digit++)
        {
            if (Input.GetKeyUp(MainRow[digit - 1]) || Input.GetKeyUp(Keypad[digit - 1]))
            {
                engine.SetTimeZoom(timeZoomForKey[digit]);
                // If several digits are released in one frame, the lowest wins.
                break;
            }
        }
        if (timeText is not null)
            timeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (x{1})", engine.GetScaledTimeFormatted(), engine.GetTimeZoom());
    }
}
