using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Anything that lives on a canvas: it has a <see cref="RectTransform"/> (added when missing) and may take
/// pointer events. The widget layer lays widgets out and routes the pointer; the backend draws them.
/// </summary>
public abstract class Widget : Component
{
    private RectTransform? rect;

    /// <summary>Whether the pointer can hit this widget (and so is "over the UI" on it).</summary>
    public bool RaycastTarget = true;

    public RectTransform Rect
    {
        get
        {
            if (rect is null || rect.IsDestroyed)
            {
                rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
                rect.Attach(this);
            }
            return rect;
        }
    }

    /// <summary>True for widgets that act on the pointer (buttons, sliders, joysticks…), false for pictures and labels.</summary>
    protected internal virtual bool HandlesPointer => false;

    public override void OnCreate() => Rect.Attach(this);

    public override void OnDestroy() => rect?.Detach(this);

    protected internal virtual void PointerEnter() { }

    protected internal virtual void PointerExit() { }

    protected internal virtual void PointerDown(Vector2 position) { }

    /// <summary>Every frame while the left button stays down after going down on this widget.</summary>
    protected internal virtual void PointerDrag(Vector2 position, Vector2 delta) { }

    protected internal virtual void PointerUp(Vector2 position) { }

    /// <summary>Down and up both on this widget.</summary>
    protected internal virtual void PointerClick() { }

    /// <summary>The wheel turned with the pointer over this widget; true when it used it.</summary>
    protected internal virtual bool Scroll(float notches) => false;

    /// <summary>The running game's input (inside this namespace the name Input means the input namespace).</summary>
    protected static Input.InputSystem InputState => CurrentSystem<Input.InputSystem>.Get();
}
