using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// What both targets controllers are made of: the ordered chain of targets taken by distance, its counter
/// label, the clock, the Earth and the Moon to keep clear of, and a failure that runs once after a delay.
/// Each controller decides when these apply.
/// </summary>
public abstract class TargetChainController : Component
{
    public const string OutOfTime = "Out of time";
    public const string HitTheEarth = "Crashed into the Earth";
    public const string HitTheMoon = "Crashed into the Moon";

    public List<GameObject> Objectives = new();
    public int Current;
    public float DistanceObjective;
    public Text? txtnumero;
    public float MaxTimeSet;
    public float MaxTime;
    public GameObject? PanelWin;
    public GameObject? PanelLose;
    public bool win;
    public GameObject? Rocketo;
    public GameObject? Earth;
    public float LoseDistance;
    public GameObject? Moon;
    public float LoseMoonDistance;
    /// <summary>The designer's start list (the lifecycle method already holds the name OnStart).</summary>
    public ActionList OnStartActions = new();
    public ActionList OnWin = new();
    public ActionList OnLose = new();

    /// <summary>Distance to the next target in this frame.</summary>
    public float DistanceToNext;
    /// <summary>Why the run was lost, in the player's words; empty while it is not.</summary>
    public string LossReason = "";
    /// <summary>Time ran out or the craft failed: no later capture can win the run.</summary>
    public bool lost;

    private string[] counterTexts = Array.Empty<string>();
    private int shownCount = -1;
    private bool failed;

    /// <summary>Seconds from a failure to the loss panel.</summary>
    protected abstract float FailureDelay { get; }

    public override void OnStart()
    {
        MaxTime = MaxTimeSet;
        int count = Objectives.Count;
        counterTexts = TargetChain.Texts(count, n => " Targets : " + n.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture));
    }

    protected void MeasureDistance() => DistanceToNext = TargetChain.DistanceToNext(Rocketo, Objectives, Current);

    /// <summary>
    /// Before a win and while the run is not lost, takes the next target when the craft is within the capture
    /// distance (inclusive): hides it, shows the following one and counts it. True when one was taken.
    /// </summary>
    protected bool Capture()
    {
        if (win || lost || Current >= Objectives.Count || DistanceToNext > DistanceObjective) return false;
        Objectives[Current].SetActive(false);
        if (Current + 1 < Objectives.Count) Objectives[Current + 1].SetActive(true);
        Current++;
        return true;
    }

    /// <summary>" Targets : n/m", written only when n changes.</summary>
    protected void ShowCounter()
    {
        if (txtnumero is null || Current == shownCount || counterTexts.Length == 0) return;
        shownCount = Current;
        txtnumero.Value = counterTexts[Math.Clamp(Current, 0, counterTexts.Length - 1)];
    }

    /// <summary>Once every target is taken (and the run is not lost): the win panel, the win list, then <see cref="Won"/>.</summary>
    protected void CheckWin()
    {
        if (win || lost || Current < Objectives.Count) return;
        PanelWin?.SetActive(true);
        OnWin.Fire();
        Won();
        win = true;
    }

    protected virtual void Won() { }

    /// <summary>
    /// Runs the clock down by <paramref name="dt"/> while it is not negative; at 0 or less it stays 0 and the
    /// loss panel shows. True on the frame the run is first lost this way.
    /// </summary>
    protected bool RunClock(float dt)
    {
        if (MaxTime >= 0f) MaxTime -= dt;
        if (MaxTime > 0f) return false;
        MaxTime = 0f;
        PanelLose?.SetActive(true);
        if (lost) return false;
        lost = true;
        LossReason = OutOfTime;
        return true;
    }

    protected void CheckEarthAndMoon()
    {
        if (TargetChain.Within(Rocketo, Earth, LoseDistance)) Fail(HitTheEarth);
        else if (TargetChain.Within(Rocketo, Moon, LoseMoonDistance)) Fail(HitTheMoon);
    }

    /// <summary>The failure runs once: after <see cref="FailureDelay"/> the loss panel, the loss list, then <see cref="FailureShown"/>.</summary>
    protected void Fail(string reason)
    {
        if (failed) return;
        failed = true;
        // A crash after the clock ran out still blows up, but the run was lost to the clock.
        if (!lost) LossReason = reason;
        lost = true;
        StartSequence(FailureSequence());
    }

    protected virtual void FailureShown() { }

    private IEnumerator FailureSequence()
    {
        yield return new WaitSeconds(FailureDelay);
        PanelLose?.SetActive(true);
        OnLose.Fire();
        FailureShown();
    }
}
