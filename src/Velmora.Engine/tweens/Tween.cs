namespace Velmora.Engine;

/// <summary>
/// One running value animation. The start value is read when the tween begins (after its delay), so a
/// tween queued behind another starts from wherever the first one left off.
/// </summary>
public sealed class Tween
{
    // Frame times summed in single precision fall a hair short of round durations.
    private const float EndTolerance = 1e-4f;

    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? onComplete;
    private float elapsed;
    private float delayLeft;

    internal Tween(float duration, Func<Action<float>> begin, GameObject? owner)
    {
        Duration = MathF.Max(0f, duration);
        this.begin = begin;
        Owner = owner;
    }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True for tweens that ignore the game's time scale (menus that animate while the game is paused).</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>The object whose destruction ends the tween silently; none for free value tweens.</summary>
    public GameObject? Owner { get; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Adds a call made once, on the frame the tween reaches its end value.</summary>
    public Tween OnComplete(Action call)
    {
        onComplete += call;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end value and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (complete) Finish();
        else IsPlaying = false;
    }

    /// <summary>Moves the tween on by one frame; false once it has ended.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsPlaying) return false;
        if (delayLeft > 0f)
        {
            delayLeft -= deltaSeconds;
            if (delayLeft > 0f) return true;
            deltaSeconds = -delayLeft;
        }
        apply ??= begin();
        elapsed += deltaSeconds;
        if (elapsed >= Duration - EndTolerance) Finish();
        else apply(Easing.Evaluate(Ease, elapsed / Duration));
        return IsPlaying;
    }

    private void Finish()
    {
        apply ??= begin();
        apply(1f);
        IsPlaying = false;
        IsComplete = true;
        try { onComplete?.Invoke(); }
        catch (Exception e) { Log.Error($"Tween completion failed: {e.Message}"); }
    }
}
