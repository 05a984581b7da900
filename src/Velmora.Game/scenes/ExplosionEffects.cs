/*
 * Builds the one-shot particle systems of a blast, each on its own child object of the given
 * parent. The three public builders pass their settings to Add, which writes shared defaults first
 * and runs those settings last, so they win. The systems come back with play-on-activate off; a
 * caller sets that flag itself or uses PlayedOnActivate, which sets it for all three.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The particle systems of a blast: a fireball, flying sparks and the smoke left hanging after it.</summary>
internal static class ExplosionEffects
{
    public static ParticleSystem Fireball(GameObject parent) => Add(parent, "Fireball", s =>
    {
        // The upper count of 160 stays under the shared cap of 200 particles; a bigger burst needs
        // a higher MaxParticles too.
        s.Bursts.Add(new ParticleBurst(0f, 140, 160));
        s.StartLifetime = new FloatRange(0.5f, 1.3f);
        s.StartSpeed = new FloatRange(2f, 8f);
        s.StartSize = new FloatRange(0.6f, 1.4f);
        s.EndSizeFactor = 2.5f;
        s.StartColor = new Color(1f, 0.85f, 0.35f, 0.6f);
        s.EndColor = new Color(0.55f, 0.08f, 0.02f, 0f);
        s.Drag = 2.5f;
        s.ShapeRadius = 0.4f;
        s.ConeAngle = 110f;
        s.Additive = true;
    });

    public static ParticleSystem Sparks(GameObject parent) => Add(parent, "Sparks", s =>
    {
        s.Bursts.Add(new ParticleBurst(0f, 40, 60));
        s.StartLifetime = new FloatRange(0.8f, 1.6f);
        s.StartSpeed = new FloatRange(7f, 13f);
        s.StartSize = new FloatRange(0.12f, 0.25f);
        s.StartColor = new Color(1f, 0.95f, 0.7f);
        s.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        // Fireball and Smoke set no gravity here, so this 1 is the base a caller scales:
        // multiplying by 0.5 makes the sparks fall half as hard.
        s.GravityModifier = 1f;
        s.Additive = true;
    });

    public static ParticleSystem Smoke(GameObject parent) => Add(parent, "Blast smoke", s =>
    {
        // The burst waits 0.1 s, so the smoke starts after the fireball and the sparks, which
        // burst at 0.
        s.Bursts.Add(new ParticleBurst(0.1f, 25, 30));
        s.StartLifetime = new FloatRange(2.5f, 4f);
        s.StartSpeed = new FloatRange(0.5f, 2f);
        s.StartSize = new FloatRange(1f, 1.8f);
        s.EndSizeFactor = 3f;
        s.ConeAngle = 70f;
        s.StartColor = new Color(0.38f, 0.35f, 0.32f, 0.75f);
        s.EndColor = new Color(0.45f, 0.45f, 0.45f, 0f);
        s.Drag = 0.6f;
        s.ShapeRadius = 0.8f;
    });

    /// <summary>The fireball, the sparks and the smoke on <paramref name="parent"/>, all played when it is activated.</summary>
    public static void PlayedOnActivate(GameObject parent)
    {
        Fireball(parent).PlayOnActivate = true;
        Sparks(parent).PlayOnActivate = true;
        Smoke(parent).PlayOnActivate = true;
    }

    private static ParticleSystem Add(GameObject parent, string name, Action<ParticleSystem> configure)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.PlayOnActivate = false;
        system.Duration = 1f;
        // With no steady emission, particles come only from the bursts that configure adds.
        system.EmissionRate = 0f;
        // Sparks keeps this value; Fireball narrows it to 110 and Smoke to 70.
        system.ConeAngle = 180f;
        system.MaxParticles = 200;
        system.SimulationSpace = ParticleSimulationSpace.World;
        configure(system);
        return system;
    }
}
