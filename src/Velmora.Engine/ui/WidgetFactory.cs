/*
 * Assembles widget objects from components and child objects and returns the main component,
 * leaving its placement to the caller. Widgets are made through Create, which parents a new object
 * and adds a RectTransform before the widget. Button, Dropdown, InputField, ScrollView and
 * TouchButton start from Image and put the control on that same object, so picture and control
 * share one rect. The names given matter later, because UiSystem.Locate and HasJoystick search
 * laid-out objects by name and take the first match.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Builds the usual widget objects in one call, with a sensible look: scene builders place them with
/// <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class WidgetFactory
{
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.85f, 1f);
    public static readonly Color FieldColor = new(0.95f, 0.96f, 1f, 1f);

    public static Canvas Canvas(string name = "Canvas")
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>A new object under <paramref name="parent"/> carrying a rect and a widget of kind <typeparamref name="T"/>.</summary>
    public static T Create<T>(Transform parent, string name) where T : Widget, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<RectTransform>();
        var widget = obj.AddComponent<T>();
        // Read for its side effect: the getter finds the RectTransform added above, caches it and
        // attaches the widget to it. UiSystem works from the widgets a rect holds.
        _ = widget.Rect;
        return widget;
    }

    public static Panel Panel(Transform parent, string name) => Create<Panel>(parent, name);

    public static Image Image(Transform parent, string name, Color colour)
    {
        var image = Create<Image>(parent, name);
        image.Color = colour;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, float fontSize = 24f, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var text = Create<Text>(parent, name);
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label)
    {
        var image = Image(parent, name, ButtonColor);
        image.CornerRadius = 8f;
        var button = image.GameObject.AddComponent<Button>();
        // The label is a child, so it comes after the image in the draw list and shows on top. A
        // press on it still reaches the button, because UiSystem climbs from the hit widget to the
        // nearest one that handles the pointer.
        Label(image.Transform, label, TextAlignment.Center);
        return button;
    }

    public static Slider Slider(Transform parent, string name, float min, float max, float value)
    {
        var slider = Create<Slider>(parent, name);
        slider.MinValue = min;
        slider.MaxValue = max;
        // The range is set first, so the value is applied with the final limits already in place.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box with its label (child "Label") to the right.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false)
    {
        var toggle = Create<Toggle>(parent, name);
        toggle.SetIsOnWithoutNotify(isOn);
        var text = Text(toggle.Transform, "Label", label, 22f, TextAlignment.Left);
        text.Rect.AnchorMin = Vector2.Zero;
        text.Rect.AnchorMax = Vector2.One;
        // With its anchors at opposite corners the label follows the toggle's size, and the offset
        // keeps the left 40 units free: a toggle 200 wide leaves 160 for text.
        text.Rect.SetOffsets(new Vector2(40f, 0f), Vector2.Zero);
        return toggle;
    }

    public static Dropdown Dropdown(Transform parent, string name, params string[] options)
    {
        var image = Image(parent, name, FieldColor);
        image.CornerRadius = 4f;
        var dropdown = image.GameObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(options);
        return dropdown;
    }

    public static InputField InputField(Transform parent, string name, string placeholder)
    {
        var image = Image(parent, name, FieldColor);
        image.CornerRadius = 4f;
        var field = image.GameObject.AddComponent<InputField>();
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A scroll view with a "Content" child anchored to its top, full width, of the given height.</summary>
    public static ScrollView ScrollView(Transform parent, string name, float contentHeight)
    {
        var image = Image(parent, name, new Color(0f, 0f, 0f, 0.35f));
        var view = image.GameObject.AddComponent<ScrollView>();
        var content = new GameObject("Content");
        content.Transform.SetParent(image.Transform, false);
        var rect = content.AddComponent<RectTransform>();
        // Both anchors sit on the top edge (y = 1) and span its width, so a SizeDelta of (0,
        // contentHeight) adds nothing to the width and gives the height outright. With a
        // contentHeight of 600 in a view 400 high, the content starts flush with the top and runs
        // 200 past the bottom.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, contentHeight);
        view.Content = rect;
        return view;
    }

    public static Joystick Joystick(Transform parent, string name) => Create<Joystick>(parent, name);

    /// <summary>A round touch-kit button named for <c>Input.GetButton</c>, with a centred label.</summary>
    public static TouchButton TouchButton(Transform parent, string name, string buttonName, string label)
    {
        var image = Image(parent, name, new Color(0.85f, 0.35f, 0.2f, 0.9f));
        // Disc is one shared white texture, so painting into it would change every widget that
        // uses it.
        image.Sprite = WidgetSprites.Disc;
        var button = image.GameObject.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        Label(image.Transform, label, TextAlignment.Center);
        return button;
    }

    private static Text Label(Transform parent, string label, TextAlignment alignment)
    {
        var text = Text(parent, "Text", label, 22f, alignment);
        text.Rect.Stretch();
        return text;
    }
}
