/*
 * Runs each menu scene for 30 frames in a separate game process, then judges the screenshot by two
 * counts: near-white pixels inside the title's rectangle, and distinct colours across the whole
 * picture.
 */
using Raylib_cs;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Opens the two menus in a real window and looks at the screenshots: the scene behind and the white title
/// text over it must both be there.
/// </summary>
public sealed class MenuScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-menus-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_start_menu_draws_its_title_over_the_planet() => AssertTitleDrawn("MenuInicial", 110, 90, 500, 100);

    [DisplayFact]
    public void The_mission_selection_draws_its_title_over_the_planet() => AssertTitleDrawn("Menu", 60, 40, 300, 60);

    private void AssertTitleDrawn(string scene, int x, int y, int width, int height)
    {
        string shot = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", "30", "--screenshot", shot]);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The title rectangles are fixed pixel positions, so they only fit a picture of
            // exactly this size.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Stars are single bright pixels; title text covers hundreds.
            Assert.True(WhitePixels(image, x, y, width, height) > 300, "no white title text where the title belongs");
            Assert.True(DistinctColours(image) > 200, "the picture is nearly uniform");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static int WhitePixels(Image image, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // If the smallest channel exceeds 200, all three do: (255, 255, 100) is bright but
                // does not count as white.
                if (Math.Min(c.R, Math.Min(c.G, c.B)) > 200) count++;
            }
        return count;
    }

    private static int DistinctColours(Image image)
    {
        // Reads every fourth pixel both ways, which is 320 × 180 samples at 1280 × 720.
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Keeps the top five bits of each channel, so close shades count as one: red
                // values 8 to 15 all become 1.
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return seen.Count;
    }
}
