using System.Globalization;
using Velmora.Engine;

namespace Velmora.Solar;

/// <summary>
/// The fixed-format rows of the small-body catalogue: loading the embedded tables, cutting a row into its
/// name and whitespace-separated fields, and reading the fields as numbers. A bad row is logged with the
/// row itself, never thrown.
/// </summary>
internal static class CatalogueRows
{
    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>The non-empty lines of an embedded table under solar/data.</summary>
    public static string[] Load(string fileName)
    {
        using var stream = typeof(CatalogueRows).Assembly.GetManifestResourceStream("Velmora.Solar.Data." + fileName);
        if (stream is null)
        {
            Log.Error("Catalogue table missing: " + fileName);
            return [];
        }
        using var reader = new StreamReader(stream);
        // Leading blanks are columns of the row: only line ends are cut.
        return reader.ReadToEnd().Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Trim().Length > 0).ToArray();
    }

    /// <summary>The trimmed text of the name columns, or null when the row is too short to hold them.</summary>
    public static string? Name(string line, int start, int length) =>
        line.Length >= start + length ? line.Substring(start, length).Trim() : null;

    /// <summary>The fields from a column on, or an empty array when the row ends before it.</summary>
    public static string[] Fields(string line, int start) =>
        line.Length > start ? line[start..].Split(Blanks, StringSplitOptions.RemoveEmptyEntries) : [];

    /// <summary>Field <paramref name="index"/> as a number; false (and the parse error logged) when missing or not one.</summary>
    public static bool TryNumber(string[] fields, int index, string line, out float value)
    {
        value = 0f;
        if (index < fields.Length && float.TryParse(fields[index], NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        Log.Error("Parse error:" + line);
        return false;
    }
}
