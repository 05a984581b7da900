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
public sealed class distanciaobjetos : TargetChainController
#pragma warning restore CS8981
{
    public Text? CountDown;

    private string[] currentLines = Array.Empty<string>();
    private string[] secondsTexts = Array.Empty<string>();
    private int shownSeconds = -1;

    protected override float FailureDelay => 1.5f;

    public override void OnStart()
    {
        base.OnStart();
        Log.Info("initial time is " + MaxTime.ToString(CultureInfo.InvariantCulture));
        currentLines = TargetChain.Texts(Objectives.Count, i => "current " + i.ToString(CultureInfo.InvariantCulture));
        secondsTexts = TargetChain.Texts((int)MaxTimeSet, s => s.ToString(CultureInfo.InvariantCulture));
        OnStartActions.Fire();
    }

    public override void OnFrame()
    {
        MeasureDistance();
        if (!win && RunClock(Time.DeltaTime)) OnLose.Fire();
        ShowSeconds();
        if (Capture()) Log.Info("Go");
        Log.Debug(currentLines[Math.Clamp(Current, 0, currentLines.Length - 1)]);
        ShowCounter();
        CheckWin();
        CheckEarthAndMoon();
    }

    private void ShowSeconds()
    {
        int seconds = (int)MaxTime;
        if (CountDown is null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        CountDown.Value = seconds >= 0 && seconds < secondsTexts.Length ? secondsTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }
}
