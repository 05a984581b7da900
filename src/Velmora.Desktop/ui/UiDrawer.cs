using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.UI;
using EngineColor = Velmora.Engine.Color;

namespace Velmora.Desktop.UI;

/// <summary>
/// Draws the widget layer over the whole window after every camera: each widget of the draw list back to
/// front, clipped to its scroll view, tinted by its control's hover, press or disabled state and faded with
/// its panel; open drop-down lists last, on top of everything.
/// </summary>
public sealed class UiDrawer : IScreenDrawer
{
    private readonly UiPainter painter;
    private readonly UiTextLayout text;
    private readonly List<Dropdown> openLists = new();
    private Rect? clip;

    public UiDrawer(RenderContext context)
    {
        painter = new UiPainter(context);
        text = new UiTextLayout(context.Text);
        Controls = new ControlPainter(painter, text);
    }

    public int Order => 100;

    private ControlPainter Controls { get; }

    public void Draw(ScreenPass screen)
    {
        var ui = UiSystem.Current;
        ui.Layout();
        painter.ScreenHeight = screen.Height;
        openLists.Clear();
        var widgets = ui.DrawList;
        for (int i = 0; i < widgets.Count; i++)
        {
            SetClip(widgets[i].Rect.Clip);
            Draw(widgets[i]);
        }
        SetClip(null);
        foreach (var list in openLists) Controls.OpenList(list);
    }

    private void Draw(Widget widget)
    {
        switch (widget)
        {
            case Image image: DrawImage(image); break;
            case Text label: Controls.Text(label.Rect.ScreenRect, label, Fade(label)); break;
            case Slider slider: Controls.Slider(slider, Fade(slider)); break;
            case Toggle toggle: Controls.Toggle(toggle, Fade(toggle)); break;
            case InputField field: Controls.Field(field, Fade(field), clip); break;
            case Joystick joystick: Controls.Joystick(joystick, Fade(joystick)); break;
            case ScrollView view: Controls.Scrollbar(view, Fade(view)); break;
            case Dropdown dropdown:
                Controls.Caption(dropdown, Fade(dropdown));
                if (dropdown.IsExpanded) openLists.Add(dropdown);
                break;
        }
    }

    private void DrawImage(Image image)
    {
        var rect = image.Rect;
        var colour = image.Color * Tint(rect) * Fade(image);
        float degrees = rect.Rotation;
        if (image.Sprite is null && image.Fill == FillMethod.None && degrees == 0f)
            painter.Rect(rect.ScreenRect, colour, image.CornerRadius * rect.Scale.Y);
        else
            painter.Picture(rect.ScreenRect, rect.PivotPoint, degrees, image.Sprite, colour, image.Fill, image.FillAmount);
    }

    /// <summary>The hover, press or disabled tint of the control on the same object, white if none.</summary>
    private static EngineColor Tint(RectTransform rect)
    {
        var widgets = rect.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is Selectable { Enabled: true } control) return control.Tint;
        return EngineColor.White;
    }

    /// <summary>Fade of the widget's object and those above it, as an alpha-only multiplier.</summary>
    private static EngineColor Fade(Widget widget) => new(1f, 1f, 1f, widget.Rect.Fade);

    private void SetClip(Rect? next)
    {
        if (next == clip) return;
        if (clip is not null) UiPainter.EndClip();
        clip = next;
        if (next is { } r) painter.BeginClip(r);
    }
}
