/*
 * Checks how one stored number decides which mission buttons of a menu are locked, and how wins
 * and resets change it. A test writes Preferences first if it needs a starting value, then builds
 * the scenes and runs one frame through MenuHost. After that it calls the component through the
 * static LevelsManagment.instance, and compares the lock badges read by Locks with the number read
 * by Stored. Both the instance and the preferences are shared state, so the seed has to be written
 * before the scene starts.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>The stored progress and the locks it puts on a menu of mission buttons.</summary>
public sealed class ProgressionTests : GameTestBase
{
    private const int MissionCount = 5;

    /// <summary>A "Menu" with five mission buttons, each with an image child, a label and a lock badge.</summary>
    private static LambdaScene Menu(Action<LevelsManagment>? configure = null) => new("Menu", _ =>
    {
        var levels = new GameObject("Levels").AddComponent<LevelsManagment>();
        for (int i = 0; i < MissionCount; i++)
        {
            // The order of the three children matters: Locks finds the badge by the index
            // LockBadgeChild, not by its name.
            var button = new GameObject("Mission" + i);
            new GameObject("Icon").Transform.SetParent(button.Transform);
            new GameObject("Label").Transform.SetParent(button.Transform);
            new GameObject("Lock").Transform.SetParent(button.Transform);
            levels.levels.Add(button);
            levels.levelScenes.Add("M" + i);
        }
        // Runs after both lists are filled but while the scene is still being built, so objects
        // added here exist before the first frame.
        configure?.Invoke(levels);
    });

    /// <summary>
    /// A mission scene has the same component but gets no buttons, so Locks cannot be used while
    /// one is active.
    /// </summary>
    private static LambdaScene Mission(int index) => new("M" + index, _ => new GameObject("Levels").AddComponent<LevelsManagment>());

    /// <summary>
    /// The menu goes first in the list because the host opens the first scene. The default -1
    /// matches no index, so all five mission scenes are registered; with 3, the menu still names M3
    /// but no such scene exists.
    /// </summary>
    private static HeadlessHost MenuHost(Action<LevelsManagment>? configure = null, int missingScene = -1)
    {
        var scenes = new List<SceneBuilder> { Menu(configure) };
        for (int i = 0; i < MissionCount; i++)
            if (i != missingScene) scenes.Add(Mission(i));
        var host = Host(scenes.ToArray());
        host.Step();
        return host;
    }

    /// <summary>
    /// True means the badge is showing, so the mission is locked.
    /// </summary>
    private static bool[] Locks() =>
        Enumerable.Range(0, MissionCount)
            .Select(i => LevelsManagment.instance!.levels[i].Transform.GetChild(MissionButtonLook.LockBadgeChild).GameObject.ActiveSelf)
            .ToArray();

    /// <summary>
    /// The fallback of -1 tells a value that was never written from a stored 0.
    /// </summary>
    private static int Stored => Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey, -1);

    [Fact]
    public void Fresh_preferences_store_0_and_open_only_the_first_mission()
    {
        MenuHost();

        Assert.Equal(0, Stored);
        Assert.Equal(new[] { false, true, true, true, true }, Locks());
        Assert.True(Log.Contains("Update"));
    }

    /// <summary>
    /// Mission i is open when i is not above the stored value: 2 opens missions 0, 1 and 2. Values
    /// past the last index, such as 5 or 1000, open all five.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, false, true, true })]
    [InlineData(MissionCount - 1, new[] { false, false, false, false, false })]
    [InlineData(MissionCount, new[] { false, false, false, false, false })]
    [InlineData(1000, new[] { false, false, false, false, false })]
    public void The_stored_value_opens_missions_up_to_it(int stored, bool[] locks)
    {
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, stored);
        MenuHost();

        Assert.Equal(locks, Locks());
        // A value beyond the last mission is reported as it was stored, not cut down to the
        // mission count.
        Assert.Equal(stored, LevelsManagment.instance!.CurrentLvlMax);
    }

    [Fact]
    public void A_mission_whose_scene_is_missing_stays_locked_whatever_the_progress()
    {
        // Progress of 10 would open all five missions, so the lock on index 3 can come from
        // nothing but the missing scene.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 10);
        MenuHost(missingScene: 3);

        Assert.Equal(new[] { false, false, false, true, false }, Locks());
        Assert.False(LevelsManagment.instance!.IsOpen(3));
    }

    [Fact]
    public void Reset_locks_all_but_the_first_mission_and_stores_0()
    {
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 4);
        MenuHost();
        LevelsManagment.instance!.ResetLvl();

        Assert.Equal(0, Stored);
        Assert.Equal(new[] { false, true, true, true, true }, Locks());
    }

    [Fact]
    public void Winning_the_same_mission_twice_opens_only_the_next_one()
    {
        var host = MenuHost();
        host.Runtime.LoadSceneNow("M0");
        host.Step();
        // The first win of mission 0 raises the value from 0 to 1. The second finds 1 already
        // reached and leaves it.
        LevelsManagment.instance!.IncreaseLvl(0);
        LevelsManagment.instance!.IncreaseLvl(0);
        Assert.Equal(1, Stored);

        // The mission scene has no buttons, so the menu is loaded again before the badges are
        // read.
        host.Runtime.LoadSceneNow("Menu");
        host.Step();
        Assert.Equal(new[] { false, false, true, true, true }, Locks());

        // No frame runs between this call and the check, so in the menu the badges must change
        // within the call itself.
        LevelsManagment.instance!.IncreaseLvl(1);
        Assert.Equal(new[] { false, false, false, true, true }, Locks());
        Assert.Equal(2, Stored);
    }

    [Fact]
    public void Winning_an_earlier_mission_again_never_lowers_the_progress()
    {
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 3);
        MenuHost();
        // Winning mission 0 asks for a value of 1, which is below the stored 3.
        LevelsManagment.instance!.IncreaseLvl(0);

        Assert.Equal(3, Stored);
    }

    [Fact]
    public void The_plain_raise_opens_one_more_mission_on_every_call()
    {
        MenuHost();
        // Without a mission index there is nothing to compare with, so two calls go from 0 to 1 to
        // 2.
        LevelsManagment.instance!.IncreaseLvl();
        LevelsManagment.instance!.IncreaseLvl();

        Assert.Equal(2, Stored);
        Assert.Equal(new[] { false, false, false, true, true }, Locks());
    }

    [Fact]
    public void A_second_progression_component_removes_its_own_object()
    {
        // Extra gets its component after Levels has one, which makes it the second. The instance
        // must still be the one on Levels.
        var host = MenuHost(_ => new GameObject("Extra").AddComponent<LevelsManagment>());
        host.Step();

        Assert.Null(GameObject.Find("Extra"));
        Assert.NotNull(GameObject.Find("Levels"));
        Assert.Equal("Levels", LevelsManagment.instance!.Name);
    }

    [Fact]
    public void Outside_the_menu_only_the_stored_value_changes()
    {
        // The mission is listed first, so it is the scene that opens and the menu never starts.
        // The missing "Update" line shows that no menu refresh ran.
        var host = Host(Mission(0), Menu());
        host.Step();
        LevelsManagment.instance!.IncreaseLvl(0);

        Assert.Equal(1, Stored);
        Assert.True(Log.Contains("M0"));
        Assert.False(Log.Contains("Update"));
    }
}
