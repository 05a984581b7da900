using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// The key line along the bottom of a mission screen, on a dark strip of its own: pale letters alone vanish
/// against a daytime sky, a lit landing pad or bright ground.
/// </summary>
internal static class KeyHelpStrip
{
    public const string TextName = "Key Help";

    private static readonly Color Strip = new(0.05f, 0.07f, 0.12f, 0.7f);
    private static readonly Color Letters = new(0.75f, 0.8f, 0.9f);

    public static Text Create(Transform root, string keys, float width)
    {
        var strip = WidgetFactory.Image(root, TextName + " Strip", Strip);
        strip.CornerRadius = 6f;
        strip.RaycastTarget = false;
        strip.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(width, 32f));
        var help = WidgetFactory.Text(strip.Transform, TextName, keys, 20f, TextAlignment.Center);
        help.Color = Letters;
        help.Rect.Stretch();
        return help;
    }
}
