using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse, touches, named axes and buttons. Reads the input
/// system of the running game. Pointer positions are screen pixels like <see cref="Screen"/>: origin bottom left, y up.
/// </summary>
public static class Input
{
    private static InputSystem System => CurrentSystem<InputSystem>.Get();

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    /// <summary>Key went down this frame even while a text field has the keyboard (for console toggles).</summary>
    public static bool GetKeyDownUnfiltered(Key key) => System.GetKeyDownUnfiltered(key);

    public static bool AnyKey => System.AnyKey;

    public static bool AnyKeyDown => System.AnyKeyDown;

    public static bool GetMouseButton(PointerButton button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(PointerButton button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(PointerButton button) => System.GetMouseButtonUp(button);

    /// <summary>Mouse button by number: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton((PointerButton)button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown((PointerButton)button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp((PointerButton)button);

    public static Vector2 MousePosition => System.PointerPosition;

    /// <summary>Pointer motion since the last frame, in pixels.</summary>
    public static Vector2 MouseDelta => System.PointerDelta;

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public static float MouseWheel => System.Wheel;

    public static int TouchCount => System.TouchCount;

    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => System.Typed;

    /// <summary>"Horizontal", "Vertical" (keys, smoothed), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    /// <summary>Every axis and key reads idle for the rest of this frame.</summary>
    public static void ResetInputAxes() => System.ResetInputAxes();

    /// <summary>A named button such as "Jump" or "Empuje": its on-screen button or its key.</summary>
    public static bool GetButton(string name) => System.GetButton(name);

    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static bool CursorVisible
    {
        get => System.CursorVisible;
        set => System.CursorVisible = value;
    }
}
