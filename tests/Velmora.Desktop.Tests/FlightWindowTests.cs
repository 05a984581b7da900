/*
 * Runs each flight scene in a real game process, saves a screenshot and checks the colours of a
 * few of its pixels. Shot launches the game and loads the picture; OnScreen then runs the same
 * scene headless inside the test process, for the same number of frames, to work out where a named
 * object should appear in that picture. The checks compare channels by margins and not by exact
 * values, so moderate changes of shade still pass.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

public sealed class FlightWindowTests : IDisposable
{
    private const int Frames = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-flight-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void LaunchToOrbit_shows_the_white_rocket_on_green_ground_under_a_black_sky()
    {
        using var image = Shot("LaunchToOrbit");
        var rocket = OnScreen("LaunchToOrbit", "Stage 1");
        var body = image.At(rocket);
        Assert.True(body.R > 150 && body.G > 150 && body.B > 150, $"first stage at {rocket} is {body}");
        // Image y grows downwards, so 650 lies low in the picture, and sharing the rocket's x
        // samples the ground in line with it.
        var ground = image.At(new Vector2(rocket.X, 650f));
        Assert.True(ground.G > ground.R && ground.G > ground.B && ground.G > 50, $"ground is {ground}");
        var sky = image.At(new Vector2(200f, 250f));
        Assert.True(sky.R < 60 && sky.G < 60 && sky.B < 70, $"sky is {sky}");
    }

    [DisplayFact]
    public void Reentry_shows_the_capsule_against_the_earth()
    {
        using var image = Shot("Reentry");
        var capsule = OnScreen("Reentry", "Heat Shield");
        var shield = image.At(capsule);
        var earth = image.At(new Vector2(640f, 650f));
        Assert.True(earth.R + earth.G + earth.B > 200, $"Earth below the capsule is {earth}");
        // Compares channel sums: if the Earth adds up to 210, the shield must stay below 60. The
        // check above keeps this limit over 50, so it can be met.
        Assert.True(shield.R + shield.G + shield.B < earth.R + earth.G + earth.B - 150, $"heat shield at {capsule} is {shield}, Earth {earth}");
    }

    [DisplayFact]
    public void FirstCountdown_shows_the_white_rocket_on_its_pad_between_green_ground_and_blue_sky()
    {
        using var image = Shot("FirstCountdown");
        var hull = OnScreen("FirstCountdown", "etapa2/Hull");
        var body = image.At(hull);
        Assert.True(body.R > 150 && body.G > 150 && body.B > 150, $"second stage at {hull} is {body}");
        var ground = image.At(new Vector2(640f, 650f));
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground is {ground}");
        var sky = image.At(new Vector2(900f, 250f));
        Assert.True(sky.B > sky.R + 40 && sky.B > 150, $"sky is {sky}");
    }

    [DisplayFact]
    public void StagingDemo_shows_the_orange_core_on_its_pad()
    {
        using var image = Shot("StagingDemo");
        var at = OnScreen("StagingDemo", "Core/Hull");
        var core = image.At(at);
        Assert.True(core.R > core.G + 40 && core.R > core.B + 80, $"core at {at} is {core}");
    }

    [DisplayFact]
    public void RocketHover_shows_the_red_nosed_rocket_against_the_sky()
    {
        using var image = Shot("RocketHover");
        var at = OnScreen("RocketHover", "Nave/Nose");
        var nose = image.At(at);
        // Taken from the nose's position, so the sky sample stays at the same height wherever the
        // rocket hovers.
        var sky = image.At(new Vector2(at.X + 250f, at.Y));
        Assert.True(sky.B > sky.R + 40, $"sky beside the rocket is {sky}");
        Assert.True(nose.R > nose.G + 60 && nose.R > nose.B + 60, $"nose at {at} is {nose}, sky {sky}");
    }

    private ScreenImage Shot(string scene)
    {
        string file = Path.Combine(folder, scene + ".png");
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--screenshot", file]);
        // Checked before loading, so a failed run reports the game's own output and not a missing
        // picture.
        Assert.True(code == 0, output);
        return new ScreenImage(Raylib.LoadImage(file));
    }

    /// <summary>Where an object's centre lands in image pixels (top-left origin), from the same scene run headless; "Parent/Child" names a part.</summary>
    private static Vector2 OnScreen(string scene, string objectName)
    {
        // Must come before the lookup, because GameObject.Find searches the scene this run leaves
        // behind.
        ScreenPixels.RunHeadless(scene, Frames);
        // Splits at the first slash only: "Core/Hull" gives "Core" and "Hull", while "Stage 1"
        // stays whole and skips the child lookup.
        var names = objectName.Split('/', 2);
        var target = GameObject.Find(names[0])!.Transform;
        if (names.Length > 1) target = target.Find(names[1])!;
        return ScreenPixels.ImagePoint(target.Position);
    }

    private sealed class ScreenImage(Image image) : IDisposable
    {
        public Raylib_cs.Color At(Vector2 at) => ScreenPixels.Pixel(image, at);

        public void Dispose() => Raylib.UnloadImage(image);
    }
}
