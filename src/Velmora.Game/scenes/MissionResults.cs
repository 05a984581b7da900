using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// The ending the early rocket missions share: their win and loss lists press the scene's win and loss
/// buttons through a menu manager, onto the result panel; a win rings the chime and a loss first writes
/// why on the panel.
/// </summary>
internal static class MissionResults
{
    /// <summary>Without <paramref name="onWin"/> the scene opens the win window its own way.</summary>
    public static ResultPanel Bind(Canvas canvas, string sceneName, ActionList? onWin, ActionList onLose, Func<string> lossReason)
    {
        var menu = new GameObject("Menu Manager").AddComponent<MenuManager>();
        var result = ResultPanel.Create(canvas, sceneName, menu);
        if (onWin is not null)
        {
            onWin.Add(Chime().Play);
            onWin.Add(menu.InvokeBtnWin);
        }
        onLose.Add(() => result.SetLossReason(lossReason()));
        onLose.Add(menu.InvokeBtnLoose);
        return result;
    }

    /// <summary>Rings the chime whenever <paramref name="shown"/> (a win panel or banner) is shown.</summary>
    public static void ChimeWhenShown(GameObject shown)
    {
        var chime = shown.AddComponent<AudioSource>();
        chime.Clip = SynthesizedClips.Chime;
        chime.PlayOnActivate = true;
    }

    public static AudioSource Chime()
    {
        var chime = new GameObject("Win Chime").AddComponent<AudioSource>();
        chime.Clip = SynthesizedClips.Chime;
        return chime;
    }
}
