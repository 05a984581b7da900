using System.Numerics;
using System.Text;

namespace Velmora.Engine.Input;

public readonly record struct KeyEvent(Key Key, bool Down);

public readonly record struct ButtonEvent(PointerButton Button, bool Down);

/// <summary>A scripted hold of an on-screen joystick, by the joystick object's name; not held means let go.</summary>
public readonly record struct StickCommand(string Name, Vector2 Value, bool Held);

/// <summary>
/// The raw input of one frame, in the order it happened. Device events (keys, buttons, pointer, wheel,
/// typed text) are what the desktop records; clicks on widgets and joystick holds are script conveniences.
/// One instance is reused every frame.
/// </summary>
public sealed class InputFrame
{
    public List<KeyEvent> Keys { get; } = new();

    public List<ButtonEvent> Buttons { get; } = new();

    public StringBuilder Typed { get; } = new();

    /// <summary>Set when the pointer is somewhere new this frame; <see cref="Pointer"/> is then its position in screen pixels (origin bottom left, y up).</summary>
    public bool PointerMoved { get; private set; }

    public Vector2 Pointer { get; private set; }

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Names of widget objects to click (press this frame, release the next).</summary>
    public List<string> Clicks { get; } = new();

    public List<StickCommand> Sticks { get; } = new();

    /// <summary>A screen size the source asks for (scripts and recordings carry the size they were made at).</summary>
    public Vector2? ScreenSize { get; set; }

    public bool IsEmpty =>
        Keys.Count == 0 && Buttons.Count == 0 && Typed.Length == 0 && !PointerMoved && Wheel == 0f
        && Clicks.Count == 0 && Sticks.Count == 0 && ScreenSize is null;

    public void Press(Key key) => Keys.Add(new KeyEvent(key, true));

    public void Release(Key key) => Keys.Add(new KeyEvent(key, false));

    public void PressButton(PointerButton button) => Buttons.Add(new ButtonEvent(button, true));

    public void ReleaseButton(PointerButton button) => Buttons.Add(new ButtonEvent(button, false));

    public void MovePointer(Vector2 position)
    {
        Pointer = position;
        PointerMoved = true;
    }

    public void Clear()
    {
        Keys.Clear();
        Buttons.Clear();
        Typed.Clear();
        PointerMoved = false;
        Wheel = 0f;
        Clicks.Clear();
        Sticks.Clear();
        ScreenSize = null;
    }
}
