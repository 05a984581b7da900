using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.TargetsMission;

// The lower-case name is the one the older targets scenes bind to.
#pragma warning disable CS8981
/// <summary>
/// The older targets controller: the chain of targets against a clock shown in whole seconds, with the Earth
/// and the Moon to avoid. No box, no refill, no gauges, and the game speed is left alone; running out of time
/// fires the loss list too, and the Earth and Moon still count after a win.
/// </summary>
public sealed class distanciaobjetos : Component
#pragma warning restore CS8981
{
    public const float FailureDelay = 1.5f;

    public List<GameObject> Objectives = new();
    public int Current;
    public float DistanceObjective;
    public Text? txtnumero;
    public float MaxTimeSet;
    public float MaxTime;
    public Text? CountDown;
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

    public float DistanceToNext;
    /// <summary>Why the run was lost, in the player's words; empty while it is not.</summary>
    public string LossReason = "";
    /// <summary>Time ran out or the craft failed: no later capture can win the run.</summary>
    public bool lost;

    private readonly TargetChain chain = new();
    private string[] currentLines = Array.Empty<string>();
    private string[] secondsTexts = Array.Empty<string>();
    private int shownSeconds = -1;
    private bool failed;

    public override void OnStart()
    {
        MaxTime = MaxTimeSet;
        Log.Info("initial time is " + MaxTime.ToString(CultureInfo.InvariantCulture));
        currentLines = TargetChain.Texts(Objectives.Count, i => "current " + i.ToString(CultureInfo.InvariantCulture));
        secondsTexts = TargetChain.Texts(Math.Max(0, (int)MaxTimeSet), s => s.ToString(CultureInfo.InvariantCulture));
        OnStartActions.Fire();
    }

    public override void OnFrame()
    {
        DistanceToNext = TargetChain.DistanceToNext(Rocketo, Objectives, Current);
        if (!win) RunClock(Time.DeltaTime);
        ShowSeconds();
        if (!win && !lost) Capture();
        Log.Debug(Current < currentLines.Length ? currentLines[Current] : "current " + Current.ToString(CultureInfo.InvariantCulture));
        chain.ShowCounter(txtnumero, Current, Objectives.Count);
        if (!win && !lost && Current >= Objectives.Count) Win();
        if (TargetChain.Within(Rocketo, Earth, LoseDistance)) Fail(NewDistanciaObjetos.HitTheEarth);
        else if (TargetChain.Within(Rocketo, Moon, LoseMoonDistance)) Fail(NewDistanciaObjetos.HitTheMoon);
    }

    private void RunClock(float dt)
    {
        if (MaxTime >= 0f) MaxTime -= dt;
        if (MaxTime > 0f) return;
        MaxTime = 0f;
        PanelLose?.SetActive(true);
        if (lost) return;
        lost = true;
        LossReason = NewDistanciaObjetos.OutOfTime;
        OnLose.Fire();
    }

    private void ShowSeconds()
    {
        int seconds = (int)MaxTime;
        if (CountDown is null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        CountDown.Value = seconds >= 0 && seconds < secondsTexts.Length ? secondsTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void Capture()
    {
        int next = TargetChain.Capture(Objectives, Current, DistanceToNext, DistanceObjective);
        if (next == Current) return;
        Current = next;
        Log.Info("Go");
    }

    private void Win()
    {
        PanelWin?.SetActive(true);
        OnWin.Fire();
        win = true;
    }

    private void Fail(string reason)
    {
        if (failed) return;
        failed = true;
        lost = true;
        LossReason = reason;
        StartSequence(FailureSequence());
    }

    private System.Collections.IEnumerator FailureSequence()
    {
        yield return new WaitSeconds(FailureDelay);
        PanelLose?.SetActive(true);
        OnLose.Fire();
    }
}
