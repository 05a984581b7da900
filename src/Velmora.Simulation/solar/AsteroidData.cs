using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Fifty numbered asteroids, one fixed-format row each in the layout of the JPL element list of numbered
/// asteroids: number, name in columns 7 to 23, then epoch (MJD), a, e, i, ω, Ω, M, H, G and reference.
/// </summary>
public static class AsteroidData
{
    private const int NameStart = 7;
    private const int NameLength = 17;
    private const int FieldsStart = 25;

    public static readonly string[] jplData = CatalogueRows.Load("asteroids.txt");
    private static string[] names = [];
    private static bool inited;

    public static string[] GetNames()
    {
        if (!inited)
        {
            names = jplData.Select(row => CatalogueRows.Name(row, NameStart, NameLength) ?? "").ToArray();
            inited = true;
        }
        return names;
    }

    public static void SetSolarBody(SolarBody sbody, int index)
    {
        if (index >= 0 && index < jplData.Length)
        {
            SetSolarBody(sbody, jplData[index]);
        }
    }

    /// <summary>
    /// Fills the body from a row. The row's mean anomaly becomes <c>longitude</c>, so each asteroid starts
    /// where the list places it at its epoch rather than at perihelion.
    /// </summary>
    public static void SetSolarBody(SolarBody sbody, string line)
    {
        if (CatalogueRows.Name(line, NameStart, NameLength) is { } name)
        {
            sbody.Name = name;
        }
        sbody.bodyType = SolarSystem.Type.ASTEROID;
        (sbody.longitude, sbody.mass_1E24, sbody.radiusKm) = (0f, 0f, 2000f);
        string[] f = CatalogueRows.Fields(line, FieldsStart);
        if (!CatalogueRows.TryNumber(f, 0, line, out float mjd))
        {
            return;
        }
        sbody.epoch = SolarUtils.ConvertMJDtoAD(mjd);
        if (CatalogueRows.TryNumber(f, 1, line, out sbody.a) && CatalogueRows.TryNumber(f, 2, line, out sbody.ecc)
            && CatalogueRows.TryNumber(f, 3, line, out sbody.inclination) && CatalogueRows.TryNumber(f, 4, line, out sbody.omega_lc)
            && CatalogueRows.TryNumber(f, 5, line, out sbody.omega_uc))
        {
            CatalogueRows.TryNumber(f, 6, line, out sbody.longitude);
        }
    }

    /// <summary>The phase at an epoch: the mean anomaly carried on from the element epoch by the period.</summary>
    public static void SetEllipse(float epoch, EllipseBase ellipseBase, SolarBody sb)
    {
        float period = SolarUtils.GetPeriodYears(sb);
        float meanAnomaly = NUtils.DegressMod360(sb.longitude + (epoch - sb.epoch) / period * 360f);
        ellipseBase.phase = OrbitEllipse.MeanToTrueAnomoly(meanAnomaly, ellipseBase.ecc);
    }
}
