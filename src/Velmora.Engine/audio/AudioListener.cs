namespace Velmora.Engine;

/// <summary>The ears of the scene, as a rule on the main camera: distant sounds are quieter from here.</summary>
public sealed class AudioListener : Component
{
    public override void OnEnable() => Runtime.Current.GetOrAddSystem<AudioMixer>().Listener = this;

    public override void OnDisable()
    {
        var mixer = Runtime.Current.GetOrAddSystem<AudioMixer>();
        if (mixer.Listener == this) mixer.Listener = null;
    }
}
