using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game;
using EngineColor = Velmora.Engine.Color;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Labels drawn over a daytime sky, a bar or the ground stand out from what the window shows just inside
/// their boxes: the letters' colour against the pixels around them, by the usual luminance contrast ratio.
/// </summary>
public sealed class MissionLabelContrastTests : IDisposable
{
    private const float MinimumContrast = 3f;
    private const float ShareThatMustPass = 0.8f;
    private const float Inset = 2f;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-contrast-").FullName;

    public MissionLabelContrastTests() => Preferences.UseFolder(Path.Combine(folder, "preferences"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, int, string, float> Labels => new()
    {
        // scene, input, frames, label, how far from its box's ends the letters' background is sampled
        { "FirstCountdown", "", 10, "Pitch Goal", 8f },
        { "FirstCountdown", "", 10, "Altimeter Goal Label", 8f },
        { "FirstCountdown", "0 tap C\n320 press Space", 1700, "Fuel Text", 16f }, // the bar run dry
        { "SupplyDrop", "", 10, "Key Help", 8f },
        { "Launch", "1 tap C\n2 tap T\n330 tap X\n700 tap R\n760 tap S", 1400, "Key Help", 8f }, // high in the pale sky
    };

    [DisplayTheory]
    [MemberData(nameof(Labels))]
    public void The_label_stands_out_from_what_is_behind_it(string scene, string script, int frames, string label, float endMargin)
    {
        string input = Path.Combine(folder, "input.txt"), shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(input, script);
        var (code, output) = GameProcess.Run(["--scene", scene, "--frames", $"{frames}", "--input", input, "--screenshot", shot]);
        Assert.True(code == 0, output);
        var (box, colour) = Label(scene, script, frames, label);
        var image = Raylib.LoadImage(shot);
        try
        {
            var ratios = EdgePoints(box, endMargin).Select(p => Contrast(colour, ScreenPixels.Pixel(image, p))).ToList();
            float passing = ratios.Count(r => r >= MinimumContrast) / (float)ratios.Count;
            Assert.True(passing >= ShareThatMustPass,
                $"only {passing:P0} of the background behind '{label}' contrasts {MinimumContrast}:1 with it (lowest {ratios.Min():F2})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The label's box in image pixels and its colour, from the same run headless.</summary>
    private static (Rect box, EngineColor colour) Label(string scene, string script, int frames, string name)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene(scene));
        if (script.Length > 0) Assert.True(host.PlayInput(script));
        host.RunFrames(frames);
        var text = GameObject.Find(name)!.GetComponent<Text>()!;
        Assert.True(text.GameObject.ActiveInHierarchy, $"'{name}' is not shown");
        var r = text.Rect.ScreenRect;
        return (new Rect(r.X, Screen.Height - r.YMax, r.Width, r.Height), text.Color);
    }

    /// <summary>Points just inside the top and bottom edges, where the letters' background shows, clear of rounded ends.</summary>
    private static IEnumerable<Vector2> EdgePoints(Rect box, float endMargin)
    {
        for (float x = box.X + endMargin; x <= box.XMax - endMargin; x += 4f)
        {
            yield return new Vector2(x, box.Y + Inset);
            yield return new Vector2(x, box.YMax - Inset);
        }
    }

    private static float Contrast(EngineColor letters, Raylib_cs.Color background)
    {
        float a = Luminance(letters.R, letters.G, letters.B);
        float b = Luminance(background.R / 255f, background.G / 255f, background.B / 255f);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    private static float Luminance(float r, float g, float b) => 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
