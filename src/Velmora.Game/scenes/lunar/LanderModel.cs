/*
 * Assembles the lunar module from simple meshes, for the scenes to hang on their own root objects.
 * DescentStage, AscentStage and Flame each make an empty group and fill it through Part, so a
 * caller can move, scale or hide the whole by the object returned. Shapes are one unit in size and
 * get their dimensions from scale. No colliders or physics are added; the callers do that.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// The lunar module's parts from the mesh kit: the gold-foiled descent stage on four legs with foot pads,
/// the ascent stage with its cabin, windows and docking hatch, and an engine flame. Sizes in metres; the
/// descent stage's centre is the origin, the feet stand <see cref="FeetBelow"/> under it.
/// </summary>
internal static class LanderModel
{
    public const float FeetBelow = 2f;
    /// <summary>
    /// Half the 0.7 width written out for the foot pads in Leg; change the two together.
    /// </summary>
    public const float FootRadius = 0.35f;
    /// <summary>
    /// Measured outwards from the stage's axis. On the diagonal it gives each foot x and z offsets
    /// of 2.3 × 0.707, about 1.63.
    /// </summary>
    public const float LegReach = 2.3f;

    /// <summary>
    /// These four are created once and handed to each lander built, so treat them as fixed; for a
    /// different look on one craft, make a new material as Flame does.
    /// </summary>
    private static readonly Material Foil = new(new Color(0.85f, 0.68f, 0.25f)) { Specular = 0.6f };
    private static readonly Material Metal = new(new Color(0.72f, 0.72f, 0.75f)) { Specular = 0.4f };
    private static readonly Material Dark = new(new Color(0.18f, 0.18f, 0.2f));
    private static readonly Material Glass = new(new Color(0.1f, 0.15f, 0.25f)) { Emission = new Color(0.1f, 0.18f, 0.3f), Specular = 0.9f };

    public static GameObject DescentStage(Transform parent)
    {
        var stage = Part(parent, "Descent Stage", Vector3.Zero, Vector3.One, null, null);
        // Spans 0.8 above and below the origin, which is why an ascent stage placed on top is
        // raised by 0.8.
        Part(stage.Transform, "Body", Vector3.Zero, new Vector3(3f, 1.6f, 3f), MeshKit.Box(), Foil);
        Part(stage.Transform, "Nozzle", new Vector3(0f, -1.1f, 0f), new Vector3(0.9f, 0.7f, 0.9f), MeshKit.Frustum(0.55f), Dark);
        for (int n = 0; n < 4; n++) Leg(stage.Transform, n);
        return stage;
    }

    private static void Leg(Transform stage, int n)
    {
        // Turns of 45, 135, 225 and 315 degrees point the legs out through the corners of the
        // square body. Each point is laid out for a leg along z and then turned.
        var turn = Rotations.Euler(0f, 45f + 90f * n, 0f);
        var foot = Vector3.Transform(new Vector3(0f, -FeetBelow + FootRadius * 0.4f, LegReach), turn);
        var hip = Vector3.Transform(new Vector3(0f, 0.4f, 1.3f), turn);
        Strut(stage, $"Leg {n + 1}", hip, foot, 0.16f);
        // The brace runs from low on the body to a point 0.4 above the foot, so it meets the leg
        // near its lower end and the two form a triangle.
        Strut(stage, $"Brace {n + 1}", Vector3.Transform(new Vector3(0f, -0.7f, 1.1f), turn), foot + new Vector3(0f, 0.4f, 0f), 0.08f);
        Part(stage, $"Foot {n + 1}", foot, new Vector3(0.7f, 0.12f, 0.7f), MeshKit.Cylinder(16), Metal);
    }

    /// <summary>A thin cylinder from one point to another.</summary>
    private static void Strut(Transform parent, string name, Vector3 from, Vector3 to, float thickness)
    {
        // The cylinder is centred between the points and stretched along y to their distance, then
        // turned from y onto the line. A main leg drops 2.26 and reaches out 1, so it is about
        // 2.47 long. The points must differ, or there is no direction to turn to.
        var strut = Part(parent, name, (from + to) / 2f, new Vector3(thickness, Vector3.Distance(from, to), thickness), MeshKit.Cylinder(10), Metal);
        strut.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, to - from);
    }

    /// <summary>The ascent stage, its base at the origin of <paramref name="parent"/>, the hatch on top.</summary>
    public static GameObject AscentStage(Transform parent, Vector3 at)
    {
        var stage = Part(parent, "Ascent Stage", at, Vector3.One, null, null);
        Part(stage.Transform, "Cabin", new Vector3(0f, 0.9f, 0f), new Vector3(2.4f, 1.8f, 2.2f), MeshKit.Box(), Metal);
        // Scale applies before the quarter turn about x, so the 1.5 ends up running along z and
        // the 0.5 becomes the height.
        Part(stage.Transform, "Front", new Vector3(0f, 0.8f, 1.05f), new Vector3(1.7f, 1.5f, 0.5f), MeshKit.Cylinder(16), Metal)
            .Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        Part(stage.Transform, "Window L", new Vector3(-0.45f, 1.25f, 1.31f), new Vector3(0.5f, 0.4f, 0.05f), MeshKit.Box(), Glass);
        Part(stage.Transform, "Window R", new Vector3(0.45f, 1.25f, 1.31f), new Vector3(0.5f, 0.4f, 0.05f), MeshKit.Box(), Glass);
        // Centred at 1.95 and 0.3 high, so it rests on the cabin roof at 1.8; the antenna starts
        // from the same height.
        Part(stage.Transform, "Hatch", new Vector3(0f, 1.95f, 0f), new Vector3(0.9f, 0.3f, 0.9f), MeshKit.Cylinder(16), Dark);
        Part(stage.Transform, "Antenna", new Vector3(0.9f, 2.3f, -0.5f), new Vector3(0.06f, 1f, 0.06f), MeshKit.Cylinder(6), Metal);
        Part(stage.Transform, "Dish", new Vector3(0.9f, 2.8f, -0.5f), new Vector3(0.5f, 0.15f, 0.5f), MeshKit.Sphere(12), Metal);
        return stage;
    }

    /// <summary>A glowing cone pointing down from <paramref name="at"/>; scale it to show the engine's push.</summary>
    public static GameObject Flame(Transform parent, Vector3 at, float length)
    {
        var flame = Part(parent, "Flame", at, Vector3.One, null, null);
        var outer = new Color(1f, 0.55f, 0.15f, 0.75f);
        var inner = new Color(1f, 0.95f, 0.7f);
        // Each cone is centred at half its own length, so both begin at the group's origin and
        // scaling the group stretches the flame away from the engine. With length 2 the glow ends
        // at -2 and the core at -1.2.
        Part(flame.Transform, "Glow", new Vector3(0f, -length / 2f, 0f), new Vector3(1f, length, 1f), MeshKit.Cone(16),
            new Material(outer) { Emission = outer, Unlit = true }).Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        Part(flame.Transform, "Core", new Vector3(0f, -length * 0.3f, 0f), new Vector3(0.5f, length * 0.6f, 0.5f), MeshKit.Cone(12),
            new Material(inner) { Emission = inner, Unlit = true }).Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        return flame;
    }

    internal static GameObject Part(Transform parent, string name, Vector3 position, Vector3 scale, Mesh? mesh, Material? material)
    {
        // Copies the parent's layer at this moment, so a root's layer must be set before parts are
        // added; later changes do not reach them.
        var part = new GameObject(name) { Layer = parent.GameObject.Layer };
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        // Without both a mesh and a material the result is a bare transform, used for groups and
        // for marker points such as the blast point.
        if (mesh is null || material is null) return part;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
