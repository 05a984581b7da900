/*
 * Puts together one supply crate and wires its parts into the SupplyDrop component that Build
 * returns. Build sets up the physics body and the tuning values, then Model, OpenCrate and Zone
 * hang their groups under the crate and are connected with the component. The parachute is
 * animated in code: each animator state calls Chute with an opening, a tilt and a height, and
 * Chute applies them to the two groups that Model created, found by name.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.SupplyDropMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The supply crate: its body and collider, the model with its own parachute and the animator that plays
/// "Initial", "Deploy", "Falling" and "Land", the opened crate with the supplies, and the trigger zone.
/// </summary>
internal static class CrateBuilder
{
    public const string CrateName = "Supply Crate";
    private static readonly Color Wood = new(0.45f, 0.5f, 0.3f);
    private static readonly Color Strap = new(0.15f, 0.15f, 0.12f);
    private static readonly Color Canopy = new(0.92f, 0.92f, 0.88f);
    private const float Top = 2f;
    /// <summary>
    /// Must match the group names given in Model: Chute looks the groups up by these strings, and a
    /// miss would end in a null reference.
    /// </summary>
    private static readonly string[] ChuteBones = { "Parachute 1", "Parachute 2" };

    public static SupplyDrop Build(Vector3 position, SupplyDropTuning tuning)
    {
        var crate = new GameObject(CrateName);
        crate.Transform.Position = position;
        var body = crate.AddComponent<Rigidbody>();
        body.Drag = tuning.CrateDrag;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var drop = crate.AddComponent<SupplyDrop>();
        drop.supplyDrop = crate;
        drop.openHeight = tuning.OpenHeight;
        drop.fallSpeed = tuning.FallSpeed;
        drop.hideDelayTime = tuning.HideDelayTime;

        var collider = CapsuleModels.Group(crate.Transform, "Crate Collider");
        var box = collider.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        // Spans 0 to 2 in height, so the crate's origin is at its base and Top at its lid.
        box.Center = new Vector3(0f, 1f, 0f);
        drop.supplyDropCollider = collider;
        drop.distanceSphere = CapsuleModels.Group(crate.Transform, "Distance Point");
        drop.distanceSphere.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);

        Model(crate.Transform, drop);
        drop.openCrate = OpenCrate(crate.Transform);
        Zone(crate.Transform, drop);
        drop.impactSound = SynthesizedClips.Latch;
        drop.openSound = SynthesizedClips.Chime;
        return drop;
    }

    private static void Model(Transform crate, SupplyDrop drop)
    {
        var model = CapsuleModels.Group(crate, "Crate Model");
        var closed = CapsuleModels.Group(model.Transform, "Closed Crate");
        CapsuleModels.Part(closed.Transform, "Box", MeshKit.Box(), new Vector3(0f, 1f, 0f), new Vector3(2f), Wood);
        CapsuleModels.Part(closed.Transform, "Strap X", MeshKit.Box(), new Vector3(0f, 1f, 0f), new Vector3(2.04f, 2.04f, 0.25f), Strap);
        CapsuleModels.Part(closed.Transform, "Strap Z", MeshKit.Box(), new Vector3(0f, 1f, 0f), new Vector3(0.25f, 2.04f, 2.04f), Strap);
        drop.closedCrateBone = closed;

        var canopy = CapsuleModels.Group(model.Transform, "Parachute 1");
        // Pivot on the lid: scaling this group shrinks the canopy down to the crate's top, and
        // tilting swings it about that point.
        canopy.Transform.LocalPosition = new Vector3(0f, Top, 0f);
        CapsuleModels.Part(canopy.Transform, "Canopy", MeshKit.Sphere(24), new Vector3(0f, 7f, 0f), new Vector3(7f, 2.6f, 7f), Canopy)
            .GetComponent<MeshRenderer>()!.Material.Emission = Canopy * 0.3f;
        var lines = CapsuleModels.Group(model.Transform, "Parachute 2");
        lines.Transform.LocalPosition = new Vector3(0f, Top, 0f);
        for (int i = 0; i < 4; i++)
        {
            // Lines leave at 45, 135, 225 and 315 degrees, towards the corners: 1.2 cos 45° =
            // 0.85, inside the half width of 1.
            float a = MathF.Tau * (i + 0.5f) / 4f;
            var from = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.2f;
            var to = new Vector3(MathF.Cos(a) * 3.2f, 6.4f, MathF.Sin(a) * 3.2f);
            var d = to - from;
            // A box centred between the two ends, as long as d along z (about 6.7) and turned so
            // that its z axis follows d.
            CapsuleModels.Part(lines.Transform, $"Line {i + 1}", MeshKit.Box(), (from + to) / 2f, new Vector3(0.05f, 0.05f, d.Length()), Strap,
                Rotations.LookRotation(Vector3.Normalize(d)));
        }
        drop.parachuteBone1 = canopy;
        drop.parachuteBone2 = lines;
        drop.supplyDropMesh = model;
        Animations(model.AddComponent<Animator>());
    }

    /// <summary>The packed parachute, its opening, its sway on the way down and its collapse on the ground.</summary>
    private static void Animations(Animator animator)
    {
        // Scale 0 hides the packed parachute without switching it off.
        animator.AddState(SupplyDrop.Initial, (a, _) => Chute(a, 0f, 0f, 1f));
        // OutBack overshoots full size and settles at 1 when t reaches 1.2 s, which matches the
        // start of Falling: fully open with a sway of 0.
        animator.AddState(SupplyDrop.Deploy, (a, t) => Chute(a, Easing.Evaluate(Ease.OutBack, t / 1.2f), 0f, 1f), length: 1.2f, loop: false);
        // One sine period fills the 3 s length, so the sway of 5 degrees either way repeats
        // without a jump.
        animator.AddState(SupplyDrop.Falling, (a, t) => Chute(a, 1f, 5f * MathF.Sin(MathF.Tau * t / 3f), 1f), length: 3f);
        animator.AddState(SupplyDrop.Land, (a, t) =>
        {
            // Runs from 0 to 1 in 2 s: halfway the tilt is 37.5 degrees and the height 0.625, at
            // the end 75 degrees and 0.25.
            float k = Maths.Clamp01(t / 2f);
            Chute(a, 1f, 75f * k, 1f - 0.75f * k);
        }, length: 2f, loop: false);
    }

    /// <summary>
    /// Gives canopy and lines the same scale and lean; with both pivots at Top they stay joined.
    /// </summary>
    private static void Chute(Animator a, float open, float tilt, float height)
    {
        var scale = new Vector3(open, open * height, open);
        var lean = Rotations.Euler(0f, 0f, tilt);
        foreach (var bone in ChuteBones)
        {
            var t = a.Bone(bone)!;
            t.LocalScale = scale;
            t.LocalRotation = lean;
        }
    }

    private static GameObject OpenCrate(Transform crate)
    {
        var open = CapsuleModels.Group(crate, "Open Crate");
        CapsuleModels.Part(open.Transform, "Floor", MeshKit.Box(), new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.2f, 2f), Wood);
        for (int i = 0; i < 4; i++)
        {
            // The walls lie unfolded: each panel is 2 long and centred 2 out, so it runs from the
            // floor's edge at 1 to 3.
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 90f * i, 0f));
            CapsuleModels.Part(open.Transform, $"Side {i + 1}", MeshKit.Box(), dir * 2f + new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.1f, 2f), Wood,
                Rotations.Euler(0f, 90f * i, 0f));
        }
        CapsuleModels.Part(open.Transform, "Food", MeshKit.Box(), new Vector3(-0.45f, 0.5f, 0.3f), new Vector3(0.7f, 0.6f, 0.6f), new Color(0.85f, 0.75f, 0.5f));
        CapsuleModels.Part(open.Transform, "Medical Kit", MeshKit.Box(), new Vector3(0.5f, 0.4f, -0.4f), new Vector3(0.6f, 0.4f, 0.5f), new Color(0.9f, 0.9f, 0.92f));
        CapsuleModels.Part(open.Transform, "Red Cross", MeshKit.Box(), new Vector3(0.5f, 0.61f, -0.4f), new Vector3(0.3f, 0.02f, 0.1f), new Color(0.85f, 0.1f, 0.1f));
        CapsuleModels.Part(open.Transform, "Oxygen", MeshKit.Cylinder(16), new Vector3(0.3f, 0.75f, 0.45f), new Vector3(0.35f, 1.1f, 0.35f), new Color(0.2f, 0.45f, 0.85f));
        return open;
    }

    private static void Zone(Transform crate, SupplyDrop drop)
    {
        var zone = CapsuleModels.Group(crate, "Crate Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches 1.25 beyond the closed crate on each side and 3 up; as a trigger it registers
        // overlaps without blocking movement.
        trigger.Size = new Vector3(4.5f, 3f, 4.5f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var overlap = zone.AddComponent<OverlapAction>();
        overlap.supplyDrop = drop;
        overlap.overlapTags.Add("Player");
    }
}
