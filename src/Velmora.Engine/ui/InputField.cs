using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// A one-line text entry. A click (or <see cref="ActivateInputField"/>) gives it the keyboard: typed
/// characters go in at the caret, Backspace and Delete remove, the arrows, Home and End move the caret, and
/// Enter ends the edit, firing <see cref="OnEndEdit"/> with the text (so does moving the focus away). While it
/// has the keyboard the game's keys and axes read as idle.
/// </summary>
public sealed class InputField : Selectable
{
    public string Placeholder = "";

    /// <summary>Most characters the field takes; 0 means no limit.</summary>
    public int CharacterLimit;

    public float FontSize = 22f;
    public Color TextColor = new(0.1f, 0.12f, 0.16f, 1f);
    public Color PlaceholderColor = new(0.45f, 0.48f, 0.55f, 1f);
    public ActionList<string> OnValueChanged = new();
    public ActionList<string> OnEndEdit = new();

    /// <summary>A held editing key repeats after this many seconds…</summary>
    public const float RepeatDelay = 0.5f;

    /// <summary>…every this many seconds.</summary>
    public const float RepeatInterval = 0.05f;

    private static readonly Key[] repeatingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right };

    private string value = "";
    private Key repeatKey;
    private float repeatHeld;
    private float nextRepeat;

    public string Value
    {
        get => value;
        set => SetText(value ?? "", notify: true);
    }

    public int CaretPosition { get; private set; }

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string text) => SetText(text ?? "", notify: false);

    /// <summary>Selects the field and gives it the keyboard, caret at the end, as a click on it does.</summary>
    public void ActivateInputField()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Select();
        IsFocused = true;
        CaretPosition = value.Length;
    }

    /// <summary>Ends the edit (firing <see cref="OnEndEdit"/>) if the field has the keyboard.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (IsSelected) UiSystem.Current.Select(null);
        OnEndEdit.Fire(value);
    }

    protected override void Pressed(Vector2 position)
    {
        if (!IsFocused) ActivateInputField();
    }

    protected internal override void Deselected()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Fire(value);
    }

    /// <summary>Applies this frame's typing: characters first, then editing keys in order.</summary>
    internal void TakeKeyboard(InputSystem input)
    {
        foreach (char c in input.Typed) Insert(c);
        var events = input.KeyEvents;
        for (int i = 0; i < events.Count && IsFocused; i++)
            if (events[i].Down) Edit(events[i].Key);
        if (IsFocused) Repeat(input);
    }

    /// <summary>Repeats a held Backspace, Delete or arrow after <see cref="RepeatDelay"/>, as keyboards do.</summary>
    private void Repeat(InputSystem input)
    {
        var held = Key.None;
        foreach (var key in repeatingKeys)
            if (input.GetKeyUnfiltered(key)) { held = key; break; }
        if (held != repeatKey || held == Key.None || input.GetKeyDownUnfiltered(held))
        {
            repeatKey = held;
            repeatHeld = 0f;
            nextRepeat = RepeatDelay;
            return;
        }
        repeatHeld += Time.UnscaledDeltaTime;
        for (; repeatHeld >= nextRepeat; nextRepeat += RepeatInterval) Edit(held);
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when CaretPosition > 0:
                CaretPosition--;
                SetText(value.Remove(CaretPosition, 1), notify: true);
                break;
            case Key.Delete when CaretPosition < value.Length:
                SetText(value.Remove(CaretPosition, 1), notify: true);
                break;
            case Key.Left: CaretPosition = Math.Max(0, CaretPosition - 1); break;
            case Key.Right: CaretPosition = Math.Min(value.Length, CaretPosition + 1); break;
            case Key.Home: CaretPosition = 0; break;
            case Key.End: CaretPosition = value.Length; break;
            case Key.Enter or Key.KeypadEnter: DeactivateInputField(); break;
        }
    }

    private void Insert(char c)
    {
        if (char.IsControl(c) || (CharacterLimit > 0 && value.Length >= CharacterLimit)) return;
        string text = value.Insert(CaretPosition, c.ToString());
        CaretPosition++;
        SetText(text, notify: true);
    }

    private void SetText(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        CaretPosition = Math.Min(CaretPosition, text.Length);
        if (text == value) return;
        value = text;
        if (notify) OnValueChanged.Fire(text);
    }

    // Hiding a field drops the keyboard without ending the edit: a closed console must not run a half-typed line.
    public override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
        if (IsSelected) UiSystem.Current.Select(null);
    }
}
