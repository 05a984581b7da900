using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Plays a clip from its object: at once, after a delay, looping or not, plus one-shots over it. With
/// <see cref="PlayOnActivate"/> it plays whenever its object becomes active, so showing a sound object
/// starts its sound and hiding it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnActivate;
    /// <summary>0 plays at the same loudness everywhere; 1 fades with distance from the listener.</summary>
    public float SpatialBlend;
    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Beyond this distance the sound is silent.</summary>
    public float MaxDistance = 500f;

    private static AudioMixer Mixer => Runtime.Current.GetOrAddSystem<AudioMixer>();

    /// <summary>True from <see cref="Play"/> (including its delay) until the clip ends or is stopped.</summary>
    public bool IsPlaying => Mixer.MainVoiceOf(this) is not null;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => Mixer.MainVoiceOf(this) is { } voice ? (float)(voice.Cursor / voice.Clip.SampleRate) : 0f;

    public float ClipLength => Clip?.Length ?? 0f;

    public override void OnEnable()
    {
        if (PlayOnActivate) Play();
    }

    public override void OnDisable() => Mixer.StopVoices(this, oneShotsToo: true);

    /// <summary>Plays the clip from its start, replacing what this source was playing.</summary>
    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float seconds)
    {
        if (Clip is null)
        {
            Log.Warning($"Sound source on '{Name}' has no clip to play.");
            return;
        }
        Mixer.StopVoices(this, oneShotsToo: false);
        Mixer.Start(new AudioVoice
        {
            Clip = Clip,
            Source = this,
            Loop = Loop,
            DelaySamples = MathF.Max(0f, seconds) * AudioMixer.SampleRate,
        });
    }

    public void Stop() => Mixer.StopVoices(this, oneShotsToo: false);

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        Mixer.Start(new AudioVoice { Clip = clip, Source = this, IsOneShot = true, Volume = volumeScale });

    /// <summary>Plays a clip once at a scene position, fading with distance from the listener.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f) =>
        Mixer.Start(new AudioVoice { Clip = clip, Point = position, Scene = SceneManager.ActiveScene, IsOneShot = true, Volume = volume });
}
