using Velmora.Orbits;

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

    private static readonly CatalogueTable table = new("asteroids.txt", NameStart, NameLength);

    public static string[] jplData => table.Rows;

    /// <summary>The names of the rows, parsed on the first call.</summary>
    public static string[] GetNames() => table.Names;

    public static void SetSolarBody(SolarBody sbody, int index) => table.Fill(sbody, index, SetSolarBody);

    /// <summary>
    /// Fills the body from a row. The row's mean anomaly becomes <c>longitude</c>, so each asteroid starts
    /// where the list places it at its epoch rather than at perihelion.
    /// </summary>
    public static void SetSolarBody(SolarBody sbody, string line)
    {
        if (table.NameOf(line) is { } name)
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
    public static void SetEllipse(float epoch, EllipseBase ellipseBase, SolarBody sb) =>
        CatalogueTable.SetPhase(epoch, ellipseBase, sb, sb.longitude);
}
