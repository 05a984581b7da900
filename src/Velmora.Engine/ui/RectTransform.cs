using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Anchors are fractions of the parent (0, 0 bottom left;
/// 1, 1 top right, as screen coordinates run); the pivot is a fraction of the widget's own size; <see cref="AnchoredPosition"/> moves
/// the pivot from its anchor point and <see cref="SizeDelta"/> adds to the anchors' span, both in canvas
/// units (pixels at the canvas's reference resolution). The transform's local scale scales the rectangle
/// about its pivot (children too), and its local z angle turns what the widget draws, counter-clockwise.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    private readonly List<Widget> widgets = new();

    /// <summary>The widgets on this object, in the order they were added.</summary>
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>The laid-out rectangle of the last layout, in screen pixels (origin bottom left, y up).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit here (the canvas scale times the scales above and here).</summary>
    public Vector2 Scale { get; internal set; } = Vector2.One;

    /// <summary>The rectangle that clips this widget (a scroll view's viewport), or null.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>Product of the fade alphas of this object's graphics and their ancestors'.</summary>
    public float Fade { get; internal set; } = 1f;

    /// <summary>Whether the last layout reached this object (it is under an enabled canvas and active).</summary>
    public bool IsLaidOut { get; internal set; }

    /// <summary>The screen point of the pivot.</summary>
    public Vector2 PivotPoint => ScreenRect.Min() + Pivot * ScreenRect.Size();

    /// <summary>Counter-clockwise turn of what the widget draws, in degrees.</summary>
    public float Rotation
    {
        get
        {
            float z = Transform.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    /// <summary>The anchored position's distance from the anchors as offsets of the lower-left and upper-right corners.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>Fills the parent with the given inset (canvas units) on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(inset), new Vector2(-inset));
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. (0, 1) top left), then places and sizes.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Places the widget by its top-left corner, <paramref name="x"/> right of and <paramref name="y"/> down from the parent's top-left corner, as layouts are sketched.</summary>
    public RectTransform PlaceFromTopLeft(float x, float y, float width, float height) =>
        Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));

    /// <summary>Places the widget by its top-right corner, <paramref name="right"/> left of the parent's right edge and <paramref name="y"/> down from its top, so it stays on a narrower screen.</summary>
    public RectTransform PlaceFromTopRight(float right, float y, float width, float height) =>
        Place(Vector2.One, new Vector2(-right, -y), new Vector2(width, height));

    /// <summary>Spans the parent's width less the side insets, <paramref name="y"/> down from its top.</summary>
    public RectTransform SpanFromTop(float left, float y, float right, float height) =>
        Span(1f, new Vector2(left, -y - height), new Vector2(-right, -y));

    /// <summary>Spans the parent's width less the side insets, <paramref name="bottom"/> up from its bottom edge.</summary>
    public RectTransform SpanFromBottom(float left, float bottom, float right, float height) =>
        Span(0f, new Vector2(left, bottom), new Vector2(-right, bottom + height));

    private RectTransform Span(float edge, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = new Vector2(0f, edge);
        AnchorMax = new Vector2(1f, edge);
        Pivot = new Vector2(0f, edge);
        SetOffsets(offsetMin, offsetMax);
        return this;
    }

    /// <summary>Whether a screen point is on the widget as drawn (turned about its pivot, inside its clip).</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (Clip is { } clip && !clip.Contains(point)) return false;
        float angle = Rotation;
        if (angle == 0f) return ScreenRect.Contains(point);
        var pivot = PivotPoint;
        float rad = -angle * Maths.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var d = point - pivot;
        var local = new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y);
        return ScreenRect.Contains(pivot + local);
    }

    internal void Attach(Widget widget)
    {
        if (!widgets.Contains(widget)) widgets.Add(widget);
    }

    internal void Detach(Widget widget) => widgets.Remove(widget);

    /// <summary>Lays this rectangle out inside the parent's; <paramref name="scale"/> is pixels per canvas unit above it.</summary>
    internal void Layout(Rect parent, Vector2 scale)
    {
        float left = parent.X + AnchorMin.X * parent.Width, right = parent.X + AnchorMax.X * parent.Width;
        float bottom = parent.Y + AnchorMin.Y * parent.Height, top = parent.Y + AnchorMax.Y * parent.Height;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (new Vector2(right - left, top - bottom) + SizeDelta * scale) * own;
        var anchorPoint = new Vector2(Maths.Lerp(left, right, Pivot.X), Maths.Lerp(bottom, top, Pivot.Y));
        var pivotPoint = anchorPoint + AnchoredPosition * scale;
        var corner = pivotPoint - Pivot * size;
        ScreenRect = new Rect(corner.X, corner.Y, size.X, size.Y);
        Scale = scale * own;
    }
}
