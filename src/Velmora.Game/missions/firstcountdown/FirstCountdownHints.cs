using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// Tells a first-time player the step that is due: start, wait for the count, thrust, separate when a
/// stage runs low, tilt over when high enough. Changes the hint line only when the step changes.
/// </summary>
public sealed class FirstCountdownHints : Component
{
    public const string StartHint = "Press Start [C] to begin the countdown";
    public const string WaitHint = "Wait for the count: thrusting before it reaches 0 destroys the rocket";
    public const string GoHint = "Lift-off! Hold Thrust [Space]";
    public const string ClimbHint = "Hold Thrust [Space] and climb straight up to the GOAL line";
    public const string TiltHint = "At the GOAL: tilt over with D / → until Pitch reads 70–90°";
    public const string TooFarHint = "Too far over: tilt back with A / ←";
    public const string HoldHint = "Keep thrusting until the altimeter bar is full";

    public MissionHud? hud;
    /// <summary>The stages' engines, bottom first; the last one has no separation after it.</summary>
    public List<cohete> stages = new();
    public Slider? altimetro;
    public float tiltFrom = 0.96f;
    public int fuelLow = 250;

    private string shown = "";
    private string[] fuelHints = Array.Empty<string>();

    public override void OnStart()
    {
        fuelHints = new string[stages.Count];
        for (int i = 0; i < stages.Count; i++)
            fuelHints[i] = i < stages.Count - 1 ? $"Stage {i + 1} fuel low: Separate [S] now!" : "Last stage fuel low: tilt over and finish the climb!";
    }

    public override void OnFrame()
    {
        string hint = Current();
        if (hint == shown) return;
        shown = hint;
        hud?.ShowHint(hint);
    }

    private string Current()
    {
        var countdown = sonidodespegue.instance;
        if (countdown is null || countdown.IsDead || countdown.MissionWon) return "";
        if (!countdown.comenzar) return StartHint;
        if (countdown.countdown >= 1f) return WaitHint;
        int active = stages.FindIndex(s => s.IsActiveAndEnabled);
        if (active < 0) return "";
        if (active == 0 && stages[0].i == 0) return GoHint;
        if (cohete.FuelUnits - stages[active].i <= fuelLow) return fuelHints[active];
        float pitch = AngulodeNaveX.valorangle;
        if (pitch >= AngulodeNaveX.MaxWinPitch) return TooFarHint;
        if (pitch > AngulodeNaveX.MinWinPitch) return HoldHint;
        return (altimetro?.Value ?? 0f) >= tiltFrom ? TiltHint : ClimbHint;
    }
}
