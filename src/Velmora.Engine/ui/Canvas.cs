using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// The root of a widget tree, covering the whole window. Widgets are laid out in canvas units: pixels at
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>, scaled with the window so the layout keeps
/// its proportions (<see cref="MatchHeight"/> 0 follows the width, 1 the height, between blends them).
/// Canvases draw in <see cref="SortOrder"/>, then in the order they appeared; inside one, in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;
    public float MatchHeight = 0.5f;
    public int SortOrder;

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public override void OnEnable() => UiSystem.Current.Register(this);

    public override void OnDisable() => UiSystem.Current.Unregister(this);

    internal float ComputeScale(int screenWidth, int screenHeight)
    {
        float w = MathF.Log(Math.Max(1f, screenWidth) / Math.Max(1f, ReferenceWidth));
        float h = MathF.Log(Math.Max(1f, screenHeight) / Math.Max(1f, ReferenceHeight));
        ScaleFactor = MathF.Exp(Maths.Lerp(w, h, Maths.Clamp01(MatchHeight)));
        return ScaleFactor;
    }

    /// <summary>The canvas's own rectangle: the whole screen.</summary>
    internal void LayoutSelf(RectTransform? rect, int screenWidth, int screenHeight)
    {
        if (rect is null) return;
        rect.ScreenRect = new Rect(0f, 0f, screenWidth, screenHeight);
        rect.Scale = new Vector2(ScaleFactor);
        rect.Clip = null;
        rect.Fade = 1f;
        rect.IsLaidOut = true;
    }
}
