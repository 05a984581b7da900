using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// The line across the top of a sample that says what it shows, so a player who opens it from the menu
/// knows what they are looking at before reading the key line.
/// </summary>
public static class SampleTitle
{
    public const float Size = 26f;

    /// <summary>Adds the title to the top left of <paramref name="canvas"/>.</summary>
    public static Text Add(Transform canvas, string title)
    {
        var text = WidgetFactory.Text(canvas, "Title", title, Size);
        text.Rect.SpanFromTop(20f, 10f, 20f, 34f);
        return text;
    }

    /// <summary>Adds the title on a canvas of its own, for samples whose other text sits elsewhere.</summary>
    public static Text Add(string title) => Add(WidgetFactory.Canvas("Title Canvas").Transform, title);
}
