/*
 * Each call builds a child object with its own AudioSource and an EndSound that later destroys it,
 * so sounds can overlap and the manager keeps no reference to them.
 */
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Plays one of its clips on a new sound object that removes itself shortly before the clip ends.</summary>
public sealed class NewSoundManager : Component
{
    public List<AudioClip> Audios = new();
    public bool OneTime = true;

    public void CreateSound(int AudioNumber, float TimeToDie, float Volume)
    {
        if (AudioNumber < 0 || AudioNumber >= Audios.Count)
        {
            Log.Warning($"NewSoundManager on '{Name}' has no clip number {AudioNumber}.");
            return;
        }
        var sound = new GameObject("Sound " + Audios[AudioNumber].Name);
        sound.Transform.SetParent(Transform, worldPositionStays: false);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = Audios[AudioNumber];
        source.Volume = Volume;
        var end = sound.AddComponent<EndSound>();
        // TimeToDie is cut from the clip's end, not a lifetime: 1 on a 4 s clip removes the sound
        // after 3 s.
        end.ShortDuration = TimeToDie;
        end.DeleteAfterPlay = true;
        source.Play();
    }
}
