using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A control the player can use: hover, press and focus, and an <see cref="Interactable"/> switch. The
/// graphics on the same object are tinted by the current state, so a disabled control looks dimmed.
/// </summary>
public abstract class Selectable : Widget
{
    public bool Interactable = true;

    public Color NormalTint = Color.White;
    public Color HighlightedTint = new(1.2f, 1.2f, 1.25f, 1f);
    public Color PressedTint = new(0.65f, 0.72f, 0.85f, 1f);
    public Color DisabledTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color Tint => State switch
    {
        SelectionState.Disabled => DisabledTint,
        SelectionState.Pressed => PressedTint,
        SelectionState.Highlighted => HighlightedTint,
        _ => NormalTint,
    };

    /// <summary>True while this control has the focus (the last one pressed, or selected from code).</summary>
    public bool IsSelected => UiSystem.Current.Selected == this;

    /// <summary>Gives this control the focus.</summary>
    public void Select() => UiSystem.Current.Select(this);

    protected internal override bool HandlesPointer => true;

    protected internal override void PointerEnter() => IsHovered = true;

    protected internal override void PointerExit() => IsHovered = false;

    protected internal override void PointerDown(Vector2 position)
    {
        IsPressed = Interactable;
        if (Interactable) Pressed(position);
    }

    protected internal override void PointerUp(Vector2 position)
    {
        bool was = IsPressed;
        IsPressed = false;
        if (was) Released(position);
    }

    protected internal override void PointerClick()
    {
        if (Interactable) Clicked();
    }

    protected internal override void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (IsPressed) Dragged(position);
    }

    protected virtual void Pressed(Vector2 position) { }

    protected virtual void Released(Vector2 position) { }

    protected virtual void Clicked() { }

    protected virtual void Dragged(Vector2 position) { }

    /// <summary>Focus moved away from this control.</summary>
    protected internal virtual void Deselected() { }

    public override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
