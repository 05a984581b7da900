using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>Sets its explosion off every few seconds: the particle systems under it, its sound, and the "Wave" trigger of a watcher.</summary>
public sealed class RepeatingExplosion : Component
{
    public float FirstAfter = 1f;
    public float Interval = 6f;
    public Animator? Watcher;

    public override void OnStart() => InvokeRepeating(nameof(Explode), FirstAfter, Interval);

    public void Explode()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>()) system.Play();
        GetComponent<AudioSource>()?.Play();
        Watcher?.SetTrigger("Wave");
    }
}
