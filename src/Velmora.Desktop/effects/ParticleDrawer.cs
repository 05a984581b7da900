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
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawAll(systems, pass, texture.Id, additive: false);
        DrawAll(systems, pass, texture.Id, additive: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawAll(IReadOnlyList<ParticleSystem> systems, CameraPass pass, uint textureId, bool additive)
    {
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Additive == additive && system.ParticleCount > 0 && pass.Sees(system)) DrawSystem(system, pass, textureId);
        }
        Raylib.EndBlendMode();
    }

    private static void DrawSystem(ParticleSystem system, CameraPass pass, uint textureId)
    {
        var toWorld = system.ParticleToWorld;
        var right = pass.Right * 0.5f;
        var up = pass.Up * 0.5f;
        Rlgl.SetTexture(textureId);
        // One batch for the whole system: the check flushes a full batch and carries the mode and texture on.
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in system.LiveParticles)
        {
            var centre = Vector3.Transform(p.Position, toWorld);
            float size = system.CurrentSize(p);
            Quad(centre, right * size, up * size, GlSpace.ToRaylib(system.CurrentColor(p)));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(centre - right + up, 0f, 0f);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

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
