using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. A click opens the list below the box; a click on an option picks it
/// (firing <see cref="OnValueChanged"/> when the choice changes) and a click anywhere else closes the list.
/// Scripts click an option as "dropdown name/option text".
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> Options = new();
    public float FontSize = 22f;
    public Color TextColor = new(0.1f, 0.12f, 0.16f, 1f);
    public Color ListColor = new(0.95f, 0.96f, 1f, 1f);
    public Color HighlightColor = new(0.75f, 0.85f, 1f, 1f);
    public ActionList<int> OnValueChanged = new();

    private int value;

    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Fire(v);
        }
    }

    public string CaptionText => (uint)value < (uint)Options.Count ? Options[value] : "";

    public bool IsExpanded { get; private set; }

    /// <summary>The option under the pointer while the list is open, or −1.</summary>
    public int HoveredOption { get; internal set; } = -1;

    public void SetValueWithoutNotify(int index) => value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);

    public void Show() => IsExpanded = Interactable && Options.Count > 0;

    public void Hide()
    {
        IsExpanded = false;
        HoveredOption = -1;
    }

    /// <summary>The screen rectangle of option <paramref name="index"/> in the open list, one box height each.</summary>
    public Rect OptionRect(int index)
    {
        var r = Rect.ScreenRect;
        return r with { Y = r.Y - (index + 1) * r.Height };
    }

    /// <summary>The option whose row holds the point, or −1.</summary>
    public int OptionAt(Vector2 point)
    {
        if (!IsExpanded) return -1;
        for (int i = 0; i < Options.Count; i++)
            if (OptionRect(i).Contains(point)) return i;
        return -1;
    }

    public int IndexOfOption(string text) => Options.IndexOf(text);

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected override void Clicked()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void Deselected() => Hide();
}
