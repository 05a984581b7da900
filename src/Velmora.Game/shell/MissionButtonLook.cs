using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Shows a mission button as open or locked: its lock badge (child 2) is shown only when locked.</summary>
public static class MissionButtonLook
{
    public const int LabelChild = 1;
    public const int LockBadgeChild = 2;

    public static void Apply(GameObject button, bool open)
    {
        if (button.Transform.ChildCount > LockBadgeChild) button.Transform.GetChild(LockBadgeChild).GameObject.SetActive(!open);
    }
}
