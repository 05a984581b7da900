namespace Velmora.Engine.Rendering;

/// <summary>
/// A texture made of pixels in memory: 8-bit RGBA, rows from the top of the picture down. A backend uploads it
/// once, so change the pixels only before it is first drawn.
/// </summary>
public sealed class TextureData : Texture
{
    public TextureData(string name, int width, int height) : base(name, width, height) =>
        Pixels = new byte[Width * Height * 4];

    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
