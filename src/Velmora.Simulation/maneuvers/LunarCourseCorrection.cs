using System.Globalization;
using System.Text;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Refines a lunar transfer by simulation: copies of the whole world run forward on worker threads for
/// three trial speed corrections, a line through their closest approaches gives the correction for the
/// target distance, and one more run checks it. Everything but the searches runs on the main thread, and
/// nothing waits for a worker: results come back at the start of a later frame.
/// </summary>
public class LunarCourseCorrection
{
    public delegate void CalcCallback(LunarCourseCorrection lcc);

    public const double searchDt_coarse = ApproachSearch.CoarseStep;
    public const double searchDt_fine = ApproachSearch.FineStep;

    private static readonly double[] InitialCorrections = [-0.001, 0, 0.001];

    public NBody spaceship;
    public NBody moon;
    public double targetDistance;
    public double targetAccuracy;
    public CorrectionData? correctionFinal;
    public CalcCallback? calcCallback;
    public readonly Lock threadCountMutex = new();
    public int threadsPending;
    public CorrectionData[] correctionData = [];
    public CalcState calcState = CalcState.NOT_STARTED;

    // Each start or cancel begins a new run: results of an earlier one are dropped when they come back.
    private int run;
    private CancellationTokenSource cancel = new();
    private int workersRunning;

    public LunarCourseCorrection(NBody spaceship, NBody moon)
    {
        this.spaceship = spaceship;
        this.moon = moon;
    }

    /// <summary>Searches still running on workers (they stop soon after <see cref="Cancel"/>).</summary>
    public int WorkersRunning => Volatile.Read(ref workersRunning);

    /// <summary>Starts the three trial searches; the callback is told once the checked correction is known.</summary>
    public string CorrectionCalcAsync(double targetDistance, double targetAccuracy, double approachDistance,
        double maxTime, CalcCallback calcCallback)
    {
        BeginRun();
        this.targetDistance = targetDistance;
        this.targetAccuracy = targetAccuracy;
        this.calcCallback = calcCallback;
        if (Engine() is not { } engine)
        {
            return "";
        }
        correctionData = InitialCorrections
            .Select(c => new CorrectionData(engine.GetGravityStateCopy(), approachDistance, maxTime, c))
            .ToArray();
        foreach (var cd in correctionData)
        {
            Queue(cd, engine);
        }
        calcState = CalcState.INITIAL_THREE;
        return "";
    }

    /// <summary>One search on a worker, reported through the callback.</summary>
    public void ClosestApproachAsync(CorrectionData cd, CalcCallback calcCallback)
    {
        BeginRun();
        this.calcCallback = calcCallback;
        if (Engine() is not { } engine)
        {
            return;
        }
        correctionData = [cd];
        correctionFinal = cd;
        calcState = CalcState.CLOSEST_APPROACH;
        Queue(cd, engine);
    }

    /// <summary>One search on the calling thread; returns the distance, or −1 / −2 when a limit ran out.</summary>
    public double ClosestApproach(CorrectionData cd)
    {
        if (Engine() is not { } engine)
        {
            return cd.distance;
        }
        LogSearch(cd, ApproachSearch.Run(cd, engine, spaceship, moon, CancellationToken.None));
        return cd.distance;
    }

    /// <summary>Stops the searches of the current calculation; no callback follows.</summary>
    public void Cancel()
    {
        bool wasRunning = calcState is not (CalcState.NOT_STARTED or CalcState.DONE);
        BeginRun();
        if (wasRunning)
        {
            Log.Info("Course correction cancelled");
        }
    }

    public void GetCorrectionVelocity(ref double[] v)
    {
        Kessan.Instance()?.GetVelocityDouble(spaceship, v);
        double factor = 1 + (correctionFinal?.correction ?? 0);
        for (int k = 0; k < 3; k++)
            v[k] *= factor;
    }

    /// <summary>Moves the state machine on after a result; true when the calculation is done.</summary>
    public bool UpdateState()
    {
        switch (calcState)
        {
            case CalcState.INITIAL_THREE:
                if (Pending() == 0)
                    FinishInitialThree();
                break;
            case CalcState.REFINING:
                if (Pending() == 0)
                    FinishRefining();
                break;
            case CalcState.CLOSEST_APPROACH:
                if (Pending() == 0)
                    Finish();
                break;
            case CalcState.DO_CALLBACK:
                Finish();
                break;
            case CalcState.NOT_STARTED:
            case CalcState.DONE:
                break;
            default:
                Log.Error("Unsupported state");
                break;
        }
        return calcState == CalcState.DONE;
    }

