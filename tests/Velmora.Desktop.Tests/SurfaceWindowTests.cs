/*
 * Runs three scenes in the game with a screenshot, then headless to learn where one named part of
 * the vehicle stands. The brightness of that part is compared with one pixel of ground and one of
 * sky, both 300 pixels to its right.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

/// <summary>The surface scenes in the window: the astronaut, the rover and the hover craft stand out on the grey ground under the black sky.</summary>
public sealed class SurfaceWindowTests : IDisposable
{
    private const int Frames = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-surface-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The last value is the least sum of red, green and blue for the part, out of 765 at most.
    /// </summary>
    [DisplayTheory]
    [InlineData("Moonwalk", "Astronaut", "Body/Torso", 420)]
    [InlineData("RoverDrive", "Rover", "Pallet", 330)]
    [InlineData("HoverFlight", "Hover Craft", "Model/Saucer", 420)]
    public void The_vehicle_shows_bright_on_the_ground_under_a_black_sky(string scene, string root, string part, int brightness)
    {
        string file = Path.Combine(folder, scene + ".png");
        string script = Path.Combine(folder, "start.txt");
        File.WriteAllText(script, "1 tap Enter\n"); // past the hover flight's intro; nothing else reads Enter
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{Frames}", "--input", script, "--screenshot", file]);
        Assert.True(code == 0, output);
        // This run does not get the Enter key, so the check relies on that key not moving the
        // part.
        ScreenPixels.RunHeadless(scene, Frames);
        var at = ScreenPixels.ImagePoint(GameObject.Find(root)!.Transform.Find(part)!.Position);

        var image = Raylib.LoadImage(file);
        try
        {
            var body = ScreenPixels.Pixel(image, at);
            // Rows 600 and 110 are fixed, low and high in the picture; only the column follows the
            // vehicle, to keep clear of it.
            var ground = ScreenPixels.Pixel(image, new Vector2(at.X + 300f, 600f));
            var sky = ScreenPixels.Pixel(image, new Vector2(at.X + 300f, 110f));
            Assert.True(body.R + body.G + body.B > brightness, $"{part} at {at} is {body}");
            Assert.True(ground.R + ground.G + ground.B is > 80 and < 400, $"ground is {ground}");
            Assert.True(sky.R + sky.G + sky.B < 120, $"sky is {sky}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
