using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

/// <summary>The lunar missions draw their craft over the grey surface under a black sky, not just a background.</summary>
public sealed class LunarWindowTests : IDisposable
{
    private const int Frames = 30;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-lunar-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayTheory]
    [InlineData("LunarLanding", "Body")]
    [InlineData("LunarAscentDocking", "Cabin")]
    public void The_lunar_mission_shows_its_craft_lit_above_the_grey_ground(string scene, string part)
    {
        ScreenPixels.RunHeadless(scene, Frames);
        var craft = ScreenPixels.ImagePoint(GameObject.Find(part)!.Transform.Position);
        string file = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(file);
        try
        {
            var body = ScreenPixels.Pixel(image, craft);
            var ground = ScreenPixels.Pixel(image, new System.Numerics.Vector2(800f, 650f)); // above the key strip, beside the craft
            Assert.True(body.R > 120 && body.G > 90, $"the craft at {craft} is {body}");
            Assert.True(ground.R is > 40 and < 200 && Math.Abs(ground.R - ground.B) < 30, $"the ground is {ground}");
            Assert.True(Darkest(image, 120, 560) < 30, "a black sky above the craft");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The darkest grey in a short row at the given image height: the sky between the stars.</summary>
    private static int Darkest(Image image, int y, int x0)
    {
        int darkest = 255;
        for (int x = x0; x < x0 + 40; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            darkest = Math.Min(darkest, (c.R + c.G + c.B) / 3);
        }
        return darkest;
    }
}
