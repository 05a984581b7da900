using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The targets mission: take the chain of target points in order against the clock, inside the box and clear
/// of the Earth and the Moon, seen through an orthographic camera. Taking a target may refill the clock; the
/// end, won or lost, slows the game down.
/// </summary>
public sealed class NewDistanciaObjetos : TargetChainController
{
    public const string LeftTheBox = "Left the flight area";
    public const float EndTimeScale = 0.2f;

    public bool InfiniteTime;
    public bool AbleRechargeOnTouch;
    public List<Image> ImagesValues = new();
    public GameObject? EndRightObj;
    public GameObject? EndLeftObj;
    public GameObject? EndUpObj;
    public GameObject? EndDownObj;
    public GameObject? Explotion;
    public AudioSource? SoundExplotion;
    public Camera? MyCamera;
    public TimeController? timecontroller;

    protected override float FailureDelay => 0.5f;

    public override void OnStart()
    {
        base.OnStart();
        if (MyCamera is not null) MyCamera.Orthographic = true;
        OnStartActions.Fire();
    }

    public override void OnFrame()
    {
        if (!win && TargetChain.OutsideBox(Rocketo, EndUpObj, EndDownObj, EndRightObj, EndLeftObj)) Fail(LeftTheBox);
        MeasureDistance();
        // Running out shows the loss panel only: the loss list is for failures.
        if (PanelWin is not { ActiveSelf: true } && !InfiniteTime) RunClock(Time.DeltaTime);
        ShowGauges();
        if (Capture() && AbleRechargeOnTouch) MaxTime = MaxTimeSet;
        ShowCounter();
        CheckWin();
        if (!win) CheckEarthAndMoon();
    }

    private void ShowGauges()
    {
        if (!AbleRechargeOnTouch || MaxTimeSet <= 0f) return;
        float share = MaxTime / MaxTimeSet;
        foreach (var gauge in ImagesValues) gauge.FillAmount = share;
    }

    protected override void Won() => timecontroller?.ReturnNormal(EndTimeScale);

    protected override void FailureShown()
    {
        timecontroller?.ReturnNormal(EndTimeScale);
        Explotion?.SetActive(true);
        SoundExplotion?.Play();
    }
}
