using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using EngineColor = Velmora.Engine.Color;

namespace Velmora.Desktop.UI;

/// <summary>
/// Shapes for the widget drawer in the engine's screen coordinates (origin bottom left, y up), turned into
/// raylib's (top left, y down) here and nowhere else. Pictures are drawn as textured triangles so that turns
/// and fills of every kind share one path.
/// </summary>
internal sealed class UiPainter(RenderContext context)
{
    private const int RadialSegments = 64;

    public int ScreenHeight { get; set; }

    public Rectangle ToRaylib(Rect r) => new(r.X, ScreenHeight - r.YMax, r.Width, r.Height);

    public Vector2 ToRaylib(Vector2 p) => new(p.X, ScreenHeight - p.Y);

    public void Rect(Rect r, EngineColor colour, float cornerPixels = 0f)
    {
        if (colour.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var rec = ToRaylib(r);
        float shortest = Math.Min(r.Width, r.Height);
        if (cornerPixels <= 0.5f || shortest <= 1f) Raylib.DrawRectangleRec(rec, GlSpace.ToRaylib(colour));
        else Raylib.DrawRectangleRounded(rec, Math.Min(1f, 2f * cornerPixels / shortest), 8, GlSpace.ToRaylib(colour));
    }

    public void Disc(Vector2 centre, float radius, EngineColor colour)
    {
        if (colour.A > 0f) Raylib.DrawCircleV(ToRaylib(centre), radius, GlSpace.ToRaylib(colour));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, EngineColor colour) =>
        Raylib.DrawLineEx(ToRaylib(from), ToRaylib(to), thickness, GlSpace.ToRaylib(colour));

    /// <summary>A triangle pointing down, centred on <paramref name="centre"/>.</summary>
    public void ArrowDown(Vector2 centre, float size, EngineColor colour)
    {
        var c = ToRaylib(centre);
        Raylib.DrawTriangle(c + new Vector2(-size, -size / 2f), c + new Vector2(0f, size / 2f), c + new Vector2(size, -size / 2f), GlSpace.ToRaylib(colour));
    }

    /// <summary>
    /// A picture over <paramref name="r"/>, turned by <paramref name="degrees"/> about the pivot, showing
    /// <paramref name="amount"/> of it as the fill says. No texture means a plain colour.
    /// </summary>
    public void Picture(Rect r, Vector2 pivot, float degrees, Texture? texture, EngineColor colour, FillMethod fill, float amount)
    {
        if (colour.A <= 0f || amount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var gpu = texture is null ? DefaultTexture() : context.Gpu.TextureFor(texture, out _);
        bool flipV = texture is RenderTarget;
        var frame = new Frame(r, pivot, degrees, flipV, ScreenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin resets the draw call's texture when the mode changes, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(Engine.Color.ToByte(colour.R), Engine.Color.ToByte(colour.G), Engine.Color.ToByte(colour.B), Engine.Color.ToByte(colour.A));
        switch (fill)
        {
            case FillMethod.Horizontal: Quad(frame, new Vector2(0f, 0f), new Vector2(amount, 1f)); break;
            case FillMethod.Vertical: Quad(frame, new Vector2(0f, 0f), new Vector2(1f, amount)); break;
            case FillMethod.Radial: Fan(frame, amount); break;
            default: Quad(frame, Vector2.Zero, Vector2.One); break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void BeginClip(Rect r)
    {
        var rec = ToRaylib(r);
        Raylib.BeginScissorMode((int)MathF.Floor(rec.X), (int)MathF.Floor(rec.Y), (int)MathF.Ceiling(rec.Width), (int)MathF.Ceiling(rec.Height));
    }

    public static void EndClip() => Raylib.EndScissorMode();

    private static Texture2D DefaultTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void Quad(Frame f, Vector2 min, Vector2 max)
    {
        Vertex(f, min);
        Vertex(f, new Vector2(max.X, min.Y));
        Vertex(f, max);
        Vertex(f, min);
        Vertex(f, max);
        Vertex(f, new Vector2(min.X, max.Y));
    }

    /// <summary>Clockwise from the top, out to the edge of the rectangle, over <paramref name="amount"/> of a turn.</summary>
    private static void Fan(Frame f, float amount)
    {
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            Vertex(f, centre);
            Vertex(f, EdgePoint(MathF.Tau * amount * i / segments));
            Vertex(f, EdgePoint(MathF.Tau * amount * (i + 1) / segments));
        }
    }

    private static Vector2 EdgePoint(float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return new Vector2(0.5f, 0.5f) + dir / Math.Max(Math.Abs(dir.X), Math.Abs(dir.Y)) * 0.5f;
    }

    /// <summary>A point of the picture in its own unit square (u right, v up) sent to the batch.</summary>
    private static void Vertex(Frame f, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, f.FlipV ? uv.Y : 1f - uv.Y);
        var p = f.ToScreen(uv);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private readonly struct Frame(Rect r, Vector2 pivot, float degrees, bool flipV, int screenHeight)
    {
        private readonly float cos = MathF.Cos(degrees * Maths.Deg2Rad), sin = MathF.Sin(degrees * Maths.Deg2Rad);

        public bool FlipV { get; } = flipV;

        /// <summary>Unit-square point → raylib pixels, turned counter-clockwise about the pivot.</summary>
        public Vector2 ToScreen(Vector2 uv)
        {
            var d = new Vector2(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height) - pivot;
            var turned = pivot + new Vector2(cos * d.X - sin * d.Y, sin * d.X + cos * d.Y);
            return new Vector2(turned.X, screenHeight - turned.Y);
        }
    }
}
