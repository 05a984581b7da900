using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// A key line along the bottom edge of a simulator screen, as wide as the window: a narrower window wraps it
/// onto a second line, which grows upward over the scene instead of running off the right edge.
/// </summary>
internal static class BottomKeyLine
{
    private const float Bottom = 20f;

    public static Text Add(Transform canvas, string name, string keys, float fontSize)
    {
        var text = WidgetFactory.Text(canvas, name, keys, fontSize, TextAlignment.BottomLeft);
        text.Rect.SpanFromBottom(16f, Bottom, 16f, fontSize * 2.4f);
        return text;
    }
}
