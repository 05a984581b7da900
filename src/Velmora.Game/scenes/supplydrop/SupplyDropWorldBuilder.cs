/*
 * Builds the supply drop's world in code and hands back the four objects the scene needs to
 * connect its HUD and result panels. Positions hang together: the crate starts at the capsule's
 * height but off to its side, the walker's start is measured from the crate, and the camera is
 * placed from the crate's position. That fixes the order in Build: the ground comes before the
 * capsule, which keeps a reference to it, and the crate before the camera. Heights assume the
 * ground surface at y = 0.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;
using Velmora.Game.ReentryMission;
using Velmora.Game.SupplyDropMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The supply drop's world: a plain with hills, the capsule coming down on the older parachute descent, the
/// crate released beside it, the astronaut waiting on the ground and the camera that follows the crate.
/// </summary>
internal static class SupplyDropWorldBuilder
{
    public const string CapsuleName = "Drop Capsule";

    public sealed record World(ControlParacaidas Descent, SupplyDrop Crate, CrateWalker Walker, GameObject Ground);

    public static World Build(SupplyDropTuning tuning)
    {
        Sun();
        var ground = Ground();
        // The descent keeps this ground as its terrain reference, so the ground has to be built
        // first.
        var descent = Capsule(tuning, ground);
        var crate = CrateBuilder.Build(new Vector3(tuning.CrateOffset, tuning.StartHeight, 4f), tuning);
        // WalkerStart is an offset from the crate's x, not a world position, so moving the crate
        // through CrateOffset moves the astronaut with it.
        var walker = Walker(new Vector3(tuning.CrateOffset + tuning.WalkerStart, 0f, 2f), tuning);
        Camera(crate.Transform);
        return new World(descent, crate, walker, ground);
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(45f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
    }

    /// <summary>The ground's origin is its surface, which the crate measures its height to.</summary>
    private static GameObject Ground()
    {
        var ground = new GameObject("Ground") { Tag = "Terrain" };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(600f, 1f, 600f);
        // The collider is 1 thick and centred at -0.5, so it spans -1 to 0 and its top face lies
        // at the ground's origin. Change the thickness and the centre together.
        box.Center = new Vector3(0f, -0.5f, 0f);
        CapsuleModels.Part(ground.Transform, "Plain", MeshKit.Box(), new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), new Color(0.55f, 0.6f, 0.35f));
        // The pad shares the crate's z of 4, but its x is the constant 9 and does not follow
        // CrateOffset. The rock check below repeats the same spot.
        var pad = CapsuleModels.Part(ground.Transform, "Drop Zone", MeshKit.Cylinder(48), new Vector3(9f, 0.01f, 4f), new Vector3(10f, 0.02f, 10f), new Color(0.95f, 0.55f, 0.15f));
        pad.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.3f, 0.15f, 0.03f);
        // A fixed seed repeats the same hills and rocks on each run. Both loops draw from this one
        // sequence, so an added or removed draw changes everything placed after it.
        var random = new Random(12);
        for (int i = 0; i < 9; i++)
        {
            // Spreads the nine hills over an arc on the +z side, from 0.15π (27°) at i = 0 to
            // 0.85π (153°) at i = 8. The middle one, i = 4, stands at 90°, so x is 0 and z is 220
            // + 40 = 260.
            float a = MathF.PI * (0.15f + 0.7f * i / 8f);
            var at = new Vector3(MathF.Cos(a) * 220f, -8f, MathF.Sin(a) * 220f + 40f);
            float size = 60f + random.NextSingle() * 50f;
            CapsuleModels.Part(ground.Transform, $"Hill {i + 1}", MeshKit.Sphere(24), at, new Vector3(size, size * 0.45f, size), new Color(0.45f, 0.52f, 0.32f));
        }
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(random.NextSingle() * 80f - 35f, 0.2f, random.NextSingle() * 50f - 5f);
            // Keeps rocks at least 8 from the pad's centre. A skipped rock is not replaced, so
            // there may be fewer than twelve, with gaps in their numbers.
            if (Vector3.Distance(at, new Vector3(9f, 0.2f, 4f)) < 8f) continue;
            CapsuleModels.Part(ground.Transform, $"Rock {i + 1}", MeshKit.Sphere(12), at, new Vector3(1.2f, 0.6f, 1f) * (0.6f + random.NextSingle()), new Color(0.5f, 0.47f, 0.42f));
        }
        return ground;
    }

    private static ControlParacaidas Capsule(SupplyDropTuning tuning, GameObject ground)
    {
        var capsule = new GameObject(CapsuleName);
        capsule.Transform.Position = new Vector3(0f, tuning.StartHeight, 6f);
        var body = capsule.AddComponent<Rigidbody>();
        body.Drag = tuning.CapsuleDrag;
        // Rotation about z stays free, so the capsule can still tilt sideways in the x-y plane.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var hull = capsule.AddComponent<SphereCollider>();
        hull.Radius = 1.5f;
        // The centre is one radius up, so the sphere's lowest point is the capsule's origin, and
        // the origin's height is also the height of its underside.
        hull.Center = new Vector3(0f, 1.5f, 0f);
        var descent = capsule.AddComponent<ControlParacaidas>();
        descent.nave = capsule;
        descent.terreno = ground;
        descent.rb = body;
        descent.CoheteExplot = CapsuleModels.Hull3D(capsule.Transform);
        var chute = CapsuleModels.Parachute(capsule.Transform);
        chute.SetActive(false);
        // Opening the parachute both shows the canopy, hidden until then, and swaps CapsuleDrag
        // for CanopyDrag, which is what changes the fall.
        descent.OnParachuteOpen.Add(() =>
        {
            chute.SetActive(true);
            body.Drag = tuning.CanopyDrag;
        });
        CorridorBuilder.Sound(chute.Transform, "Canopy Sound", SynthesizedClips.Parachute, loop: false, active: true);
        descent.explos = DescentBuilder.ExplosionTemplate("Capsule Explosion");
        return descent;
    }

    /// <summary>The astronaut who walks to the crate: tagged "Player", so the crate's zone opens for it.</summary>
    private static CrateWalker Walker(Vector3 position, SupplyDropTuning tuning)
    {
        var animator = WalkingFigure.Build(position);
        // The animation must not move the figure itself; the walking speed goes to CrateWalker
        // below.
        animator.ApplyRootMotion = false;
        var astronaut = animator.GameObject;
        astronaut.Tag = "Player";
        astronaut.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var body = astronaut.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or collisions, so the astronaut stays where it
        // is put at y = 0.
        body.IsKinematic = true;
        var shape = astronaut.AddComponent<CapsuleCollider>();
        shape.Radius = 0.4f;
        shape.Height = 2f;
        shape.Center = new Vector3(0f, 1f, 0f);
        var walker = astronaut.AddComponent<CrateWalker>();
        walker.animator = animator;
        walker.speed = tuning.WalkSpeed;
        return walker;
    }

    private static void Camera(Transform crate)
    {
        // Looking up a little: the crate low on the screen, its parachute above it and the sky for the capsule.
        var at = crate.Position + new Vector3(-4f, 5f, -26f);
        // The second point lies one unit from the camera along the turned z axis; only its
        // direction matters.
        var obj = SkyCamera.Create(at, at + Vector3.Transform(Vector3.UnitZ, Rotations.Euler(-6f, 8f, 0f)));
        obj.AddComponent<SeguirCamera>().player = crate;
    }
}
