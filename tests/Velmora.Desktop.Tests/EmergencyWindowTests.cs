/*
 * Starts the mission with one scripted key press and checks the craft, the sky and a lamp in a
 * screenshot from a separate game process. The same script and frame count are then run headless
 * in this process, which tells which pixels to read. World objects go through the camera to image
 * points, while the lamp's place comes from its rectangle in the interface.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

public sealed class EmergencyWindowTests : IDisposable
{
    private const int Frames = 120; // two seconds into the cruise, before the blast
    private const string Start = "0 tap Enter\n";

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-emergency-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_cruise_shows_the_white_craft_against_black_space_and_the_green_lamps()
    {
        string script = Path.Combine(folder, "start.txt"), file = Path.Combine(folder, "emergency.png");
        File.WriteAllText(script, Start);
        var (code, output) = GameProcess.Run(["--scene", "Emergency", "--frames", $"{Frames}", "--input", script, "--screenshot", file]);
        Assert.True(code == 0, output);

        // Must come before LampCentre, which looks up the lamp in the scene this call leaves
        // loaded.
        var (hull, sky) = Places();
        var image = Raylib.LoadImage(file);
        try
        {
            var body = ScreenPixels.Pixel(image, hull);
            Assert.True(body.R > 150 && body.G > 150 && body.B > 150, $"service module at {hull} is {body}");
            var space = ScreenPixels.Pixel(image, sky);
            Assert.True(space.R < 60 && space.G < 60 && space.B < 70, $"space at {sky} is {space}");
            var lamp = ScreenPixels.Pixel(image, LampCentre());
            Assert.True(lamp.G > 150 && lamp.R < 120, $"the height lamp is {lamp}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The service module's centre and a point of space well above the craft, from the same run headless.</summary>
    private static (Vector2 hull, Vector2 sky) Places()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        // The input is attached before any frame runs, so the press at frame 0 is not missed.
        ScriptedInputSource.Attach(host.Runtime, InputScript.Parse(Start, out _)!);
        host.LoadScene("Emergency");
        host.RunFrames(Frames);
        var module = GameObject.Find("Service Module")!.Transform.Position;
        return (ScreenPixels.ImagePoint(module), ScreenPixels.ImagePoint(module + new Vector3(-6f, 4f, 0f)));
    }

    private static Vector2 LampCentre()
    {
        var rect = GameObject.Find("Height m Lamp")!.GetComponent<Velmora.Engine.UI.RectTransform>()!.ScreenRect;
        // The rectangle's y counts from the bottom and image rows from the top, so y is flipped:
        // with a height of 720, a lamp at y = 20 and 10 high has its centre on row 720 - 25 = 695.
        return new Vector2(rect.X + rect.Width / 2f, Screen.Height - (rect.Y + rect.Height / 2f));
    }
}
