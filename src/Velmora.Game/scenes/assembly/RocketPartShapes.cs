/*
 * Holds the dimensions and the build recipe of nine rocket parts, and finds one by name. Each row
 * of the table pairs a name and a size in metres with a method; running that row's Build on a
 * PartModelKit adds the part's named columns, boxes and struts to the kit. Each recipe stands on y
 * = 0 and its topmost piece ends exactly at the row's Height, so the two must be changed together.
 * Nothing is kept between calls except the read-only colours and the table.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>A part's size in metres of the real rocket and how its model is built.</summary>
internal sealed record PartShape(string Name, float Height, float Width, Action<PartModelKit> Build);

/// <summary>
/// The nine parts' models in the real rocket's proportions (metres): the three stages as cylinders of their
/// own height and width, the interstage ring, the conical adapter with the Lunar Module inside it, the
/// service module, the capsule cone and the escape tower.
/// </summary>
internal static class RocketPartShapes
{
    private static readonly Color White = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Engine = new(0.28f, 0.28f, 0.3f);
    private static readonly Color Ring = new(0.7f, 0.72f, 0.76f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Gold = new(0.86f, 0.66f, 0.22f);
    private static readonly Color Tower = new(0.8f, 0.28f, 0.14f);

    /// <summary>The adapter is see-through, so the Lunar Module shows inside it.</summary>
    public static readonly Color AdapterGlass = new(0.9f, 0.92f, 0.96f, 0.45f);

    /// <summary>
    /// The rows hold references to the methods, so no mesh is made until a row's Build runs. Sizes
    /// meet where parts join: the third stage narrows to 6.6, the adapter's width, and the adapter
    /// narrows to 3.9, the service module's width.
    /// </summary>
    public static readonly IReadOnlyList<PartShape> All = new PartShape[]
    {
        new("Stage1", 42f, 10.1f, FirstStage),
        new("Separador", 5.5f, 10.1f, Interstage),
        new("Stage2", 24.9f, 10.1f, SecondStage),
        new("Stage3", 24.2f, 10.1f, ThirdStage),
        new("Panel1", 8.5f, 6.6f, Adapter),
        new("ModuloLunar", 5.5f, 5.4f, LunarModule),
        new("ModServicio", 7f, 3.9f, ServiceModule),
        new("Capsula", 3.5f, 3.9f, CommandModule),
        new("Escape", 10f, 1.6f, EscapeTower),
    };

    /// <summary>
    /// The match is exact and case-sensitive, and First throws InvalidOperationException for a name
    /// that has no row.
    /// </summary>
    public static PartShape Of(string name) => All.First(shape => shape.Name == name);

    private static void FirstStage(PartModelKit kit)
    {
        // The three numbers of a column are width, bottom and top: this one is 10.1 wide and runs
        // from 5 to 42, which leaves the lowest 5 m to the engines.
        kit.Column("Body", MeshKit.Cylinder(), 10.1f, 5f, 42f, White);
        // The bands are 0.1 wider than the body, because two surfaces at the same radius would
        // flicker through each other.
        kit.Column("Lower Band", MeshKit.Cylinder(), 10.2f, 5f, 10f, Black);
        kit.Column("Intertank Band", MeshKit.Cylinder(), 10.2f, 26f, 30f, Black);
        kit.Column("Centre Engine", MeshKit.Frustum(0.45f), 3.7f, 0f, 5f, Engine);
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and steps by 90, so the engines sit between the x and z axes.
            // For i = 0 the direction is (0.71, 0, 0.71) and the engine stands at about (2.19,
            // 2.19).
            float angle = MathF.PI / 4f + i * MathF.PI / 2f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            kit.Column($"Engine {i + 1}", MeshKit.Frustum(0.45f), 3.7f, 0f, 5f, Engine, out1.X * 3.1f, out1.Z * 3.1f);
            kit.Column($"Fairing {i + 1}", MeshKit.Frustum(0.4f), 2.6f, 3f, 11f, White, out1.X * 4.4f, out1.Z * 4.4f);
            // The fin's long side is its local x. A positive turn about y carries +x towards -z,
            // so the angle is negated to point that side outwards. The fin reaches from 4.6 to 7.8
            // m off the axis: its root is sunk into the hull, and its tip lies outside the row's
            // Width, which measures the hull alone.
            kit.Piece($"Fin {i + 1}", MeshKit.Box(), out1 * 6.2f + new Vector3(0f, 5f, 0f), new Vector3(3.2f, 5f, 0.4f),
                Black, Rotations.Euler(0f, -angle * 180f / MathF.PI, 0f));
        }
    }

    private static void Interstage(PartModelKit kit)
    {
        kit.Column("Ring", MeshKit.Cylinder(), 10.1f, 0f, 5.5f, new Color(0.86f, 0.87f, 0.9f));
        kit.Column("Lower Rim", MeshKit.Cylinder(), 10.2f, 0f, 0.5f, Ring);
        kit.Column("Upper Rim", MeshKit.Cylinder(), 10.2f, 5f, 5.5f, Ring);
    }

    private static void SecondStage(PartModelKit kit)
    {
        kit.Column("Body", MeshKit.Cylinder(), 10.1f, 0f, 24.9f, White);
        kit.Column("Aft Skirt", MeshKit.Cylinder(), 10.15f, 0f, 1.2f, Ring);
        kit.Column("Forward Skirt", MeshKit.Cylinder(), 10.15f, 23.7f, 24.9f, Ring);
        kit.Column("Tank Seam", MeshKit.Cylinder(), 10.15f, 14f, 14.4f, Ring);
    }

    private static void ThirdStage(PartModelKit kit)
    {
        // A frustum's argument is its top width divided by its base width. Here 10.1 shrinks by
        // 6.6 / 10.1 to exactly 6.6, the width of the body that begins at 5.5.
        kit.Column("Aft Interstage", MeshKit.Frustum(6.6f / 10.1f), 10.1f, 0f, 5.5f, White);
        kit.Column("Body", MeshKit.Cylinder(), 6.6f, 5.5f, 23.3f, White);
        kit.Column("Aft Band", MeshKit.Cylinder(), 6.68f, 5.5f, 9f, Black);
        kit.Column("Instrument Unit", MeshKit.Cylinder(), 6.64f, 23.3f, 24.2f, Ring);
    }

    private static void Adapter(PartModelKit kit)
    {
        // The same ratio rule takes the panels from 6.6 at the base to 3.9 at the top.
        kit.Column("Panels", MeshKit.Frustum(3.9f / 6.6f), 6.6f, 0f, 8.5f, AdapterGlass);
        kit.Column("Base Rim", MeshKit.Cylinder(), 6.66f, 0f, 0.35f, Ring);
    }

    private static void LunarModule(PartModelKit kit)
    {
        kit.Column("Descent Stage", MeshKit.Cylinder(8), 4.2f, 1.3f, 3f, Gold, specular: 0.6f);
        kit.Column("Ascent Stage", MeshKit.Cylinder(6), 3f, 3f, 5.1f, Silver);
        kit.Piece("Window", MeshKit.Box(), new Vector3(0f, 4.3f, -1.35f), new Vector3(1.1f, 0.6f, 0.3f), Black);
        kit.Column("Hatch", MeshKit.Cylinder(), 0.9f, 5.1f, 5.5f, Silver);
        for (int i = 0; i < 4; i++)
        {
            // No 45 degree offset here, so the legs lie on the x and z axes.
            float angle = i * MathF.PI / 2f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // The upper end is hidden inside the descent stage, whose radius is 2.1, and the lower
            // end stops at 0.15, the top of the foot. The first leg runs from (1.9, 2.2, 0) to
            // (2.5, 0.15, 0).
            kit.Strut($"Leg {i + 1}", out1 * 1.9f + new Vector3(0f, 2.2f, 0f), out1 * 2.5f + new Vector3(0f, 0.15f, 0f), 0.22f, Silver);
            // The brace ends at radius 2.35 and height 0.6, where the leg itself passes at about
            // 2.37, so the two struts touch.
            kit.Strut($"Brace {i + 1}", out1 * 1.5f + new Vector3(0f, 1.3f, 0f), out1 * 2.35f + new Vector3(0f, 0.6f, 0f), 0.14f, Silver);
            kit.Column($"Foot {i + 1}", MeshKit.Cylinder(), 0.9f, 0f, 0.15f, Gold, out1.X * 2.5f, out1.Z * 2.5f);
        }
    }

    private static void ServiceModule(PartModelKit kit)
    {
        kit.Column("Body", MeshKit.Cylinder(), 3.9f, 2.5f, 7f, Silver, specular: 0.5f);
        kit.Column("Top Band", MeshKit.Cylinder(), 3.95f, 6.5f, 7f, White);
        kit.Column("Main Engine", MeshKit.Frustum(0.4f), 2.5f, 0f, 2.5f, Engine);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 4f + i * MathF.PI / 2f;
            // Already scaled to radius 2, unlike the unit directions of the other parts. The
            // body's radius is 1.95, so each thruster box straddles its skin.
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f;
            kit.Piece($"Thrusters {i + 1}", MeshKit.Box(), out1 + new Vector3(0f, 5.8f, 0f), new Vector3(0.5f, 0.9f, 0.5f), Black);
        }
    }

    private static void CommandModule(PartModelKit kit)
    {
        kit.Column("Heat Shield", MeshKit.Cylinder(), 3.9f, 0f, 0.3f, new Color(0.55f, 0.4f, 0.25f));
        kit.Column("Cone", MeshKit.Frustum(0.22f), 3.9f, 0.3f, 3.5f, new Color(0.92f, 0.92f, 0.94f), specular: 0.8f);
    }

    private static void EscapeTower(PartModelKit kit)
    {
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 4f + i * MathF.PI / 2f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // The trusses lean inwards from radius 1.1 to 0.45 at height 3.2, which is the radius
            // and the bottom of the motor they carry.
            kit.Strut($"Truss {i + 1}", out1 * 1.1f, out1 * 0.45f + new Vector3(0f, 3.2f, 0f), 0.16f, Tower);
        }
        kit.Column("Truss Ring", MeshKit.Cylinder(), 1.7f, 1.5f, 1.7f, Tower);
        kit.Column("Motor", MeshKit.Cylinder(), 0.9f, 3.2f, 8.2f, White);
        kit.Column("Canards", MeshKit.Frustum(0.5f), 0.9f, 8.2f, 8.8f, Ring);
        // The canards halve the motor's 0.9 width to 0.45, and the nose takes over at that width.
        kit.Column("Nose", MeshKit.Cone(), 0.45f, 8.8f, 10f, new Color(0.7f, 0.15f, 0.12f));
    }
}
