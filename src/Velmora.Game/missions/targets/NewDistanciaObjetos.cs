using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The targets mission: take the chain of target points in order against the clock, inside the box and clear
/// of the Earth and the Moon, seen through an orthographic camera. Taking a target may refill the clock.
/// </summary>
public sealed class NewDistanciaObjetos : Component
{
    public const string OutOfTime = "Out of time";
    public const string LeftTheBox = "Left the flight area";
    public const string HitTheEarth = "Crashed into the Earth";
    public const string HitTheMoon = "Crashed into the Moon";
    public const float FailureDelay = 0.5f;
    public const float EndTimeScale = 0.2f;

    public List<GameObject> Objectives = new();
    public int Current;
    public float DistanceObjective;
    public Text? txtnumero;
    public float MaxTimeSet;
    public float MaxTime;
    public bool InfiniteTime;
    public bool AbleRechargeOnTouch;
    public List<Image> ImagesValues = new();
    public GameObject? PanelWin;
    public GameObject? PanelLose;
    public bool win;
    public GameObject? Rocketo;
    public GameObject? Earth;
    public float LoseDistance;
    public GameObject? Moon;
    public float LoseMoonDistance;
    public GameObject? EndRightObj;
    public GameObject? EndLeftObj;
    public GameObject? EndUpObj;
    public GameObject? EndDownObj;
    public GameObject? Explotion;
    public AudioSource? SoundExplotion;
    public Camera? MyCamera;
    public TimeController? timecontroller;
    /// <summary>The designer's start list (the lifecycle method already holds the name OnStart).</summary>
    public ActionList OnStartActions = new();
    public ActionList OnWin = new();
    public ActionList OnLose = new();

    /// <summary>Distance to the next target in this frame.</summary>
    public float DistanceToNext;
    /// <summary>Why the mission was lost, in the player's words; empty while it is not.</summary>
    public string LossReason = "";
    /// <summary>The mission is lost (time ran out or the craft failed): no later capture can win it.</summary>
    public bool lost;

    private readonly TargetChain chain = new();
    private bool failed;

    public override void OnStart()
    {
        MaxTime = MaxTimeSet;
        if (MyCamera is not null) MyCamera.Orthographic = true;
        OnStartActions.Fire();
    }

    public override void OnFrame()
    {
        if (!win && TargetChain.OutsideBox(Rocketo, EndUpObj, EndDownObj, EndRightObj, EndLeftObj)) Fail(LeftTheBox);
        DistanceToNext = TargetChain.DistanceToNext(Rocketo, Objectives, Current);
        RunClock(Time.DeltaTime);
        ShowGauges();
        if (!win && !lost) Capture();
        chain.ShowCounter(txtnumero, Current, Objectives.Count);
        if (!win && !lost && Current >= Objectives.Count) Win();
        if (!win) CheckEarthAndMoon();
    }

    private void RunClock(float dt)
    {
        if (PanelWin is { ActiveSelf: true } || InfiniteTime) return;
        if (MaxTime >= 0f) MaxTime -= dt;
        if (MaxTime > 0f) return;
        MaxTime = 0f;
        PanelLose?.SetActive(true);
        if (lost) return;
        lost = true;
        LossReason = OutOfTime;
    }

    private void ShowGauges()
    {
        if (!AbleRechargeOnTouch || MaxTimeSet <= 0f) return;
        float share = MaxTime / MaxTimeSet;
        foreach (var gauge in ImagesValues) gauge.FillAmount = share;
    }

    private void Capture()
    {
        int next = TargetChain.Capture(Objectives, Current, DistanceToNext, DistanceObjective);
        if (next == Current) return;
        if (AbleRechargeOnTouch) MaxTime = MaxTimeSet;
        Current = next;
    }

    private void Win()
    {
        PanelWin?.SetActive(true);
        OnWin.Fire();
        timecontroller?.ReturnNormal(EndTimeScale);
        win = true;
    }

    private void CheckEarthAndMoon()
    {
        if (TargetChain.Within(Rocketo, Earth, LoseDistance)) Fail(HitTheEarth);
        else if (TargetChain.Within(Rocketo, Moon, LoseMoonDistance)) Fail(HitTheMoon);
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
        timecontroller?.ReturnNormal(EndTimeScale);
        Explotion?.SetActive(true);
        SoundExplotion?.Play();
    }
}
