using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes;

/// <summary>
/// A rock and a boulder thrown at each other, meeting in the mode the player picks: the rock is absorbed
/// (at once, or once the boulder envelops it), bounces, bursts into a cloud of dust that falls back onto the
/// boulder, or bursts only when it hits fast. The readout shows the pair's momentum before and after.
/// </summary>
public sealed class CollisionsScene : SceneBuilder
{
    public override string Name => "Collisions";

    public override void Build(Scene scene)
    {
        var camera = GravitySampleKit.AddCameraAndLight(40f);
        camera.Transform.Position = new Vector3(0f, 11f, -27f);
        camera.Transform.LookAt(Vector3.Zero);
        GravitySampleKit.AddEngine();
        var driver = new GameObject("Collisions Sample").AddComponent<CollisionsDriver>();
        driver.explosionTemplate = ExplosionTemplate();
        driver.readout = GravitySampleKit.AddReadout("Collisions: absorb, bounce, explode", CollisionsDriver.Keys);
        driver.readout.Rect.SizeDelta = driver.readout.Rect.SizeDelta with { X = 700f, Y = 130f };
        WidgetFactory.Text(driver.readout.Transform.Parent!, "More Keys", CollisionsDriver.MoreKeys, 18f).Rect.PlaceFromTopLeft(20f, 214f, 700f, 24f);
        driver.SpawnPair(register: false);
    }

    /// <summary>The cloud a rock bursts into: dust moved by the simulation, shaped by the contact, with a bang.</summary>
    private static GameObject ExplosionTemplate()
    {
        var template = new GameObject("Rock Explosion");
        var system = template.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.MaxParticles = CollisionsDriver.CloudParticles;
        system.Bursts.Add(new ParticleBurst(0f, CollisionsDriver.CloudParticles));
        system.EmissionRate = 0f;
        system.Looping = false;
        system.PlayOnActivate = false;
        system.Duration = 1f;
        system.StartLifetime = 1e6f;
        system.StartSpeed = 0f;
        system.StartSize = new FloatRange(0.25f, 0.45f);
        system.StartColor = new Color(1f, 0.6f, 0.25f);
        system.Additive = true;
        system.RandomSeed = 3;
        template.AddComponent<GravityParticles>();
        var shape = template.AddComponent<ExplosionFromNBody>();
        shape.coneWidth = 50f;
        shape.explosionSize = 9f;
        shape.velocitySpread = 0.4f;
        var bang = template.AddComponent<AudioSource>();
        bang.Clip = SynthesizedClips.Explosion;
        bang.PlayOnActivate = true;
        bang.Volume = 0.8f;
        template.SetActive(false);
        return template;
    }
}
