/*
 * Plays the menus by scripted clicks and keys and checks the scene reached, the look of the
 * mission buttons and the stored progress. Game or Open starts each test in the mission selection;
 * StandIn supplies a light mission with a back key and a result panel. Progress is the index of
 * the newest open mission, so tests that need some store it before opening the menu. LoadSceneNow
 * jumps straight to a scene where the way there is not under test. IsOpen and OpenMissions read
 * the buttons back as a row of flags.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>The real start menu and mission selection, with stand-in scenes for the missions that exist.</summary>
public sealed class MenuSceneTests : GameTestBase
{
    /// <summary>The game's build list with stand-ins for the given missions; a mission already built keeps its real scene.</summary>
    private static HeadlessHost Game(params int[] builtMissions)
    {
        var game = GameBuildList.Create();
        foreach (int i in builtMissions) game.Add(StandIn(i));
        return Open(game);
    }

    private static LambdaScene StandIn(int mission) => new(Missions.All[mission].SceneName, _ =>
    {
        new GameObject("Back Key").AddComponent<BackPresed>();
        ResultPanel.Create(WidgetFactory.Canvas(), Missions.All[mission].SceneName, interstitial: mission == 1);
    });

    private static HeadlessHost Open(BuildList game)
    {
        var host = new HeadlessHost(game);
        host.LoadScene(SceneNames.MissionSelection);
        // These frames let the menu set up its buttons from the stored progress before a test
        // reads them.
        host.RunFrames(2);
        return host;
    }

    private static GameObject MissionButton(int index) => GameObject.Find("Mission " + index)!;

    private static bool IsOpen(int index)
    {
        // The answer is the button's Interactable flag alone. The badge, label colour and sprite
        // are asserted to agree with it, so a button that looks open but is locked fails in
        // whichever test asks.
        var button = MissionButton(index);
        bool open = button.GetComponent<Button>()!.Interactable;
        Assert.Equal(open, !button.Transform.GetChild(MissionButtonLook.LockBadgeChild).GameObject.ActiveSelf);
        Assert.Equal(open ? MissionButtonLook.OpenLabel : MissionButtonLook.LockedLabel,
            button.Transform.GetChild(MissionButtonLook.LabelChild).GameObject.GetComponent<Text>()!.Color);
        Assert.Same(LevelsManagment.instance!.Typo[open ? 0 : 1], button.GetComponent<Image>()!.Sprite);
        return open;
    }

    private static bool[] OpenMissions() => Missions.All.Select(m => IsOpen(m.Index)).ToArray();

    [Fact]
    public void Clicking_a_locked_or_unbuilt_tile_says_why_and_an_open_one_has_no_cover()
    {
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 1);
        var host = Game(0, 1, 2, 4);
        string ClickOn(int index)
        {
            var centre = MissionButton(index).GetComponent<RectTransform>()!.ScreenRect.Center();
            // Written with the invariant culture because a decimal comma in a coordinate would
            // change the script's text. Press and release get separate times after the move.
            Play(host, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"0 move {centre.X} {centre.Y}\n1 down left\n2 up left"), 4);
            return GameObject.Find("Menu Notice")!.GetComponent<Text>()!.Value;
        }
        // Messages count missions from 1 and indexes from 0: stored progress 1 means index 1 is
        // still to be won, which the player sees as mission 2.
        Assert.Equal("Win mission 2 first", ClickOn(4));
        var unbuilt = Missions.All.FirstOrDefault(m => !SceneManager.BuildList.Contains(m.SceneName));
        if (unbuilt is not null) // every mission built leaves no coming-soon tile to click
            Assert.Equal($"Mission {unbuilt.Index + 1} is coming soon: it is not in this version yet", ClickOn(unbuilt.Index));
        Assert.False(MissionButton(0).Transform.GetChild(MissionButtonLook.LockedCoverChild).GameObject.ActiveSelf);
        Assert.Equal(SceneNames.MissionSelection, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Fresh_preferences_open_only_the_first_mission_in_the_menu()
    {
        Game(0, 1, 2);

        Assert.Equal(13, Missions.Count);
        // One open mission followed by twelve locked ones makes up the thirteen, even though
        // missions 1 and 2 are in the list as well.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 12)), OpenMissions());
        // The default of -1 tells a stored 0 from a missing key, so this also shows that opening
        // the menu wrote the starting value.
        Assert.Equal(0, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey, -1));
    }

    [Fact]
    public void A_stored_value_past_the_last_mission_opens_every_built_one_and_unbuilt_ones_stay_locked()
    {
        // The last index is 12, so 13 is the value left after winning them all.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 13);
        // The menus with stand-ins for a few missions only, so that some stay unbuilt whatever the game builds.
        TextResources.Register(typeof(GameBuildList).Assembly);
        var game = new BuildList().Add(new MenuInicialScene()).Add(new MenuScene());
        foreach (int i in new[] { 0, 1, 2, 4 }) game.Add(StandIn(i));
        Open(game);

        var built = Missions.All.Select(m => m.Index is 0 or 1 or 2 or 4).ToArray();
        Assert.Equal(built, OpenMissions());
        // With 0, 1, 2 and 4 built, the first false is at index 3, so that button's badge is read.
        var badge = MissionButton(Array.IndexOf(built, false)).Transform.GetChild(MissionButtonLook.LockBadgeChild);
        Assert.Equal("Coming soon", badge.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_open_mission_loads_behind_the_loading_panel_and_a_locked_one_does_nothing()
    {
        var host = Game(0, 1);
        // Fresh preferences leave mission 1 locked although it is built; it is clicked ahead of
        // the open mission 0.
        Play(host, "0 click Mission 1\n5 click Mission 0", 4);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        Assert.False(GameObject.Find("Loading Panel") is { ActiveSelf: true });

        // The three waits must succeed in this order: the panel appears, the bar moves, and only
        // then is the mission the active scene.
        Assert.True(host.RunUntil(() => GameObject.Find("Loading Panel") is { ActiveSelf: true }, 5));
        var bar = GameObject.Find("Loading Bar")!.GetComponent<Slider>()!;
        Assert.True(host.RunUntil(() => bar.Value > 0f, 3));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == Missions.All[0].SceneName, 10));
    }

    [Fact]
    public void Winning_a_mission_twice_opens_only_the_next_one()
    {
        var host = Game(0, 1, 2);
        for (int round = 0; round < 2; round++)
        {
            host.Runtime.LoadSceneNow(Missions.All[0].SceneName);
            host.Step();
            var result = GameObject.FindObjectOfType<ResultPanel>()!;
            result.WinButton!.OnClick.Fire();
            Assert.True(result.WinPanel!.ActiveSelf);
            Play(host, "1 click Continue", 4);
            Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        }

        // The second win of mission 0 stores 1 again instead of adding another step, so mission 2
        // stays locked although it is built.
        Assert.Equal(1, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        Assert.Equal(new[] { true, true, false }, OpenMissions().Take(3));
    }

    [Fact]
    public void Continuing_after_a_win_shows_the_interstitial_before_the_menu()
    {
        // Only the menus and a stand-in that asks for an interstitial, whatever the real mission 1 does.
        var host = Open(new BuildList().Add(new MenuInicialScene()).Add(new MenuScene()).Add(StandIn(1)));
        host.Runtime.LoadSceneNow(Missions.All[1].SceneName);
        host.RunFrames(3);
        GameObject.FindObjectOfType<ResultPanel>()!.ShowWin();
        Play(host, "1 click Continue", 4);
        var ad = AdService.Current.Showing;
        Assert.IsType<InterstitialAd>(ad);
        // The mission stays active while the ad is up, yet the progress is already stored, so it
        // does not depend on the ad being closed.
        Assert.Equal(Missions.All[1].SceneName, host.ActiveScene.Name);
        Assert.Equal(2, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));

        host.RunSeconds(ad!.CloseDelay + 0.1f);
        // Closing the ad is what lets the change to the menu go ahead.
        Assert.True(ad.Close());
        host.RunFrames(2);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
    }

    [Fact]
    public void A_lost_mission_can_be_retried_or_left_for_the_menu()
    {
        var host = Game(0);
        host.Runtime.LoadSceneNow(Missions.All[0].SceneName);
        host.Step();
        var result = GameObject.FindObjectOfType<ResultPanel>()!;
        result.ShowLoss("Out of fuel");
        Assert.True(result.LossPanel!.ActiveSelf);
        Assert.Equal("Out of fuel", result.LossReason!.Value);
        Play(host, "1 click Retry", 4);
        Assert.Equal(Missions.All[0].SceneName, host.ActiveScene.Name);
        // The panel is looked up again because Retry loads the scene anew and the earlier result
        // belongs to the scene that was left.
        Assert.False(GameObject.FindObjectOfType<ResultPanel>()!.LossPanel!.ActiveSelf);

        GameObject.FindObjectOfType<ResultPanel>()!.ShowLoss();
        Play(host, "1 click Menu", 4);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        // Neither loss changed the progress.
        Assert.Equal(0, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
    }

    [Theory]
    [InlineData(SceneNames.MissionSelection)]
    [InlineData("RocketAssembly")]
    public void The_back_key_returns_to_the_start_menu_at_once(string from)
    {
        var host = Game(0);
        host.Runtime.LoadSceneNow(from);
        host.Step();
        Play(host, "0 tap Escape", 1);

        Assert.Equal(SceneNames.StartMenu, host.ActiveScene.Name);
    }

    [Fact]
    public void The_back_control_returns_to_the_first_scene_of_the_build_list()
    {
        var host = Game();
        Play(host, "0 click Back", 3);

        Assert.Equal(0, host.ActiveScene.BuildIndex);
        Assert.Equal(SceneNames.StartMenu, host.ActiveScene.Name);
    }

    [Fact]
    public void The_start_menu_plays_into_the_mission_selection_and_quits()
    {
        var host = Game();
        host.Runtime.LoadSceneNow(SceneNames.StartMenu);
        host.RunFrames(2);
        Assert.Equal("VELMORA", GameObject.Find("Title")!.GetComponent<Text>()!.Value);
        Play(host, "0 click Play", 3);
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);

        // Play has left the start menu, so it is loaded again for Quit; the flag is checked as
        // false first to tie the change to the click.
        host.Runtime.LoadSceneNow(SceneNames.StartMenu);
        host.RunFrames(2);
        Assert.False(Device.QuitRequested);
        Play(host, "0 click Quit", 3);
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void The_simulator_group_lists_every_other_scene_and_it_is_always_open()
    {
        var host = Game(0);
        // A negative index means the scene is no mission, so what remains is every player scene
        // apart from the two menus.
        var others = SceneManager.BuildList.PlayerNames
            .Where(n => n != SceneNames.StartMenu && n != SceneNames.MissionSelection && Missions.IndexOfScene(n) < 0)
            .ToArray();
        Assert.NotEmpty(others);
        foreach (var name in others) Assert.True(GameObject.Find(name)!.GetComponent<Button>()!.Interactable);
        // These buttons are named after their scene, while the text shows its title.
        Assert.Equal("N-body sandbox", GameObject.Find("NBodySample")!.GetComponentInChildren<Text>()!.Value);
        Assert.Null(GameObject.Find("RenderBench"));

        Play(host, "0 click " + others[0], 10);
        Assert.Equal(others[0], host.ActiveScene.Name);
    }

    [Fact]
    public void Watching_the_rewarded_video_from_the_menu_earns_100_coins()
    {
        var host = Game();
        // Extra frames give the rewarded video time to load before it is asked for.
        host.RunFrames(3);
        Play(host, "0 click Watch for coins", 3);
        var ad = AdService.Current.Showing;
        Assert.NotNull(ad);
        host.RunSeconds(ad!.CloseDelay + 0.1f);
        Assert.True(ad.Close());
        host.RunFrames(2);

        Assert.Equal(100, Preferences.GetInt(AdsManager.TotalCoinsKey));
    }
}
