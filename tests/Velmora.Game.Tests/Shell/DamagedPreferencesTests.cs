/*
 * Puts a damaged file in the preferences folder, plays a win through the real result panel, and
 * then reads the folder again with a new store, as a restart would. The Files table supplies the
 * content, the text the warning must contain and the key that is lost. The second test blocks
 * writing altogether and follows the on-screen notice across a scene change and a further failed
 * save. Both share WinLaunch, which uses whatever folder was chosen last, so the folder must be
 * set before it is called.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>
/// Hand-edited and damaged preferences files: the game starts, the file as it was is kept aside, every entry
/// that reads correctly survives, and a win afterwards is stored. Also a store that cannot be written at all.
/// </summary>
public sealed class DamagedPreferencesTests : GameTestBase
{
    private const string AllLost = "*";

    private string FilePath => Path.Combine(PreferencesFolder, PreferenceStore.FileName);

    /// <summary>
    /// Each argument is spliced in just before a closing brace, so it has to begin with a comma.
    /// The base text holds progress 4, 120 coins, a volume and a name, which the survivors below
    /// are compared with.
    /// </summary>
    private static string File(string ints = "", string floats = "", string strings = "", string tail = "") =>
        "{\"ints\":{\"CurrentLvlMaxKey\":4,\"totalCoins\":120" + ints + "},\"floats\":{\"volume\":0.5" + floats +
        "},\"strings\":{\"name\":\"Ana\"" + strings + "}" + tail + "}";

    /// <summary>The file; the text its warning must name; the good key it cannot keep ("*": none survive).</summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { File(floats: ",\"music\":1e39"), "floats.music", "" },
        { File(floats: ",\"music\":1e400"), "floats.music", "" },
        { File(floats: ",\"music\":\"NaN\""), "floats.music", "" },
        { File(ints: ",\"lives\":\"three\""), "ints.lives", "" },
        { File(ints: ",\"lives\":1e99"), "ints.lives", "" },
        { File(ints: ",\"lives\":4.0"), "ints.lives", "" },
        { File(ints: ",\"lives\":2147483648"), "ints.lives", "" },
        { File(ints: ",\"lives\":null"), "ints.lives", "" },
        { File(strings: ",\"nick\":\"\\ud800\""), "strings.nick", "" },
        { File(strings: ",\"nick\":7"), "strings.nick", "" },
        { File(ints: ",\"totalCoins\":120", strings: ",\"name\":\"Ana\""), "written more than once", "" },
        { "{\"ints\":[1,2],\"floats\":{\"volume\":0.5},\"strings\":{\"name\":\"Ana\"}}", "'ints' (an array", "totalCoins" },
        { "{\"ints\":{\"totalCoins\":120},\"floats\":{\"volume\":0.5},\"strings\":7}", "'strings' (7", "name" },
        { File(tail: ",\"extra\":{\"a\":1}"), "'extra'", "" },
        { "{ not json", "could not be read", AllLost },
        { "", "could not be read", AllLost },
        { "[1,2]", "an array, not an object", AllLost },
        { "null", "could not be read", AllLost },
        { File()[..40], "could not be read", AllLost },
    };

    /// <summary>The launch mission's result panel wins and "Continue" goes on to the menu.</summary>
    private static HeadlessHost WinLaunch()
    {
        var host = Host(new LambdaScene("Launch", _ => ResultPanel.Create(WidgetFactory.Canvas(), "Launch")), new LambdaScene("Menu", _ => { }));
        host.RunFrames(3);
        GameObject.FindObjectOfType<ResultPanel>()!.ShowWin();
        // Showing the panel is only half of a win; Continue leads to the stored progress and the
        // change of scene, which the next frames complete.
        GameObject.Find("Continue")!.GetComponent<Button>()!.OnClick.Fire();
        host.RunFrames(3);
        return host;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_starts_keeps_the_good_entries_and_stores_a_win(string content, string named, string lost)
    {
        Directory.CreateDirectory(PreferencesFolder);
        // The file must be in place before the store first reads the folder. System.IO.File is
        // written out because this class has its own File method.
        System.IO.File.WriteAllText(FilePath, content);
        Preferences.UseFolder(PreferencesFolder);

        WinLaunch();

        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(named, StringComparison.Ordinal));
        // Exactly one copy is set aside, and its text must match the damaged content, so nothing
        // the player had is lost by the later save.
        string aside = Assert.Single(Directory.GetFiles(PreferencesFolder, "preferences.corrupt-*.json"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));

        Log.Clear();
        // A new store reads from disk, so the checks below cover what was saved and not what was
        // held in memory. The log is cleared first so that the final check sees only this second
        // reading.
        var restarted = new PreferenceStore(PreferencesFolder);
        // Expected for each row: a win in Launch stores 5 whether the progress of 4 survived or
        // was lost with the file.
        Assert.Equal(5, restarted.GetInt(LevelsManagment.CurrentLvlMaxKey));
        // The type of each value picks the getter. A row that loses "name", for instance, still
        // compares totalCoins and volume, while an AllLost row compares none.
        var survivors = new (string key, object value)[] { ("totalCoins", 120), ("volume", 0.5f), ("name", "Ana") };
        foreach (var (key, value) in survivors.Where(s => lost != AllLost && s.key != lost))
            Assert.Equal(value, value switch { int => restarted.GetInt(key), float => restarted.GetFloat(key), _ => (object)restarted.GetString(key) });
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_so_once_on_screen_and_play_goes_on()
    {
        Directory.CreateDirectory(PreferencesFolder);
        // A file where the settings folder should be: no write can succeed, even for a privileged user.
        string blocked = Path.Combine(PreferencesFolder, "blocked");
        System.IO.File.WriteAllText(blocked, "");
        Preferences.UseFolder(blocked);
        var host = WinLaunch();
        // The notice is found after the change to the Menu scene, so it must outlive the scene in
        // which the save failed.
        var notice = GameObject.Find(SaveFailureNotice.ObjectName)!.GetComponent<SaveFailureNotice>()!;
        Assert.StartsWith("Progress could not be saved: ", notice.Line!.Value);
        Assert.True(notice.Line.GameObject.ActiveInHierarchy);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);

        // A second failed save in the next scene adds no second notice.
        new GameObject("Progress").AddComponent<LevelsManagment>();
        // Gives the new component a frame before its instance is used.
        host.Step();
        LevelsManagment.instance!.IncreaseLvl(5);
        host.RunSeconds(SaveFailureNotice.ShownSeconds + 0.5f);
        // The notice is hidden by now, so inactive objects have to be included in the count.
        Assert.Single(Runtime.Current.PersistentScene.AllObjects(includeInactive: true), o => o.Name == SaveFailureNotice.ObjectName);
        Assert.False(notice.Line.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
