using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// A boxy astronaut from the mesh kit: suit, backpack, helmet with a gold visor, and arms and legs on pivots
/// at their joints so an animator swings them. Everything hangs under a "Body" pivot at the feet, which the
/// animator can lean, tip over or bounce as a whole.
/// </summary>
internal static class AstronautFigure
{
    public const float TorsoHeight = 1.15f;
    // A little self-light keeps the white suit readable on its shadow side, against the dark ground.
    private static readonly Material Suit = new(new Color(0.92f, 0.92f, 0.95f)) { Emission = new Color(0.3f, 0.3f, 0.32f) };
    private static readonly Material Trim = new(new Color(0.35f, 0.38f, 0.45f));
    private static readonly Material Visor = new(new Color(0.95f, 0.65f, 0.15f)) { Specular = 0.8f };

    /// <summary>Builds the figure under <paramref name="root"/>, feet at its origin, facing +z.</summary>
    public static void Build(Transform root)
    {
        var body = new GameObject("Body").Transform;
        body.SetParent(root, worldPositionStays: false);
        Part(body, "Torso", MeshKit.Box(), new Vector3(0f, TorsoHeight, 0f), new Vector3(0.55f, 0.7f, 0.35f), Suit);
        Part(body, "Backpack", MeshKit.Box(), new Vector3(0f, 1.2f, -0.28f), new Vector3(0.45f, 0.55f, 0.22f), Suit);
        Part(body, "Chest Panel", MeshKit.Box(), new Vector3(0f, 1.2f, 0.18f), new Vector3(0.3f, 0.18f, 0.04f), Trim);
        var head = Part(body, "Head", MeshKit.Sphere(), new Vector3(0f, 1.75f, 0f), new Vector3(0.42f), Suit);
        Part(head, "Visor", MeshKit.Sphere(), new Vector3(0f, 0f, 0.16f), new Vector3(0.75f, 0.55f, 0.4f), Visor);
        Limb(body, "ArmL", new Vector3(-0.37f, 1.45f, 0f), 0.6f, 0.16f);
        Limb(body, "ArmR", new Vector3(0.37f, 1.45f, 0f), 0.6f, 0.16f);
        Limb(body, "LegL", new Vector3(-0.15f, 0.8f, 0f), 0.8f, 0.2f);
        Limb(body, "LegR", new Vector3(0.15f, 0.8f, 0f), 0.8f, 0.2f);
    }

    /// <summary>Legs swing by <paramref name="legs"/> degrees and arms by <paramref name="arms"/>, left and right opposite.</summary>
    public static void Swing(Animator a, float legs, float arms)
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
        Part(pivot.Transform, name + " cuff", MeshKit.Box(), new Vector3(0f, -length + 0.06f, 0f), new Vector3(width * 1.15f, 0.1f, width * 1.15f), Trim);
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
