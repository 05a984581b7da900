/*
 * Checks drag and drop through the game's window. A headless run in this process tells where the
 * stage and its outline lie on the screen; those points become an input script, which a separate
 * game process plays before it saves a screenshot. The test then reads one pixel at each spot:
 * light on the stand, dark in the tray.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.AssemblyMission;

namespace Velmora.Desktop.Tests;

public sealed class AssemblyWindowTests : IDisposable
{
    private const int Frames = 70;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-assembly-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_pointer_drags_the_first_stage_from_the_tray_onto_its_outline_in_the_window()
    {
        ScreenPixels.RunHeadless("RocketAssembly", 2);
        var stage = GameObject.Find("Stage1")!.GetComponent<DragAndDropObj>()!;
        // Both image points come from the untouched headless scene, since the drag happens only in
        // the other process.
        var tray = ScreenPixels.ImagePoint(stage.Transform.Position);
        var place = ScreenPixels.ImagePoint(stage.Place);
        var from = Camera.Main!.WorldToScreenPoint(stage.Transform.Position);
        var to = Camera.Main.WorldToScreenPoint(stage.Place);

        string script = Path.Combine(folder, "drag.txt");
        var lines = new List<string> { "screen 1280 720", Move(5, from), "6 down left" };
        // Eight moves, two frames apart: i = 4 is half way at frame 14, and i = 8 ends on the
        // target at frame 22. Release at frame 50 leaves 20 of the 70 frames.
        for (int i = 1; i <= 8; i++) lines.Add(Move(6 + 2 * i, Vector3.Lerp(from, to, i / 8f)));
        lines.Add("50 up left");
        File.WriteAllLines(script, lines);
        string file = Path.Combine(folder, "assembly.png");
        var (code, output) = GameProcess.Run(["--scene", "RocketAssembly", "--frames", $"{Frames}", "--input", script, "--screenshot", file]);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(file);
        try
        {
            var onStand = ScreenPixels.Pixel(image, place);
            var emptyTray = ScreenPixels.Pixel(image, tray);
            Assert.True(onStand.R > 150 && onStand.G > 150 && onStand.B > 150, $"the stage on the stand at {place} is {onStand}");
            Assert.True(emptyTray.R + emptyTray.G + emptyTray.B < 300, $"its tray spot at {tray} is {emptyTray}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point under any locale.
    /// </summary>
    private static string Move(int frame, Vector3 screen) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} move {screen.X:F1} {screen.Y:F1}");
}
