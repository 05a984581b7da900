/*
 * Fills one InputFrame per Read from raylib's polled state: keys, typed text, pointer, buttons,
 * then the wheel. Presses are drained from a queue, while releases are found by polling the keys
 * remembered in held. That set and the last pointer position carry over between calls, so one
 * instance has to serve the whole session.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Input;

/// <summary>
/// The window's keyboard and mouse as engine input. Key presses come from raylib's queue, so a key pressed
/// and released within one slow frame still counts; the pointer is turned to screen coordinates (y up).
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly PointerButton[] buttons = { PointerButton.Left, PointerButton.Right, PointerButton.Middle };
    private readonly HashSet<Key> held = new();
    private readonly List<Key> released = new();
    private Vector2? lastPointer;

    public void Read(InputFrame frame)
    {
        ReadKeys(frame);
        ReadTyping(frame);
        ReadPointer(frame);
        foreach (var button in buttons)
        {
            // The cast relies on both enums giving these buttons the same numbers.
            var raylibButton = (MouseButton)(int)button;
            if (Raylib.IsMouseButtonPressed(raylibButton)) frame.PressButton(button);
            if (Raylib.IsMouseButtonReleased(raylibButton)) frame.ReleaseButton(button);
        }
        frame.Wheel = Raylib.GetMouseWheelMove();
    }

    private void ReadKeys(InputFrame frame)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.ToEngine((KeyboardKey)code);
            if (key == Key.None) continue;
            frame.Press(key);
            held.Add(key);
        }
        released.Clear();
        // Runs after the queue is drained, so a key tapped within one frame is pressed and
        // released in the same Read.
        foreach (var key in held)
            if (Raylib.IsKeyUp(RaylibKeys.ToRaylib(key))) released.Add(key);
        foreach (var key in released)
        {
            frame.Release(key);
            held.Remove(key);
        }
    }

    private static void ReadTyping(InputFrame frame)
    {
        // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
        // skipped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) frame.Typed.Append(char.ConvertFromUtf32(c));
    }

    private void ReadPointer(InputFrame frame)
    {
        var raw = Raylib.GetMousePosition();
        // With a height of 720, a raw y of 100 becomes 620. The first Read always reports a
        // position, because lastPointer starts as null.
        var pointer = new Vector2(raw.X, Screen.Height - raw.Y);
        if (lastPointer == pointer) return;
        lastPointer = pointer;
        frame.MovePointer(pointer);
    }
}
