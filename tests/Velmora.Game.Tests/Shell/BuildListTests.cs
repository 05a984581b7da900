/*
 * Checks the list from GameBuildList.Create by position, by name and through the text
 * HeadlessRun.ListScenes writes. Each test creates its own list, so none depends on another.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>The one build list: menus first, the missions in campaign order, no scene twice, developer scenes hidden.</summary>
public sealed class BuildListTests : GameTestBase
{
    [Fact]
    public void Every_mission_has_its_scene_in_campaign_order_after_the_menus()
    {
        var list = GameBuildList.Create();
        Assert.Equal(SceneNames.StartMenu, list[0].Name);
        Assert.Equal(SceneNames.MissionSelection, list[1].Name);

        var expected = Missions.All.Select(m => m.SceneName).ToArray();
        // Skips the two menus and takes as many names as there are missions; scenes after that
        // block do not matter here.
        var listed = list.Names.Skip(2).Take(expected.Length).ToArray();
        Assert.Equal(expected, listed);
        foreach (var mission in Missions.All)
            Assert.Equal(mission.Title, list.TitleOf(mission.SceneName));
    }

    [Fact]
    public void No_scene_is_listed_twice()
    {
        var names = GameBuildList.Create().Names;
        // Ordinal comparison treats names that differ only in case as different scenes.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_players_listing_leaves_out_the_developer_scenes_which_all_adds()
    {
        var list = GameBuildList.Create();
        var player = new StringWriter();
        var all = new StringWriter();
        HeadlessRun.ListScenes(list, player);
        HeadlessRun.ListScenes(list, all, all: true);

        Assert.DoesNotContain("RenderBench", player.ToString());
        Assert.Contains("RenderBench", all.ToString());
        // The full listing writes one line per scene, so its line count must equal the list's
        // count.
        Assert.Equal(list.Count, all.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.StartsWith("0 MenuInicial", player.ToString());
    }
}
