namespace Velmora.Engine;

/// <summary>
/// The game's persistent preferences (the only state that outlives a scene). Backed by a
/// <see cref="PreferenceStore"/> in <see cref="PreferenceStore.DefaultFolder"/> unless a host or test picks a folder.
/// </summary>
public static class Preferences
{
    private static PreferenceStore? store;

    public static PreferenceStore Store => store ??= new PreferenceStore(PreferenceStore.DefaultFolder());

    /// <summary>Reads preferences from another folder from now on (tests use a temp folder).</summary>
    public static PreferenceStore UseFolder(string folder) => store = new PreferenceStore(folder);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
