using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Runs a search's own copy of the world forward until the ship has just passed its closest point to the
/// Moon inside the approach radius: coarse steps until inside, fine steps after. Safe on a worker: the
/// copy is the search's alone, and while it runs this thread's engine reads answer from the copy.
/// </summary>
internal static class ApproachSearch
{
    public const double CoarseStep = 1.0;
    public const double FineStep = 0.009999999776482582;
    public const long RunTimeLimitMs = 20000;

    /// <summary>Fills the record's distance (or −1, −2), time and run time; returns the warning to log, if any.</summary>
    public static string? Run(CorrectionData cd, Kessan engine, NBody ship, NBody moon, CancellationToken cancel)
    {
        string? warning = null;
        Kessan.ReadingFrom(cd.gravityState, cd.gravityState.time,
            (_, _) => warning = Search(cd, engine, ship, moon, cancel));
        return warning;
    }

    /// <summary>The line the search logs, on the thread that reports it.</summary>
    public static string Summary(CorrectionData cd) => string.Format(CultureInfo.InvariantCulture,
        "Closest approach d={0} @ t={1} maxTime={2}", cd.distance, cd.timeAtApproach, cd.maxPhysTime);

    private static string? Search(CorrectionData cd, Kessan engine, NBody ship, NBody moon, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        var state = cd.gravityState;
        var shipAt = new double[3];
        var moonAt = new double[3];
        double step = CoarseStep;
        double previous = Distance(state, ship, moon, shipAt, moonAt);
        ScaleVelocity(state, ship, 1 + cd.correction, shipAt);
        double end = state.time + cd.maxPhysTime;
        double d = 0;
        while (clock.ElapsedMilliseconds < RunTimeLimitMs && state.time < end && !cancel.IsCancellationRequested)
        {
            state.Evolve(engine, step);
            d = Distance(state, ship, moon, shipAt, moonAt);
            if (d < cd.approachDistance)
            {
                step = FineStep;
                if (d > previous)
                    break;
            }
            previous = d;
        }
        cd.distance = d;
        cd.timeAtApproach = state.time;
        cd.execTimeMs = clock.ElapsedMilliseconds;
        if (state.time >= end)
        {
            cd.distance = CorrectionData.PhysicsTimeExceeded;
            return "Physics evolution time exceeded";
        }
        if (cd.execTimeMs >= RunTimeLimitMs)
        {
            cd.distance = CorrectionData.RunTimeExceeded;
            return "Run-time limit exceeded";
        }
        return null;
    }

    private static double Distance(GravityState state, NBody ship, NBody moon, double[] shipAt, double[] moonAt)
    {
        state.GetPhysicsPositionDouble(ship, shipAt);
        state.GetPhysicsPositionDouble(moon, moonAt);
        return (float)(new Vector3d(shipAt) - new Vector3d(moonAt)).magnitude;
    }

    private static void ScaleVelocity(GravityState state, NBody ship, double factor, double[] scratch)
    {
        state.GetVelocityDouble(ship, scratch);
        for (int k = 0; k < 3; k++)
            scratch[k] *= factor;
        state.SetVelocityDouble(ship, scratch);
    }
}
