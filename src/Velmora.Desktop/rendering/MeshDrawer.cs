using Raylib_cs;
using Velmora.Engine.Rendering;
using Material = Velmora.Engine.Rendering.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws every solid mesh renderer: one draw per mesh with its world matrix, lit by the scene's lights.</summary>
public class MeshDrawer(RenderContext context) : ICameraDrawer
{
    public virtual DrawStage Stage => DrawStage.Opaque;

    public int Order => 0;

    public void Draw(CameraPass pass)
    {
        context.Shader.BeginPass(pass);
        GlSpace.BeginSceneFaces();
        var renderers = pass.World.All<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || !pass.Sees(renderer) || !Takes(renderer.Material)) continue;
            if (!context.Gpu.TryGetMesh(mesh, out var gpu)) continue;
            var material = context.Shader.Use(renderer.Material, context.Gpu);
            Raylib.DrawMesh(gpu, material, GlSpace.ToRaylib(renderer.Transform.LocalToWorldMatrix));
        }
        GlSpace.EndSceneFaces();
    }

    protected virtual bool Takes(Material material) => material.Color.A >= 1f;
}

/// <summary>Draws the see-through meshes after the solid ones, so that what is behind them shows.</summary>
public sealed class TranslucentMeshDrawer(RenderContext context) : MeshDrawer(context)
{
    public override DrawStage Stage => DrawStage.Transparent;

    protected override bool Takes(Material material) => material.Color.A < 1f;
}
