using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// The input state of one running game, latched once at the start of every frame from its
/// <see cref="Source"/>. Components read it through <see cref="Input"/>; the widgets read the raw events.
/// While a text field has the keyboard (<see cref="KeyboardCaptured"/>) keys and axes read as idle to the
/// game, so typing never steers anything.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>Axis units per pixel of pointer motion for "Mouse X" and "Mouse Y".</summary>
    public const float PointerAxisPerPixel = 0.1f;

    /// <summary>Axis units per wheel notch for "Mouse ScrollWheel".</summary>
    public const float WheelAxisPerNotch = 0.1f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const int MaxTouches = 2;

    private readonly InputFrame frame = new();
    private readonly ButtonStates keys = new(KeyCount);
    private readonly ButtonStates buttons = new(3);
    private readonly List<PointerEvent> pointerEvents = new();
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly InputAxis[] keyAxes =
    {
        new("Horizontal", new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right }),
        new("Vertical", new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up }),
    };
    private readonly Dictionary<string, VirtualButton> virtualButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> heldSticks = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private readonly Func<Key, bool> rawHeld;
    private int latchedFrame = -1;
    private int touchCount;
    private Vector2? clickToRelease;
    private bool keyboardCaptured;
    private bool resetThisFrame;

    public InputSystem() => rawHeld = k => keys.Held((int)k);

    public IInputSource? Source { get; set; }

    /// <summary>
    /// Finds where on screen a scripted click lands on a widget named so, or null; out of view when the widget is
    /// there but its scroll view shows none of it.
    /// </summary>
    public delegate Vector2? WidgetFinder(string name, out bool outOfView);

    /// <summary>Finds widgets by object name for scripted clicks; set by the widget layer.</summary>
    public WidgetFinder? WidgetLocator { get; set; }

    /// <summary>Whether an on-screen joystick has the object name, for scripted joystick lines; set by the widget layer.</summary>
    public Func<string, bool>? JoystickFinder { get; set; }

    public bool CursorVisible { get; set; } = true;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Key presses and releases of this frame in order, unfiltered (text fields read these).</summary>
    public IReadOnlyList<KeyEvent> KeyEvents => frame.Keys;

    /// <summary>Mouse button presses and releases of this frame in order, each where it happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>Set while a text field has the keyboard: keys, named buttons' keys and axes read as idle.</summary>
    public bool KeyboardCaptured
    {
        get => keyboardCaptured;
        set
        {
            keyboardCaptured = value;
            if (value) ResetKeyAxes();
        }
    }

    private bool KeysBlocked => keyboardCaptured || resetThisFrame;

    public void OnFrameBegin() => Latch();

    /// <summary>Reads this frame's input; later calls in the same frame do nothing.</summary>
    public void Latch()
    {
        if (latchedFrame == Time.FrameCount) return;
        latchedFrame = Time.FrameCount;
        BeginFrame();
        Source?.Read(frame);
        if (frame.ScreenSize is { } size) Screen.SetSize((int)size.X, (int)size.Y);
        var previous = PointerPosition;
        ReleasePendingClick();
        if (frame.PointerMoved) PointerPosition = frame.Pointer;
        foreach (var e in frame.Keys) keys.Apply((int)e.Key, e.Down);
        foreach (var e in frame.Buttons) ApplyButton(e.Button, e.Down, PointerPosition);
        foreach (var name in frame.Clicks) StartClick(name);
        foreach (var stick in frame.Sticks) HoldStick(stick);
        PointerDelta = PointerPosition - previous;
        Wheel = frame.Wheel;
        Typed = frame.Typed.Length == 0 ? "" : frame.Typed.ToString();
        touchCount = TouchSynthesis.Build(touches, buttons, PointerPosition, PointerDelta, Wheel);
        float dt = Time.UnscaledDeltaTime;
        foreach (var axis in keyAxes) axis.Update(rawHeld, dt);
        if (KeysBlocked) ResetKeyAxes();
    }

    public bool GetKey(Key key) => !KeysBlocked && keys.Held((int)key);

    public bool GetKeyDown(Key key) => !KeysBlocked && keys.Down((int)key);

    public bool GetKeyUp(Key key) => !KeysBlocked && keys.Up((int)key);

    /// <summary>Key went down this frame, even while a text field has the keyboard (for console toggles).</summary>
    public bool GetKeyDownUnfiltered(Key key) => keys.Down((int)key);

    /// <summary>Key is held, even while a text field has the keyboard (text fields repeat held editing keys).</summary>
    public bool GetKeyUnfiltered(Key key) => keys.Held((int)key);

    public bool AnyKey => !KeysBlocked && (keys.AnyHeld || buttons.AnyHeld);

    public bool AnyKeyDown => !KeysBlocked && (keys.AnyDown || buttons.AnyDown);

    public bool GetMouseButton(PointerButton button) => buttons.Held((int)button);

    public bool GetMouseButtonDown(PointerButton button) => buttons.Down((int)button);

    public bool GetMouseButtonUp(PointerButton button) => buttons.Up((int)button);

    public int TouchCount => touchCount;

    /// <summary>The touch at <paramref name="index"/>; out of range gives an ended touch at the pointer, with an error logged.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index < (uint)touchCount) return touches[index];
        Log.Error($"Touch index {index} is out of range: {touchCount} touches this frame.");
        return new Touch(index, PointerPosition, Vector2.Zero, TouchPhase.Ended);
    }

    /// <summary>Smoothed value of a named axis; an unknown name logs an error once and reads 0.</summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>Unsmoothed value of a named axis: −1, 0 or 1 for key axes.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    /// <summary>Every axis and key reads idle for the rest of this frame.</summary>
    public void ResetInputAxes()
    {
        resetThisFrame = true;
        ResetKeyAxes();
    }

    /// <summary>A named button (an on-screen touch-kit button, or its key) is held.</summary>
    public bool GetButton(string name) => TryButton(name, out var b) && (b.Held || GetKey(b.Key));

    public bool GetButtonDown(string name) => TryButton(name, out var b) && (b.Down || GetKeyDown(b.Key));

    public bool GetButtonUp(string name) => TryButton(name, out var b) && (b.Up || GetKeyUp(b.Key));

    /// <summary>Registers (or finds) the named on-screen button; touch-kit widgets call this.</summary>
    public void SetVirtualButton(string name, Key key, bool held)
    {
        var button = VirtualButtonNamed(name);
        button.Key = key;
        button.Set(held);
    }

    /// <summary>A joystick position held by a script for the joystick object of that name.</summary>
    public bool TryGetHeldStick(string name, out Vector2 value) => heldSticks.TryGetValue(name, out value);

    public void OnSceneUnloaded(Scene scene)
    {
        virtualButtons.Clear();
        KeyboardCaptured = false;
    }

    private void BeginFrame()
    {
        keys.BeginFrame();
        buttons.BeginFrame();
        pointerEvents.Clear();
        foreach (var button in virtualButtons.Values) button.BeginFrame();
        resetThisFrame = false;
        frame.Clear();
    }

    private void ApplyButton(PointerButton button, bool down, Vector2 at)
    {
        buttons.Apply((int)button, down);
        pointerEvents.Add(new PointerEvent(button, down, at));
    }

    private void StartClick(string name)
    {
        bool outOfView = false;
        if (WidgetLocator?.Invoke(name, out outOfView) is not { } centre)
        {
            // A click at a hidden widget's place would press whatever is drawn there instead.
            Log.Warning(outOfView
                ? $"Input script: the widget named '{EchoText.Cut(name)}' is scrolled out of view; scroll it into view to click it."
                : $"Input script: there is no widget named '{EchoText.Cut(name)}' to click.");
            return;
        }
        PointerPosition = centre;
        ApplyButton(PointerButton.Left, true, centre);
        clickToRelease = centre;
    }

    private void ReleasePendingClick()
    {
        if (clickToRelease is not { } at) return;
        clickToRelease = null;
        ApplyButton(PointerButton.Left, false, at);
    }

    private void HoldStick(StickCommand stick)
    {
        // Held all the same: the joystick may appear later, as a widget may be shown later.
        if (JoystickFinder?.Invoke(stick.Name) == false)
            Log.Warning($"Input script: there is no joystick named '{EchoText.Cut(stick.Name)}' to move.");
        if (stick.Held) heldSticks[stick.Name] = stick.Value;
        else heldSticks.Remove(stick.Name);
    }

    private void ResetKeyAxes()
    {
        foreach (var axis in keyAxes) axis.Reset();
    }

    private float ReadAxis(string name, bool raw)
    {
        switch (name)
        {
            case "Mouse X": return resetThisFrame ? 0f : PointerDelta.X * PointerAxisPerPixel;
            case "Mouse Y": return resetThisFrame ? 0f : PointerDelta.Y * PointerAxisPerPixel;
            case "Mouse ScrollWheel": return resetThisFrame ? 0f : Wheel * WheelAxisPerNotch;
        }
        foreach (var axis in keyAxes)
            if (axis.Name == name) return KeysBlocked ? 0f : raw ? axis.Raw : axis.Value;
        ReportOnce(name, $"Input axis '{name}' is not set up.");
        return 0f;
    }

    private bool TryButton(string name, out VirtualButton button)
    {
        if (virtualButtons.TryGetValue(name, out button!)) return true;
        var key = VirtualButton.DefaultKey(name);
        if (key == Key.None)
        {
            ReportOnce(name, $"Input button '{name}' is not set up.");
            return false;
        }
        button = VirtualButtonNamed(name);
        return true;
    }

    private VirtualButton VirtualButtonNamed(string name)
    {
        if (!virtualButtons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name, VirtualButton.DefaultKey(name));
            virtualButtons[name] = button;
        }
        return button;
    }

    private void ReportOnce(string name, string message)
    {
        if (reportedNames.Add(name)) Log.Error(message);
    }
}
