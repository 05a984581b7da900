using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// Escape back to the start menu for the flight and simulator scenes, and the words their key lines print
/// for it, so that every scene a player opens from the menu says how to leave it.
/// </summary>
public static class BackKey
{
    public const string Hint = "Esc: menu";

    /// <summary>Adds the Escape key (<see cref="BackPresed"/>) to the scene being built.</summary>
    public static void Add() => new GameObject("Back Key").AddComponent<BackPresed>();

    /// <summary>Adds the key and a key line along the bottom of a canvas of its own, for scenes without one.</summary>
    public static Text AddWithLine(string keys = "")
    {
        Add();
        var canvas = WidgetFactory.Canvas("Keys Canvas");
        string line = keys.Length == 0 ? Hint : keys + "   " + Hint;
        var text = WidgetFactory.Text(canvas.Transform, "Keys", line, 18f);
        text.Color = new Color(0.9f, 0.92f, 1f);
        text.Rect.Place(new Vector2(0f, 0f), new Vector2(16f, 10f), new Vector2(1000f, 26f));
        return text;
    }
}
