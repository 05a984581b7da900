using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// A boxy astronaut whose animator walks it in a wide circle by root motion, and waves (standing still)
/// whenever its "Wave" trigger is set.
/// </summary>
internal static class WalkingFigure
{
    private const float StrideHz = 1.6f;
    private static readonly Material Suit = new(new Color(0.92f, 0.92f, 0.95f));
    private static readonly Material Visor = new(new Color(0.95f, 0.65f, 0.15f)) { Specular = 0.8f };

    public static Animator Build(Vector3 position)
    {
        var root = new GameObject("Astronaut");
        root.Transform.Position = position;
        Part(root.Transform, "Torso", MeshKit.Box(), new Vector3(0f, 1.15f, 0f), new Vector3(0.55f, 0.7f, 0.35f), Suit);
        Part(root.Transform, "Backpack", MeshKit.Box(), new Vector3(0f, 1.2f, -0.28f), new Vector3(0.45f, 0.55f, 0.22f), Suit);
        var head = Part(root.Transform, "Head", MeshKit.Sphere(), new Vector3(0f, 1.75f, 0f), new Vector3(0.42f), Suit);
        Part(head, "Visor", MeshKit.Sphere(), new Vector3(0f, 0f, 0.16f), new Vector3(0.75f, 0.55f, 0.4f), Visor);
        Limb(root.Transform, "ArmL", new Vector3(-0.37f, 1.45f, 0f), 0.6f, 0.16f);
        Limb(root.Transform, "ArmR", new Vector3(0.37f, 1.45f, 0f), 0.6f, 0.16f);
        Limb(root.Transform, "LegL", new Vector3(-0.15f, 0.8f, 0f), 0.8f, 0.2f);
        Limb(root.Transform, "LegR", new Vector3(0.15f, 0.8f, 0f), 0.8f, 0.2f);
        return AddAnimator(root);
    }

    private static Animator AddAnimator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = true;
        animator.AddState("Idle", Idle);
        animator.AddState("Walk", Walk, length: 1f / StrideHz)
            .RootMotion = a => new RootMotion(new Vector3(0f, 0f, 1.1f * a.GetFloat("Speed")), 18f * a.GetFloat("Speed"));
        animator.AddState("Wave", Wave, length: 2f, loop: false);
        animator.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.1f);
        animator.AddTransition("Walk", "Idle").WhenLess("Speed", 0.1f);
        animator.AddTransition(Animator.AnyState, "Wave").WhenTrigger("Wave");
        animator.AddTransition("Wave", "Idle").AfterExitTime(1f);
        return animator;
    }

    private static void Idle(Animator a, float t)
    {
        Swing(a, 0f, 0f);
        a.Bone("Torso")!.LocalPosition = new Vector3(0f, 1.15f + 0.01f * MathF.Sin(MathF.Tau * 0.5f * t), 0f);
    }

    private static void Walk(Animator a, float t)
    {
        float phase = MathF.Sin(MathF.Tau * StrideHz * t);
        Swing(a, 30f * phase, -25f * phase);
        a.Bone("Torso")!.LocalPosition = new Vector3(0f, 1.15f + 0.04f * MathF.Abs(phase), 0f);
    }

    private static void Wave(Animator a, float t)
    {
        Swing(a, 0f, 0f);
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(0f, 0f, 150f + 25f * MathF.Sin(MathF.Tau * 2f * t));
    }

    /// <summary>Legs swing by <paramref name="legs"/> degrees and arms by <paramref name="arms"/>, left and right opposite.</summary>
    private static void Swing(Animator a, float legs, float arms)
    {
        a.Bone("LegL")!.LocalRotation = Rotations.Euler(legs, 0f, 0f);
        a.Bone("LegR")!.LocalRotation = Rotations.Euler(-legs, 0f, 0f);
        a.Bone("ArmL")!.LocalRotation = Rotations.Euler(arms, 0f, 0f);
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(-arms, 0f, 0f);
    }

    /// <summary>A pivot at the joint with the limb hanging below it, so rotating the pivot swings the limb.</summary>
    private static void Limb(Transform parent, string name, Vector3 joint, float length, float width)
    {
        var pivot = new GameObject(name);
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        pivot.Transform.LocalPosition = joint;
        Part(pivot.Transform, name + " mesh", MeshKit.Box(), new Vector3(0f, -length / 2f, 0f), new Vector3(width, length, width), Suit);
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part.Transform;
    }
}
