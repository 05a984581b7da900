using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.TransferMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The spacecraft: a capsule on its service module, nose along −z (where the engine pushes it), the engine
/// bell and flame at +z; its rigid body, trigger, engine sound, explosion and the faint trail of its path.
/// </summary>
internal static class TransferCraftBuilder
{
    private static readonly Color Hull = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Capsule = new(0.55f, 0.57f, 0.62f);

    public sealed record Craft(GameObject Root, ParticleSystem Flame, ParticleSystem Explosion, TrailRenderer Trail);

    /// <summary>Builds the craft on its parking orbit, <paramref name="leadAngle"/> degrees before the point whose heading meets the far body.</summary>
    public static Craft Build(TransferMissionTuning tuning, TransferWorldBuilder.World world)
    {
        var root = new GameObject("Apollo");
        var (position, heading) = StartPose(world.Near.Transform.Position, world.Far.Transform.Position, world.ParkingRadius, tuning.LeadAngle);
        root.Transform.SetPositionAndRotation(position, Rotations.LookRotation(-heading, Vector3.UnitY));
        Body(root, tuning);
        var model = Model(root);
        var flame = Flame(model);
        var explosion = Explosion(root);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 120f;
        trail.MinVertexDistance = 0.5f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0.3f;
        trail.StartColor = new Color(1f, 0.8f, 0.35f, 0.55f);
        trail.EndColor = new Color(1f, 0.8f, 0.35f, 0.15f);
        trail.Emitting = false;
        var label = new GameObject("Craft Label");
        label.Transform.SetParent(model.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = "Apollo";
        text.Color = new Color(1f, 0.85f, 0.4f);
        text.MinPixelHeight = 15f;
        return new Craft(root, flame, explosion, trail);
    }

    /// <summary>
    /// The start of the parking orbit and the direction of motion there. The burn point is where the orbit's
    /// tangent, in the direction of motion (positive turns about up), passes through the far body's centre.
    /// </summary>
    public static (Vector3 position, Vector3 heading) StartPose(Vector3 near, Vector3 far, float radius, float leadAngle)
    {
        var toFar = far - near;
        float reach = MathF.Acos(Maths.Clamp(radius / toFar.Length(), -1f, 1f)) * Maths.Rad2Deg;
        var outward = Vector3.Normalize(toFar);
        foreach (float side in new[] { 1f, -1f })
        {
            var burnAt = Vector3.Transform(outward, Rotations.AngleAxis(side * reach, Vector3.UnitY));
            if (Vector3.Dot(Vector3.Cross(Vector3.UnitY, burnAt), toFar) <= 0f) continue;
            var start = Vector3.Transform(burnAt, Rotations.AngleAxis(-leadAngle, Vector3.UnitY));
            return (near + start * radius, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, start)));
        }
        return (near + outward * radius, Vector3.UnitZ);
    }

    private static void Body(GameObject root, TransferMissionTuning tuning)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.CraftMass;
        body.UseGravity = false;
        body.Drag = 0f;
        // The craft flies in the orbit plane and turns only by the mission's own turn.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = tuning.CraftRadius;
        trigger.IsTrigger = true;
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SynthesizedClips.EngineRumble;
        engine.Loop = true;
        engine.Volume = 0.6f;
    }

    /// <summary>"cohete": everything the loss hides after the blast.</summary>
    private static GameObject Model(GameObject root)
    {
        var model = new GameObject(EmpujeTierraLuna.CraftModelName);
        model.Transform.SetParent(root.Transform, false);
        // Mesh kit shapes stand along y: turned so that y runs along −z, towards the nose.
        Part(model, "Capsule", MeshKit.Cone(), new Vector3(0f, 0f, -1.05f), new Vector3(1.1f, 0.9f, 1.1f), -90f, Capsule);
        Part(model, "Heat Shield", MeshKit.Cylinder(), new Vector3(0f, 0f, -0.55f), new Vector3(1.15f, 0.12f, 1.15f), -90f, new Color(0.35f, 0.25f, 0.18f));
        Part(model, "Service Module", MeshKit.Cylinder(), new Vector3(0f, 0f, 0.25f), new Vector3(1f, 1.5f, 1f), -90f, Hull);
        Part(model, "Engine Bell", MeshKit.Cone(), new Vector3(0f, 0f, 1.2f), new Vector3(0.6f, 0.5f, 0.6f), -90f, new Color(0.3f, 0.3f, 0.32f));
        Part(model, "Antenna", MeshKit.Box(), new Vector3(0.65f, 0f, 0.6f), new Vector3(0.5f, 0.08f, 0.08f), 0f, Hull);
        return model;
    }

    private static void Part(GameObject model, string name, Mesh mesh, Vector3 at, Vector3 size, float pitch, Color colour)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(model.Transform, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Specular = 0.4f };
    }

    private static ParticleSystem Flame(GameObject model)
    {
        var obj = new GameObject("Flame");
        obj.Transform.SetParent(model.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 1.45f);
        obj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f); // the cone's axis (up) out of the bell, along +z
        var flame = obj.AddComponent<ParticleSystem>();
        flame.PlayOnActivate = false;
        flame.EmissionRate = 90f;
        flame.StartLifetime = new FloatRange(0.2f, 0.4f);
        // Long and bright enough to be seen from the far camera at the start.
        flame.StartSpeed = new FloatRange(9f, 13f);
        flame.StartSize = new FloatRange(0.9f, 1.5f);
        flame.EndSizeFactor = 0.3f;
        flame.ConeAngle = 10f;
        flame.StartColor = new Color(1f, 0.9f, 0.55f);
        flame.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        flame.Additive = true;
        flame.SimulationSpace = ParticleSimulationSpace.World;
        flame.MaxParticles = 80;
        return flame;
    }

    /// <summary>
    /// The blast: a fireball with sparks and smoke under it, and its sound; all still until the loss. Made
    /// three times the launch pad's size, as it is watched from a hundred units away.
    /// </summary>
    private static ParticleSystem Explosion(GameObject root)
    {
        var holder = new GameObject("Explosion");
        holder.Transform.SetParent(root.Transform, false);
        var fireball = ExplosionEffects.Fireball(holder);
        fireball.StartSize = new FloatRange(2f, 4.5f);
        fireball.StartSpeed = new FloatRange(5f, 16f);
        var sparks = ExplosionEffects.Sparks(fireball.GameObject);
        sparks.GravityModifier = 0f;
        sparks.StartSize = new FloatRange(0.4f, 0.8f);
        sparks.StartSpeed = new FloatRange(14f, 26f);
        var smoke = ExplosionEffects.Smoke(fireball.GameObject);
        smoke.StartSize = new FloatRange(3f, 5f);
        var sound = fireball.GameObject.AddComponent<AudioSource>();
        sound.Clip = SynthesizedClips.Explosion;
        return fireball;
    }
}
