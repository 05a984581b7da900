/*
 * Runs the UISample scene from parsed command-line options, with the click script as its input,
 * and compares the complete output with the expected widget events in order. The scene objects can
 * still be found after the run returns, so the scroll view is checked directly.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Tests.Scenes;

public sealed class UISampleTests : GameTestBase
{
    private static readonly string ClickScript = Path.Combine(AppContext.BaseDirectory, "Scenes", "ui-sample-clicks.txt");

    [Fact]
    public void The_click_script_works_every_widget_of_the_sample_headless()
    {
        var parsed = CommandLine.Parse(new[] { "--headless", "--scene", "UISample", "--input", ClickScript });
        Assert.True(parsed.Ok, parsed.Error);
        var output = new StringWriter();

        int code = HeadlessRun.Run(parsed.Options, GameBuildList.Create(), output);

        Assert.Equal(HeadlessRun.ExitOk, code);
        // Carriage returns and blank lines are dropped, so the comparison holds on any platform's
        // line endings.
        var events = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
        Assert.Equal(new[]
        {
            "Button clicked", "Hold pressed", "Hold released", "Toggle: True", "Slider: 60", "Dropdown: Mars",
            "Input: hello", "Joystick: 1 0", "Joystick: 0 0", "Joystick: -1 0", "Joystick: 0 0",
            "Empuje pressed", "Empuje released", "Empuje pressed", "Jump pressed", "Empuje released", "Jump released",
        }, events);
        var scroll = GameObject.Find("Info Scroll")!.GetComponent<ScrollView>()!;
        // The scroll view has no line among the events.
        Assert.Equal(3 * scroll.WheelStep, scroll.ScrollPosition, 3);
    }
}
