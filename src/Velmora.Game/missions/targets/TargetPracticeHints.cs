using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// Tells the target-practice player what is due, the most urgent first: a body or the box edge ahead, the time
/// bar running low, else which target comes next. Quiet once the mission has ended.
/// </summary>
public sealed class TargetPracticeHints : Component
{
    public const string LeavingBox = "Turn back: you are leaving the box";
    public const string NearEarth = "Too close to the Earth: steer away";
    public const string NearMoon = "Too close to the Moon: steer away";
    public const string Hurry = "Hurry: the time bar is running out";

    public NewDistanciaObjetos? mission;
    public MissionHud? hud;
    /// <summary>How far from the box edge, or from a body's losing distance, the warning starts.</summary>
    public float WarningMargin = 8f;
    /// <summary>Share of the time bar below which the player is told to hurry.</summary>
    public float HurryShare = 0.35f;

    private string[] nextTexts = Array.Empty<string>();
    private string shown = "";

    public override void OnStart()
    {
        int count = mission?.Objectives.Count ?? 0;
        nextTexts = TargetChain.Texts(count, i => i == 0
            ? "Steer into target 1 with [A] / [D] or the stick"
            : "Next: target " + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    public override void OnFrame()
    {
        if (mission is null || hud is null) return;
        string hint = mission.win || mission.lost ? "" : Choose(mission);
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud.ShowHint(hint);
    }

    private string Choose(NewDistanciaObjetos m)
    {
        if (TargetChain.Within(m.Rocketo, m.Earth, m.LoseDistance + WarningMargin)) return NearEarth;
        if (TargetChain.Within(m.Rocketo, m.Moon, m.LoseMoonDistance + WarningMargin)) return NearMoon;
        if (TargetChain.OutsideBox(m.Rocketo, m.EndUpObj, m.EndDownObj, m.EndRightObj, m.EndLeftObj, WarningMargin)) return LeavingBox;
        if (!m.InfiniteTime && m.MaxTimeSet > 0f && m.MaxTime / m.MaxTimeSet < HurryShare) return Hurry;
        return m.Current < nextTexts.Length - 1 ? nextTexts[m.Current] : "";
    }
}
