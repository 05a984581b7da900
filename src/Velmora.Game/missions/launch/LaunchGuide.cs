using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.LaunchMission;

/// <summary>
/// Tells a first-time player the launch's next step when it falls due, on the mission HUD's hint line:
/// start the target, count down, wait for zero, fire, refuel when the tank runs low, steer to the capture point.
/// </summary>
public sealed class LaunchGuide : Component
{
    public const string Objective =
        "Start the target [T], count down [C], fire [X] at zero, refuel [R] when fuel runs low, reach the capture point";

    public const string StartTarget = "Start the target [T] before lift-off: the yellow capture point begins to climb";
    public const string StartCountdown = "Now start the countdown [C]";
    public const string WaitForZero = "Wait for zero: firing before it loses";
    public const string FireNow = "Zero: fire [X]";
    /// <summary>Started after lift-off, the capture point arrives after the rocket has passed: say so, not "start it now".</summary>
    public const string TargetTooLate = "The target was not started before lift-off: next time press [T] first";
    public const string RefuelNow = "Fuel low: refuel [R]";
    public const string NoRefuelLeft = "Fuel low and no refuel left: make for the capture point";
    public const string Steer = "Steer with A / D: follow the blue arrow to the yellow capture point";

    /// <summary>Share of a full tank below which the refuel hint shows, early enough to react to.</summary>
    public const float RefuelShare = 0.4f;

    public MainLaunchController? mission;
    public MissionHud? hud;

    private string shown = "";

    public override void OnFrame()
    {
        if (mission is null || hud is null) return;
        string hint = HintFor(mission);
        if (hint == shown) return;
        shown = hint;
        hud.ShowHint(hint);
    }

    /// <summary>The step due now; empty once the mission is over.</summary>
    public static string HintFor(MainLaunchController m)
    {
        if (m.v_Stop) return "";
        if (!m.v_TriggerPower) return BeforeLiftOff(m);
        if (!m.StartObjectiveMovement) return TargetTooLate;
        if (m.v_CurrentFuel < m.v_InitialFuel * RefuelShare) return m.v_RechargeTimes > 0f ? RefuelNow : NoRefuelLeft;
        return Steer;
    }

    private static string BeforeLiftOff(MainLaunchController m)
    {
        if (!m.StartObjectiveMovement) return StartTarget;
        if (m.v_StartCounter) return WaitForZero;
        return m.v_Counter > 0f ? StartCountdown : FireNow;
    }
}
