using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game;
using Velmora.Game.Scenes;

namespace Velmora.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private const int Frames = 10;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_display_the_window_refuses_clearly_and_exits_3(string? display)
    {
        // No DISPLAY at all, or one naming an X server that is not there (raylib would crash on it).
        var (code, output) = GameProcess.Run(["--scene", "RenderSample"], start =>
        {
            if (display is null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        });
        Assert.Equal(WindowHost.ExitNoDisplay, code);
        Assert.Equal("No display found: run with --headless, or under a virtual display (xvfb-run).", output.Trim());
    }

    [DisplayFact]
    public void RenderSample_screenshot_shows_the_planet_where_the_camera_projects_it()
    {
        string file = Path.Combine(folder, "shot", "render-sample.png");
        var (code, output) = GameProcess.Run(["--scene", "RenderSample", "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);
        // Without a sound card the game's own line is the only word about it.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("WARNING: AUDIO", output);

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var (centre, radius) = PlanetOnScreen();
            var planet = Pixel(image, centre);
            // The banded planet is warm and lit: red above blue, and far brighter than the sky.
            Assert.True(planet.R > planet.B + 30 && planet.R > 120, $"planet centre {centre} is {planet}");
            var lit = Pixel(image, centre + new Vector2(-0.6f * radius, 0f));
            Assert.True(lit.R > 120, $"lit side of the planet is {lit}");
            var sky = Pixel(image, centre + new Vector2(0f, 1.4f * radius));
            Assert.True(sky.R < 40 && sky.G < 40 && sky.B < 60, $"sky below the planet is {sky}");
            // The mini-map's frame in the top-right corner, and the map's dark sky inside it.
            float left = 1280 - RenderSample.MiniMapMargin - RenderSample.MiniMapSize, top = RenderSample.MiniMapMargin;
            var frame = Pixel(image, new Vector2(left + RenderSample.MiniMapBorder / 2f, top + RenderSample.MiniMapSize / 2f));
            Assert.True(frame.B > 120, $"the mini-map's frame is {frame}");
            var map = Pixel(image, new Vector2(left + 2f * RenderSample.MiniMapBorder, top + 2f * RenderSample.MiniMapBorder));
            Assert.True(map.B < 60 && map.B > map.R, $"the mini-map's sky is {map}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The planet's centre and radius in image pixels (top-left origin), from the same scene run headless.</summary>
    private static (Vector2 centre, float radius) PlanetOnScreen()
    {
        ScreenPixels.RunHeadless("RenderSample", Frames);
        var planet = GameObject.Find("Planet")!.Transform.Position;
        var centre = ScreenPixels.ImagePoint(planet);
        var edge = ScreenPixels.ImagePoint(planet + Camera.Main!.Transform.Right * RenderSample.PlanetRadius);
        return (centre, edge.X - centre.X);
    }

    private static Raylib_cs.Color Pixel(Image image, Vector2 at) => ScreenPixels.Pixel(image, at);
}
