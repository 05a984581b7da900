using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    // The frame whose catch-up time is being counted, the time spent in it and the pieces taken.
    private int catchUpFrame = -1;
    private long catchUpTicks;
    private int catchUpPieces;

    /// <summary>Turns prediction on (restarting it and showing the displays) or off (cleaning and hiding them).</summary>
    public void SetTrajectoryPrediction(bool on)
    {
        if (on == trajectoryPrediction)
            return;
        ShowDisplays(on);
        worldState?.masslessEngine?.TrajectoryEnable(on);
        trajectoryPrediction = on;
        trajectoryRestart = on;
    }

    public void TrajectoryRestart()
    {
        if (trajectoryPrediction)
            trajectoryRestart = true;
    }

    public bool TrajectoryUpToDate() => trajectoryUpToDate;

    /// <summary>A fresh copy of the world becomes the prediction; every display starts again at the world time.</summary>
    public void ResetTrajectoryPrediction()
    {
        var world = worldState!;
        trajectoryState = new GravityState(world) { hasTrajectories = true };
        if (world.numBodies >= largeWorldPredictionBodies)
            trajectoryState.CoarsenSteps(largeWorldPredictionStepFactor, engineDt);
        float now = (float)GetWorldTime();
        for (int i = 0; i < world.numBodies; i++)
        {
            if ((world.info[i] & INACTIVE) == 0)
                trajectories[i]?.Init(now);
        }
        trajectoryRestart = false;
    }

    /// <summary>
    /// Moves the prediction towards world time + <see cref="trajectoryTime"/>: with the world once caught
    /// up, up to <see cref="trajectoryComputeFactor"/> times faster while it lags.
    /// </summary>
    public void EvolveTrajectory(double dt)
    {
        if (trajectoryState is null)
            return;
        trajectoryUpToDate = true;
        double step = GetWorldTime() + trajectoryTime - trajectoryState.time;
        if (step <= dt)
        {
            trajectoryState.Evolve(this, step);
            return;
        }
        trajectoryUpToDate = false;
        CatchUp(dt);
    }

    /// <summary>
    /// A lagging prediction keeps pace with the world (dt), then takes further pieces of dt, up to
    /// <see cref="trajectoryComputeFactor"/> × dt in all, while this frame's <see cref="trajectoryCatchUpBudget"/>
    /// lasts. A restart of a dear prediction (a hundred bodies under the Hermite integrator) would otherwise
    /// cost several world steps per fixed step, make the frame long, the next frame run more fixed steps, and
    /// the game crawl for seconds. At least one piece beyond pace is taken per frame, so it always catches up.
    /// </summary>
    private void CatchUp(double dt)
    {
        var state = trajectoryState!;
        if (Time.FrameCount != catchUpFrame)
        {
            catchUpFrame = Time.FrameCount;
            catchUpTicks = 0;
            catchUpPieces = 0;
        }
        state.Evolve(this, dt);
        for (double done = dt; done < trajectoryComputeFactor * dt - 1e-12; done += dt)
        {
            // Only the game's own process counts wall-clock time, as for the integration budget.
            if (FrameBudget.WallClock && catchUpPieces > 0 && Stopwatch.GetElapsedTime(0, catchUpTicks).TotalSeconds >= trajectoryCatchUpBudget)
                return;
            long start = Stopwatch.GetTimestamp();
            state.Evolve(this, Math.Min(dt, trajectoryComputeFactor * dt - done));
            catchUpTicks += Stopwatch.GetTimestamp() - start;
            catchUpPieces++;
        }
    }

    /// <summary>Hands the trajectory state's new positions to the displays of its rows.</summary>
    public void UpdateTrajectories()
    {
        var state = trajectoryState;
        if (state is null)
            return;
        float time = (float)state.time;
        for (int i = 0; i < state.numBodies; i++)
        {
            if (trajectories[i] is not { } display || (worldState!.info[i] & INACTIVE) != 0)
                continue;
            var p = Narrow(state.r, i) * physToWorldFactor;
            display.AddPoint(p, time, (float)GetWorldTime());
            if (display.RecordsData)
                display.AddData(p, PredictedVelocity(state, i), time);
        }
        state.masslessEngine?.UpdateTrajectories(physToWorldFactor, time, (float)GetWorldTime());
    }

    private Vector3 PredictedVelocity(GravityState state, int row)
    {
        if ((state.info[row] & FIXED_MOTION) != 0 && gameNBodies[row]?.engineRef is { } engineRef && state.FixedOf(engineRef) is { } fixedBody)
            return fixedBody.fixedOrbit.GetVelocity();
        return state.integrator.GetVelocityForIndex(row);
    }

    private void ShowDisplays(bool show)
    {
        int rows = worldState?.numBodies ?? 0;
        for (int i = 0; i < rows && i < trajectories.Length; i++)
        {
            if (trajectories[i] is not { } display)
                continue;
            if (!show)
                display.Cleanup();
            (display as Component)?.GameObject.SetActive(show);
        }
    }

    private void MoveTrajectoryState(GravityState state, Vector3d move)
    {
        state.masslessEngine?.MoveBodies(move.ToDoubleArray());
        state.masslessEngine?.MoveTrajectories(move);
        for (int i = 0; i < state.numBodies; i++)
        {
            if (trajectories[i] is { } display && (state.info[i] & INACTIVE) == 0)
                display.MoveAll(move);
            state.r[i, 0] += move.x;
            state.r[i, 1] += move.y;
            state.r[i, 2] += move.z;
        }
        foreach (var fixedBody in state.fixedBodies)
            fixedBody.fixedOrbit.Move(move.ToVector3());
    }
}
