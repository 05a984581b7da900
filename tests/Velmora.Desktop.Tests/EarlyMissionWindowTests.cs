/*
 * Each test runs its scene twice for the same number of frames: first headless in this process, to
 * learn where an object falls in the picture, then in a separate game process that saves a
 * screenshot. Pixels at or near that place are compared with loose colour limits, mostly one
 * channel against another, so shading may vary.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

/// <summary>The early rocket missions draw their worlds, not just a background, where their cameras put them.</summary>
public sealed class EarlyMissionWindowTests : IDisposable
{
    /// <summary>
    /// Shared by both runs, so that the headless positions belong to the same moment as the
    /// screenshot.
    /// </summary>
    private const int Frames = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-early-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void TargetPractice_shows_the_green_first_target_and_the_blue_earth_on_black_space()
    {
        var target = OnScreen("TargetPractice", "Target 1");
        // Needs the scene that OnScreen has just left loaded. The point lies 6 world units above
        // the Earth's centre.
        var earth = ScreenPixels.ImagePoint(GameObject.Find("Earth")!.Transform.Position + new Vector3(0f, 6f, 0f));
        var image = Shot("TargetPractice");
        try
        {
            // Samples 18 pixels below the target's centre, as image rows count downwards.
            var green = ScreenPixels.Pixel(image, target + new Vector2(0f, 18f));
            Assert.True(green.G > 80 && green.G > green.R + 30 && green.G > green.B + 20, $"target at {target} is {green}");
            var globe = ScreenPixels.Pixel(image, earth);
            Assert.True(globe.B > 90 && globe.B >= globe.R, $"Earth at {earth} is {globe}");
            var space = ScreenPixels.Pixel(image, new Vector2(900f, 600f));
            Assert.True(space.R + space.G + space.B < 90, $"space is {space}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void LandingTest_shows_the_grey_pad_under_a_blue_sky()
    {
        var pad = OnScreen("LandingTest", "Target");
        var image = Shot("LandingTest");
        try
        {
            var top = ScreenPixels.Pixel(image, pad + new Vector2(30f, 0f));
            // Grey means red and blue nearly equal: 120 and 100 pass, 120 and 80 do not.
            Assert.True(Math.Abs(top.R - top.B) < 30 && top.R > 90, $"pad at {pad} is {top}");
            var sky = ScreenPixels.Pixel(image, new Vector2(900f, 220f));
            Assert.True(sky.B > sky.R + 40 && sky.B > 150, $"sky is {sky}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void TargetsClassic_shows_the_first_ring()
    {
        var ring = OnScreen("TargetsClassic", "Target 1");
        var image = Shot("TargetsClassic");
        try
        {
            var green = ScreenPixels.Pixel(image, ring + new Vector2(0f, 14f));
            Assert.True(green.G > 80 && green.G > green.R + 30, $"ring at {ring} is {green}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The caller owns the returned image and must unload it, hence the finally block in each test.
    /// </summary>
    private Image Shot(string scene)
    {
        string file = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);
        return Raylib.LoadImage(file);
    }

    /// <summary>
    /// Leaves the headless scene loaded, so a test can look up further objects after this call.
    /// </summary>
    private static Vector2 OnScreen(string scene, string objectName)
    {
        ScreenPixels.RunHeadless(scene, Frames);
        return ScreenPixels.ImagePoint(GameObject.Find(objectName)!.Transform.Position);
    }
}
