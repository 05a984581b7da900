/*
 * Checks its chosen event every frame and sets off components on its own object. The altitude
 * cases read the launch controller through Altitude, while the time case runs its own clock in
 * RunTimer. Only the action chain is disarmed after firing; the push flag is set again on every
 * frame its condition holds.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LaunchMission;

public enum EVENTS { ALTITUDE = 0, PHASE = 1, ACTIONCHAIN = 2, TIME = 3 }

/// <summary>Starts a part's push or its action chain when the rocket reaches an altitude, or after a time.</summary>
public sealed class TriggerForceEvents : Component
{
    public EVENTS events = EVENTS.ALTITUDE;
    public float AltitudTrigger;
    public float TimerAction;
    public bool OneTime;
    public float timer;

    public override void OnFrame()
    {
        switch (events)
        {
            case EVENTS.ALTITUDE:
                if (Altitude() >= AltitudTrigger && GetComponent<AddForceDetach>() is { } push) push.StartEspecific = true;
                break;
            case EVENTS.ACTIONCHAIN:
                // OneTime must be true beforehand, and is cleared only after a chain was found and
                // started.
                if (OneTime && Altitude() >= AltitudTrigger && GetComponent<ActionsChain>() is { } chain)
                {
                    chain.speed = 2f;
                    chain.StartAction();
                    OneTime = false;
                }
                break;
            case EVENTS.TIME:
                RunTimer();
                break;
        }
    }

    private void RunTimer()
    {
        // The frame that brings the timer up to TimerAction still returns, so the release comes
        // one frame later.
        if (timer < TimerAction)
        {
            timer += Time.DeltaTime;
            return;
        }
        // A kinematic body ignores forces, so it is freed before the push is started.
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (GetComponent<AddForceDetach>() is { } push) push.StartEspecific = true;
    }

    /// <summary>
    /// Reads 0 without a controller, so a trigger height of 0 or less is already met then.
    /// </summary>
    internal static float Altitude() => MainLaunchController.instance?.v_CurrentAltitude ?? 0f;
}
