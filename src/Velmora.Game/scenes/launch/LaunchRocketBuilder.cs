/*
 * Builds the launch rocket as one root object and returns the parts that the mission controls. The
 * root carries the main rigidbody and a capsule collider; stages, flame sets, nose, blast and
 * sounds are its children, and each stage also has a body and collider of its own for when it
 * comes off. Nothing burns or sounds yet: particle systems do not play on activation, and sound
 * objects are left inactive. LaunchScene passes the returned Rocket on to the controller.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LaunchMission;

namespace Velmora.Game.Scenes;

/// <summary>The three-stage rocket on its pad: stages, flame sets per stage, explosions and engine sounds.</summary>
internal static class LaunchRocketBuilder
{
    /// <summary>
    /// The hull capsule and the stage boxes overlap, so LaunchScene switches off collisions within
    /// this layer. A rocket part left off it could push against the others.
    /// </summary>
    public const int RocketLayer = 8;
    private const float StageHeight = 3f;
    private const float StageRadius = 0.55f;

    private static readonly Color[] StageColours =
    {
        new(0.92f, 0.92f, 0.95f), new(0.85f, 0.86f, 0.9f), new(0.78f, 0.8f, 0.84f),
    };

    /// <summary>
    /// Stages and Flames run in parallel: the same index in both means the same stage. Explosions
    /// holds the fireball, sparks and smoke of a single blast.
    /// </summary>
    public sealed record Rocket(GameObject Root, List<GameObject> Stages, List<GameObject> Flames, List<ParticleSystem> Explosions,
        GameObject Motors, GameObject Ignition);

    public static Rocket Build(LaunchTuning tuning)
    {
        var root = new GameObject("Rocket") { Layer = RocketLayer };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.RocketMass;
        body.Drag = tuning.RocketDrag;
        body.AngularDrag = tuning.RocketAngularDrag;
        // Kinematic, so gravity does not move the rocket while it waits on the pad; it can fly
        // under forces only once this is cleared.
        body.IsKinematic = true;
        // Steering turns the rocket about its own x axis only, as the mission is flown in the y-z plane.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        var hull = root.AddComponent<CapsuleCollider>();
        // The origin is at the rocket's foot, so the collider's centre is half the height up.
        // Three stages give 3 * 3 + 2 = 11 and a centre at 5.5; the extra 2 covers the nose.
        float height = tuning.Stages * StageHeight + 2f;
        hull.Height = height;
        hull.Radius = StageRadius;
        hull.Center = new Vector3(0f, height / 2f, 0f);

        // Listed top first: the last element is the bottom stage, the next to drop.
        var stages = new List<GameObject>();
        var flames = new List<GameObject>();
        // Counts down so that both lists come out top first: with three stages the indices are 2,
        // 1, 0. Index 0 is still the bottom stage in Stage and FlameSet.
        for (int i = tuning.Stages - 1; i >= 0; i--)
        {
            stages.Add(Stage(root, i));
            flames.Add(FlameSet(root, i));
        }
        Capsule(root, tuning.Stages * StageHeight);

        var explosions = new List<ParticleSystem>();
        var blast = new GameObject("Explosion") { Layer = RocketLayer };
        blast.Transform.SetParent(root.Transform, false);
        blast.Transform.LocalPosition = new Vector3(0f, StageHeight, 0f);
        foreach (var effect in new[] { ExplosionEffects.Fireball(blast), ExplosionEffects.Sparks(blast), ExplosionEffects.Smoke(blast) })
        {
            effect.PlayOnActivate = false;
            // World space leaves particles where they were emitted and does not drag them along
            // with a moving rocket.
            effect.SimulationSpace = ParticleSimulationSpace.World;
            explosions.Add(effect);
        }
        return new Rocket(root, stages, flames, explosions, Sound(root, "Engine sound", SynthesizedClips.EngineRumble, loop: true, 0.6f),
            Sound(root, "Ignition sound", SynthesizedClips.Explosion, loop: false, 0.5f));
    }

    /// <summary>
    /// The stage's origin is at its base, at index * 3: 0, 3 and 6 for three stages. Mesh and
    /// collider are therefore both raised by half a stage.
    /// </summary>
    private static GameObject Stage(GameObject root, int index)
    {
        var stage = new GameObject($"Stage {index + 1}") { Layer = RocketLayer };
        stage.Transform.SetParent(root.Transform, false);
        stage.Transform.LocalPosition = new Vector3(0f, index * StageHeight, 0f);
        var mesh = new GameObject("Hull") { Layer = RocketLayer };
        mesh.Transform.SetParent(stage.Transform, false);
        mesh.Transform.LocalPosition = new Vector3(0f, StageHeight / 2f, 0f);
        mesh.Transform.LocalScale = new Vector3(StageRadius * 2f, StageHeight, StageRadius * 2f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cylinder();
        // The remainder lets the colours repeat if tuning asks for more than three stages: index 3
        // takes colour 0 again.
        renderer.Material = new Material(StageColours[index % StageColours.Length]);
        if (index == 0) Fins(stage);

        var body = stage.AddComponent<Rigidbody>();
        // Kinematic while attached, so that physics does not pull the stage away from the root.
        body.IsKinematic = true;
        body.Mass = 0.3f;
        var shape = stage.AddComponent<BoxCollider>();
        // The collider is on the unscaled stage object, not the scaled hull mesh, so it needs the
        // real dimensions: 1.1 by 3 by 1.1.
        shape.Size = new Vector3(StageRadius * 2f, StageHeight, StageRadius * 2f);
        shape.Center = new Vector3(0f, StageHeight / 2f, 0f);
        stage.AddComponent<AddForceDetach>().Mode = CHOOSEMODE.RANDOM;
        return stage;
    }

    private static void Fins(GameObject stage)
    {
        for (int i = 0; i < 4; i++)
        {
            var fin = new GameObject("Fin") { Layer = RocketLayer };
            fin.Transform.SetParent(stage.Transform, false);
            fin.Transform.LocalRotation = Rotations.Euler(0f, 90f * i, 0f);
            // The offset is turned by the fin's own rotation, so that must be set first. Each
            // fin's centre is 0.85 from the axis; being 0.6 deep, its inner edge meets the hull at
            // 0.55.
            fin.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.6f, StageRadius + 0.3f), fin.Transform.LocalRotation);
            fin.Transform.LocalScale = new Vector3(0.08f, 1.2f, 0.6f);
            var renderer = fin.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Box();
            renderer.Material = new Material(new Color(0.75f, 0.15f, 0.12f));
        }
    }

    private static void Capsule(GameObject root, float atHeight)
    {
        var nose = new GameObject("Capsule") { Layer = RocketLayer };
        nose.Transform.SetParent(root.Transform, false);
        // Half of the nose's 1.8 height, so its base rests on the top stage: at 9 for three
        // stages.
        nose.Transform.LocalPosition = new Vector3(0f, atHeight + 0.9f, 0f);
        nose.Transform.LocalScale = new Vector3(StageRadius * 2f, 1.8f, StageRadius * 2f);
        var renderer = nose.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cone();
        renderer.Material = new Material(new Color(0.3f, 0.32f, 0.36f));
    }

    /// <summary>The flames under a stage: a hot core, an outer glow and, for the bottom stage, pad smoke.</summary>
    private static GameObject FlameSet(GameObject root, int index)
    {
        var set = new GameObject($"Flames {index + 1}") { Layer = RocketLayer };
        // Parented to the root and not to the stage, so detaching a stage does not carry its
        // flames along; they are reached through the Flames list.
        set.Transform.SetParent(root.Transform, false);
        set.Transform.LocalPosition = new Vector3(0f, index * StageHeight, 0f);
        // A half turn about x points the set's up direction downwards, and the emitters inside
        // inherit it.
        set.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        Flame(set, "Core", new Color(1f, 0.95f, 0.6f), new Color(1f, 0.4f, 0.1f, 0f), 1.1f, 12f);
        Flame(set, "Glow", new Color(1f, 0.55f, 0.15f, 0.8f), new Color(0.6f, 0.2f, 0.1f, 0f), 1.8f, 8f);
        if (index == 0) Smoke(set);
        return set;
    }

    private static void Flame(GameObject set, string name, Color start, Color end, float size, float speed)
    {
        var obj = new GameObject(name) { Layer = RocketLayer };
        obj.Transform.SetParent(set.Transform, false);
        var flame = obj.AddComponent<ParticleSystem>();
        // The set's object stays active from the start, so the flame must not play by itself or it
        // would burn before launch.
        flame.PlayOnActivate = false;
        flame.EmissionRate = 90f;
        flame.StartLifetime = new FloatRange(0.25f, 0.45f);
        flame.StartSpeed = new FloatRange(speed * 0.8f, speed);
        flame.StartSize = new FloatRange(size * 0.8f, size);
        flame.EndSizeFactor = 0.3f;
        flame.ConeAngle = 10f;
        flame.ShapeRadius = 0.3f;
        flame.StartColor = start;
        flame.EndColor = end;
        flame.SimulationSpace = ParticleSimulationSpace.World;
        // At 90 a second and at most 0.45 seconds of life, about 41 particles are alive at once,
        // well below this cap.
        flame.MaxParticles = 120;
    }

    private static void Smoke(GameObject set)
    {
        var obj = new GameObject("Smoke") { Layer = RocketLayer };
        obj.Transform.SetParent(set.Transform, false);
        var smoke = obj.AddComponent<ParticleSystem>();
        smoke.PlayOnActivate = false;
        smoke.EmissionRate = 25f;
        smoke.StartLifetime = new FloatRange(2.5f, 4f);
        smoke.StartSpeed = new FloatRange(2f, 4f);
        smoke.StartSize = new FloatRange(1f, 1.6f);
        smoke.EndSizeFactor = 4f;
        smoke.ConeAngle = 40f;
        smoke.StartColor = new Color(0.75f, 0.75f, 0.78f, 0.6f);
        smoke.EndColor = new Color(0.85f, 0.85f, 0.88f, 0f);
        // Negative, so the smoke drifts gently upwards: -0.03 of a gravity of -9.81 is about 0.3
        // up.
        smoke.GravityModifier = -0.03f;
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.MaxParticles = 160;
    }

    /// <summary>
    /// The object is the switch: it is returned inactive with PlayOnActivate set, so activating it
    /// starts the clip.
    /// </summary>
    private static GameObject Sound(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnActivate = true;
        obj.SetActive(false);
        return obj;
    }
}
