using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Touches on a desktop: the left mouse button is one finger; a wheel turn is a two-finger pinch around
/// the pointer (turning away from the user spreads the fingers, as zooming in does on a phone).
/// </summary>
internal static class TouchSynthesis
{
    /// <summary>Finger spacing, in pixels, before a wheel pinch begins.</summary>
    public const float PinchStartSpacing = 200f;

    /// <summary>How far one wheel notch spreads (or closes) the two fingers, in pixels.</summary>
    public const float PinchPixelsPerNotch = 20f;

    /// <summary>Fills <paramref name="touches"/> and returns how many there are this frame.</summary>
    public static int Build(Span<Touch> touches, ButtonStates buttons, Vector2 pointer, Vector2 delta, float wheel)
    {
        if (wheel != 0f) return Pinch(touches, pointer, wheel);
        int left = (int)PointerButton.Left;
        TouchPhase phase;
        if (buttons.Up(left)) phase = TouchPhase.Ended;
        else if (buttons.Down(left)) phase = TouchPhase.Began;
        else if (buttons.Held(left)) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else return 0;
        touches[0] = new Touch(0, pointer, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
        return 1;
    }

    private static int Pinch(Span<Touch> touches, Vector2 pointer, float wheel)
    {
        float spread = Math.Max(1f, PinchStartSpacing + wheel * PinchPixelsPerNotch);
        var half = new Vector2(spread / 2f, 0f);
        var motion = new Vector2((spread - PinchStartSpacing) / 2f, 0f);
        touches[0] = new Touch(1, pointer - half, -motion, TouchPhase.Moved);
        touches[1] = new Touch(2, pointer + half, motion, TouchPhase.Moved);
        return 2;
    }
}
