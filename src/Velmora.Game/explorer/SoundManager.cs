using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>The hover sound of the overview: played once when the pointer reaches a body, re-armed when it leaves.</summary>
public sealed class SoundManager : ExplorerManager<SoundManager>
{
    public AudioClip? hoverEffectSound;
    public AudioSource? source;
    public bool hoverEffectSoundAlreadyPlayed;

    public void PlayHoverEffectSound(bool firstTime)
    {
        if (!firstTime)
        {
            hoverEffectSoundAlreadyPlayed = false;
            return;
        }
        if (hoverEffectSoundAlreadyPlayed)
            return;
        hoverEffectSoundAlreadyPlayed = true;
        if (source is not null && hoverEffectSound is not null)
            source.PlayOneShot(hoverEffectSound);
    }
}
