using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>
/// A player's locale changes nothing the game writes or reads: a scene run and a replay under a German locale
/// (decimal comma) give the same log and the same stored progress as under the invariant culture.
/// </summary>
public sealed class LocaleTests : GameTestBase
{
    [Fact]
    public void A_scene_and_a_replay_log_and_store_the_same_under_a_German_locale()
    {
        var invariant = RunBoth(CultureInfo.InvariantCulture);
        var german = RunBoth(CultureInfo.GetCultureInfo("de-DE"));

        Assert.Equal(invariant.log, german.log);
        Assert.Equal(invariant.stored, german.stored);
        // The comparison means something only when the log holds decimals and the replay stored progress.
        Assert.Contains(invariant.log, line => Regex.IsMatch(line, @"\d\.\d"));
        Assert.Contains(LevelsManagment.CurrentLvlMaxKey, invariant.stored);
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.GetCultureInfo("de-DE")));
    }

    [Fact]
    public void An_interpolated_log_line_writes_its_numbers_invariantly()
    {
        using var _ = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        float half = 0.5f;
        Log.Info($"half {half} and {new System.Numerics.Vector2(1.5f, -2f)}");
        Assert.True(Log.Contains("half 0.5 and <1.5, -2>"), string.Join('\n', Log.Lines));
    }

    /// <summary>The orbit sample (its set-up logs decimals), then the launch mission's committed win replayed.</summary>
    private (string[] log, string stored) RunBoth(CultureInfo culture)
    {
        using var _ = new CultureScope(culture);
        string folder = Path.Combine(PreferencesFolder, culture.Name.Length == 0 ? "invariant" : culture.Name);
        Directory.CreateDirectory(folder);
        Preferences.UseFolder(folder);
        Log.Clear();
        Run(new CommandLineOptions { Headless = true, Scene = "OrbitSample", Frames = 60 });

        int launch = Missions.IndexOfScene("Launch");
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, launch);
        string win = Path.Combine(AppContext.BaseDirectory, "Missions", "launch-win.txt");
        Run(new CommandLineOptions { Headless = true, Scene = "Launch", Replay = win, Frames = 60 * 25 });

        string stored = File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName));
        return (Log.Lines.Select(l => l.ToString()).ToArray(), stored);
    }

    private static void Run(CommandLineOptions options) =>
        Assert.Equal(HeadlessRun.ExitOk, HeadlessRun.Run(options, GameBuildList.Create(), TextWriter.Null));

    /// <summary>Sets the thread's culture for a block and puts the old one back.</summary>
    private sealed class CultureScope : IDisposable
    {
        private readonly CultureInfo culture = CultureInfo.CurrentCulture;
        private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

        public CultureScope(CultureInfo next) => (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (next, next);

        public void Dispose() => (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, uiCulture);
    }
}
