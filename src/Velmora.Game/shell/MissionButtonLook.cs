using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// Shows a mission button as open or locked: its sprite (open look, locked look), whether it can be pressed,
/// its label colour (child 1: white or grey), its lock badge (child 2, shown only when locked) and, when the
/// button has one, the cover (child 3) that takes a locked button's clicks to say why it is locked.
/// </summary>
public static class MissionButtonLook
{
    public const int LabelChild = 1;
    public const int LockBadgeChild = 2;
    public const int LockedCoverChild = 3;
    public static readonly Color OpenLabel = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedLabel = new(0.5f, 0.5f, 0.5f, 1f);

    public static void Apply(GameObject button, bool open, IReadOnlyList<Texture> looks)
    {
        if (button.GetComponent<Image>() is { } image && looks.Count > 1) image.Sprite = looks[open ? 0 : 1];
        if (button.GetComponent<Button>() is { } pressable) pressable.Interactable = open;
        if (Child(button, LabelChild)?.GetComponent<Text>() is { } label) label.Color = open ? OpenLabel : LockedLabel;
        Child(button, LockBadgeChild)?.SetActive(!open);
        Child(button, LockedCoverChild)?.SetActive(!open);
    }

    private static GameObject? Child(GameObject button, int index) =>
        button.Transform.ChildCount > index ? button.Transform.GetChild(index).GameObject : null;
}
