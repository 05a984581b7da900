using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>White shapes for widgets, made once and tinted by each image's colour.</summary>
public static class WidgetSprites
{
    private const int Size = 128;
    private static readonly Lazy<TextureData> disc = new(() => Paint("widget-disc", r => Edge(r, 1f)));
    private static readonly Lazy<TextureData> ring = new(() => Paint("widget-ring", r => Math.Min(Edge(r, 1f), 1f - Edge(r, 0.8f))));

    /// <summary>A filled disc with a soft edge.</summary>
    public static TextureData Disc => disc.Value;

    /// <summary>A ring a fifth of the radius thick.</summary>
    public static TextureData Ring => ring.Value;

    private static TextureData Paint(string name, Func<float, float> alphaAtRadius)
    {
        var texture = new TextureData(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = new Vector2((x + 0.5f) / Size - 0.5f, (y + 0.5f) / Size - 0.5f).Length() * 2f;
                texture.SetPixel(x, y, Color.White.WithAlpha(alphaAtRadius(r)));
            }
        return texture;
    }

    private static float Edge(float r, float limit) => Maths.Clamp01((limit - r) * Size / 2f + 0.5f);
}
