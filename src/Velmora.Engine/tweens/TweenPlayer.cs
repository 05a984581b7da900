namespace Velmora.Engine;

/// <summary>
/// Runs the game's tweens once per frame, after the late frame, so what they set is what gets drawn.
/// A tween whose object is destroyed or whose scene unloads ends without its completion call.
/// </summary>
public sealed class TweenPlayer : IEngineSystem
{
    private readonly List<Tween> running = new();

    public int RunningCount => running.Count;

    internal Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on the object, leaving it where it is.</summary>
    public void KillAll(GameObject owner)
    {
        foreach (var tween in running)
            if (ReferenceEquals(tween.Owner, owner)) tween.Kill();
    }

    public void OnFrameEnd()
    {
        // Completion calls may start new tweens; those wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Owner is { IsDestroyed: true }) tween.Kill();
            else tween.Advance(tween.UsesRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        running.RemoveAll(static t => !t.IsPlaying);
    }

    public void OnSceneUnloaded(Scene scene)
    {
        foreach (var tween in running)
            if (tween.Owner?.Scene == scene || tween.Owner is { IsDestroyed: true }) tween.Kill();
        running.RemoveAll(static t => !t.IsPlaying);
    }
}
