using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests;

/// <summary>
/// Plays a mission's committed win script the way a player reaches it: the whole game, progress stored up to
/// the mission, "Play", the mission's button, the script (which presses "Continue"), and back in the menu.
/// </summary>
internal static class MissionWinFromMenu
{
    /// <summary>Returns the host back in the menu after the script has run for <paramref name="frames"/>.</summary>
    public static HeadlessHost Play(int mission, string script, int frames)
    {
        var game = GameBuildList.Create();
        // The next mission's own scene may not be built yet; a stand-in lets its button show open.
        string next = Missions.All[mission + 1].SceneName;
        if (!game.Contains(next)) game.Add(new LambdaScene(next, _ => { }));
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, mission);
        var host = new HeadlessHost(game);
        host.LoadScene(SceneNames.StartMenu);
        Run(host, "1 click Play", 4);
        Assert.True(host.RunUntil(() => GameObject.Find("Mission " + mission) is not null, 10));
        GameObject.Find("Mission " + mission)!.GetComponent<Button>()!.OnClick.Fire();
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == Missions.All[mission].SceneName, 60));
        host.Step();
        Run(host, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", Missions.All[mission].SceneName + "-win.txt")), frames);
        return host;
    }

    /// <summary>The stored progress is one higher and the menu shows the next mission open, the one after it locked.</summary>
    public static void AssertNextOpen(HeadlessHost host, int mission)
    {
        Assert.Equal(mission + 1, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneNames.MissionSelection, 30));
        host.Step();
        Assert.True(GameObject.Find("Mission " + (mission + 1))!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission " + (mission + 2))!.GetComponent<Button>()!.Interactable);
        Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);
    }

    private static void Run(HeadlessHost host, string script, int frames)
    {
        var parsed = Engine.Input.InputScript.Parse(script, out var error);
        Assert.Null(error);
        Engine.Input.ScriptedInputSource.Attach(host.Runtime, parsed!);
        host.RunFrames(frames);
    }
}
