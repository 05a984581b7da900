/*
 * Builds the camera and engine, then the planet and moon, then two rings parented to the planet,
 * and last the driver, which receives the rings, the camera and the readout. AddRing joins a
 * one-shot particle system, a DustRing with the ring's dimensions and a GravityParticles whose
 * counts the driver reads. MoonOrbit also sets the driver's camera distance, so changing it moves
 * both the moon and the views.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes;

/// <summary>
/// A planet with two rings of dust, ten thousand particles in all, and a moon just outside them whose pull
/// stirs the outer ring. The particles are massless: they feel the planet and the moon and pull on nothing.
/// </summary>
public sealed class DustRingScene : SceneBuilder
{
    public const float PlanetMass = 1000f;
    public const float PlanetRadius = 4f;
    public const float MoonMass = 6f;
    public const float MoonOrbit = 46f;
    public const int ParticlesPerRing = 5000;

    public override string Name => "DustRing";

    public override void Build(Scene scene)
    {
        // The driver replaces this position at its start; the far clip plane stays, at ten times
        // the distance: 46 * 1.6 * 10 = 736.
        var camera = GravitySampleKit.AddCameraAndLight(MoonOrbit * 1.6f);
        GravitySampleKit.AddEngine();
        var planet = GravitySampleKit.AddBody("Planet", PlanetMass, Vector3.Zero, Vector3.Zero, 2f * PlanetRadius, new Color(0.85f, 0.65f, 0.4f));
        Absorbing(planet, PlanetRadius);
        // Circular orbit speed, the root of mass over radius: sqrt(1000 / 46) is about 4.66. The
        // moon starts on the x axis and moves along z, at right angles to the radius.
        float moonSpeed = MathF.Sqrt(PlanetMass / MoonOrbit);
        var moon = GravitySampleKit.AddBody("Moon", MoonMass, new Vector3(MoonOrbit, 0f, 0f), new Vector3(0f, 0f, moonSpeed), 2.4f, new Color(0.8f, 0.8f, 0.78f));
        // Half the 2.4 sphere scale, so the absorbing radius matches the drawn surface.
        Absorbing(moon, 1.2f);
        GravitySampleKit.AddTrail(moon.GameObject, new Color(0.7f, 0.8f, 1f));
        var inner = AddRing(planet.GameObject, "Inner Ring", 18f, 0.35f, new Color(0.95f, 0.85f, 0.65f), 1);
        var outer = AddRing(planet.GameObject, "Outer Ring", 31f, 0.3f, new Color(0.6f, 0.75f, 0.95f), 2);
        var driver = new GameObject("Dust Ring Sample").AddComponent<DustRingDriver>();
        driver.rings = [inner, outer];
        driver.viewCamera = camera;
        driver.readout = GravitySampleKit.AddReadout("Dust rings stirred by a moon", DustRingDriver.Keys);
    }

    /// <summary>Dust that comes within the body's surface is absorbed.</summary>
    private static void Absorbing(NBody body, float radius)
    {
        body.automaticParticleCapture = false;
        body.size = radius;
    }

    private static GravityParticles AddRing(GameObject planet, string name, float radius, float width, Color colour, int seed)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(planet.Transform, false);
        var system = obj.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.MaxParticles = ParticlesPerRing;
        // One burst emits the whole ring. With a zero rate and no looping, nothing replaces dust
        // that is absorbed, and the huge lifetime below keeps the rest from ageing out.
        system.Bursts.Add(new ParticleBurst(0f, ParticlesPerRing));
        system.EmissionRate = 0f;
        system.Looping = false;
        system.PlayOnActivate = false;
        system.Duration = 1f;
        system.StartLifetime = 1e7f;
        system.StartSpeed = 0f;
        system.StartSize = new FloatRange(0.1f, 0.16f);
        system.StartColor = colour;
        system.RandomSeed = seed;
        var ring = obj.AddComponent<DustRing>();
        ring.a = radius;
        ring.ringWidthPercent = width;
        ring.inclination = 90f;
        ring.seed = seed;
        return obj.AddComponent<GravityParticles>();
    }
}
