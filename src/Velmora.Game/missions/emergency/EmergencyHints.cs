using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.EmergencyMission;

/// <summary>
/// The hint line of the emergency flight: what happened and what is due next, and once the alarms are
/// silenced, the key that brings the first red reading back to green. It changes the line only when the
/// advice changes.
/// </summary>
public sealed class EmergencyHints : Component
{
    public const string Cruise = "Cruising. All systems nominal.";
    public const string Blast = "Explosion on board!";
    public const string Radio = "Radio: \"We saw that. Silence every alarm, then level the craft.\"";
    public const string AllGreen = "All lamps green: hold the craft steady to the finish line";
    public const string TooHigh = "Height is red: too high, hold Down [↓]";
    public const string TooLow = "Height is red: too low, hold Up [↑]";
    public const string RollPositive = "Roll is red: hold [A]";
    public const string RollNegative = "Roll is red: hold [D]";
    public const string PitchPositive = "Pitch is red: hold [S]";
    public const string PitchNegative = "Pitch is red: hold [W]";
    public const string YawPositive = "Yaw is red: hold [←]";
    public const string YawNegative = "Yaw is red: hold [→]";

    public Manager_lv3? Manager;
    public MissionHud? Hud;
    public bool RadioHeard;

    private string alarms = "";
    private string shown = "";

    public override void OnStart()
    {
        int buttons = Manager?.MiniGame?.Objs.Count ?? 0;
        int presses = Manager?.MiniGame?.ObjLives ?? 1;
        alarms = string.Create(CultureInfo.InvariantCulture,
            $"Alarms! Press each blinking alarm [1]-[{buttons}] while it flashes: {presses} times each");
    }

    public void OnRadioCall() => RadioHeard = true;

    public override void OnFrame()
    {
        string hint = Choose();
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        Hud?.ShowHint(hint);
    }

    private string Choose()
    {
        if (Manager is null || Manager.GameState != GAMESTATE.START) return "";
        if (Manager.FirstExplotion is { ActiveSelf: false }) return Cruise;
        if (!RadioHeard) return Blast;
        if (Manager.MiniGame is not { } game || game.miniGameState == MINIGAMESTATE.NONE) return Radio;
        if (!game.Completed) return alarms;
        return Manager.controlPanel is { } panel ? Levelling(panel) : "";
    }

    /// <summary>The first red reading in the panel's order (height, roll, pitch, yaw) and the key that undoes it.</summary>
    private static string Levelling(ControlPanel_lv3 panel)
    {
        if (!panel.bool_alt) return panel.Alt > 0f ? TooHigh : TooLow;
        if (!panel.bool_roll) return panel.Roll > 0f ? RollPositive : RollNegative;
        if (!panel.bool_pitch) return panel.Pitch > 0f ? PitchPositive : PitchNegative;
        if (!panel.bool_yaw) return panel.Yaw > 0f ? YawPositive : YawNegative;
        return AllGreen;
    }
}
