/*
 * Checks that both transfer scenes show the Earth, the Moon and dark sky between them. The two
 * tests share AssertBodiesDrawn, which takes the screenshot, replays the scene headless for the
 * positions and then reads three pixels.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

public sealed class TransferWindowTests : IDisposable
{
    private const int Frames = 30;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-transfer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void EarthMoonTransfer_draws_the_lit_earth_and_moon_under_the_stars() => AssertBodiesDrawn("EarthMoonTransfer");

    [DisplayFact]
    public void MoonEarthTransfer_draws_the_lit_earth_and_moon_under_the_stars() => AssertBodiesDrawn("MoonEarthTransfer");

    private void AssertBodiesDrawn(string scene)
    {
        string file = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);
        ScreenPixels.RunHeadless(scene, Frames);
        var earth = ScreenPixels.ImagePoint(GameObject.Find("Earth")!.Transform.Position);
        var moon = ScreenPixels.ImagePoint(GameObject.Find("Moon")!.Transform.Position);

        var image = Raylib.LoadImage(file);
        try
        {
            var sea = ScreenPixels.Pixel(image, earth);
            Assert.True(sea.B > 120 && sea.B >= sea.R, $"Earth at {earth} is {sea}");
            var rock = ScreenPixels.Pixel(image, moon);
            // Grey rock has nearly equal red and blue, so the difference is bounded as well as the
            // brightness.
            Assert.True(rock.R > 70 && Math.Abs(rock.R - rock.B) < 40, $"Moon at {moon} is {rock}");
            // Halfway between the bodies, then 120 pixels down: an Earth at (400, 360) and a Moon
            // at (900, 300) would give (650, 450).
            var sky = ScreenPixels.Pixel(image, (earth + moon) / 2f + new Vector2(0f, 120f));
            Assert.True(sky.R + sky.G + sky.B < 200, $"sky between them is {sky}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
