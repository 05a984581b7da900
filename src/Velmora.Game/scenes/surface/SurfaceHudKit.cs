using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>The widgets the surface missions share: a supply gauge with its label, a joystick, a keyed button.</summary>
internal static class SurfaceHudKit
{
    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.75f);

    /// <summary>A labelled bar at the top left; returns the label and the fill.</summary>
    public static (Text label, Image fill) Gauge(Transform root, string name, string value, Color colour, float y)
    {
        var panel = WidgetFactory.Image(root, name + " Panel", Dim);
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, y), new Vector2(300f, 64f));
        var label = WidgetFactory.Text(panel.Transform, name + " Label", value, 22f);
        label.Rect.PlaceFromTopLeft(14f, 6f, 280f, 28f);
        var track = WidgetFactory.Image(panel.Transform, name + " Track", new Color(0.2f, 0.22f, 0.28f));
        track.Rect.PlaceFromTopLeft(14f, 38f, 272f, 16f);
        var fill = WidgetFactory.Image(track.Transform, name + " Gauge", colour);
        fill.Fill = FillMethod.Horizontal;
        fill.Rect.Stretch();
        return (label, fill);
    }

    public static Joystick Stick(Transform root, string name, Vector2 anchor, Vector2 position)
    {
        var stick = WidgetFactory.Joystick(root, name);
        stick.Rect.Place(anchor, position, new Vector2(180f, 180f));
        return stick;
    }

    /// <summary>A button at the bottom right, <paramref name="row"/> 0 the lowest, pressed also by its key.</summary>
    public static Button KeyButton(Transform root, string name, string label, int row, Key key)
    {
        var button = WidgetFactory.Button(root, name, label);
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 30f + row * 66f), new Vector2(230f, 56f));
        ButtonShortcut.Bind(button, key);
        return button;
    }
}
