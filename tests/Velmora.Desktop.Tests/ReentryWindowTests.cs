/*
 * Takes a screenshot of a scene from the game in its own process, then checks the colour of a few
 * pixels. Shot also plays the scene headless inside the test process, so GameObject.Find and the
 * main camera describe the same moment as the picture. Each test projects an object's position
 * into the image, reads the colour there and unloads the image in a finally block.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

public sealed class ReentryWindowTests : IDisposable
{
    private const int Frames = 30;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-reentry-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Image Shot(string scene)
    {
        string file = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);
        // Must run before the caller uses GameObject.Find or ImagePoint, which read the scene this
        // leaves behind. The frame count has to match the game's, or moving objects would be
        // somewhere else than in the picture.
        ScreenPixels.RunHeadless(scene, Frames);
        return Raylib.LoadImage(file);
    }

    [DisplayFact]
    public void The_corridor_draws_the_first_glowing_ring_over_the_earth_under_a_dark_sky()
    {
        var image = Shot("ReentryMission");
        try
        {
            // The samples below lie from 0.30 to 0.50 of the ring's X scale along its right axis,
            // in steps of 0.01, so the tube need not be hit at one exact point.
            var ring = GameObject.Find("Ring 1")!.Transform;
            // Somewhere across the width of the rim to the ring's right, the tube glows cyan.
            var across = Enumerable.Range(30, 21).Select(i => ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(ring.Position + ring.Right * ring.LocalScale.X * i / 100f))).ToList();
            Assert.Contains(across, glow => glow.G > 150 && glow.B > 150 && glow.R < glow.B);
            Assert.Contains(across, gap => gap.G < 100);
            // Image rows grow downwards, so -150 is above the ring's centre.
            var sky = ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(ring.Position) + new Vector2(0f, -150f));
            Assert.True(sky.R + sky.G + sky.B < 150, $"the sky above the ring is {sky}");
            var earth = ScreenPixels.Pixel(image, new Vector2(1150f, 620f));
            Assert.True(earth.B > 150 && earth.B > earth.R, $"the Earth below is {earth}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void The_supply_drop_draws_the_capsule_and_the_olive_crate_against_the_sky()
    {
        var image = Shot("SupplyDrop");
        try
        {
            var crate = ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(GameObject.Find("Supply Crate")!.Transform.Position + new Vector3(0.5f, 1f, -1f)));
            Assert.True(crate.G > crate.B + 20 && crate.R < 160, $"the crate is {crate}");
            var hull = ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(GameObject.Find("Drop Capsule")!.Transform.Position + new Vector3(0f, 1f, 0f)));
            Assert.True(hull.R > 120 && hull.G > 120 && hull.B > 120, $"the capsule's hull is {hull}");
            var sky = ScreenPixels.Pixel(image, new Vector2(640f, 250f));
            Assert.True(sky.B > 200 && sky.B > sky.R, $"the sky is {sky}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
