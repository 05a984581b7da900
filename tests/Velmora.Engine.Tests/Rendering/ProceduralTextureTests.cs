/*
 * Tests the generated planet, moon and starfield images by reading their pixels. The theory
 * compares the join between the last and first columns with an ordinary pair of columns, and the
 * starfield test counts lit pixels.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    public static TheoryData<string> Worlds => new() { "planet", "moon" };

    private static TextureData Make(string kind) => kind == "planet"
        ? ProceduralTextures.BandedPlanet(11, [new Color(0.9f, 0.7f, 0.5f), new Color(0.4f, 0.25f, 0.2f)], width: 128)
        : ProceduralTextures.CrateredMoon(11, width: 128);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void World_textures_wrap_round_the_sphere_without_a_seam_and_are_not_flat(string kind)
    {
        var texture = Make(kind);
        Assert.Equal((128, 64), (texture.Width, texture.Height));
        // Make passes a new colour array for each planet, so the cache has to match the colours by
        // value and not by array reference.
        Assert.Same(texture, Make(kind));

        // The last column meets the first on the sphere: it must differ from it no more than neighbours do.
        float seam = 0f, neighbours = 0f, darkest = 1f, brightest = 0f;
        for (int y = 0; y < texture.Height; y++)
        {
            seam += Difference(texture.GetPixel(texture.Width - 1, y), texture.GetPixel(0, y));
            neighbours += Difference(texture.GetPixel(texture.Width / 2, y), texture.GetPixel(texture.Width / 2 + 1, y));
            for (int x = 0; x < texture.Width; x++)
            {
                float level = texture.GetPixel(x, y).R;
                darkest = MathF.Min(darkest, level);
                brightest = MathF.Max(brightest, level);
            }
        }
        // Both sums run over all rows. The factor and the small constant leave room for chance, so
        // a join in a smooth region does not fail.
        Assert.True(seam <= 2f * neighbours + 0.05f, $"seam {seam} against neighbours {neighbours}");
        Assert.True(brightest - darkest > 0.2f, $"{kind} spans only {darkest}..{brightest}");
    }

    [Fact]
    public void A_starfield_is_mostly_black_sky_with_the_asked_number_of_stars_at_most()
    {
        var sky = ProceduralTextures.Starfield(5, 256, 128, stars: 200);
        int lit = 0;
        for (int y = 0; y < sky.Height; y++)
            for (int x = 0; x < sky.Width; x++)
                if (sky.GetPixel(x, y).G > 0f) lit++;
        // Stars can land on the same pixel, so fewer than 200 may be lit, but never more.
        Assert.InRange(lit, 150, 200);
    }

    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
