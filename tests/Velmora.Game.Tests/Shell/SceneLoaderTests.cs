/*
 * Checks the two ways of changing scenes: a gradual load behind a panel, and a direct switch at
 * the end of the frame. TwoScenes has to run first in each test, because building its "From" scene
 * fills the loader and panel fields that the tests then use.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class SceneLoaderTests : GameTestBase
{
    private MenuManagerF loader = null!;
    private GameObject panel = null!;

    private HeadlessHost TwoScenes()
    {
        var host = Host(
            new LambdaScene("From", _ =>
            {
                panel = new GameObject("LoadingPanel");
                panel.SetActive(false);
                loader = new GameObject("Loader").AddComponent<MenuManagerF>();
                loader.LoadingPanel = panel;
            }),
            new LambdaScene("To", _ => new GameObject("Arrived")));
        host.Step();
        return host;
    }

    [Fact]
    public void The_loading_panel_shows_from_the_first_frame_until_the_new_scene_replaces_it()
    {
        var host = TwoScenes();
        loader.LoadGameString("To");
        Assert.True(panel.ActiveSelf);

        int frames = 0;
        // The limit of 60 frames ends the loop if the load never finishes, so the test fails
        // instead of hanging.
        while (host.ActiveScene.Name == "From" && frames < 60)
        {
            Assert.True(panel.ActiveSelf);
            Assert.InRange(loader.Progress, 0f, 0.9f);
            host.Step();
            frames++;
        }

        Assert.Equal("To", host.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Arrived"));
        // At least two frames must pass, which tells this load from the direct one that switches
        // after a single step.
        Assert.InRange(frames, 2, 10);
    }

    [Fact]
    public void The_menu_loader_sets_time_running_again()
    {
        // Time is stopped before the scene is built, so a scale of 1 afterwards must come from the
        // scene's start.
        Time.TimeScale = 0f;
        TwoScenes();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_stays()
    {
        var host = TwoScenes();
        loader.LoadGameString("Nowhere");
        loader.BtnSimpleLoadScene("Nowhere");
        // Five frames give a delayed switch the chance to show itself before the scene name is
        // checked.
        host.RunFrames(5);

        Assert.Equal("From", host.ActiveScene.Name);
        Assert.True(Log.Contains("Nowhere", LogLevel.Error));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_direct_load_switches_at_the_end_of_the_frame_without_the_panel()
    {
        var host = TwoScenes();
        loader.BtnSimpleLoadScene("To");
        Assert.False(panel.ActiveSelf);
        host.Step();

        Assert.Equal("To", host.ActiveScene.Name);
    }
}
