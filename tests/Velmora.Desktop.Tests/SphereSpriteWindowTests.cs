/*
 * Checks in a real screenshot that a small body is drawn as a lit disc with nothing painted around
 * it. A headless run comes first and supplies the projected centre and radius of every body, from
 * which one standing clear of the others is picked. The game then draws the same scene for the
 * same frames, and pixels in and around that body are read.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;

namespace Velmora.Desktop.Tests;

public sealed class SphereSpriteWindowTests : IDisposable
{
    private const int Frames = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-sprites-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_small_body_drawn_as_a_disc_is_lit_inside_and_leaves_the_sky_around_it()
    {
        ScreenPixels.RunHeadless("NBodySample", Frames);
        var driver = GameObject.FindObjectOfType<NBodySampleDriver>()!;
        var right = Camera.Main!.Transform.Right;
        // The radius in pixels is the distance between the projected centre and a point 0.4 units
        // along the camera's right axis, so it shrinks with distance as the body does.
        var bodies = driver.Bodies.Select(b => b.Transform.Position)
            .Select(p => (centre: ScreenPixels.ImagePoint(p), radius: Vector2.Distance(ScreenPixels.ImagePoint(p + right * 0.4f), ScreenPixels.ImagePoint(p))))
            .ToList();
        // A body without a trail and with no other within six radii, so that only its own disc and the sky are near it.
        var (alone, radiusPixels) = bodies.Skip(GravitySampleKit.TrailedBodies).First(b => b.centre.X > 40 && b.centre.X < 1240
            && b.centre.Y > 300 && b.centre.Y < 700 && bodies.All(o => o == b || Vector2.Distance(o.centre, b.centre) > 6f * b.radius));

        string script = Path.Combine(folder, "still.txt");
        // The headless run above did not get this input, so the picked position holds only while
        // the script moves neither the bodies nor the camera.
        File.WriteAllLines(script, ["0 move 1 1"]);
        string file = Path.Combine(folder, "bodies.png");
        var (code, output) = GameProcess.Run(["--scene", "NBodySample", "--frames", $"{Frames}", "--input", script, "--screenshot", file]);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(file);
        try
        {
            var inside = ScreenPixels.Pixel(image, alone);
            Assert.True(inside.B > 120 && inside.B >= inside.R, $"the body at {alone} ({radiusPixels:F1} px across half) is {inside}");
            // Beside the disc, and in the corners of its quad, which are outside the sphere.
            Vector2[] around = [new(2.5f, 0f), new(-2.5f, 0f), new(0f, 2.5f), new(0f, -2.5f), new(0.9f, 0.9f), new(-0.9f, -0.9f)];
            // Offsets are in radii. (0.9, 0.9) is about 1.27 radii from the centre, outside the
            // circle but inside its square; 2.5 radii stays well short of the nearest other
            // centre, over 6 away.
            foreach (var offset in around)
            {
                var sky = ScreenPixels.Pixel(image, alone + offset * radiusPixels);
                Assert.True(sky.R + sky.G + sky.B < 90, $"at {alone + offset * radiusPixels}, beside the body, the sky is {sky}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
