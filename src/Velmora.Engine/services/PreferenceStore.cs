using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Engine;

/// <summary>
/// Key-value preferences in one JSON file. Every change is written atomically (a temp file in the same
/// folder, flushed, then renamed over the old one), so a crash never leaves a half-written file. A file
/// that cannot be read is kept aside under a timestamped name, never silently lost.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();
    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool readOnly;

    public PreferenceStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>$VELMORA_HOME when set, else the user's application-data folder + "/velmora".</summary>
    public static string DefaultFolder()
    {
        string? home = Environment.GetEnvironmentVariable("VELMORA_HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(appData, "velmora");
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, () => ints[key] = value);

    /// <summary>Stores a float; NaN and infinities are refused with a warning, since JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}' was not changed: {value} cannot be saved.");
            return;
        }
        Set(key, () => floats[key] = value);
    }

    public void SetString(string key, string value) => Set(key, () => strings[key] = value);

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        Save();
    }

    /// <summary>Why the last write failed, or null when it succeeded (or nothing was written yet).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Writes the file atomically; false (with a warning and <see cref="LastSaveError"/>) when it cannot be written.</summary>
    public bool Save()
    {
        if (readOnly)
        {
            LastSaveError = $"{FilePath} could not be read, and is kept as it is rather than overwritten";
            return false;
        }
        string temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Folder);
            WriteTemp(temp, Serialize());
            File.Move(temp, FilePath, overwrite: true);
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {FilePath}: {e.Message}");
            LastSaveError = e.Message;
            return false;
        }
    }

    /// <summary>Writes and flushes the temp file without renaming it: the first half of <see cref="Save"/>.</summary>
    internal void WriteTempOnly() => WriteTemp(FilePath + TempSuffix, Serialize());

    private void Set(string key, Action store)
    {
        // One key holds one type, as it would on a device.
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
        store();
        Save();
    }

    private static void WriteTemp(string path, string json)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new StreamWriter(stream, leaveOpen: true)) writer.Write(json);
        stream.Flush(flushToDisk: true);
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[key] = convert(value);
        return obj;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        List<string> dropped;
        try { dropped = PreferenceFileReader.Read(File.ReadAllText(FilePath), ints, floats, strings); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            KeepAside(e.Message);
            return;
        }
        if (dropped.Count > 0) KeepCopyOfDropped(dropped);
    }

    /// <summary>
    /// The file's copy goes aside first, then the readable entries are written back at once, so that the next
    /// start finds a clean file even if the game stops before its first change.
    /// </summary>
    private void KeepCopyOfDropped(List<string> dropped)
    {
        string entries = string.Join(", ", dropped);
        string aside = AsidePath();
        try { File.Copy(FilePath, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {FilePath}: entries {entries} could not be read and the file could not be copied to {aside} ({e.Message}); the other entries are used, and the file will not be overwritten.");
            readOnly = true;
            return;
        }
        Log.Warning($"Preferences file {FilePath}: entries {entries} could not be read and were dropped; every other entry is kept, and the file as it was is kept as {aside}.");
        Save();
    }

    private void KeepAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Preferences file {FilePath} could not be read ({reason}); it was kept as {aside} and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {FilePath} could not be read ({reason}) nor moved aside to {aside} ({e.Message}); the game starts with empty preferences and will not overwrite it.");
            readOnly = true;
        }
    }

    private string AsidePath() =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"preferences.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.json"));
}
