using System.Globalization;
using Velmora.Engine;
using Velmora.Orbits;

namespace Velmora.Solar;

/// <summary>
/// The periodic comets 1P to 50P, one fixed-format row each in the layout of the JPL comet element list:
/// designation and name in columns 1 to 45, then epoch (MJD), q, e, i, ω, Ω, time of perihelion
/// (YYYYMMDD.ddddd) and reference.
/// </summary>
public static class CometData
{
    private const int NameStart = 1;
    private const int NameLength = 45;
    private const int FieldsStart = 46;

    private static readonly CatalogueTable table = new("comets.txt", NameStart, NameLength);

    public static string[] jplData => table.Rows;

    /// <summary>The names of the rows, parsed on the first call.</summary>
    public static string[] GetNames() => table.Names;

    public static void SetSolarBody(SolarBody sbody, int index) => table.Fill(sbody, index, SetSolarBody);

    /// <summary>Fills the body from a row; the epoch is the time of perihelion, and "/" in the name becomes a blank.</summary>
    public static void SetSolarBody(SolarBody sbody, string line)
    {
        if (table.NameOf(line) is { } name)
        {
            sbody.Name = name.Replace('/', ' ');
        }
        sbody.bodyType = SolarSystem.Type.COMET;
        (sbody.longitude, sbody.mass_1E24, sbody.radiusKm) = (0f, 0f, 2000f);
        string[] f = CatalogueRows.Fields(line, FieldsStart);
        if (!CatalogueRows.TryNumber(f, 2, line, out sbody.ecc) || !CatalogueRows.TryNumber(f, 1, line, out float q))
        {
            return;
        }
        sbody.a = q / (1f - sbody.ecc);
        if (CatalogueRows.TryNumber(f, 3, line, out sbody.inclination) && CatalogueRows.TryNumber(f, 4, line, out sbody.omega_lc)
            && CatalogueRows.TryNumber(f, 5, line, out sbody.omega_uc))
        {
            if (f.Length > 6 && TryTimePerihelion(f[6], out float tp))
            {
                sbody.epoch = tp;
                return;
            }
            Log.Error("Parse error:" + line);
        }
    }

    /// <summary>A time of perihelion YYYYMMDD.ddddd as a decimal year; NaN (logged) when it is not one.</summary>
    public static float TimePerihelionToEpoch(string timeP)
    {
        if (TryTimePerihelion(timeP, out float epoch))
        {
            return epoch;
        }
        Log.Error("Parse error:" + timeP);
        return float.NaN;
    }

    /// <summary>The phase at an epoch: the mean anomaly since perihelion.</summary>
    public static void SetEllipse(float epoch, EllipseBase ellipseBase, SolarBody sb) =>
        CatalogueTable.SetPhase(epoch, ellipseBase, sb, 0f);

    private static bool TryTimePerihelion(string timeP, out float epoch)
    {
        epoch = float.NaN;
        if (timeP.Length < 8
            || !int.TryParse(timeP.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out int year)
            || !int.TryParse(timeP.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int month)
            || !float.TryParse(timeP.AsSpan(6), NumberStyles.Float, CultureInfo.InvariantCulture, out float day)
            || year < 1 || month < 1 || month > 12)
        {
            return false;
        }
        int firstOfMonth = new DateTime(year, month, 1).DayOfYear;
        epoch = year + (day + firstOfMonth - 1) / 365.25f;
        return true;
    }
}
