using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// Reads a preferences file entry by entry, so that one hand-edited or damaged entry costs only itself: every
/// entry that holds a value the store could write back is kept, and each one that does not is named.
/// </summary>
internal static class PreferenceFileReader
{
    private const int MaxShownValue = 40;

    /// <summary>The three sections, filled from <paramref name="json"/>; returns one line per dropped entry.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not one object: nothing in it can be read.</exception>
    public static List<string> Read(string json, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var dropped = new List<string>();
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds {Describe(document.RootElement)}, not an object of sections");
        foreach (var section in document.RootElement.EnumerateObject())
        {
            switch (section.Name)
            {
                case "ints": ReadSection(section, ints, ReadInt, dropped); break;
                case "floats": ReadSection(section, floats, ReadFloat, dropped); break;
                case "strings": ReadSection(section, strings, ReadString, dropped); break;
                default: dropped.Add($"'{Cut(section.Name)}' (not a section the game stores)"); break;
            }
        }
        return dropped;
    }

    private delegate bool Reader<T>(JsonElement value, out T result);

    private static void ReadSection<T>(JsonProperty section, Dictionary<string, T> into, Reader<T> read, List<string> dropped)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"'{section.Name}' ({Describe(section.Value)} where a section of entries belongs)");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.Value.EnumerateObject())
        {
            string name = $"{section.Name}.{Cut(entry.Name)}";
            if (!seen.Add(entry.Name))
                dropped.Add($"'{name}' (written more than once; the last value is kept)");
            if (read(entry.Value, out T value)) into[entry.Name] = value;
            else dropped.Add($"'{name}' ({Describe(entry.Value)} is not {Expected(section.Name)})");
        }
    }

    private static bool ReadInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    // A double that narrows to an infinity would make every later save fail, so it is refused here.
    private static bool ReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double wide)) return false;
        result = (float)wide;
        return float.IsFinite(result);
    }

    private static bool ReadString(JsonElement value, out string result)
    {
        result = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            result = value.GetString() ?? "";
            return true;
        }
        // A lone surrogate escape ("\ud800") is valid JSON but no text.
        catch (InvalidOperationException) { return false; }
    }

    private static string Expected(string section) => section switch
    {
        "ints" => "a whole number from -2147483648 to 2147483647",
        "floats" => string.Create(CultureInfo.InvariantCulture, $"a number within ±{float.MaxValue:R}"),
        _ => "a text",
    };

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => Cut(value.GetRawText()),
    };

    private static string Cut(string text) => EchoText.Cut(text, MaxShownValue);
}
