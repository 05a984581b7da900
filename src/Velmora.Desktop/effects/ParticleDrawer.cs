using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws every particle system's particles as soft round quads that face the camera, over the solid scene
/// and without hiding one another. Smoke-like systems blend over what is behind them first; glowing systems
/// then add their light, so fire shines through its own smoke.
/// </summary>
public sealed class ParticleDrawer : ICameraDrawer
{
    private const int SpritePixels = 64;
    private static readonly TextureData sprite = SoftDisc(SpritePixels);

    public DrawStage Stage => DrawStage.Transparent;

    public int Order => 2;

    public void Draw(CameraPass pass)
    {
        var systems = pass.World.All<ParticleSystem>();
        if (systems.Count == 0) return;
        var texture = pass.Context.Gpu.TextureFor(sprite, out _);
        var quads = pass.Context.Quads;
        BeginQuads(quads, texture.Id);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawAll(systems, pass, quads, additive: false);
        DrawAll(systems, pass, quads, additive: true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The quads go through raylib's own shader (texture times tint times colour), tinted white as its batch tints.</summary>
    private static unsafe void BeginQuads(QuadBatch quads, uint textureId)
    {
        uint shader = Rlgl.GetShaderIdDefault();
        int* locations = Rlgl.GetShaderLocsDefault();
        quads.Begin(shader, locations[(int)ShaderLocationIndex.MatrixMvp], textureId);
        var white = Vector4.One;
        Rlgl.EnableShader(shader);
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void DrawAll(IReadOnlyList<ParticleSystem> systems, CameraPass pass, QuadBatch quads, bool additive)
    {
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Additive == additive && system.ParticleCount > 0 && pass.Sees(system)) DrawSystem(system, pass, quads);
        }
        quads.Flush();
        Raylib.EndBlendMode();
    }

    private static void DrawSystem(ParticleSystem system, CameraPass pass, QuadBatch quads)
    {
        var toWorld = system.ParticleToWorld;
        var right = pass.Right * 0.5f;
        var up = pass.Up * 0.5f;
        foreach (ref readonly var p in system.LiveParticles)
        {
            var centre = Vector3.Transform(p.Position, toWorld);
            float size = system.CurrentSize(p);
            Quad(quads, centre, right * size, up * size, GlSpace.ToRaylib(system.CurrentColor(p)));
        }
    }

    private static void Quad(QuadBatch quads, Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color colour) =>
        quads.Add(new QuadVertex(centre - right + up, new Vector2(0f, 0f), colour), new QuadVertex(centre - right - up, new Vector2(0f, 1f), colour),
            new QuadVertex(centre + right - up, new Vector2(1f, 1f), colour), new QuadVertex(centre + right + up, new Vector2(1f, 0f), colour));

    /// <summary>White, opaque at the centre and fading smoothly to nothing at the rim.</summary>
    private static TextureData SoftDisc(int pixels)
    {
        var disc = new TextureData("particle", pixels, pixels);
        float half = pixels / 2f;
        for (int y = 0; y < pixels; y++)
            for (int x = 0; x < pixels; x++)
            {
                float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                float alpha = Maths.SmoothStep(1f, 0f, r);
                disc.SetPixel(x, y, Engine.Color.White.WithAlpha(alpha * alpha));
            }
        return disc;
    }
}
