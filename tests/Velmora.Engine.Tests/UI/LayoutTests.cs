/*
 * Checks where widgets land on the screen and how coloured text splits into runs. The layout tests
 * build a scene through TestHost, keep the widgets they need in captured variables, step the host
 * and then read rects or hit tests in screen pixels, with y running up. The rich text test calls
 * the parser directly and needs no host.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The top offset and the height put the lower edge at 720 - 100 - 100 = 520. The other two
    /// rows are the same rect times 2 and times 0.5.
    /// </summary>
    public static TheoryData<int, int, Rect> ScreenSizes => new()
    {
        { 1280, 720, new Rect(100f, 520f, 200f, 100f) },
        { 2560, 1440, new Rect(200f, 1040f, 400f, 200f) },
        { 640, 360, new Rect(50f, 260f, 100f, 50f) },
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void A_placed_rect_keeps_its_place_and_proportion_as_the_window_scales(int width, int height, Rect expected)
    {
        RectTransform? rect = null;
        var host = TestHost.With(_ =>
        {
            var panel = WidgetFactory.Panel(WidgetFactory.Canvas().Transform, "Panel");
            rect = panel.Rect.PlaceFromTopLeft(100f, 100f, 200f, 100f);
        });
        // The window is resized after the scene is built, so the expected rects also prove that an
        // existing canvas follows a new size.
        Screen.SetSize(width, height);
        host.Step();
        Assert.Equal(expected, rect!.ScreenRect);
    }

    [Fact]
    public void Anchors_pivot_offsets_and_scale_compose_down_the_hierarchy()
    {
        RectTransform? inner = null, scaled = null, stretched = null;
        var host = TestHost.With(_ =>
        {
            var canvas = WidgetFactory.Canvas().Transform;
            var outer = WidgetFactory.Panel(canvas, "Outer");
            // Centred on 1280 × 720, this starts at ((1280 - 400) / 2, (720 - 200) / 2) = (440,
            // 260).
            outer.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
            stretched = WidgetFactory.Panel(outer.Transform, "Stretched").Rect.Stretch(10f);
            inner = WidgetFactory.Panel(outer.Transform, "Inner").Rect;
            // Anchors and pivot all sit at the top-right corner, which lands at (840 - 5, 460 - 5)
            // = (835, 455); taking off the 50 × 20 size gives (785, 435).
            inner.AnchorMin = inner.AnchorMax = Vector2.One;
            inner.Pivot = Vector2.One;
            inner.AnchoredPosition = new Vector2(-5f, -5f);
            inner.SizeDelta = new Vector2(50f, 20f);
            var grown = WidgetFactory.Panel(outer.Transform, "Grown");
            // The scale turns the centred 10 × 10 square into 20 × 20 from (630, 350), and the 5 ×
            // 5 child in its lower-left corner inherits it and covers 10 × 10.
            grown.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            grown.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
            scaled = WidgetFactory.Panel(grown.Transform, "Scaled child").Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(5f, 5f));
        });
        host.Step();
        Assert.Equal(new Rect(440f, 260f, 400f, 200f), stretched!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Rect(450f, 270f, 380f, 180f), stretched.ScreenRect);
        Assert.Equal(new Rect(785f, 435f, 50f, 20f), inner!.ScreenRect);
        Assert.Equal(new Rect(630f, 350f, 10f, 10f), scaled!.ScreenRect);
    }

    /// <summary>
    /// Unturned, the bar spans x 580 to 700 and y 350 to 370, so only the point 50 to the right
    /// hits; a quarter turn swaps the two answers.
    /// </summary>
    [Theory]
    [InlineData(0f, 690f, 360f, true)]
    [InlineData(0f, 640f, 410f, false)]
    [InlineData(90f, 640f, 410f, true)]
    [InlineData(90f, 690f, 360f, false)]
    public void A_turned_widget_is_hit_where_it_is_drawn(float degrees, float x, float y, bool hit)
    {
        Image? bar = null;
        var host = TestHost.With(_ =>
        {
            bar = WidgetFactory.Image(WidgetFactory.Canvas().Transform, "Bar", Color.White);
            bar.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 20f));
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        });
        host.Step();
        Assert.Equal(hit, bar!.Rect.ContainsScreenPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// A closing tag brings back the enclosing colour. A stray one is dropped but still ends the
    /// run, and an opening tag with an unknown colour stays as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|white")]
    [InlineData("a <color=yellow>b</color> c", "a |white;b|yellow; c|white")]
    [InlineData("<color=#FF0000>r<color=blue>b</color>r</color>", "r|red;b|blue;r|red")]
    [InlineData("<color=nope>x</color>", "<color=nope>x|white")]
    [InlineData("x </color> y", "x |white; y|white")]
    [InlineData("<b>bold</b>", "<b>bold</b>|white")]
    public void Colour_tags_split_text_into_runs_and_unknown_tags_stay_text(string text, string expected)
    {
        static string Name(Color c) =>
            c == Color.White ? "white" : c == Color.Yellow ? "yellow" : c == Color.Red ? "red" : c == Color.Blue ? "blue" : c.ToString();
        var runs = RichText.Parse(text, Color.White);
        Assert.Equal(expected, string.Join(";", runs.Select(r => $"{r.Text}|{Name(r.Color)}")));
    }
}
