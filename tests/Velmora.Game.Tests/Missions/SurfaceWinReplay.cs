using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Surface;

/// <summary>
/// A surface mission's committed win played from the stored progress of its own index, as
/// `--progress N --input script` runs it, and the menu it returns to.
/// </summary>
internal static class SurfaceWinReplay
{
    /// <summary>Loads the scene with the progress at its index and plays the script up to just before "Continue" is clicked.</summary>
    public static HeadlessHost PlayUntilContinue(string scene, string scriptFile, int frames)
    {
        int index = Missions.IndexOfScene(scene);
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, index);
        var game = GameBuildList.Create();
        // The next mission's own scene may not be built yet; a stand-in lets its button show open.
        string next = Missions.All[index + 1].SceneName;
        if (!game.Contains(next)) game.Add(new LambdaScene(next, _ => { }));
        var host = new HeadlessHost(game);
        host.LoadScene(scene);
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", scriptFile)), out var error);
        Assert.Null(error);
        ScriptedInputSource.Attach(host.Runtime, script!);
        host.RunFrames(frames);
        return host;
    }

    /// <summary>After "Continue": the progress is one higher and the menu shows the next mission open, the one after locked.</summary>
    public static void AssertNextMissionOpen(HeadlessHost host, string scene)
    {
        int index = Missions.IndexOfScene(scene);
        Assert.True(GameObject.Find("Win Panel") is { ActiveInHierarchy: true });
        host.RunFrames(12);
        Assert.Equal(index + 1, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        host.Step();
        Assert.True(GameObject.Find($"Mission {index + 1}")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find($"Mission {index + 2}")!.GetComponent<Button>()!.Interactable);
        Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);
    }
}
