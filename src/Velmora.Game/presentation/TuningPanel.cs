using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Presentation;

/// <summary>
/// A small panel of labelled sliders and buttons in a screen corner, for tuning a component's settings
/// while the scene runs. Rows stack downwards; the panel grows with them.
/// </summary>
public sealed class TuningPanel
{
    private const float Width = 320f;
    private const float RowHeight = 40f;
    private const float Margin = 10f;

    private readonly Panel panel;
    private int rows;

    private TuningPanel(Panel panel) => this.panel = panel;

    public GameObject Root => panel.Transform.Parent!.GameObject;

    /// <summary>A panel on its own canvas at a screen corner: (0, 0) bottom left, (1, 0) bottom right and so on.</summary>
    public static TuningPanel Create(string name, Vector2 corner)
    {
        var canvas = WidgetFactory.Canvas(name);
        var panel = WidgetFactory.Panel(canvas.Transform, "Panel");
        var inset = new Vector2(corner.X < 0.5f ? Margin : -Margin, corner.Y < 0.5f ? Margin : -Margin);
        panel.Rect.Place(corner, inset, new Vector2(Width, Margin));
        return new TuningPanel(panel);
    }

    public Slider AddSlider(string label, float min, float max, float value, Action<float> set)
    {
        var row = NextRow();
        var text = WidgetFactory.Text(panel.Transform, label + " Label", label, 18f, TextAlignment.Left);
        text.Rect.Place(new Vector2(0f, 1f), row, new Vector2(Width / 2f - Margin, RowHeight - 6f));
        var slider = WidgetFactory.Slider(panel.Transform, label, min, max, value);
        slider.Rect.Place(new Vector2(0f, 1f), row + new Vector2(Width / 2f, 0f), new Vector2(Width / 2f - 2f * Margin, RowHeight - 14f));
        slider.OnValueChanged.Add(set);
        return slider;
    }

    public Button AddButton(string label, Action click)
    {
        var button = WidgetFactory.Button(panel.Transform, label.Replace('\n', ' '), label);
        button.Rect.Place(new Vector2(0f, 1f), NextRow(), new Vector2(Width - 2f * Margin, RowHeight - 6f));
        button.OnClick.Add(click);
        return button;
    }

    private Vector2 NextRow()
    {
        var position = new Vector2(Margin, -Margin - rows * RowHeight);
        rows++;
        panel.Rect.SizeDelta = new Vector2(Width, 2f * Margin + rows * RowHeight);
        return position;
    }
}
