using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The game's font (DejaVu Sans, committed with its licence) with the glyphs the game writes: Latin with its
/// accents, Greek (Δ, Ω) and the signs of readouts (°, ±, −, arrows). Drawing is in pixels, top-left origin.
/// </summary>
public sealed class TextLayer : IDisposable
{
    /// <summary>Glyphs are rasterised this tall and scaled down with mipmaps, so text stays crisp at any size.</summary>
    public const int AtlasPixels = 64;

    private const string FontResource = "DejaVuSans.ttf";

    private readonly bool ownsFont;

    public TextLayer()
    {
        using var stream = typeof(TextLayer).Assembly.GetManifestResourceStream(FontResource);
        if (stream is null)
        {
            Log.Error($"The font {FontResource} is missing from the build; text falls back to raylib's own font.");
            Font = Raylib.GetFontDefault();
            return;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        int[] codepoints = Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, AtlasPixels, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        Font = font;
        ownsFont = true;
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float pixelHeight) => Raylib.MeasureTextEx(Font, text, pixelHeight, Spacing(pixelHeight));

    public void Draw(string text, Vector2 topLeft, float pixelHeight, Velmora.Engine.Color colour) =>
        Raylib.DrawTextEx(Font, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), pixelHeight, Spacing(pixelHeight), GlSpace.ToRaylib(colour));

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, Greek, and the signs readouts use.</summary>
    internal static int[] Codepoints()
    {
        var ranges = new (int first, int last)[] { (0x20, 0x7E), (0xA0, 0x17F), (0x391, 0x3A9), (0x3B1, 0x3C9), (0x2013, 0x2014), (0x2018, 0x201D), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2190, 0x2193), (0x2212, 0x2212), (0x221A, 0x221A), (0x221E, 0x221E), (0x2248, 0x2248), (0x2264, 0x2265) };
        return ranges.SelectMany(r => Enumerable.Range(r.first, r.last - r.first + 1)).ToArray();
    }

    private static float Spacing(float pixelHeight) => pixelHeight / 40f;
}
