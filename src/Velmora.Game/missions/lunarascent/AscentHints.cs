/*
 * Picks one hint a frame from the module's result, angle and height, and hands it to the HUD only
 * when it changes.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.LunarAscentMission;

/// <summary>The next step of the ascent in the player's words, from the module's state.</summary>
public sealed class AscentHints : Component
{
    public const string Climb = "Hold [Space] (Thrust) to climb: dock before the green point reaches the red beacon";
    public const string Turn = "Turn to 90° with [D] (joystick right) before you reach the docking point";
    public const string Reach = "Angle good: fly into the green docking point";
    public const float TurnFromHeight = 60f;

    public EmpujeModLunRegreso? module;
    public MissionHud? hud;

    private string shown = "";

    public override void OnFrame()
    {
        if (module is null || hud is null) return;
        string hint = module.isWin || module.isLost ? "" : Next(module);
        // Comparing references is enough because the hints are constants and equal literals share
        // one string; text built at run time would count as new every frame.
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud.ShowHint(hint);
    }

    private static string Next(EmpujeModLunRegreso m)
    {
        // Both limits count as inside: 80° gives Reach at any height, while 79° gives Climb at
        // height 59 and Turn at 60.
        bool outOfWindow = m.CurrentAngle < EmpujeModLunRegreso.CaptureMinAngle || m.CurrentAngle > EmpujeModLunRegreso.CaptureMaxAngle;
        if (!outOfWindow) return Reach;
        return m.Transform.Position.Y < TurnFromHeight ? Climb : Turn;
    }
}
