using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

public sealed class OrbitWindowTests : IDisposable
{
    private const int Frames = 90;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-orbits-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void OrbitSample_draws_the_bodies_where_they_move_on_their_orbits()
    {
        string file = Path.Combine(folder, "orbit-sample.png");
        var (code, output) = GameProcess.Run(["--scene", "OrbitSample", "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(code == 0, output);
        Assert.DoesNotContain(output.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("Error:") || l.StartsWith("Warning:"));
        var image = Raylib.LoadImage(file);
        try
        {
            var places = OnScreen("Planet", "Eccentric Moon", "Ellipse Moon");
            var planet = Brightest(image, places[0]);
            Assert.True(planet.B > planet.R + 40 && planet.B > 120, $"planet at {places[0]} is {planet}");
            // The window's clock does not follow the headless one to the frame, so the moons are looked for
            // near where the headless run puts them: a solid patch of their colour is the sphere, which
            // the two-pixel orbit line through the same place cannot make.
            Assert.True(HasPatch(image, places[1], c => c.R > c.B + 60 && c.R > 100), $"no orange moon near {places[1]}");
            Assert.True(HasPatch(image, places[2], c => c.R > 100 && c.G > 100 && c.B > 80), $"no pale moon near {places[2]}");
            var sky = Pixel(image, new Vector2(1200f, 650f));
            Assert.True(sky.R < 40 && sky.G < 40 && sky.B < 60, $"sky is {sky}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Where the objects' centres land in image pixels (top-left origin), from the same scene run headless.</summary>
    private static Vector2[] OnScreen(params string[] names)
    {
        ScreenPixels.RunHeadless("OrbitSample", Frames);
        return names.Select(name => ScreenPixels.ImagePoint(GameObject.Find(name)!.Transform.Position)).ToArray();
    }

    private static Raylib_cs.Color Pixel(Image image, Vector2 at) => ScreenPixels.Pixel(image, at);

    /// <summary>True when some 5 × 5 patch within 25 pixels of the point is all of the wanted colour.</summary>
    private static bool HasPatch(Image image, Vector2 near, Func<Raylib_cs.Color, bool> wanted)
    {
        for (int x = -25; x <= 25; x++)
        {
            for (int y = -25; y <= 25; y++)
            {
                if (Patch(image, near + new Vector2(x, y), wanted))
                    return true;
            }
        }
        return false;
    }

    private static bool Patch(Image image, Vector2 at, Func<Raylib_cs.Color, bool> wanted)
    {
        for (int dx = -2; dx <= 2; dx++)
        {
            for (int dy = -2; dy <= 2; dy++)
            {
                if (!wanted(Pixel(image, at + new Vector2(dx, dy))))
                    return false;
            }
        }
        return true;
    }

    /// <summary>The brightest pixel within four pixels of a point: the lit side of a small sphere.</summary>
    private static Raylib_cs.Color Brightest(Image image, Vector2 at)
    {
        var best = Pixel(image, at);
        for (int dx = -4; dx <= 4; dx++)
        {
            for (int dy = -4; dy <= 4; dy++)
            {
                var c = Pixel(image, at + new Vector2(dx, dy));
                if (c.R + c.G + c.B > best.R + best.G + best.B)
                    best = c;
            }
        }
        return best;
    }
}
