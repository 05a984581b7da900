using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A widget that draws something in a colour. <see cref="Alpha"/> is the fade of the whole widget and the
/// widgets under it (fading a panel fades its contents); the colour's own alpha is just this widget's.
/// </summary>
public abstract class Graphic : Widget, IFadable
{
    public Color Color = Color.White;

    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Maths.Clamp01(value);
    }
}
