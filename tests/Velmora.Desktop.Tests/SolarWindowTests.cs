/*
 * Checks by pixel colour that two solar system scenes are drawn in the window. Screenshot runs the
 * game to write a PNG, optionally with an input script, then repeats the scene headless so that
 * objects can be looked up and projected. The first test finds its bodies that way, while the
 * second reads fixed pixels. Both unload the image when done.
 */
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Tests;

public sealed class SolarWindowTests : IDisposable
{
    private const int Frames = 40;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-solar-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void SolarSystem_draws_the_sun_and_the_lit_jupiter_under_the_stars()
    {
        var image = Screenshot("SolarSystem", null);
        try
        {
            // The Sun must be yellowish: strong red and green with less blue.
            var sun = ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(GameObject.Find("Sun")!.Transform.Position));
            Assert.True(sun.R > 200 && sun.G > 150 && sun.B < 150, $"the Sun is {sun}");
            var jupiter = ScreenPixels.Pixel(image, ScreenPixels.ImagePoint(GameObject.Find("Jupiter")!.Transform.Position));
            Assert.True(jupiter.R + jupiter.G + jupiter.B > 150, $"Jupiter is {jupiter}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void PlanetExplorer_draws_the_detailed_mars_beside_its_text_panel()
    {
        var image = Screenshot("PlanetExplorer", "2 tap Digit4\n");
        try
        {
            // Fixed pixels are used here because the headless run does not get the key press, so
            // its scene need not show what the window shows.
            var mars = ScreenPixels.Pixel(image, new System.Numerics.Vector2(600f, 360f));
            Assert.True(mars.R > 120 && mars.R > mars.B + 50, $"Mars left of the centre is {mars}");
            var panel = ScreenPixels.Pixel(image, new System.Numerics.Vector2(1250f, 590f));
            Assert.True(panel.B > panel.R && panel.R + panel.G + panel.B < 200, $"the text panel is {panel}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private Image Screenshot(string scene, string? input)
    {
        string file = Path.Combine(folder, scene + ".png");
        List<string> arguments = ["--scene", scene, "--frames", $"{Frames}", "--screenshot", file];
        // The script file is written before the game starts, which is handed only its path.
        if (input is not null)
        {
            string script = Path.Combine(folder, scene + ".txt");
            File.WriteAllText(script, input);
            arguments.AddRange(["--input", script]);
        }
        var (code, output) = GameProcess.Run(arguments);
        Assert.True(code == 0, output);
        ScreenPixels.RunHeadless(scene, Frames);
        return Raylib.LoadImage(file);
    }
}
