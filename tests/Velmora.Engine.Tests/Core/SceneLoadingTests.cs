/*
 * Checks when a scene load takes effect, by starting loads in a two-scene build list and stepping
 * the host. Requests return at once and the active scene changes during a later step, so the tests
 * look at the state both before and after it.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class SceneLoadingTests
{
    private static HeadlessHost TwoScenes() => TestHost.With(
        new LambdaScene("First", _ => new GameObject("in first")),
        new LambdaScene("Second", _ => new GameObject("in second")));

    [Fact]
    public void An_async_load_holds_at_exactly_0_9_until_activation_is_allowed()
    {
        var host = TwoScenes();
        var load = SceneManager.LoadSceneAsync("Second")!;
        // Must be cleared before the first step, or the load could activate during the 30 frames
        // below.
        load.AllowActivation = false;
        host.RunFrames(30);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("in first"));
        Assert.NotNull(GameObject.Find("in second"));
    }

    [Fact]
    public void A_load_switches_at_the_end_of_the_frame_and_a_kept_object_survives()
    {
        var host = TwoScenes();
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        // Indices follow the build list from zero, so 1 means "Second".
        SceneManager.LoadScene(1);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Same(kept, GameObject.Find("kept"));
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    [InlineData(null, -1)]
    public void An_unknown_scene_logs_an_error_naming_it_and_the_current_scene_stays(string? name, int index)
    {
        var host = TwoScenes();
        // A null name selects the index overload; in the "Nowhere" case the index goes unused.
        if (name is not null) SceneManager.LoadScene(name);
        else SceneManager.LoadScene(index);
        host.Step();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        // The error has to contain the requested name or number, formatted independently of the
        // machine's culture.
        Assert.True(Log.Contains(name ?? index.ToString(CultureInfo.InvariantCulture), LogLevel.Error));
    }
}
