using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>A blast the lunar scenes show or copy: fireball, sparks, smoke and the bang, all started by switching it on.</summary>
internal static class LunarBlast
{
    /// <summary>Built switched off, under <paramref name="parent"/> when one is given.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var blast = new GameObject(name);
        if (parent is not null) blast.Transform.SetParent(parent, false);
        foreach (var effect in new[] { ExplosionEffects.Fireball(blast), ExplosionEffects.Sparks(blast), ExplosionEffects.Smoke(blast) })
            effect.PlayOnActivate = true;
        var bang = blast.AddComponent<AudioSource>();
        bang.Clip = SynthesizedClips.Explosion;
        bang.PlayOnActivate = true;
        blast.SetActive(false);
        return blast;
    }
}
