namespace Velmora.Engine.UI;

/// <summary>
/// A viewport onto <see cref="Content"/>, which may be taller than the view: the wheel over it or a drag on
/// it scrolls, and what lies outside the view is clipped. The content should be anchored to the top.
/// </summary>
public sealed class ScrollView : Widget
{
    public RectTransform? Content;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep = 40f;

    private float position;

    /// <summary>How far the content is scrolled up, in canvas units, from 0 to <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => position;
        set
        {
            position = Math.Clamp(value, 0f, MaxScroll);
            if (Content is not null) Content.AnchoredPosition = Content.AnchoredPosition with { Y = position };
        }
    }

    /// <summary>Content height beyond the view, in canvas units (0 when it fits).</summary>
    public float MaxScroll
    {
        get
        {
            if (Content is null) return 0f;
            float scale = Math.Max(1e-6f, Rect.Scale.Y);
            return Math.Max(0f, (Content.ScreenRect.Height - Rect.ScreenRect.Height) / scale);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxScroll > 0f ? position / MaxScroll : 0f;
        set => ScrollPosition = Maths.Clamp01(value) * MaxScroll;
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void PointerDrag(System.Numerics.Vector2 at, System.Numerics.Vector2 delta) =>
        ScrollPosition += delta.Y / Math.Max(1e-6f, Rect.Scale.Y);

    protected internal override bool Scroll(float notches)
    {
        if (MaxScroll <= 0f) return false;
        ScrollPosition -= notches * WheelStep;
        return true;
    }
}
