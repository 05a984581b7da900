/*
 * Draws one-pixel quads into a render texture over a rectangle from raylib's own batch, then reads
 * back every pixel. Quad i belongs on pixel i, counted row by row, in a colour derived from i, so
 * a lost or misplaced quad shows as a wrong colour. The counts include none, exactly one full
 * batch, one quad more, and the whole texture.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Tests;

public sealed class QuadBatchTests
{
    // One pixel per quad, more pixels than one draw of the batch holds.
    private const int Width = 136, Height = 128;

    /// <summary>
    /// Its blue of 40 can't match a quad, whose blue is 255.
    /// </summary>
    private static readonly Raylib_cs.Color underneath = new(200, 30, 40, 255);

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(QuadBatch.MaxQuads)]
    [InlineData(QuadBatch.MaxQuads + 1)]
    [InlineData(Width * Height)]
    public void Every_quad_lands_on_its_own_pixel_over_what_raylib_drew_before(int quads)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "quad batch test");
        try
        {
            using var shader = new ColourShader();
            using var batch = new QuadBatch();
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Still in raylib's own batch when the quads begin: it must reach the screen before them.
            Raylib.DrawRectangle(0, 0, Width, Height, underneath);
            shader.Begin(batch);
            for (int i = 0; i < quads; i++) AddPixel(batch, i);
            // Draws the quads still waiting in the batch while the render texture is the target.
            batch.Flush();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            try
            {
                for (int i = 0; i < Width * Height; i++)
                {
                    // The texture's rows run bottom-up.
                    var pixel = Raylib.GetImageColor(image, i % Width, Height - 1 - i / Width);
                    // Pixels from index quads onwards must still show the rectangle, which also
                    // catches stray quads.
                    var expected = i < quads ? ColourOf(i) : underneath;
                    Assert.True(Same(expected, pixel), $"pixel of quad {i} of {quads} is {pixel}, not {expected}");
                }
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void AddPixel(QuadBatch batch, int i)
    {
        // The division is between integers, so it drops the remainder: i = 137 gives x = 1, y = 1.
        float x = i % Width, y = i / Width;
        var c = ColourOf(i);
        batch.Add(new QuadVertex(new Vector3(x, y, 0f), default, c), new QuadVertex(new Vector3(x, y + 1f, 0f), default, c),
            new QuadVertex(new Vector3(x + 1f, y + 1f, 0f), default, c), new QuadVertex(new Vector3(x + 1f, y, 0f), default, c));
    }

    /// <summary>
    /// Red holds the low byte of i and green the rest: 300 gives 44 and 1. The highest index,
    /// 17407, gives green 67, so both fit a byte and no two quads share a colour.
    /// </summary>
    private static Raylib_cs.Color ColourOf(int i) => new((byte)(i & 255), (byte)(i >> 8), (byte)255, (byte)255);

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
