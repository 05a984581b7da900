/*
 * Assembles the second half of the mission, the fall to the sea, around one fixed site. Build adds
 * the scenery, then the capsule, then the camera, which is placed relative to the capsule and so
 * has to come after it. The capsule carries the Flotacion component, and the models, glow, blast
 * point and explosion template are stored on its fields for it to use as the fall goes on.
 * ReentryHudBuilder.Descent later completes the same capsule with its readouts, so it must run
 * after Build.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The descent to the sea, far from the corridor: sky, clouds and the sea, the falling capsule with its
/// parachute and floating models, the crash explosion and the shaking follow camera.
/// </summary>
internal static class DescentBuilder
{
    public const string CapsuleName = "Descent Capsule";
    /// <summary>
    /// Used both as a local position (sea, ship) and as a world position (clouds, capsule). The two
    /// agree only because the root stays at the world origin; moving the root while building would
    /// pull the scene apart.
    /// </summary>
    public static readonly Vector3 Site = new(20000f, 0f, 0f);
    /// <summary>The capsule's origin is this far above its heat shield, so it comes to rest on the water.</summary>
    private const float ShieldDepth = 2.6f;

    /// <summary>
    /// Capsule is what the HUD builder needs to attach its button, joystick and readouts; Camera
    /// gives the caller access to the shake.
    /// </summary>
    public sealed record Descent(GameObject Root, Flotacion Capsule, CameraControleryShakeRein Camera);

    public static Descent Build(ReentryMissionTuning tuning)
    {
        var root = new GameObject("Descent");
        Sky(root.Transform, tuning);
        var capsule = Capsule(root.Transform, tuning);
        var camera = Camera(root.Transform, capsule.Transform, tuning);
        return new Descent(root, capsule, camera);
    }

    private static void Sky(Transform root, ReentryMissionTuning tuning)
    {
        var sun = new GameObject("Descent Sun");
        sun.Transform.SetParent(root, false);
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var sea = CapsuleModels.Part(root, "Sea", MeshKit.Plane(), Site, new Vector3(40000f, 1f, 40000f), new Color(0.08f, 0.3f, 0.5f));
        // The tag is what marks this object as the surface: Part gives it a renderer but no
        // collider.
        sea.Tag = "Terrain";
        sea.GetComponent<MeshRenderer>()!.Material.Specular = 0.6f;
        Clouds(root, tuning);
        var ship = CapsuleModels.Part(root, "Recovery Ship", MeshKit.Box(), Site + new Vector3(75f, 2f, 170f), new Vector3(12f, 5f, 50f), new Color(0.5f, 0.52f, 0.55f));
        // Position and size are multiplied by the ship's scale of (12, 5, 50): the bridge is 7.2
        // wide, 6 high and 7.5 long, and its centre lies 6 above and 10 behind the ship's.
        CapsuleModels.Part(ship.Transform, "Bridge", MeshKit.Box(), new Vector3(0f, 1.2f, -0.2f), new Vector3(0.6f, 1.2f, 0.15f), new Color(0.85f, 0.85f, 0.88f));
    }

    /// <summary>Cloud banks beside the way down, puffs of a few spheres each, to show the speed of the fall.</summary>
    private static void Clouds(Transform root, ReentryMissionTuning tuning)
    {
        // The fixed seed gives the same clouds on each run. The draws are used in sequence, so
        // adding or removing one shifts the clouds that follow.
        var random = new Random(27);
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Spreads the banks evenly from 300 up to one step below the start. With a start at
            // 3500 the step is 200, so the first bank is at 300 and the last at 300 + 15 * 200 =
            // 3300.
            float height = 300f + i * (tuning.DescentStartAltitude - 300f) / 16f;
            var bank = CapsuleModels.Group(root, $"Cloud {i + 1}");
            // Banks alternate left and right, 25 to 65 from the line of fall and 30 to 110 beyond
            // it. Puffs reach at most 12 + 10 = 22 back towards that line, so the capsule falls
            // past them, not through them.
            bank.Transform.Position = Site + new Vector3(side * (25f + random.NextSingle() * 40f), height, 30f + random.NextSingle() * 80f);
            for (int j = 0; j < 4; j++)
            {
                var at = new Vector3(random.NextSingle() * 24f - 12f, random.NextSingle() * 5f, random.NextSingle() * 16f - 8f);
                float size = 10f + random.NextSingle() * 10f;
                var puff = CapsuleModels.Part(bank.Transform, "Puff", MeshKit.Sphere(16), at, new Vector3(size, size * 0.6f, size), new Color(1f, 1f, 1f, 0.85f));
                puff.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.4f, 0.4f, 0.45f);
            }
        }
    }

    private static Flotacion Capsule(Transform root, ReentryMissionTuning tuning)
    {
        var capsule = new GameObject(CapsuleName) { Tag = "Player" };
        capsule.Transform.SetParent(root, false);
        capsule.Transform.Position = Site + new Vector3(0f, tuning.DescentStartAltitude, 0f);
        // The capsule starts tilted by StartRoll about Z, the one axis on which it is free to
        // turn.
        capsule.Transform.Rotation = Rotations.Euler(0f, 0f, tuning.StartRoll);
        var body = capsule.AddComponent<Rigidbody>();
        body.Drag = tuning.DescentDrag;
        body.AngularDrag = tuning.DescentAngularDrag;
        // Only the roll is the player's; the fall stays straight down.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ
            | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        capsule.AddComponent<SphereCollider>().Radius = 1.6f;

        var flotacion = capsule.AddComponent<Flotacion>();
        flotacion.nave = body;
        flotacion.ForceAngle = tuning.ForceAngle;
        // Its text is still unset here; ReentryHudBuilder.Descent looks this component up on the
        // capsule and fills it in.
        capsule.AddComponent<AngulodeNave>();

        var model = CapsuleModels.Hull3D(capsule.Transform);
        // The three models are built with the heat shield at their origin, so they need the same
        // offset to fit together. The canopy, 15 up in its model, ends 15 - 2.6 = 12.4 above the
        // capsule's origin.
        model.Transform.LocalPosition = new Vector3(0f, -ShieldDepth, 0f);
        flotacion.naveparacaid = CapsuleModels.Parachute(capsule.Transform);
        flotacion.naveparacaid.Transform.LocalPosition = new Vector3(0f, -ShieldDepth, 0f);
        // Active in itself but a child of the parachute, so it is silenced with the parachute
        // below and wakes when that is shown.
        CorridorBuilder.Sound(flotacion.naveparacaid.Transform, "Canopy Sound", SynthesizedClips.Parachute, loop: false, active: true);
        flotacion.naveparacaid.SetActive(false);
        flotacion.naveflotacion = CapsuleModels.Floating(capsule.Transform);
        flotacion.naveflotacion.Transform.LocalPosition = new Vector3(0f, -ShieldDepth, 0f);
        flotacion.naveflotacion.SetActive(false);
        flotacion.ParticleAttach = Glow(capsule.Transform);
        var shield = CapsuleModels.Group(capsule.Transform, "Blast Point");
        shield.Transform.LocalPosition = new Vector3(0f, -ShieldDepth, 0f);
        flotacion.ubicacion = shield.Transform;
        // Kept under the root rather than the capsule, with the blast point above giving the place
        // at the heat shield.
        flotacion.explosion = ExplosionTemplate("Splash Explosion", root);
        CorridorBuilder.Sound(capsule.Transform, "Descent Wind", SynthesizedClips.Wind, loop: true, active: true, volume: 0.5f);
        return flotacion;
    }

    /// <summary>Re-entry heat still trailing from the heat shield: the glow the parachute puts out.</summary>
    private static GameObject Glow(Transform capsule)
    {
        var emitter = CapsuleModels.Group(capsule, "Re-entry Glow");
        emitter.Transform.LocalPosition = new Vector3(0f, -ShieldDepth, 0f);
        var glow = emitter.AddComponent<ParticleSystem>();
        // At most 70 * 0.7 = 49 particles are alive at once, so the cap of 150 is not reached.
        glow.EmissionRate = 70f;
        glow.StartLifetime = new FloatRange(0.3f, 0.7f);
        glow.StartSpeed = new FloatRange(2f, 6f);
        glow.StartSize = new FloatRange(1f, 2f);
        glow.EndSizeFactor = 0.2f;
        glow.ConeAngle = 30f;
        glow.ShapeRadius = 1.3f;
        glow.StartColor = new Color(1f, 0.6f, 0.25f, 0.6f);
        glow.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        glow.Additive = true;
        glow.MaxParticles = 150;
        glow.RandomSeed = 5;
        return emitter;
    }

    /// <summary>The template the crash copies: fireball, sparks, smoke and the bang, played when the copy appears.</summary>
    internal static GameObject ExplosionTemplate(string name, Transform? root = null)
    {
        var template = new GameObject(name);
        // Without a root the template stays at the top level of the scene.
        if (root is not null) template.Transform.SetParent(root, false);
        ExplosionEffects.PlayedOnActivate(template);
        CorridorBuilder.Sound(template.Transform, "Blast", SynthesizedClips.Explosion, loop: false, active: true);
        // Switched off last, with the effects and sound already inside, so the template itself
        // neither shows nor sounds.
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The camera hangs on the root, not on the capsule, so it does not inherit the capsule's roll.
    /// It starts 40 back and 3 up, and ShakeAtStart sets how long the first shake lasts.
    /// </summary>
    private static CameraControleryShakeRein Camera(Transform root, Transform capsule, ReentryMissionTuning tuning)
    {
        // Looking up a little from beside the capsule's height: the canopy in view, and the capsule low on the
        // screen, below the result window.
        var obj = ReturnCamera.Create("Descent Camera", root, capsule.Position + new Vector3(0f, 3f, -40f), -10f, 0f, 55f, 30000f, new Color(0.5f, 0.7f, 0.95f));
        var shake = obj.AddComponent<CameraControleryShakeRein>();
        shake.player = capsule;
        shake.shakeDuration = tuning.ShakeAtStart;
        shake.shakeAmount = 0.5f;
        return shake;
    }
}
