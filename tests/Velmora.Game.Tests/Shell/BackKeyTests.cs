using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>Every flight, simulator and developer scene says how to leave it and leaves on Escape.</summary>
public sealed class BackKeyTests : GameTestBase
{
    public static TheoryData<string> SimulatorScenes()
    {
        var list = GameBuildList.Create();
        var data = new TheoryData<string>();
        var missions = Missions.All.Select(m => m.SceneName).ToHashSet();
        foreach (var name in list.Names)
            if (name != SceneNames.StartMenu && name != SceneNames.MissionSelection && !missions.Contains(name))
                data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SimulatorScenes))]
    public void Escape_returns_to_the_start_menu_and_the_key_line_says_so(string scene)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene(scene));
        host.RunFrames(5);
        // Scenes word their key lines their own way ("Esc: menu", "Back to menu: Esc"); each names the key.
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), text => text.GameObject.ActiveInHierarchy && text.Value.Contains("Esc", StringComparison.Ordinal));
        Play(host, "0 tap Escape", 3);
        Assert.Equal(SceneNames.StartMenu, SceneManager.ActiveScene.Name);
    }
}
