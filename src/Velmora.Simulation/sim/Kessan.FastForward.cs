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
    private bool zoomBehindLogged;
    private double askedThisFrame;
    private double advancedThisFrame;
    private int measuredFrame = -1;

    public bool IsFastForwarding => fastForwardLeft > 0;

    /// <summary>The zoom of the last frame's fixed steps: the asked zoom unless the frame budget cut them short.</summary>
    public double AchievedTimeZoom { get; private set; } = 1;

    /// <summary>Starts advancing the world by t over the coming frames; returns the time it will reach.</summary>
    public string StartFastForward(double t)
    {
        fastForwardLeft = fastForwardTotal = Math.Max(t, 0);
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

    /// <summary>Evolves one zoomed fixed step and records how much of it the frame budget allowed.</summary>
    private void EvolveZoomedStep(double dt)
    {
        if (measuredFrame != Time.FrameCount)
        {
            measuredFrame = Time.FrameCount;
            askedThisFrame = advancedThisFrame = 0;
        }
        double before = worldState!.time;
        EvolveByTimestep(dt);
        askedThisFrame += dt;
        advancedThisFrame += worldState.time - before;
        AchievedTimeZoom = frameBudget.CutThisFrame && askedThisFrame > 0 ? timeZoom * advancedThisFrame / askedThisFrame : timeZoom;
    }

    private string? StatusLine()
    {
        if (IsFastForwarding)
        {
            double done = 1 - fastForwardLeft / fastForwardTotal;
            return string.Create(CultureInfo.InvariantCulture, $"Fast forward {done * 100:F0}% (at {GetScaledTimeFormatted()}); Escape cancels");
        }
        if (!evolve || !frameBudget.CutWithin(BehindFrames))
        {
            zoomBehindLogged = false;
            return null;
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"Time zoom {timeZoom:G3} falls behind: {AchievedTimeZoom:G3} achieved");
        if (!zoomBehindLogged)
            Log.Info(line);
        zoomBehindLogged = true;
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
