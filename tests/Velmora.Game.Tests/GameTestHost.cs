using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Tests;

/// <summary>A scene built by a delegate, so a test states its own scene in place.</summary>
internal sealed class LambdaScene(string name, Action<Scene> build) : SceneBuilder
{
    public override string Name { get; } = name;

    public override void Build(Scene scene) => build(scene);
}

/// <summary>
/// Each test gets fresh preferences in a temp folder, a cleared log and time running at scale 1; the folder
/// is removed afterwards.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        PreferencesFolder = Path.Combine(Path.GetTempPath(), "velmora-game-" + Guid.NewGuid().ToString("N"));
        Preferences.UseFolder(PreferencesFolder);
        Log.Clear();
    }

    protected string PreferencesFolder { get; }

    /// <summary>A headless host on the given scenes with the first one loaded.</summary>
    protected static HeadlessHost Host(params SceneBuilder[] scenes)
    {
        var host = new HeadlessHost(new BuildList(scenes));
        host.LoadScene(scenes[0].Name);
        return host;
    }

    protected static HeadlessHost Host(Action<Scene> build) => Host(new LambdaScene("Test", build));

    /// <summary>A headless host on one scene, with empty stand-ins for the two menus it may go back to.</summary>
    protected static HeadlessHost WithMenus(SceneBuilder scene) =>
        Host(scene, new LambdaScene("MenuInicial", _ => { }), new LambdaScene("Menu", _ => { }));

    /// <summary>Whether the named object is there and shown.</summary>
    protected static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Drives the host with an input script (frame 0 is the next frame) for the given frames.</summary>
    protected static void Play(HeadlessHost host, string script, int frames)
    {
        var parsed = InputScript.Parse(script, out var error);
        Assert.Null(error);
        ScriptedInputSource.Attach(host.Runtime, parsed!);
        host.RunFrames(frames);
    }

    public void Dispose()
    {
        if (Directory.Exists(PreferencesFolder)) Directory.Delete(PreferencesFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
