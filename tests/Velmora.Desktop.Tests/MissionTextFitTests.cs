using System.Globalization;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.UI;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Every label a mission or a simulator scene shows, at its start and on its result panel, fits its box and the
/// screen: wrapped with the game's own font, at the window's default size and in a smaller, squarer window.
/// </summary>
public sealed class MissionTextFitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-text-fit-").FullName;

    public MissionTextFitTests() => Preferences.UseFolder(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A mission, the input that brings it to the moment looked at, and how long that takes.</summary>
    public static TheoryData<string, string, int> Moments => new()
    {
        { "RocketAssembly", "", 5 },
        { "FirstCountdown", "", 5 },
        { "FirstCountdown", "0 tap C\n320 press Space", 1700 }, // the longest loss reason: stage 1 burned its last fuel
        { "TargetPractice", "", 5 },
        { "TargetPractice", "", 2000 }, // drifts out of the flight area
        { "LandingTest", "", 500 }, // falls beside the pad
        { "Launch", "", 5 },
        { "Launch", "1 tap C\n2 tap T\n330 tap X", 1500 }, // out of fuel, the fuel badge blinking
        { "EarthMoonTransfer", "0 tap Z", 400 },
        { "Emergency", "", 5 },
        { "Emergency", "0 tap Enter\n1 tap C", 1500 }, // alarms still sounding at the finish line
        { "LunarLanding", "", 5 },
        { "Moonwalk", "", 5 },
        { "RoverDrive", "", 5 },
        { "LunarAscentDocking", "", 5 },
        { "ReentryMission", "", 5 },
        { "ReentryMission", "0 tap Enter\n10 press W", 600 }, // leaves the corridor
        { "SupplyDrop", "", 700 }, // falls past the parachute window
    };

    /// <summary>
    /// The simulator group's scenes as they open, and the ones with a result panel once it shows (scenes with
    /// fewer than three labels, such as the samples with only a title and a key line, are left to the eye).
    /// </summary>
    public static TheoryData<string, string, int> SimulatorMoments => new()
    {
        { "LaunchToOrbit", "", 5 },
        { "Reentry", "", 5 },
        { "MoonEarthTransfer", "", 5 },
        { "MoonEarthTransfer", "0 tap Z", 400 },
        { "OrbitMission", "", 5 },
        { "OrbitMission", "0 tap F2\n30 tap M", 60 }, // the manual burn card
        { "FreeReturn", "", 5 },
        { "Docking", "", 5 },
        { "TargetsClassic", "", 5 },
        { "TargetsClassic", "", 2400 }, // out of time
        { "StagingDemo", "", 5 },
        { "RocketHover", "", 5 },
        { "HoverFlight", "", 5 },
        { "SolarSystem", "", 5 },
        { "PlanetExplorer", "", 5 },
        { "PlanetExplorer", "0 tap Digit0", 60 }, // the longest page of text, the Sun's
        { "PlanetExplorer", "0 tap Digit3", 60 },
        { "LandingClassic", "", 5 },
        { "LandingClassic", "", 1500 }, // down beside the pad
        { "DockingLatch", "", 5 },
        { "DockingCountdown", "", 5 },
        { "DockingCountdown", "0 tap Enter", 2000 }, // out of time
        { "NBodySample", "", 5 },
        { "OrbitSample", "", 5 },
        { "TransferSample", "", 5 },
        { "Collisions", "", 5 },
        { "ThreeBodyGallery", "", 5 },
    };

    [DisplayTheory]
    [MemberData(nameof(Moments))]
    public void Every_label_fits_its_box_and_the_screen(string scene, string script, int frames) =>
        Check(scene, script, frames, (1280, 720), (1024, 768));

    [DisplayTheory]
    [MemberData(nameof(SimulatorMoments))]
    public void Every_simulator_label_fits_its_box_and_the_screen(string scene, string script, int frames) =>
        Check(scene, script, frames, (1280, 720), (1024, 768));

    private static void Check(string scene, string script, int frames, params (int Width, int Height)[] sizes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "text fit test");
        try
        {
            using var font = new TextLayer();
            var layout = new UiTextLayout(font);
            var faults = new List<string>();
            foreach (var (width, height) in sizes)
                faults.AddRange(Faults(layout, scene, script, frames, width, height));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally { Raylib.CloseWindow(); }
    }

    private static IEnumerable<string> Faults(UiTextLayout layout, string scene, string script, int frames, int width, int height)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Screen.SetSize(width, height);
        Assert.True(host.LoadScene(scene));
        if (script.Length > 0) Assert.True(host.PlayInput(script));
        host.RunFrames(frames);
        var shown = GameObject.FindObjectsOfType<Text>()
            .Where(text => text.Rect.IsLaidOut && text.Value.Length > 0 && text.GameObject.ActiveInHierarchy).ToList();
        Assert.True(shown.Count >= 3, $"{scene} shows only {shown.Count} labels at {width}x{height}");
        var faults = new List<string>();
        foreach (var text in shown)
            if (Fault(layout, text, width, height) is { } fault) faults.Add($"{width}x{height} '{text.GameObject.Name}' \"{text.Value}\": {fault}");
        return faults;
    }

    /// <summary>What is wrong with one laid-out label, or null: its lines must fit its box, its box the screen.</summary>
    private static string? Fault(UiTextLayout layout, Text text, int width, int height)
    {
        var box = text.Rect.ScreenRect;
        float px = text.FontSize * text.Rect.Scale.Y;
        if (px < 1f) return null;
        var lines = layout.Lines(text, box.Width, px);
        float lineHeight = px * UiTextLayout.LineSpacing;
        float block = lines.Count * lineHeight - (lineHeight - px);
        float widest = lines.Max(line => line.Width);
        const float slack = 1f;
        if (block > box.Height + slack) return Number($"{lines.Count} lines, {block:F0} px tall in a {box.Height:F0} px box");
        if (widest > box.Width + slack) return Number($"{widest:F0} px wide in a {box.Width:F0} px box");
        // Text in a scroll view runs past the view on purpose: the view clips it and scrolls to the rest.
        bool scrolls = text.GetComponentInParent<ScrollView>() is not null;
        if (!scrolls && (box.X < -slack || box.Y < -slack || box.XMax > width + slack || box.YMax > height + slack))
            return Number($"box ({box.X:F0}, {box.Y:F0})-({box.XMax:F0}, {box.YMax:F0}) leaves the screen");
        return null;
    }

    private static string Number(FormattableString message) => message.ToString(CultureInfo.InvariantCulture);
}
