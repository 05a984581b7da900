using Velmora.Engine.Input;

namespace Velmora.Engine;

/// <summary>
/// Runs the game loop with a fixed frame time and no window or sound: the command line's --headless
/// mode and every test use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(BuildList buildList, float frameSeconds = DefaultFrameSeconds)
    {
        FrameSeconds = frameSeconds;
        Runtime = Runtime.Start(buildList);
        Loop = new GameLoop(Runtime);
    }

    public Runtime Runtime { get; }

    public GameLoop Loop { get; }

    public float FrameSeconds { get; }

    public Scene ActiveScene => Runtime.ActiveScene;

    /// <summary>Loads the scene at once; false (with an error logged) when it is not in the build list.</summary>
    public bool LoadScene(string name) => Runtime.LoadSceneNow(name);

    /// <summary>Plays an input script (docs/input-scripts.md) from the next frame; false, with the reason logged, when it does not parse.</summary>
    public bool PlayInput(string scriptText)
    {
        var script = InputScript.Parse(scriptText, out string? error);
        if (script is null)
        {
            Log.Error($"Input script refused: {error}");
            return false;
        }
        ScriptedInputSource.Attach(Runtime, script);
        return true;
    }

    public void Step() => Loop.Tick(FrameSeconds);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
