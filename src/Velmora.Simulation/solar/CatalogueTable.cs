using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>One embedded table of the small-body catalogue: its rows and their names, parsed on first use.</summary>
internal sealed class CatalogueTable(string fileName, int nameStart, int nameLength)
{
    private string[]? names;

    public string[] Rows { get; } = CatalogueRows.Load(fileName);

    public string[] Names => names ??= Rows.Select(row => CatalogueRows.Name(row, nameStart, nameLength) ?? "").ToArray();

    /// <summary>The name columns of a row, or null when the row is too short to hold them.</summary>
    public string? NameOf(string line) => CatalogueRows.Name(line, nameStart, nameLength);

    public void Fill(SolarBody sbody, int index, Action<SolarBody, string> fill)
    {
        if (index >= 0 && index < Rows.Length)
        {
            fill(sbody, Rows[index]);
        }
    }

    /// <summary>The phase at an epoch: the mean anomaly at the body's epoch carried on by its period.</summary>
    public static void SetPhase(float epoch, EllipseBase ellipseBase, SolarBody sb, float meanAnomalyAtEpoch)
    {
        float period = SolarUtils.GetPeriodYears(sb);
        float meanAnomaly = NUtils.DegressMod360(meanAnomalyAtEpoch + (epoch - sb.epoch) / period * 360f);
        ellipseBase.phase = OrbitEllipse.MeanToTrueAnomoly(meanAnomaly, ellipseBase.ecc);
    }
}
