/*
 * Counts frame time against a lifetime fixed in OnStart, then destroys or deactivates its object.
 */
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Removes (or hides) its sound object <see cref="ShortDuration"/> seconds before its clip ends.</summary>
public sealed class EndSound : Component
{
    public float ShortDuration;
    public bool DeleteAfterPlay = true;
    public float ClipLength;

    private float lifetime;
    private float count;

    public override void OnStart()
    {
        if (GetComponent<AudioSource>() is { Clip: not null } source) ClipLength = source.ClipLength;
        // A 3 s clip with ShortDuration 0.5 lives 2.5 s; a result of zero or less ends it on the
        // first frame.
        lifetime = ClipLength - ShortDuration;
    }

    public override void OnFrame()
    {
        count += Time.DeltaTime;
        if (count < lifetime) return;
        count = 0f;
        if (DeleteAfterPlay) GameObject.Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
