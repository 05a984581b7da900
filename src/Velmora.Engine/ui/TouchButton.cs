using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// A named on-screen button of the touch kit ("Empuje", "Jump"): held while a finger is on it or its key is
/// down. <c>Input.GetButton(name)</c> reads it; <see cref="OnPress"/> and <see cref="OnRelease"/> fire as it goes
/// down and up, either way.
/// </summary>
public sealed class TouchButton : Selectable
{
    public string ButtonName = "Empuje";

    /// <summary>The key that does the same; the default for the name when left at None.</summary>
    public Key Key = Key.None;

    // Only the button's picture takes the pointer, so switching the image off hides the button from clicks too.
    public TouchButton() => RaycastTarget = false;

    public ActionList OnPress = new();
    public ActionList OnRelease = new();

    private bool pointerHeld;

    public bool IsHeld { get; private set; }

    public Key EffectiveKey => Key != Key.None ? Key : VirtualButton.DefaultKey(ButtonName);

    protected override void Pressed(System.Numerics.Vector2 position) => pointerHeld = true;

    protected override void Released(System.Numerics.Vector2 position) => pointerHeld = false;

    /// <summary>Takes this frame's state from the finger and the key and tells the input system.</summary>
    internal void Refresh(InputSystem input)
    {
        bool held = Interactable && (pointerHeld || input.GetKey(EffectiveKey));
        input.SetVirtualButton(ButtonName, EffectiveKey, Interactable && pointerHeld);
        if (held == IsHeld) return;
        IsHeld = held;
        if (held) OnPress.Fire();
        else OnRelease.Fire();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        pointerHeld = false;
        IsHeld = false;
        InputState.SetVirtualButton(ButtonName, EffectiveKey, false);
    }
}
