using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Sim;

/// <summary>
/// Adds the developer console to the scene being built: its own canvas above the game's widgets, a
/// hidden panel across the top with the history above a one-line input field, and the bindings.
/// </summary>
public static class ConsoleKit
{
    public const float InputHeight = 34f;
    public const float HistoryFontSize = 16f;
    public const int CanvasOrder = 100;

    public static KessanConsole Add()
    {
        var canvas = WidgetFactory.Canvas("Console Canvas");
        canvas.SortOrder = CanvasOrder;
        var panel = WidgetFactory.Panel(canvas.Transform, "Console Panel");
        panel.Color = new Color(0.02f, 0.03f, 0.06f, 0.96f);
        panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(canvas.ReferenceWidth, 144f));
        var history = WidgetFactory.Text(HistoryClip(panel), "Console History", "", HistoryFontSize, TextAlignment.BottomLeft);
        history.Wrap = false;
        history.Rect.Stretch();
        var field = WidgetFactory.InputField(panel.Transform, "Console Input", "type a command, ? for help, Page Up / Page Down to scroll");
        field.FontSize = 18f;
        field.Rect.AnchorMin = Vector2.Zero;
        field.Rect.AnchorMax = new Vector2(1f, 0f);
        field.Rect.Pivot = new Vector2(0.5f, 0f);
        field.Rect.SetOffsets(new Vector2(6f, 6f), new Vector2(-6f, InputHeight + 2f));
        var console = new GameObject("Kessan Console").AddComponent<KessanConsole>();
        console.consolePanel = panel.GameObject;
        console.historyText = history;
        console.inputField = field;
        field.OnEndEdit.Add(console.EndEdit);
        field.OnValueChanged.Add(console.OnInputChange);
        panel.GameObject.SetActive(false);
        return console;
    }

    /// <summary>A view that clips long lines at the panel's edge; the console scrolls the history by choosing the lines it shows.</summary>
    private static Transform HistoryClip(Panel panel)
    {
        var view = WidgetFactory.ScrollView(panel.Transform, "Console History View", 0f);
        view.GetComponent<Image>()!.Color = Color.Clear;
        view.Rect.AnchorMin = Vector2.Zero;
        view.Rect.AnchorMax = Vector2.One;
        view.Rect.SetOffsets(new Vector2(10f, InputHeight + 10f), new Vector2(-10f, -6f));
        var content = view.Content!;
        content.AnchorMin = Vector2.Zero;
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        return content.Transform;
    }
}
