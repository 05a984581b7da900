using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>Pieces the small craft of the early missions share: an engine flame, a blast and sound objects.</summary>
internal static class CraftParts
{
    /// <summary>
    /// A hot additive flame at <paramref name="at"/> on <paramref name="parent"/>, blown along the local axis that
    /// <paramref name="rotation"/> turns the emitter's up axis to; <paramref name="scale"/> sizes it.
    /// </summary>
    public static GameObject Flame(GameObject parent, Vector3 at, Quaternion rotation, float scale)
    {
        var obj = new GameObject("Flame");
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        var flame = obj.AddComponent<ParticleSystem>();
        flame.EmissionRate = 80f;
        flame.StartLifetime = new FloatRange(0.15f * scale, 0.3f * scale);
        flame.StartSpeed = new FloatRange(6f * scale, 9f * scale);
        flame.StartSize = new FloatRange(0.6f * scale, 0.9f * scale);
        flame.EndSizeFactor = 0.3f;
        flame.ConeAngle = 11f;
        flame.ShapeRadius = 0.2f * scale;
        flame.StartColor = new Color(1f, 0.9f, 0.5f);
        flame.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        flame.SimulationSpace = ParticleSimulationSpace.World;
        flame.Additive = true;
        flame.MaxParticles = 80;
        return obj;
    }

    /// <summary>
    /// A hidden blast (fireball, sparks, smoke) that goes off each time it is switched on; <paramref name="gravity"/>
    /// says how much the sparks fall.
    /// </summary>
    public static GameObject Explosion(Transform? parent, float gravity)
    {
        var explosion = new GameObject("Explosion");
        if (parent is not null) explosion.Transform.SetParent(parent, false);
        foreach (var effect in new[] { ExplosionEffects.Fireball(explosion), ExplosionEffects.Sparks(explosion), ExplosionEffects.Smoke(explosion) })
        {
            effect.PlayOnActivate = true;
            effect.GravityModifier *= gravity;
        }
        explosion.SetActive(false);
        return explosion;
    }

    /// <summary>A sound on its own object, played each time the object is switched on unless it waits for <c>Play</c>.</summary>
    public static AudioSource Sound(GameObject parent, string name, AudioClip clip, bool loop, float volume, bool playOnActivate = true, bool active = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnActivate = playOnActivate;
        obj.SetActive(active);
        return source;
    }
}
