/*
 * Tests that saved preferences survive restarts, interrupted writes, corrupt files and values that
 * cannot be stored. A restart is imitated by opening a second store on the same folder, which can
 * know only what the first one wrote to disk. No test calls a save method, so each change has to
 * reach the file by itself.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Several tests search the log for warnings, so lines left by earlier tests have to go first.
    /// </summary>
    public PreferencesTests() => Log.Clear();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_and_deleted_keys_stay_deleted()
    {
        var first = new PreferenceStore(folder);
        first.SetInt("CurrentLvlMaxKey", 3);
        first.SetFloat("volume", 0.5f);
        first.SetString("name", "Ana Ñúñez");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.SetInt("retyped", 7);
        first.SetString("retyped", "seven");

        var restarted = new PreferenceStore(folder);
        Assert.Equal(3, restarted.GetInt("CurrentLvlMaxKey"));
        Assert.Equal(0.5f, restarted.GetFloat("volume"));
        Assert.Equal("Ana Ñúñez", restarted.GetString("name"));
        Assert.False(restarted.HasKey("gone"));
        Assert.Equal(-1, restarted.GetInt("missing", -1));
        // A key holds the type it was last set with.
        Assert.Equal(("seven", -1), (restarted.GetString("retyped"), restarted.GetInt("retyped", -1)));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_last_saved_values()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("totalCoins", 100);
        store.SetInt("totalCoins", 200);
        store.WriteTempOnly(); // the crash: the new file is written but never renamed
        // This cuts the temporary file off in the middle of a key. The store must read the renamed
        // file, which still holds 200, and ignore this one without a warning.
        File.WriteAllText(store.FilePath + ".tmp", "{ \"ints\": { \"totalCo");

        var restarted = new PreferenceStore(folder);
        Assert.Equal(200, restarted.GetInt("totalCoins"));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The cases are text that is not JSON, an empty file, a value of the wrong type, a list at the
    /// top level, and an object cut short.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": 1")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_naming_both_paths(string content)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(folder);
        Assert.False(store.HasKey("a"));
        var aside = Directory.GetFiles(folder, "preferences.corrupt-*.json").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Log.Lines.Single(l => l.Level == LogLevel.Warning).Text;
        Assert.Contains(path, warning);
        Assert.Contains(aside, warning);

        // The store must stay usable after the bad file is moved: it writes a new one and leaves
        // the copy unchanged.
        store.SetInt("a", 1);
        Assert.Equal(1, new PreferenceStore(folder).GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_the_file_cannot_hold_is_refused_with_a_warning_and_later_changes_still_save(float value)
    {
        var store = new PreferenceStore(folder);
        store.SetFloat("volume", 0.5f);
        store.SetFloat("volume", value);
        // JSON has no number for NaN or infinity. If the refused value stayed in memory, this
        // later save would fail too, so the test checks that both the old volume and the new key
        // are in the file.
        store.SetInt("CurrentLvlMaxKey", 2);

        var restarted = new PreferenceStore(folder);
        Assert.Equal(0.5f, restarted.GetFloat("volume"));
        Assert.Equal(2, restarted.GetInt("CurrentLvlMaxKey"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("volume"));
    }
}
