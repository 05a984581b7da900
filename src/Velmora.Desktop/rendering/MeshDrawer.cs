using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMesh = Velmora.Engine.Rendering.Mesh;
using Material = Velmora.Engine.Rendering.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws every solid mesh renderer, each with its world matrix, lit by the scene's lights. Renderers that
/// share a mesh and a material go to the GPU together as instances of one draw.
/// </summary>
public class MeshDrawer(RenderContext context) : ICameraDrawer
{
    // Groups are kept between frames so that steady scenes allocate nothing; unused ones are forgotten now
    // and then, so that meshes and materials of unloaded scenes are not held.
    private const int ForgetAfterDraws = 600;

    private readonly Dictionary<(EngineMesh, Material), Batch> batches = new();
    private readonly List<Batch> filled = new();
    private readonly List<(EngineMesh, Material)> unused = new();
    private readonly SphereSprites sprites = new();
    private int draws;

    public virtual DrawStage Stage => DrawStage.Opaque;

    public int Order => 0;

    public void Draw(CameraPass pass)
    {
        Collect(pass);
        if (filled.Count == 0 && sprites.IsEmpty) return;
        context.Shader.BeginPass(pass);
        GlSpace.BeginSceneFaces();
        if (Stage == DrawStage.Transparent) Rlgl.DisableDepthMask();
        foreach (var batch in filled)
        {
            if (context.Gpu.TryGetMesh(batch.Mesh, out var gpu))
                Raylib.DrawMeshInstanced(gpu, context.Shader.Use(batch.Material, context.Gpu), batch.Transforms, batch.Count);
            batch.Count = 0;
        }
        Rlgl.EnableDepthMask();
        GlSpace.EndSceneFaces();
        filled.Clear();
        sprites.Draw(pass, context.SpriteShader, context.Shader.Lights);
    }

    protected virtual bool Takes(Material material) => material.Color.A >= 1f;

    private void Collect(CameraPass pass)
    {
        if (++draws % ForgetAfterDraws == 0) ForgetUnused();
        var renderers = pass.World.All<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } full || !pass.Sees(renderer) || !Takes(renderer.Material)) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!OnScreenMesh(pass, full, world, out var mesh, out float radius, out float pixels)) continue;
            if (Stage == DrawStage.Opaque && SphereSprites.Takes(full, renderer.Material, world, pixels))
            {
                sprites.Add(renderer.Material, world.Translation, radius, draws);
                continue;
            }
            if (!batches.TryGetValue((mesh, renderer.Material), out var batch))
            {
                batch = new Batch(mesh, renderer.Material);
                batches[(mesh, renderer.Material)] = batch;
            }
            if (batch.Count == 0) filled.Add(batch);
            batch.Add(GlSpace.ToRaylib(world));
            batch.LastDraw = draws;
        }
    }

    private void ForgetUnused()
    {
        unused.Clear();
        foreach (var (key, batch) in batches)
            if (draws - batch.LastDraw > ForgetAfterDraws) unused.Add(key);
        foreach (var key in unused) batches.Remove(key);
        sprites.ForgetUnused(draws, ForgetAfterDraws);
    }

    /// <summary>
    /// The level of detail that suits the object's size on screen (its bounding sphere's radius and width in
    /// pixels); false when it is wholly out of view.
    /// </summary>
    private static bool OnScreenMesh(CameraPass pass, EngineMesh full, Matrix4x4 world, out EngineMesh mesh, out float radius, out float pixels)
    {
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        radius = full.Radius * scale;
        float depth = pass.DepthOf(world.Translation);
        mesh = full;
        pixels = float.PositiveInfinity;
        if (!pass.MayShow(world.Translation, radius)) return false;
        if (depth > radius) pixels = 2f * radius / pass.UnitsPerPixel(depth);
        if (full.Coarser is not null) mesh = full.ForScreenSize(pixels);
        return true;
    }

    private sealed class Batch(EngineMesh mesh, Material material)
    {
        public EngineMesh Mesh { get; } = mesh;

        public Material Material { get; } = material;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

        public int Count { get; set; }

        public int LastDraw { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }
    }
}

/// <summary>Draws the see-through meshes after the solid ones, so that what is behind them shows.</summary>
public sealed class TranslucentMeshDrawer(RenderContext context) : MeshDrawer(context)
{
    public override DrawStage Stage => DrawStage.Transparent;

    protected override bool Takes(Material material) => material.Color.A < 1f;
}
