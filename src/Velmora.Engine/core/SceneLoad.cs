namespace Velmora.Engine;

/// <summary>
/// An asynchronous scene load. Progress rises to exactly 0.9 and holds there while activation is held back;
/// once <see cref="AllowActivation"/> is true the scene switches at the end of a frame and progress reads 1.
/// </summary>
public sealed class SceneLoad
{
    internal const float HeldProgress = 0.9f;
    // Loading is nominal here (builders are quick), so the bar still moves over a few frames.
    private const float ProgressPerFrame = 0.3f;

    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress { get; private set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>Advances the load by a frame; true when the scene should switch now.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (Progress < HeldProgress)
        {
            Progress = MathF.Min(HeldProgress, Progress + ProgressPerFrame);
            return false;
        }
        return AllowActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
