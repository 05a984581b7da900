using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A picture made in code: RGBA pixels, row by row from the top. Changing the pixels through
/// <see cref="SetPixel"/> bumps <see cref="Version"/> so the backend uploads it again.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] pixels;

    public Sprite(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new byte[Width * Height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixel(int x, int y, Vector4 colour)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        pixels[i] = ToByte(colour.X);
        pixels[i + 1] = ToByte(colour.Y);
        pixels[i + 2] = ToByte(colour.Z);
        pixels[i + 3] = ToByte(colour.W);
        Version++;
    }

    /// <summary>A sprite whose every pixel comes from <paramref name="paint"/>(x, y) with x, y in [0, 1].</summary>
    public static Sprite Generate(string name, int width, int height, Func<float, float, Vector4> paint)
    {
        var sprite = new Sprite(name, width, height);
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                sprite.SetPixel(x, y, paint((x + 0.5f) / sprite.Width, (y + 0.5f) / sprite.Height));
        return sprite;
    }

    /// <summary>A filled disc with a soft edge, white (tint it with the image colour).</summary>
    public static Sprite Disc(string name, int size) =>
        Generate(name, size, size, (u, v) => UiColors.WithAlpha(UiColors.White, Edge(RadiusAt(u, v), 1f, size)));

    /// <summary>A ring of the given thickness (fraction of the radius), white.</summary>
    public static Sprite Ring(string name, int size, float thickness) =>
        Generate(name, size, size, (u, v) =>
        {
            float r = RadiusAt(u, v);
            return UiColors.WithAlpha(UiColors.White, Math.Min(Edge(r, 1f, size), 1f - Edge(r, 1f - thickness, size)));
        });

    private static float RadiusAt(float u, float v) => new Vector2(u - 0.5f, v - 0.5f).Length() * 2f;

    private static float Edge(float r, float limit, int size) => Maths.Clamp01((limit - r) * size / 2f + 0.5f);

    private static byte ToByte(float v) => (byte)MathF.Round(Maths.Clamp01(v) * 255f);
}
