using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// The widget layer of one running game. At the start of every frame (after input is latched) it lays out
/// every canvas, routes the pointer to the topmost widget under it (hover, press, drag, click, wheel), gives
/// the keyboard to a focused text field, and updates joysticks and touch-kit buttons. The backend draws
/// <see cref="DrawList"/> after calling <see cref="Layout"/> again, so changes made during the frame show.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Widget> drawList = new();
    private readonly List<RectTransform> laidOut = new();
    private Widget? hovered;
    private Widget? pressed;
    private Selectable? selected;

    public static UiSystem Current => CurrentSystem<UiSystem>.Get();

    // Scripted clicks find widgets by name; the input system may latch before this system's first frame.
    public UiSystem()
    {
        InputState.WidgetLocator = Locate;
        InputState.JoystickFinder = HasJoystick;
    }

    /// <summary>Every enabled widget of the last layout, back to front.</summary>
    public IReadOnlyList<Widget> DrawList => drawList;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Selected => selected is { IsActiveAndEnabled: true } ? selected : null;

    /// <summary>Whether the pointer was over a widget that takes the pointer at the start of this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    private static InputSystem InputState => CurrentSystem<InputSystem>.Get();

    public void OnFrameBegin()
    {
        var input = InputState;
        input.Latch();
        Layout();
        RoutePointer(input);
        RouteKeyboard(input);
        RefreshControls(input);
    }

    public void OnSceneUnloaded(Scene scene)
    {
        hovered = null;
        pressed = null;
        selected = null;
        IsPointerOverUI = false;
    }

    /// <summary>Gives the focus to <paramref name="control"/> (or to nothing); the old one is told it lost it.</summary>
    public void Select(Selectable? control)
    {
        if (ReferenceEquals(control, selected)) return;
        var old = selected;
        selected = control;
        old?.Deselected();
    }

    /// <summary>Lays out every canvas for the current screen size and rebuilds the draw list.</summary>
    public void Layout()
    {
        foreach (var rect in laidOut) rect.IsLaidOut = false;
        laidOut.Clear();
        drawList.Clear();
        SortCanvases();
        int width = Screen.Width, height = Screen.Height;
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ComputeScale(width, height);
            var rect = canvas.GetComponent<RectTransform>();
            canvas.LayoutSelf(rect, width, height);
            if (rect is not null) Collect(rect, 1f);
            var screen = new Rect(0f, 0f, width, height);
            for (int i = 0; i < canvas.Transform.ChildCount; i++)
                Visit(canvas.Transform.GetChild(i), screen, new Vector2(scale), null, 1f);
        }
    }

    /// <summary>The topmost pointer-taking widget at a screen point, or null.</summary>
    public Widget? HitTest(Vector2 point) => HitTest(point, out _);

    /// <summary>Screen centre of the shown part of the laid-out widget object with that name; "dropdown/option" finds an open list's option.</summary>
    public Vector2? Locate(string name, out bool outOfView)
    {
        outOfView = false;
        Layout();
        if (FindLaidOut(name) is { } rect)
        {
            // Inside a scroll view only the part it shows can be pressed.
            var shown = rect.Clip is { } clip ? rect.ScreenRect.Intersect(clip) : rect.ScreenRect;
            if (shown.Width > 0f && shown.Height > 0f) return shown.Center();
            outOfView = true;
            return null;
        }
        int slash = name.LastIndexOf('/');
        if (slash <= 0 || FindLaidOut(name[..slash])?.GetComponent<Dropdown>() is not { IsExpanded: true } dropdown) return null;
        int option = dropdown.IndexOfOption(name[(slash + 1)..]);
        return option < 0 ? null : dropdown.OptionRect(option).Center();
    }

    /// <summary>Whether a laid-out joystick has that object name, for scripted joystick lines.</summary>
    public bool HasJoystick(string name)
    {
        Layout();
        return FindLaidOut(name)?.GetComponent<Joystick>() is not null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
    }

    private void Visit(Transform node, Rect parentRect, Vector2 scale, Rect? clip, float fade)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.GetComponent<Canvas>() is not null) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Layout(parentRect, scale);
            rect.Clip = clip;
            fade = Collect(rect, fade);
            parentRect = rect.ScreenRect;
            scale = rect.Scale;
            if (obj.GetComponent<ScrollView>() is { Enabled: true }) clip = clip is { } c ? c.Intersect(rect.ScreenRect) : rect.ScreenRect;
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), parentRect, scale, clip, fade);
    }

    /// <summary>Marks the rect laid out, adds its enabled widgets to the draw list and returns the fade below it.</summary>
    private float Collect(RectTransform rect, float fade)
    {
        rect.IsLaidOut = true;
        laidOut.Add(rect);
        var widgets = rect.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is Graphic g) fade *= g.Alpha;
        rect.Fade = fade;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is { Enabled: true, IsDestroyed: false } widget) drawList.Add(widget);
        return fade;
    }

    private Widget? HitTest(Vector2 point, out bool overUi)
    {
        overUi = false;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var widget = drawList[i];
            if (!widget.RaycastTarget || !widget.Rect.ContainsScreenPoint(point)) continue;
            overUi = true;
            return HandlerFor(widget);
        }
        return null;
    }

    /// <summary>The pointer-taking widget on the hit widget's object, or the nearest one above it.</summary>
    private static Widget? HandlerFor(Widget hit)
    {
        for (var node = hit.Transform; node is not null; node = node.Parent)
        {
            var rect = node.GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            var widgets = rect.Widgets;
            for (int i = 0; i < widgets.Count; i++)
                if (widgets[i].HandlesPointer && widgets[i].IsActiveAndEnabled) return widgets[i];
        }
        return null;
    }

    private RectTransform? FindLaidOut(string name)
    {
        foreach (var rect in laidOut)
            if (rect.GameObject.Name == name && !rect.IsDestroyed && rect.GameObject.ActiveInHierarchy) return rect;
        return null;
    }

    private void RoutePointer(InputSystem input)
    {
        if (pressed is { IsActiveAndEnabled: false }) pressed = null;
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Button != PointerButton.Left) continue;
            if (e.Down) PointerDown(e.Position);
            else PointerUp(e.Position);
        }
        var at = input.PointerPosition;
        if (pressed is not null && input.GetMouseButton(PointerButton.Left) && !input.GetMouseButtonDown(PointerButton.Left))
            pressed.PointerDrag(at, input.PointerDelta);
        var target = HitTest(at, out bool overUi);
        IsPointerOverUI = overUi;
        Hover(target);
        if (Selected is Dropdown { IsExpanded: true } open) open.HoveredOption = open.OptionAt(at);
        if (input.Wheel != 0f) ScrollAt(target, input.Wheel);
    }

    private void PointerDown(Vector2 at)
    {
        if (Selected is Dropdown { IsExpanded: true } open && open.OptionAt(at) is var option and >= 0)
        {
            open.Choose(option);
            return;
        }
        var target = HitTest(at);
        Select(target is Selectable { Interactable: true } s ? s : null);
        pressed = target;
        target?.PointerDown(at);
    }

    private void PointerUp(Vector2 at)
    {
        if (pressed is not { } target) return;
        pressed = null;
        target.PointerUp(at);
        if (ReferenceEquals(HitTest(at), target)) target.PointerClick();
    }

    private void Hover(Widget? target)
    {
        if (hovered is { IsActiveAndEnabled: false }) hovered = null;
        if (ReferenceEquals(target, hovered)) return;
        hovered?.PointerExit();
        hovered = target;
        target?.PointerEnter();
    }

    private static void ScrollAt(Widget? target, float notches)
    {
        for (var node = target?.Transform; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && view.Scroll(notches)) return;
    }

    private void RouteKeyboard(InputSystem input)
    {
        bool captured = false;
        if (Selected is InputField { IsFocused: true } field)
        {
            captured = true;
            field.TakeKeyboard(input);
        }
        input.KeyboardCaptured = captured || Selected is InputField { IsFocused: true };
    }

    private void RefreshControls(InputSystem input)
    {
        foreach (var widget in drawList)
        {
            if (widget is Joystick joystick) joystick.Refresh(input);
            else if (widget is TouchButton button) button.Refresh(input);
        }
    }
}
