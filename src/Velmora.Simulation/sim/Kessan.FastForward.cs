using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Sim;

/// <summary>
/// Fast-forwards and time zooms larger than a frame can compute: a fast-forward runs over as many frames as
/// it needs (its progress on the console's status line, Escape cancels it), and a zoom that falls behind
/// shows the zoom it really achieves.
/// </summary>
public sealed partial class Kessan
{
    // A frame without a fixed step must not make the "falls behind" line flicker.
    private const int BehindFrames = 10;

    public readonly FrameBudget frameBudget = new();

    private double fastForwardLeft;
    private double fastForwardTotal;
    private string? shownStatus;
    private float loggedBehindZoom = float.NaN;
    private float behindZoom;
    private int behindFrame = -1000;
    private double stepsThisFrame;
    private double advancedThisFrame;
    private int measuredFrame = -1;

    public bool IsFastForwarding => fastForwardLeft > 0;

    /// <summary>The zoom of the last frame's fixed steps: the asked zoom unless the frame budget cut them short.</summary>
    public double AchievedTimeZoom { get; private set; } = 1;

    /// <summary>Starts advancing the world by t over the coming frames (adding to one that runs); returns the time it will reach.</summary>
    public string StartFastForward(double t)
    {
        if (t <= 0)
            return GravityScaler.GetWorldTimeFormatted(GetPhysicalTimeDouble() + fastForwardLeft, units);
        if (!IsFastForwarding)
            fastForwardTotal = 0;
        fastForwardLeft += t;
        fastForwardTotal += t;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fast forward by {t:G6} started; Escape cancels it."));
        return GravityScaler.GetWorldTimeFormatted(GetPhysicalTimeDouble() + fastForwardLeft, units);
    }

    public void CancelFastForward()
    {
        if (IsFastForwarding)
            EndFastForward("cancelled");
    }

    public override void OnFrame()
    {
        if (IsFastForwarding && Input.GetKeyDownUnfiltered(Key.Escape))
            CancelFastForward();
        ShowStatus(StatusLine());
    }

    /// <summary>One fixed step of a running fast-forward, in place of the step's own evolution; false when none runs.</summary>
    private bool FastForwardStep()
    {
        if (!IsFastForwarding)
            return false;
        double before = worldState!.time;
        EvolveByTimestep(fastForwardLeft);
        fastForwardLeft -= worldState.time - before;
        if (fastForwardLeft < engineDt)
            EndFastForward("reached");
        return true;
    }

    private void EndFastForward(string how)
    {
        fastForwardLeft = 0;
        trajectoryRestart = true;
        string line = $"Fast forward {how} {GetScaledTimeFormatted()}\n";
        Log.Info(line.TrimEnd());
        KessanConsole.Instance()?.AddToHistory(line);
    }

    /// <summary>Evolves one fixed step of <paramref name="stepLength"/> at the time zoom and records how much of it the frame budget allowed.</summary>
    /// <summary>The world time a fixed step of this length covers at the present time zoom.</summary>
    private double ZoomedStepLength(float stepLength) => stepLength * timeZoom;

    private void EvolveZoomedStep(float stepLength)
    {
        if (measuredFrame != Time.FrameCount)
        {
            measuredFrame = Time.FrameCount;
            stepsThisFrame = advancedThisFrame = 0;
        }
        float zoom = timeZoom;
        double dt = ZoomedStepLength(stepLength);
        double before = worldState!.time;
        EvolveByTimestep(dt);
        lastWorldDt = dt;
        double advanced = worldState.time - before;
        stepsThisFrame += stepLength;
        advancedThisFrame += advanced;
        // Short by more than one integrator step: the budget, not the step's rounding, held the world back.
        if (frameBudget.CutThisFrame && advanced < dt - engineDt)
        {
            behindFrame = Time.FrameCount;
            behindZoom = zoom;
        }
        AchievedTimeZoom = behindFrame == Time.FrameCount ? advancedThisFrame / stepsThisFrame : zoom;
    }

    private string? StatusLine()
    {
        if (IsFastForwarding)
        {
            double done = 1 - fastForwardLeft / fastForwardTotal;
            return string.Create(CultureInfo.InvariantCulture, $"Fast forward {done * 100:F0}% (at {GetScaledTimeFormatted()}); Escape cancels");
        }
        if (!evolve || Time.FrameCount - behindFrame >= BehindFrames)
        {
            loggedBehindZoom = float.NaN;
            return null;
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"Time zoom {behindZoom:G3} falls behind: {AchievedTimeZoom:G3} achieved");
        if (loggedBehindZoom != behindZoom)
            Log.Info(line);
        loggedBehindZoom = behindZoom;
        return line;
    }

    private void ShowStatus(string? line)
    {
        if (line == shownStatus)
            return;
        shownStatus = line;
        KessanConsole.Instance()?.SetStatus(line);
    }
}
