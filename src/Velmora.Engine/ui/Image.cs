using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A picture: a texture (<see cref="Sprite"/>, usually generated) tinted by the colour, or a plain coloured rectangle (with rounded
/// corners if asked). A fill shows only <see cref="FillAmount"/> of it: from the left, from the bottom, or
/// clockwise from the top. The transform's z angle turns it.
/// </summary>
public class Image : Graphic
{
    public Texture? Sprite;

    public FillMethod Fill = FillMethod.None;

    private float fillAmount = 1f;

    /// <summary>Corner radius in canvas units for a plain-colour image.</summary>
    public float CornerRadius;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Maths.Clamp01(value);
    }
}
