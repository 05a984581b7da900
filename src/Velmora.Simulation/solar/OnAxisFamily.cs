using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// A published family of solutions that start with the three bodies on the x axis moving along y, each given by
/// six numbers (x1, x2, x3, ẏ1, ẏ2, ẏ3) and named by a letter and its number in the family.
/// </summary>
public abstract class OnAxisFamily : ISolutionSet
{
    /// <summary>One solution: its number in the family, the six numbers, the published period (NaN if none) and a display scale.</summary>
    protected sealed record Row(int Number, double[] Six, double Period, float Scale);

    protected abstract string Letter { get; }

    /// <summary>What a name must look like, for the error of a name that does not parse.</summary>
    protected abstract string Form { get; }

    protected abstract Row[] Rows { get; }

    public abstract string GetName();

    public string[] GetSolutionNames() => Rows.Select(r => Letter + r.Number.ToString(CultureInfo.InvariantCulture)).ToArray();

    public bool GetDataForSolutionName(string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale)
    {
        if (Find(name, log: true) is not { } row)
            return false;
        ThreeBodyStart.OnAxis(row.Six, x, v);
        algorithm = Algorithm.AZTRIPLE;
        scale = row.Scale;
        return true;
    }

    /// <summary>The published period of the named solution; NaN when the family gives none.</summary>
    public double PeriodOf(string name) => Find(name, log: false)?.Period ?? double.NaN;

    private Row? Find(string name, bool log)
    {
        string rest = name.StartsWith(Letter, StringComparison.Ordinal) ? name[Letter.Length..] : name;
        if (!name.StartsWith(Letter, StringComparison.Ordinal) || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            if (log) Log.Error("Solution string " + rest + " not of the form " + Form);
            return null;
        }
        var row = Array.Find(Rows, r => r.Number == number);
        if (row is null && log)
            Log.Error("Solution number " + number.ToString(CultureInfo.InvariantCulture) + " out of range");
        return row;
    }
}
