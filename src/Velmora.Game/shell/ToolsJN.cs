using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Small helpers offered to designer controls.</summary>
public sealed class ToolsJN : Component
{
    /// <summary>Shows the object once the given game seconds have passed.</summary>
    public void Btn_ShowObjectAfterTime(GameObject obj, float seconds) => StartSequence(ShowAfter(obj, seconds));

    /// <summary>A sequence that shows the object once the given game seconds have passed.</summary>
    public static IEnumerator ShowAfter(GameObject obj, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (GameObject.IsAlive(obj)) obj.SetActive(true);
    }
}
