using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// An on-screen stick: drag the knob from the centre and <see cref="Horizontal"/> and <see cref="Vertical"/>
/// read where it is, each in [−1, 1] (right and up positive); let go and it springs back. On the desktop
/// A/D or the left/right arrows and W/S or up/down give the same values while the knob is not dragged
/// (<see cref="KeySet"/> narrows that to one of the two, for a second stick).
/// With snapping an axis reads only −1, 0 or 1. A script may hold it by the object's name.
/// </summary>
public sealed class Joystick : Widget
{
    /// <summary>How far the knob travels, as a fraction of the joystick's half-size.</summary>
    public float HandleRange = 1f;

    /// <summary>Deflections shorter than this (fraction of full travel) read as centred.</summary>
    public float DeadZone;

    public AxisOptions Axes = AxisOptions.Both;
    public bool SnapX;
    public bool SnapY;
    public bool UseKeys = true;
    public JoystickKeys KeySet = JoystickKeys.LettersAndArrows;
    public Color BaseColor = new(1f, 1f, 1f, 0.25f);
    public Color KnobColor = new(1f, 1f, 1f, 0.85f);

    private Vector2 dragged;
    private bool dragging;

    /// <summary>Where the knob sits, unsnapped, each axis in [−1, 1].</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => SnapX ? Snap(Direction.X) : Direction.X;

    public float Vertical => SnapY ? Snap(Direction.Y) : Direction.Y;

    public bool IsDragged => dragging;

    /// <summary>Travel of the knob in screen pixels at full deflection.</summary>
    public float Radius => Math.Min(Rect.ScreenRect.Width, Rect.ScreenRect.Height) / 2f * HandleRange;

    protected internal override bool HandlesPointer => true;

    protected internal override void PointerDown(Vector2 position)
    {
        dragging = true;
        DragTo(position);
    }

    protected internal override void PointerDrag(Vector2 position, Vector2 delta) => DragTo(position);

    protected internal override void PointerUp(Vector2 position)
    {
        dragging = false;
        dragged = Vector2.Zero;
    }

    /// <summary>Takes this frame's value: a script's hold, else the drag, else the keys.</summary>
    internal void Refresh(InputSystem input)
    {
        Vector2 raw;
        if (input.TryGetHeldStick(GameObject.Name, out var held)) raw = held;
        else if (dragging) raw = dragged;
        else if (UseKeys) raw = KeyDirection(input);
        else raw = Vector2.Zero;
        Direction = Shape(raw);
    }

    public override void OnDisable()
    {
        dragging = false;
        dragged = Vector2.Zero;
        Direction = Vector2.Zero;
    }

    private Vector2 KeyDirection(InputSystem input) => KeySet switch
    {
        JoystickKeys.Letters => KeyPair(input, Key.A, Key.D, Key.S, Key.W),
        JoystickKeys.Arrows => KeyPair(input, Key.Left, Key.Right, Key.Down, Key.Up),
        _ => new Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")),
    };

    private static Vector2 KeyPair(InputSystem input, Key left, Key right, Key down, Key up) =>
        new(Held(input, right) - Held(input, left), Held(input, up) - Held(input, down));

    private static float Held(InputSystem input, Key key) => input.GetKey(key) ? 1f : 0f;

    private void DragTo(Vector2 position)
    {
        dragged = (position - Rect.ScreenRect.Center()) / Math.Max(1f, Radius);
    }

    private Vector2 Shape(Vector2 raw)
    {
        if (Axes == AxisOptions.Horizontal) raw.Y = 0f;
        if (Axes == AxisOptions.Vertical) raw.X = 0f;
        float length = raw.Length();
        if (length > 1f) raw /= length;
        return length < DeadZone ? Vector2.Zero : raw;
    }

    private float Snap(float v) => Math.Abs(v) <= DeadZone || v == 0f ? 0f : Math.Sign(v);
}
