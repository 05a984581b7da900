using System.Globalization;
using Velmora.Engine;

namespace Velmora.Solar;

/// <summary>
/// Dates and periods of the solar system: decimal years (2016.0 is 1 January 2016), Julian and modified
/// Julian dates, and the period of a body about the Sun.
/// </summary>
public static class SolarUtils
{
    /// <summary>The single-precision value of 1.496e11 m.</summary>
    public const float AU_METERS = 149599993856f;
    public const float G = 6.67408e-11f;
    public const float SECS_PER_YEAR = 31557600f;

    private const double SunGM = 1.3274745e20;
    private const double FourPiSquared = 39.47842;

    /// <summary>The Julian date at a time of day in hours (Meeus' calendar rule), in single precision.</summary>
    public static float JulianDate(int year, int month, int day, float utime)
    {
        int y = year;
        int m = month;
        if (month <= 2)
        {
            y -= 1;
            m += 12;
        }
        bool gregorian = year > 1582 || (year == 1582 && (month > 10 || (month == 10 && day > 14)));
        int b = gregorian ? Floor(y / 400f) - Floor(y / 100f) : -2;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"B={b} y={y}m={m}"));
        return Floor(365.25f * y) + Floor(30.6001f * (m + 1)) + b + 1720996.5f + day + utime / 24f;
    }

    public static float ConvertMJDtoAD(float mjd) => (mjd + 2400000.5f) / 365.25f - 4712f;

    /// <summary>The period in years of a body of the given semi-major axis (AU) about the Sun.</summary>
    public static float GetPeriodYears(SolarBody sbody)
    {
        double a = sbody.a * 1.496e11;
        return (float)(Math.Sqrt(FourPiSquared * a * a * a / SunGM) / 3.15576e7);
    }

    /// <summary>The calendar day of a decimal year, rounded to the nearest day (halves to even).</summary>
    public static DateTime DateForEpoch(float epoch)
    {
        int year = (int)MathF.Floor(epoch);
        if (year < 1 || year > 9998)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Epoch out of calendar range: {epoch}"));
            return new DateTime(2000, 1, 1);
        }
        int days = (int)Math.Round((epoch - year) * DaysInYear(year), MidpointRounding.ToEven);
        return new DateTime(year, 1, 1).AddDays(days);
    }

    /// <summary>
    /// A moment as Julian years from J2000 (1 January 2000, 12h): the time the element table counts in.
    /// A decimal year of the calendar is half a day and a leap-year share away from it.
    /// </summary>
    public static double TableEpoch(DateTime moment) => 2000.0 + (moment - J2000).TotalDays / 365.25;

    private static readonly DateTime J2000 = new(2000, 1, 1, 12, 0, 0);

    public static float DateTimeToEpoch(DateTime date) => date.Year + (date.DayOfYear - 1) / (float)DaysInYear(date.Year);

    private static int DaysInYear(int year) => DateTime.IsLeapYear(year) ? 366 : 365;

    private static int Floor(float x) => (int)MathF.Floor(x);
}
