using Velmora.Engine;
using Velmora.Game.ReentryMission;
using Velmora.Game.Shell;

namespace Velmora.Game.SupplyDropMission;

/// <summary>The supply drop's hint line: when to open the parachute, then where to walk.</summary>
public sealed class SupplyDropHints : Component
{
    public const string WaitHint = "Wait: the parachute opens only between 150 and 100";
    public const string OpenHint = "Open the parachute [P] now!";
    public const string LateHint = "Too low: the parachute can no longer open";
    public const string FallingHint = "The supply crate is coming down...";
    public const string WalkHint = "Walk [W][A][S][D] to the crate to open it";
    public const string DoneHint = "Supplies received!";

    public MissionHud? hud;
    public ControlParacaidas? descent;
    public SupplyDrop? crate;

    private string shown = "";

    public override void OnFrame()
    {
        string hint = Choose();
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud?.ShowHint(hint);
    }

    private string Choose()
    {
        if (descent is null || crate is null || descent.exploto) return "";
        if (crate.isBoxOpen) return DoneHint;
        if (crate.hasLanded) return WalkHint;
        if (ControlParacaidas.abreparacaidas) return FallingHint;
        // Below the window "wait" would be a false promise: the parachute stays shut from here down.
        if (descent.distance <= ControlParacaidas.OpenFrom) return LateHint;
        return descent.distance < ControlParacaidas.OpenUntil ? OpenHint : WaitHint;
    }
}
