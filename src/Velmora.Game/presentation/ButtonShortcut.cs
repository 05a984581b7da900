using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Presentation;

/// <summary>Presses an on-screen button from the keyboard, exactly as a click would.</summary>
public sealed class ButtonShortcut : Component
{
    public Key key = Key.None;
    public Button? button;

    public override void OnFrame()
    {
        if (button is null || key == Key.None || !Input.GetKeyDown(key)) return;
        if (!button.Interactable || !button.IsActiveAndEnabled) return;
        button.OnPress.Fire();
        button.OnClick.Fire();
        button.OnRelease.Fire();
    }

    /// <summary>Adds a shortcut for <paramref name="target"/> on the button's own object.</summary>
    public static ButtonShortcut Bind(Button target, Key key)
    {
        var shortcut = target.GameObject.AddComponent<ButtonShortcut>();
        shortcut.button = target;
        shortcut.key = key;
        return shortcut;
    }
}
