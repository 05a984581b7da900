using System.Numerics;
using Raylib_cs;
using EngineMesh = Velmora.Engine.Rendering.Mesh;
using EngineMaterial = Velmora.Engine.Rendering.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Spheres too small on screen to show their facets, drawn as lit camera-facing discs: a sphere mesh costs
/// the software renderer of the test machines a few microseconds per instance whatever its size, a quad in
/// one shared batch almost nothing, and a few thousand small bodies are the common case of the gravity
/// samples. Plain lit spheres only: textured, unlit, stretched or see-through ones stay meshes.
/// </summary>
public sealed class SphereSprites
{
    /// <summary>A sphere narrower than this on screen is drawn as a disc.</summary>
    public const float MaxPixels = 16f;

    // A scale counts as uniform when its axes differ by less than this fraction.
    private const float UniformTolerance = 1e-3f;

    private readonly Dictionary<EngineMaterial, Group> groups = new();
    private readonly List<Group> filled = new();
    private readonly List<EngineMaterial> unused = new();

    public bool IsEmpty => filled.Count == 0;

    /// <summary>True when a mesh renderer of this shape, material and size on screen is drawn as a disc.</summary>
    public static bool Takes(EngineMesh mesh, EngineMaterial material, Matrix4x4 world, float pixels) =>
        pixels < MaxPixels && mesh.IsSphere && material.Texture is null && !material.Unlit && material.Color.A >= 1f
        && UniformScale(world);

    public void Add(EngineMaterial material, Vector3 centre, float radius, int draw)
    {
        if (!groups.TryGetValue(material, out var group))
            groups[material] = group = new Group(material);
        if (group.Count == 0) filled.Add(group);
        group.Add(centre, radius);
        group.LastDraw = draw;
    }

    /// <summary>Draws every queued disc, one batch per material, and empties the queue.</summary>
    public void Draw(CameraPass pass, SphereSpriteShader shader, SceneLights lights)
    {
        if (filled.Count == 0) return;
        var quads = pass.Context.Quads;
        shader.Begin(quads);
        Rlgl.DisableBackfaceCulling();
        shader.BeginPass(pass, lights);
        foreach (var group in filled)
        {
            shader.UseMaterial(group.Material);
            DrawGroup(quads, group, pass.Right, pass.Up);
            quads.Flush();
            group.Count = 0;
        }
        Rlgl.EnableBackfaceCulling();
        filled.Clear();
    }

    /// <summary>Lets go of the materials not drawn in the last <paramref name="after"/> draws (unloaded scenes).</summary>
    public void ForgetUnused(int draws, int after)
    {
        unused.Clear();
        foreach (var (material, group) in groups)
            if (draws - group.LastDraw > after) unused.Add(material);
        foreach (var material in unused) groups.Remove(material);
    }

    private static void DrawGroup(QuadBatch quads, Group group, Vector3 right, Vector3 up)
    {
        var colour = GlSpace.ToRaylib(group.Material.Color);
        Vector3 topLeft = -right + up, bottomLeft = -right - up, bottomRight = right - up, topRight = right + up;
        for (int i = 0; i < group.Count; i++)
        {
            var (centre, radius) = group.Spheres[i];
            quads.Add(new QuadVertex(centre + topLeft * radius, new Vector2(-1f, 1f), colour),
                new QuadVertex(centre + bottomLeft * radius, new Vector2(-1f, -1f), colour),
                new QuadVertex(centre + bottomRight * radius, new Vector2(1f, -1f), colour),
                new QuadVertex(centre + topRight * radius, new Vector2(1f, 1f), colour));
        }
    }

    private static bool UniformScale(Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        float largest = MathF.Max(x, MathF.Max(y, z));
        return largest - MathF.Min(x, MathF.Min(y, z)) <= UniformTolerance * largest;
    }

    private sealed class Group(EngineMaterial material)
    {
        public EngineMaterial Material { get; } = material;

        public (Vector3 Centre, float Radius)[] Spheres { get; private set; } = new (Vector3, float)[16];

        public int Count { get; set; }

        public int LastDraw { get; set; }

        public void Add(Vector3 centre, float radius)
        {
            if (Count == Spheres.Length)
            {
                var grown = Spheres;
                Array.Resize(ref grown, Count * 2);
                Spheres = grown;
            }
            Spheres[Count++] = (centre, radius);
        }
    }
}
