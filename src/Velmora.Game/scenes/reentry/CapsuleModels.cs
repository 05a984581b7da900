using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// The return capsule and its extras, shared by the re-entry and supply-drop scenes: the hull with its
/// heat shield, the parachute (canopy and lines) and the floating set (flotation bags and a dye patch).
/// Sizes are for a capsule about 3 across, its heat shield at the object's origin.
/// </summary>
internal static class CapsuleModels
{
    public static readonly Color Hull = new(0.82f, 0.84f, 0.88f);
    public static readonly Color Shield = new(0.35f, 0.22f, 0.14f);
    public static readonly Color Canopy = new(0.95f, 0.45f, 0.15f);
    public static readonly Color CanopyStripe = new(0.96f, 0.96f, 0.96f);
    public static readonly Color Bag = new(1f, 0.6f, 0.1f);

    public static GameObject Hull3D(Transform parent)
    {
        var hull = Group(parent, "Capsule Model");
        Part(hull.Transform, "Hull", MeshKit.Frustum(0.3f), new Vector3(0f, 1.35f, 0f), new Vector3(3f, 2.6f, 3f), Hull);
        Part(hull.Transform, "Heat Shield", MeshKit.Sphere(24), new Vector3(0f, 0.05f, 0f), new Vector3(3.1f, 0.5f, 3.1f), Shield);
        Part(hull.Transform, "Nose", MeshKit.Cylinder(16), new Vector3(0f, 2.85f, 0f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.6f, 0.62f, 0.66f));
        Part(hull.Transform, "Window", MeshKit.Box(), new Vector3(0f, 1.6f, -0.93f), new Vector3(0.5f, 0.4f, 0.1f), new Color(0.1f, 0.15f, 0.25f),
            Rotations.Euler(-22f, 0f, 0f));
        return hull;
    }

    /// <summary>The open parachute above the capsule: a striped canopy and the lines down to the nose.</summary>
    public static GameObject Parachute(Transform parent, float scale = 1f)
    {
        var chute = Group(parent, "Parachute Model");
        chute.Transform.LocalScale = new Vector3(scale);
        var top = new Vector3(0f, 15f, 0f);
        // Seen mostly from below, against the sun: a little glow of its own keeps the canopy's colour.
        Part(chute.Transform, "Canopy", MeshKit.Sphere(32), top, new Vector3(13f, 5f, 13f), Canopy).GetComponent<MeshRenderer>()!.Material.Emission = Canopy * 0.45f;
        Part(chute.Transform, "Canopy Band", MeshKit.Cylinder(32), top + new Vector3(0f, -0.6f, 0f), new Vector3(13.1f, 0.8f, 13.1f), CanopyStripe)
            .GetComponent<MeshRenderer>()!.Material.Emission = CanopyStripe * 0.4f;
        var nose = new Vector3(0f, 3.1f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var rim = top + new Vector3(MathF.Cos(a) * 6.2f, -1.2f, MathF.Sin(a) * 6.2f);
            Line(chute.Transform, $"Line {i + 1}", nose, rim);
        }
        return chute;
    }

    /// <summary>The capsule afloat: orange bags round its nose and a green dye patch on the water.</summary>
    public static GameObject Floating(Transform parent)
    {
        var set = Group(parent, "Floating Model");
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3f;
            Part(set.Transform, $"Bag {i + 1}", MeshKit.Sphere(16), new Vector3(MathF.Cos(a) * 0.7f, 3.3f, MathF.Sin(a) * 0.7f), new Vector3(1.1f), Bag);
        }
        var dye = Part(set.Transform, "Dye Patch", MeshKit.Cylinder(32), new Vector3(0f, -0.2f, 0f), new Vector3(12f, 0.05f, 12f), new Color(0.2f, 0.8f, 0.5f, 0.55f));
        dye.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        return set;
    }

    public static GameObject Group(Transform parent, string name)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent, false);
        return group;
    }

    public static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color colour, Quaternion? rotation = null)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (rotation is { } r) part.Transform.LocalRotation = r;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
        return part;
    }

    private static void Line(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var direction = to - from;
        Part(parent, name, MeshKit.Box(), (from + to) / 2f, new Vector3(0.06f, 0.06f, direction.Length()), new Color(0.9f, 0.9f, 0.85f),
            Rotations.LookRotation(Vector3.Normalize(direction)));
    }
}
