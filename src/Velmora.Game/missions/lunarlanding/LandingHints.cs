using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.LunarLandingMission;

/// <summary>Tells the player the next thing to do on the way down, from the lander's readouts.</summary>
public sealed class LandingHints : Component
{
    public const string Brake = "Drifting too fast: lean hard against the drift, hold [D] (joystick right), throttle up [W]";
    public const string Level = "Slow enough: now level out, pitch within ±5° ([A] / [D])";
    public const string Climbing = "Level and slow, but climbing: lower the throttle [S]";
    public const string Descend = "Level and slow: hold it level and let it settle";
    public const string FuelLow = "Fuel low: level out and go down now";
    public const float LowFuel = 150f;
    /// <summary>Below the touchdown limit of 2, so a player who brakes until the hint changes lands with a margin.</summary>
    public const float BrakeUntil = 1.5f;

    public empujemodulonuevo? lander;
    public MissionHud? hud;

    private string shown = "";

    public override void OnFrame()
    {
        if (lander is null || hud is null) return;
        string hint = lander.isWin || lander.isCrashed ? "" : Next(lander);
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud.ShowHint(hint);
    }

    /// <summary>The hint for the lander's present readouts.</summary>
    public static string Next(empujemodulonuevo l)
    {
        bool level = l.valorangle > -empujemodulonuevo.PitchLimit && l.valorangle < empujemodulonuevo.PitchLimit;
        if (l.i < LowFuel) return FuelLow;
        if (l.Vadelante >= BrakeUntil) return Brake;
        if (!level) return Level;
        return l.Varriba > 0.2f && l.thrust > 0f ? Climbing : Descend;
    }
}
