/*
 * Builds a scene with one camera and one canvas, where three panels side by side hold the
 * controls, the images and the scroll view, and the touch controls sit along the bottom. Build
 * puts a UISampleDriver on the canvas object first and passes it to the Add methods that need it.
 * They hook widget events to the driver's Report, which logs the message and shows it in the
 * status text, and they store in the driver's fields the widgets its OnFrame updates. The driver
 * skips a field left null, so a forgotten assignment shows as a still widget, not an error.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Sample of every widget: buttons (one dimmed, one held), a toggle, a slider and a read-only bar, a
/// drop-down list, a text field, images with fills and a turn, wrapped and fading text, a scroll view, the
/// on-screen joystick and the touch-kit buttons. Every event writes a log line, so a script can click
/// through it headless.
/// </summary>
public sealed class UISample : SceneBuilder
{
    /// <summary>
    /// AddScrollView passes a fixed height of 760 for the content that holds this text, so a much
    /// longer text needs a larger number there.
    /// </summary>
    private const string InfoText =
        "The Moon is Earth's only natural satellite. It orbits at an average distance of 384 400 km, about " +
        "thirty times the diameter of Earth, and always shows the same face to it. Its surface gravity is " +
        "about a sixth of Earth's.\n\n<color=yellow>Mars</color> is the fourth planet from the Sun. Its red " +
        "colour comes from iron oxide on its surface. It has two small moons, Phobos and Deimos.\n\n" +
        "<color=orange>Jupiter</color> is the largest planet of the solar system, a gas giant with a mass " +
        "more than two and a half times that of all the other planets together. Its Great Red Spot is a storm " +
        "larger than Earth.\n\n<color=#66ccff>Saturn</color> is known for its rings of ice and rock. It is the " +
        "least dense planet: it would float in water, if there were an ocean large enough.\n\nScroll with the " +
        "wheel, or drag the text up and down.";

    public override string Name => "UISample";

    /// <summary>
    /// The driver has to exist before the controls, since their handlers capture it and their
    /// widgets are stored in it. The title and the scroll view report nothing and have no part that
    /// moves by itself, so they do without it.
    /// </summary>
    public override void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.07f, 0.12f);
        var canvas = WidgetFactory.Canvas("UI Canvas");
        var driver = canvas.GameObject.AddComponent<UISampleDriver>();
        AddTitle(canvas.Transform);
        AddControls(canvas.Transform, driver);
        AddImages(canvas.Transform, driver);
        AddScrollView(canvas.Transform);
        AddTouchControls(canvas.Transform, driver);
    }

    private static void AddTitle(Transform canvas)
    {
        WidgetFactory.Text(canvas, "Title", "Velmora widgets", 34f).Rect.PlaceFromTopLeft(20f, 10f, 1240f, 42f);
        WidgetFactory.Text(canvas, "Subtitle",
            "Every <color=yellow>widget</color> the missions use, <color=#66ccff>drawn by the desktop</color> and clicked by a script",
            20f).Rect.PlaceFromTopLeft(20f, 54f, 1240f, 28f);
        BackKey.Add();
        // Anchored to the top right corner, (1, 1), while the title is placed from the top left,
        // so the hint follows the window's right edge.
        WidgetFactory.Text(canvas, "Keys", BackKey.Hint, 20f, TextAlignment.TopRight).Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -18f), new Vector2(300f, 28f));
    }

    private static void AddControls(Transform canvas, UISampleDriver driver)
    {
        var panel = WidgetFactory.Panel(canvas, "Controls Panel");
        panel.Rect.PlaceFromTopLeft(20f, 90f, 400f, 450f);
        // Children are placed from the panel's own corner, so moving the panel moves them all.
        var p = panel.Transform;

        var fire = WidgetFactory.Button(p, "Fire Button", "Fire");
        fire.Rect.PlaceFromTopLeft(20f, 20f, 170f, 48f);
        fire.OnClick.Add(() => driver.Report("Button clicked"));

        var locked = WidgetFactory.Button(p, "Locked Button", "Locked");
        locked.Rect.PlaceFromTopLeft(210f, 20f, 170f, 48f);
        locked.Interactable = false;
        // The handler is attached although the button is not interactable: a click that got
        // through would show in the log as "Locked clicked".
        locked.OnClick.Add(() => driver.Report("Locked clicked"));

        var hold = WidgetFactory.Button(p, "Hold Button", "Hold to fire");
        hold.Rect.PlaceFromTopLeft(20f, 80f, 360f, 48f);
        // Press and release are reported apart, so one hold leaves two log lines.
        hold.OnPress.Add(() => driver.Report("Hold pressed"));
        hold.OnRelease.Add(() => driver.Report("Hold released"));

        var toggle = WidgetFactory.Toggle(p, "Trajectory Toggle", "Show trajectory");
        toggle.Rect.PlaceFromTopLeft(20f, 145f, 360f, 30f);
        toggle.OnValueChanged.Add(on => driver.Report($"Toggle: {on}"));

        var speedLabel = WidgetFactory.Text(p, "Speed Label", "Speed: 25", 20f);
        speedLabel.Rect.PlaceFromTopLeft(20f, 186f, 360f, 24f);
        // The start value 25 is repeated by hand in the label's text above, because the label is
        // rewritten only when the value changes. Change both together.
        var speed = WidgetFactory.Slider(p, "Speed Slider", 0f, 100f, 25f);
        speed.WholeNumbers = true;
        speed.Rect.PlaceFromTopLeft(20f, 214f, 360f, 24f);
        speed.OnValueChanged.Add(v =>
        {
            speedLabel.Value = string.Create(CultureInfo.InvariantCulture, $"Speed: {v:0}");
            driver.Report(string.Create(CultureInfo.InvariantCulture, $"Slider: {v:0}"));
        });

        WidgetFactory.Text(p, "Fuel Label", "Fuel (read-only bar)", 20f).Rect.PlaceFromTopLeft(20f, 250f, 360f, 24f);
        var fuel = WidgetFactory.Slider(p, "Fuel Bar", 0f, 1f, 1f);
        fuel.ReadOnly = true;
        fuel.FillColor = new Color(1f, 0.6f, 0.1f);
        fuel.Rect.PlaceFromTopLeft(20f, 278f, 360f, 18f);
        // The driver overwrites the value each frame with 1 minus the fraction of a 10-second
        // cycle: 0.7 at time 3, and full again at 10.
        driver.FuelBar = fuel;

        var planets = WidgetFactory.Dropdown(p, "Planet Dropdown", "Earth", "Mars", "Jupiter", "Saturn");
        planets.Rect.PlaceFromTopLeft(20f, 316f, 360f, 40f);
        // The event carries an index, which is looked up in the list's own options, so index 1
        // reports "Mars".
        planets.OnValueChanged.Add(i => driver.Report($"Dropdown: {planets.Options[i]}"));

        var field = WidgetFactory.InputField(p, "Command Field", "Type a command, then Enter");
        field.Rect.PlaceFromTopLeft(20f, 384f, 360f, 40f);
        field.OnEndEdit.Add(text => driver.Report($"Input: {text}"));
    }

    private static void AddImages(Transform canvas, UISampleDriver driver)
    {
        var panel = WidgetFactory.Panel(canvas, "Images Panel");
        panel.Rect.PlaceFromTopLeft(440f, 90f, 400f, 450f);
        var p = panel.Transform;
        WidgetFactory.Text(p, "Images Title", "Images, fills and text", 22f).Rect.PlaceFromTopLeft(20f, 12f, 360f, 26f);

        var disc = WidgetFactory.Image(p, "Disc Image", Color.Cyan);
        disc.Sprite = WidgetSprites.Disc;
        disc.Rect.PlaceFromTopLeft(20f, 48f, 100f, 100f);

        var radial = WidgetFactory.Image(p, "Radial Fill", new Color(0.3f, 0.9f, 0.4f));
        radial.Sprite = WidgetSprites.Disc;
        radial.Fill = FillMethod.Radial;
        radial.Rect.PlaceFromTopLeft(140f, 48f, 100f, 100f);
        // The driver starts this fill at 0.6 and adds 0.25 per second, wrapping at 1, so it first
        // empties at time 1.6 and then every 4 seconds.
        driver.RadialFill = radial;

        var ring = WidgetFactory.Image(p, "Gyro Ring", Color.White);
        ring.Sprite = WidgetSprites.Ring;
        ring.Rect.PlaceFromTopLeft(265f, 48f, 100f, 100f);
        var gyro = WidgetFactory.Image(p, "Gyro Needle", Color.Yellow);
        // Shares its centre with the ring: 275 + 80 / 2 and 265 + 100 / 2 are both 315, and 93 +
        // 10 / 2 and 48 + 100 / 2 are both 98. Move or resize the two together.
        gyro.Rect.PlaceFromTopLeft(275f, 93f, 80f, 10f);
        driver.Gyro = gyro;

        var horizontal = WidgetFactory.Image(p, "Horizontal Fill", new Color(0.3f, 0.5f, 1f));
        horizontal.Fill = FillMethod.Horizontal;
        horizontal.Rect.PlaceFromTopLeft(20f, 166f, 360f, 22f);
        driver.HorizontalFill = horizontal;

        var vertical = WidgetFactory.Image(p, "Vertical Fill", new Color(1f, 0.35f, 0.3f));
        vertical.Fill = FillMethod.Vertical;
        vertical.Rect.PlaceFromTopLeft(20f, 204f, 36f, 120f);
        // The vertical fill is 1 minus the horizontal one, both driven by one sine wave: each is
        // half full at time 0, and one is full when the other is empty.
        driver.VerticalFill = vertical;

        var wrapped = WidgetFactory.Text(p, "Wrapped Text",
            "This text wraps at spaces to fit its box and is centred; <color=yellow>colour tags</color> tint parts of it.",
            19f, TextAlignment.Center);
        // Fills the room beside the vertical bar: that ends at 20 + 36 = 56, a gap of 16 gives 72,
        // and 72 + 308 = 380 lines up with the right end of the horizontal bar.
        wrapped.Rect.PlaceFromTopLeft(72f, 204f, 308f, 120f);

        var fading = WidgetFactory.Text(p, "Fading Text", "Ignition", 28f, TextAlignment.Center);
        fading.Color = new Color(1f, 0.85f, 0.3f);
        fading.Rect.PlaceFromTopLeft(20f, 338f, 360f, 40f);
        // The driver sets the alpha each frame, bouncing between 0 and 1. It starts at 0.8, peaks
        // at time 0.4 and is gone at 2.4, so an alpha set here would not last.
        driver.FadingText = fading;

        WidgetFactory.Text(p, "Right Text", "right-aligned, at the bottom", 18f, TextAlignment.BottomRight)
            .Rect.PlaceFromTopLeft(20f, 384f, 360f, 50f);
    }

    private static void AddScrollView(Transform canvas)
    {
        var panel = WidgetFactory.Panel(canvas, "Scroll Panel");
        panel.Rect.PlaceFromTopLeft(860f, 90f, 400f, 450f);
        WidgetFactory.Text(panel.Transform, "Scroll Title", "Scroll view", 22f).Rect.PlaceFromTopLeft(20f, 12f, 360f, 26f);
        var view = WidgetFactory.ScrollView(panel.Transform, "Info Scroll", 760f);
        view.Rect.PlaceFromTopLeft(20f, 48f, 360f, 384f);
        // The text is a child of the view's content, not of the view, so that it moves when the
        // content scrolls. The content must already exist when the factory returns.
        var info = WidgetFactory.Text(view.Content!.Transform, "Info Text", InfoText, 20f);
        info.Rect.Stretch(10f);
    }

    private static void AddTouchControls(Transform canvas, UISampleDriver driver)
    {
        var joystick = WidgetFactory.Joystick(canvas, "Move Joystick");
        joystick.Rect.Place(Vector2.Zero, new Vector2(40f, 12f), new Vector2(150f, 150f));
        driver.Joystick = joystick;
        var readout = WidgetFactory.Text(canvas, "Joystick Readout", "", 20f, TextAlignment.Left);
        readout.Rect.Place(Vector2.Zero, new Vector2(210f, 60f), new Vector2(260f, 60f));
        // Starts empty and is filled on the driver's first frame, even with the stick at rest,
        // because no position counts as shown yet.
        driver.JoystickReadout = readout;

        var status = WidgetFactory.Text(canvas, "Status Text", "Last event: none", 22f, TextAlignment.Center);
        status.Rect.Place(new Vector2(0.5f, 0f), new Vector2(70f, 70f), new Vector2(500f, 40f));
        // Report checks for a missing status text, so an event raised before this line would still
        // be logged, only not shown.
        driver.Status = status;

        // The bottom row keeps to the bottom corners however the window is shaped.
        foreach (var (name, fromRight) in new[] { ("Empuje", -160f), ("Jump", -20f) })
        {
            // The offsets differ by 140 and the buttons are 120 wide, which leaves a gap of 20.
            // Each pass has its own name variable, so each handler reports its own button.
            var button = WidgetFactory.TouchButton(canvas, $"{name} Button", name, name);
            button.Rect.Place(new Vector2(1f, 0f), new Vector2(fromRight, 25f), new Vector2(120f, 120f));
            button.OnPress.Add(() => driver.Report($"{name} pressed"));
            button.OnRelease.Add(() => driver.Report($"{name} released"));
        }
    }
}
