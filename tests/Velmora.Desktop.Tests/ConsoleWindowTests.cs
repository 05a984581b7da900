/*
 * Types a command into the game's console through a replayed script, in a separate game process,
 * and judges the screenshot by colour. The wanted colours may lie anywhere inside fixed
 * rectangles, so the exact place of a letter or a line does not matter.
 */
using Raylib_cs;

namespace Velmora.Desktop.Tests;

public sealed class ConsoleWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-console-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void NBodySample_shows_the_console_reply_and_the_energy_strip_chart()
    {
        string script = Path.Combine(folder, "console.txt");
        // Enter comes at frame 25, which leaves 35 of the 60 frames for the reply to show.
        File.WriteAllText(script, "screen 1280 720\n20 tap BackQuote\n24 type pause\n25 tap Enter\n");
        string file = Path.Combine(folder, "console.png");
        var (code, output) = GameProcess.Run(["--scene", "NBodySample", "--replay", script, "--frames", "60", "--screenshot", file]);
        Assert.True(code == 0, output);
        var image = Raylib.LoadImage(file);
        try
        {
            // The yellow reply in the history, top left of the panel (image rows count from the top).
            Assert.True(Any(image, 60, 10, 400, 140, c => c.R > 180 && c.G > 180 && c.B < 90), "no yellow reply in the console");
            // The strip chart in the lower right corner: dark background with coloured trails.
            Assert.True(Any(image, 770, 490, 1250, 695, c => c.B > 150 && c.R < 120), "no Hermite line on the chart");
            // Blue must be below 100 here and above 150 in the check before, so no single pixel
            // can pass both.
            Assert.True(Any(image, 770, 490, 1250, 695, c => c.R > 180 && c.B < 100), "no leapfrog line on the chart");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Any(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> wanted)
    {
        // Reads every second pixel of every second row, a quarter of the area, and leaves out x1
        // and y1 themselves.
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                if (wanted(Raylib.GetImageColor(image, x, y)))
                    return true;
            }
        }
        return false;
    }
}
