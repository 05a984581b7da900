using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A push button. <see cref="OnClick"/> fires when it is pressed and released on it; <see cref="OnPress"/>
/// and <see cref="OnRelease"/> fire as the button goes down and up, for hold-to-fire controls. A button that
/// is not interactable looks dimmed and fires nothing.
/// </summary>
public sealed class Button : Selectable
{
    // Only the button's picture takes the pointer, so switching the image off hides the button from clicks too.
    public Button() => RaycastTarget = false;

    public ActionList OnClick = new();
    public ActionList OnPress = new();
    public ActionList OnRelease = new();
    public ActionList OnHoverEnter = new();
    public ActionList OnHoverExit = new();

    protected override void Pressed(Vector2 position) => OnPress.Fire();

    protected override void Released(Vector2 position) => OnRelease.Fire();

    protected override void Clicked() => OnClick.Fire();

    protected internal override void PointerEnter()
    {
        base.PointerEnter();
        if (Interactable) OnHoverEnter.Fire();
    }

    protected internal override void PointerExit()
    {
        base.PointerExit();
        if (Interactable) OnHoverExit.Fire();
    }
}
