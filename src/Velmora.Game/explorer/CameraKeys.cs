using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Explorer;

/// <summary>
/// What both explorer cameras read from the player: a drag with the left button (one finger) or the arrow
/// keys and WASD turn; the wheel (a pinch) or = and - zoom.
/// </summary>
internal static class CameraKeys
{
    /// <summary>
    /// The keys drag this fast. A camera moves a frame-time share of each frame's drag (its smoothing), so a
    /// speed of 10 turns the overview about 40 degrees a second.
    /// </summary>
    public const float KeyTurnPixelsPerSecond = 300f;

    /// <summary>The turn this frame in drag pixels (x right, y up), from the pointer or the keys.</summary>
    public static Vector2 Turn()
    {
        Vector2 turn = Input.GetMouseButton(0) && !Widgets.IsPointerOverUI() ? Input.MouseDelta : Vector2.Zero;
        float h = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float v = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        return turn + new Vector2(h, v) * KeyTurnPixelsPerSecond * Time.DeltaTime;
    }

    /// <summary>Zoom this frame, positive toward the body: the wheel, or = and - at three notches a second.</summary>
    public static float Zoom() =>
        (Widgets.IsPointerOverUI() ? 0f : Input.MouseWheel) + (Axis(Key.Equals, Key.KeypadPlus) - Axis(Key.Minus, Key.KeypadMinus)) * 3f * Time.DeltaTime;

    private static float Axis(Key a, Key b) => Input.GetKey(a) || (b != Key.None && Input.GetKey(b)) ? 1f : 0f;
}