    private void BeginRun()
    {
        cancel.Cancel();
        cancel = new CancellationTokenSource();
        run++;
        lock (threadCountMutex)
            threadsPending = 0;
        calcState = CalcState.NOT_STARTED;
    }

    private static Kessan? Engine()
    {
        var engine = Kessan.Instance();
        if (engine is null || !engine.IsSetup())
        {
            Log.Error("Course correction needs a running Kessan");
            return null;
        }
        return engine;
    }

    private void Queue(CorrectionData cd, Kessan engine)
    {
        lock (threadCountMutex)
            threadsPending++;
        int queuedFor = run;
        var token = cancel.Token;
        Interlocked.Increment(ref workersRunning);
        WorkerPool.Run(
            () => Search(cd, engine, token),
            warning => OnSearchDone(cd, queuedFor, warning),
            _ => OnSearchFailed(cd, queuedFor));
    }

    // On the worker.
    private string? Search(CorrectionData cd, Kessan engine, CancellationToken token)
    {
        try
        {
            return ApproachSearch.Run(cd, engine, spaceship, moon, token);
        }
        finally
        {
            Interlocked.Decrement(ref workersRunning);
        }
    }

    private void OnSearchFailed(CorrectionData cd, int queuedFor)
    {
        cd.distance = CorrectionData.SearchFailed;
        OnSearchDone(cd, queuedFor, null);
    }

    private void OnSearchDone(CorrectionData cd, int queuedFor, string? warning)
    {
        if (queuedFor != run)
        {
            return;
        }
        LogSearch(cd, warning);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "thread done: correction={0}  distance={1} @ t={2} exec time={3} (ms)",
            cd.correction, cd.distance, cd.timeAtApproach, cd.execTimeMs));
        lock (threadCountMutex)
            threadsPending--;
        UpdateState();
    }

    private static void LogSearch(CorrectionData cd, string? warning)
    {
        Log.Info(ApproachSearch.Summary(cd));
        if (warning is not null)
            Log.Warning(warning);
    }

    private int Pending()
    {
        lock (threadCountMutex)
            return threadsPending;
    }

    private void FinishInitialThree()
    {
        LogSummary();
        if (FitAndRefine())
        {
            calcState = CalcState.REFINING;
            return;
        }
        correctionFinal = correctionData[1];
        calcState = CalcState.DONE;
    }

    private void FinishRefining()
    {
        LogSummary();
        calcState = CalcState.DO_CALLBACK;
        var checkRun = correctionData[0];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "correction={0} gives distance={1} for target={2}",
            checkRun.correction, checkRun.distance, targetDistance));
        correctionFinal = checkRun;
        Finish();
    }

    private void Finish()
    {
        calcState = CalcState.DONE;
        calcCallback?.Invoke(this);
    }

    /// <summary>Fits distance against correction and queues the check run; false when the runs give no usable line.</summary>
    private bool FitAndRefine()
    {
        if (correctionData.Any(cd => cd.distance < 0) || Engine() is not { } engine)
        {
            Log.Warning("Course correction failed to determine a result");
            return false;
        }
        var points = correctionData.Select(cd => new LeastSquaresFit.LSPoint(cd.correction, cd.distance)).ToList();
        double error = LeastSquaresFit.FindLinearLeastSquaresFit(points, out double m, out double b);
        double correction = (targetDistance - b) / m;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LS Fit m={0} b={1} er={2} => correction={3} for target={4}",
            m, b, error, correction, targetDistance));
        if (!double.IsFinite(correction))
        {
            // Equal distances give a flat line: no correction reaches the target.
            Log.Warning("Course correction failed to determine a result");
            return false;
        }
        var checkRun = correctionData[0];
        checkRun.Reset();
        checkRun.correction = correction;
        checkRun.gravityState = engine.GetGravityStateCopy();
        Queue(checkRun, engine);
        return true;
    }

    private void LogSummary()
    {
        var summary = new StringBuilder("Calculation Summary:\n");
        foreach (var cd in correctionData)
        {
            summary.Append(string.Format(CultureInfo.InvariantCulture, "correction={0}  distance={1} time={2},  exec time={3} (ms)\n",
                cd.correction, cd.distance, cd.timeAtApproach, cd.execTimeMs));
        }
        Log.Info(summary.ToString());
    }
}
