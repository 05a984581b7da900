using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>Shows the hint of the first rule that holds (or none), changing the line only when the choice changes.</summary>
internal sealed class HintRules : Component
{
    public MissionHud? hud;
    public readonly List<(Func<bool> When, string Text)> Rules = new();

    private string? shown;

    public HintRules With(MissionHud target)
    {
        hud = target;
        return this;
    }

    public HintRules When(Func<bool> when, string text)
    {
        Rules.Add((when, text));
        return this;
    }

    public override void OnFrame()
    {
        string text = "";
        foreach (var (when, hint) in Rules)
            if (when())
            {
                text = hint;
                break;
            }
        if (ReferenceEquals(text, shown)) return;
        shown = text;
        hud?.ShowHint(text);
    }
}
