using Velmora.Engine;

namespace Velmora.Engine.Tests;

/// <summary>A scene built by a delegate, so each test states its own scene in place.</summary>
internal sealed class LambdaScene(string name, Action<Scene> build) : SceneBuilder
{
    public override string Name { get; } = name;

    public override void Build(Scene scene) => build(scene);
}

internal static class TestHost
{
    /// <summary>A headless host with the given scenes, the first one loaded.</summary>
    public static HeadlessHost With(params SceneBuilder[] scenes)
    {
        Log.Clear();
        var host = new HeadlessHost(new BuildList(scenes));
        if (scenes.Length > 0) host.LoadScene(scenes[0].Name);
        return host;
    }

    public static HeadlessHost With(Action<Scene> build) => With(new LambdaScene("Test", build));
}
