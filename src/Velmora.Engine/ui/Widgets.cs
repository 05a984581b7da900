namespace Velmora.Engine.UI;

/// <summary>Questions game code asks of the widget layer.</summary>
public static class Widgets
{
    /// <summary>True when the pointer is over a widget, so a tap there is not meant for the scene.</summary>
    public static bool IsPointerOverUI() => UiSystem.Current.IsPointerOverUI;

    /// <summary>The focused control (the one last pressed, or selected from code), or null.</summary>
    public static Selectable? Selected => UiSystem.Current.Selected;

    public static void SetSelected(Selectable? control) => UiSystem.Current.Select(control);
}
