using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>The few rectangle operations layout and hit testing need, on the shared <see cref="Rect"/>.</summary>
public static class RectGeometry
{
    public static Vector2 Min(this Rect r) => new(r.X, r.Y);

    public static Vector2 Size(this Rect r) => new(r.Width, r.Height);

    public static Vector2 Center(this Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public static bool Contains(this Rect r, Vector2 point) => r.Contains(point.X, point.Y);

    /// <summary>The overlap of two rectangles; zero size where they do not meet.</summary>
    public static Rect Intersect(this Rect a, Rect b)
    {
        float left = Math.Max(a.X, b.X), bottom = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.XMax, b.XMax), top = Math.Min(a.YMax, b.YMax);
        return new Rect(left, bottom, Math.Max(0f, right - left), Math.Max(0f, top - bottom));
    }
}
