/*
 * Shows the first text at start, then counts frame time and steps to the next one, wrapping at the
 * end; without a label or texts it does nothing.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Presentation;

/// <summary>Cycles its label through <see cref="texts"/>, one every <see cref="TimeInterChanges"/> seconds.</summary>
public sealed class TextChanger : Component
{
    public List<string> texts = new();
    public float TimeInterChanges = 2f;

    private Text? label;
    private int shown;
    private float since;

    public override void OnStart()
    {
        label = GetComponent<Text>();
        if (label is not null && texts.Count > 0) label.Value = texts[0];
    }

    public override void OnFrame()
    {
        if (label is null || texts.Count == 0) return;
        since += Time.DeltaTime;
        if (since < TimeInterChanges) return;
        // Dropping the overshoot means one step per frame at most, even after a long frame.
        since = 0f;
        // With three texts the index runs 0, 1, 2, 0.
        shown = (shown + 1) % texts.Count;
        label.Value = texts[shown];
    }
}
