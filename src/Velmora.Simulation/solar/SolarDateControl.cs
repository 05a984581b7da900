using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// The date fields of a solar-system scene: setting a date moves the clock there (and clears the trails a
/// few frames later, once the bodies have jumped), Space pauses and resumes, and the current date is shown.
/// </summary>
public sealed class SolarDateControl : Component
{
    private const int TrailClearFrames = 3;

    public InputField? yearText;
    public InputField? monthText;
    public InputField? dayText;
    public Text? currentTime;
    public SolarSystem? solarSystem;

    private bool clearTrail;
    private int clearTrailDelay;

    public override void OnStart()
    {
        yearText?.SetTextWithoutNotify("2016");
        monthText?.SetTextWithoutNotify("6");
        dayText?.SetTextWithoutNotify("1");
    }

    /// <summary>
    /// Moves the clock to the date in the fields; a field that is not a whole number, or a day the calendar
    /// does not have, is reported. The bodies' ellipses are first set for that date: carried there on their
    /// start-date ellipses instead, Mercury strays by degrees over a few decades.
    /// </summary>
    public void SetPhysTime(string dummy)
    {
        if (solarSystem is null || !TryField(yearText, out int year) || !TryField(monthText, out int month) || !TryField(dayText, out int day))
        {
            return;
        }
        if (year is < 1 or > 9998 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Not a calendar date: {year}-{month}-{day}"));
            return;
        }
        solarSystem.epochTime = SolarUtils.DateTimeToEpoch(new DateTime(year, month, day));
        solarSystem.SetTime(year, month, day, 0f);
        clearTrail = true;
        clearTrailDelay = TrailClearFrames;
    }

    public override void OnFrame()
    {
        var engine = Kessan.Instance();
        if (engine is null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Space))
        {
            engine.SetEvolve(!engine.GetEvolve());
        }
        if (currentTime is not null && solarSystem is not null)
        {
            currentTime.Value = solarSystem.CurrentDate(engine).ToString("yyyy:MM:dd", CultureInfo.InvariantCulture);
        }
        if (clearTrail && clearTrailDelay-- == 0)
        {
            clearTrail = false;
            foreach (var trail in GameObject.FindObjectsOfType<TrailRenderer>())
            {
                trail.Clear();
            }
        }
    }

    private static bool TryField(InputField? field, out int value)
    {
        value = 0;
        string text = field?.Value ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        Log.Error("Not a whole number in the date: \"" + text + "\"");
        return false;
    }
}
