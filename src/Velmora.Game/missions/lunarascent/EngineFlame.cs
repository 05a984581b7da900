/*
 * Works out the flame's state afresh from the module every frame, so a win or loss puts it out
 * even while thrust is held.
 */
using Velmora.Engine;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Shows the module's flame while its thrust is held.</summary>
public sealed class EngineFlame : Component
{
    public EmpujeModLunRegreso? module;
    public GameObject? flame;

    public override void OnFrame()
    {
        if (module is null || flame is null) return;
        bool burning = module.AddingForce && !module.isWin && !module.isLost;
        if (flame.ActiveSelf != burning) flame.SetActive(burning);
    }
}
