/*
 * Builds the stretch of the mission flown through the rings, assembling its objects in code. Build
 * creates the ReingresoMainScript early, because the later steps store their results on it: the
 * capsule's body, blast and sounds, the ring list and the limit markers. Sky only adds scenery,
 * and Camera comes last because it needs the capsule's transform. No flight logic runs here; the
 * attached components do that work, with their numbers taken from ReentryMissionTuning.
 * DescentBuilder also uses Sound for its own audio.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The re-entry corridor: a glowing capsule falling through the upper atmosphere over the curve of the
/// Earth, the rings it must fly through, the invisible walls of the permitted box and the corridor camera.
/// </summary>
internal static class CorridorBuilder
{
    public static readonly Color RingColour = new(0.35f, 0.95f, 1f);
    private static readonly Color Plasma = new(1f, 0.55f, 0.2f, 0.7f);

    public sealed record Corridor(GameObject Root, ReingresoMainScript Controller);

    public static Corridor Build(ReentryMissionTuning tuning)
    {
        var root = new GameObject("Corridor");
        Sky(root.Transform);
        var controller = CorridorBuilderController(root.Transform, tuning);
        controller.ShipRigi = Capsule(root.Transform, tuning, controller);
        Rings(root.Transform, tuning, controller);
        Limits(root.Transform, tuning, controller);
        Camera(root.Transform, controller.ShipRigi.Transform);
        return new Corridor(root, controller);
    }

    /// <summary>
    /// Returned only partly wired: the tuning numbers are set here, the body, blast, sounds, rings
    /// and limits follow in Build, and ReentryHudBuilder adds the texts, needle and joystick.
    /// </summary>
    private static ReingresoMainScript CorridorBuilderController(Transform root, ReentryMissionTuning tuning)
    {
        var obj = new GameObject("Corridor Controller");
        obj.Transform.SetParent(root, false);
        var c = obj.AddComponent<ReingresoMainScript>();
        c.InitialVelocity = tuning.InitialVelocity;
        c.RotationSpeed = tuning.RotationSpeed;
        c.DistanceToActive = tuning.DistanceToActive;
        c.ExplotionForce = tuning.ExplotionForce;
        return c;
    }

    /// <summary>The Earth's limb far below, lit from the side, and a sun.</summary>
    private static void Sky(Transform root)
    {
        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root, false);
        sun.Transform.Rotation = Rotations.Euler(35f, -40f, 0f);
        sun.AddComponent<Light>().Intensity = 1.15f;

        // The scale is a diameter, so the Earth's radius is 4500. Its centre lies about 5385 from
        // the origin (the root of 5200² + 1400²), which leaves the surface some 885 from the
        // capsule's start. The haze shares that centre and reaches 125 further out, so the two
        // must be moved together.
        var earth = CapsuleModels.Part(root, "Earth", MeshKit.Sphere(96), new Vector3(0f, -5200f, 1400f), new Vector3(9000f), new Color(0.18f, 0.38f, 0.75f));
        earth.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.03f, 0.08f, 0.16f);
        var haze = CapsuleModels.Part(root, "Atmosphere Glow", MeshKit.Sphere(96), new Vector3(0f, -5200f, 1400f), new Vector3(9250f), new Color(0.45f, 0.7f, 1f, 0.18f));
        haze.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    private static Rigidbody Capsule(Transform root, ReentryMissionTuning tuning, ReingresoMainScript controller)
    {
        var capsule = new GameObject("Capsule");
        capsule.Transform.SetParent(root, false);
        var body = capsule.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = tuning.CapsuleDrag;
        body.AngularDrag = tuning.CapsuleAngularDrag;
        capsule.AddComponent<SphereCollider>().Radius = 1.6f;
        // Equal inertia on the three axes, so the same torque turns the capsule equally fast about
        // each of them.
        body.InertiaTensor = Vector3.One;

        // The heat shield leads: the model's base turned to face the flight.
        var model = CapsuleModels.Hull3D(capsule.Transform);
        // The turn lays the model's up axis along -Z. Hull3D centres the hull at height 1.35, so
        // the shift of 1.3 puts that centre at z = 1.3 - 1.35 = -0.05, almost in the middle of the
        // collider.
        model.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        model.Transform.LocalPosition = new Vector3(0f, 0f, 1.3f);
        Glow(capsule.Transform);

        var blast = CapsuleModels.Group(capsule.Transform, "Death Explosion");
        ExplosionEffects.PlayedOnActivate(blast);
        // Switched off until the controller needs it, as is the explosion sound below; activating
        // the object is what sets it off.
        blast.SetActive(false);
        controller.DeathExplotionObj = blast;
        controller.SoundExplotion = Sound(capsule.Transform, "Explosion Sound", SynthesizedClips.Explosion, loop: false, active: false);
        controller.SoundMotor = Sound(capsule.Transform, "Re-entry Roar", SynthesizedClips.Wind, loop: true, active: true);
        return body;
    }

    /// <summary>The plasma sheath: hot particles streaming back from the heat shield.</summary>
    private static void Glow(Transform capsule)
    {
        var emitter = CapsuleModels.Group(capsule, "Plasma");
        emitter.Transform.LocalPosition = new Vector3(0f, 0f, 1.6f);
        emitter.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var glow = emitter.AddComponent<ParticleSystem>();
        // With 90 particles a second living at most 0.9 seconds, about 81 exist at once, well
        // under the cap of 200.
        glow.EmissionRate = 90f;
        glow.StartLifetime = new FloatRange(0.4f, 0.9f);
        glow.StartSpeed = new FloatRange(4f, 9f);
        glow.StartSize = new FloatRange(1.2f, 2.2f);
        glow.EndSizeFactor = 0.3f;
        glow.ConeAngle = 35f;
        glow.ShapeRadius = 1.4f;
        glow.StartColor = Plasma;
        glow.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        glow.Additive = true;
        // Particles stay where they were emitted, so the sheath trails behind; in local space it
        // would be carried along with the capsule.
        glow.SimulationSpace = ParticleSimulationSpace.World;
        glow.MaxParticles = 200;
        glow.RandomSeed = 3;
        var shield = CapsuleModels.Part(capsule, "Shield Glow", MeshKit.Sphere(24), new Vector3(0f, 0f, 1.45f), new Vector3(3.6f, 3.6f, 1f), new Color(1f, 0.5f, 0.15f, 0.45f));
        shield.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    /// <summary>Each ring faces the way the capsule comes from the ring before it.</summary>
    private static void Rings(Transform root, ReentryMissionTuning tuning, ReingresoMainScript controller)
    {
        // The capsule starts at the origin, so the first ring faces away from there. Neighbouring
        // positions must differ, since normalising a zero vector gives NaN. From (0, 0, 100) to
        // (30, 0, 140) the step is (30, 0, 40), length 50, and the ring faces (0.6, 0, 0.8).
        var previous = Vector3.Zero;
        for (int i = 0; i < tuning.Rings.Count; i++)
        {
            var at = tuning.Rings[i];
            var ring = CapsuleModels.Part(root, $"Ring {i + 1}", MeshKit.Ring(0.08f), at, new Vector3(tuning.RingRadius * 2f), RingColour,
                Rotations.LookRotation(Vector3.Normalize(at - previous)));
            ring.GetComponent<MeshRenderer>()!.Material.Emission = RingColour * 0.9f;
            // As a child of the ring its size is a share of the ring's: a radius of 20 scales the
            // ring by 40, and the light is 40 * 0.08 = 3.2 across.
            var heart = CapsuleModels.Part(ring.Transform, "Ring Light", MeshKit.Sphere(12), Vector3.Zero, new Vector3(0.08f), new Color(0.8f, 1f, 1f));
            heart.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.8f, 1f, 1f);
            controller.Objectives.Add(ring);
            previous = at;
        }
    }

    /// <summary>
    /// The limits are bare positions without colliders, so they stop nothing by themselves.
    /// LimitSide is a distance mirrored to both sides (80 gives x = -80 and 80), while LimitDown is
    /// used as it stands and must carry its own sign.
    /// </summary>
    private static void Limits(Transform root, ReentryMissionTuning tuning, ReingresoMainScript c)
    {
        c.LimitUp = Limit(root, "Limit Up", new Vector3(0f, tuning.LimitUp, 0f));
        c.LimitDown = Limit(root, "Limit Down", new Vector3(0f, tuning.LimitDown, 0f));
        c.LimitLeft = Limit(root, "Limit Left", new Vector3(-tuning.LimitSide, 0f, 0f));
        c.LimiRight = Limit(root, "Limit Right", new Vector3(tuning.LimitSide, 0f, 0f));
        c.LimitFront = Limit(root, "Limit Front", new Vector3(0f, 0f, tuning.LimitFront));
    }

    private static GameObject Limit(Transform root, string name, Vector3 position)
    {
        var limit = new GameObject(name);
        limit.Transform.SetParent(root, false);
        limit.Transform.LocalPosition = position;
        return limit;
    }

    private static void Camera(Transform root, Transform capsule)
    {
        var obj = ReturnCamera.Create("Corridor Camera", root, new Vector3(0f, 4.5f, -16f), 12f, 0f, 60f, 20000f, new Color(0.03f, 0.03f, 0.1f));
        obj.AddComponent<SeguirCamera>().player = capsule;
    }

    /// <summary>
    /// Returns the object, not the AudioSource, because a sound is started by activating its
    /// object. The active state is set last, once the clip, loop and volume are in place.
    /// </summary>
    internal static GameObject Sound(Transform parent, string name, AudioClip clip, bool loop, bool active, float volume = 0.7f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnActivate = true;
        obj.SetActive(active);
        return obj;
    }
}
