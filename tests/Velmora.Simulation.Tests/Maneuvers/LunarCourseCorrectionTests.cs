using System.Diagnostics;
using Velmora.Engine;
using Velmora.Maneuvers;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>The course correction's searches on workers, with the game loop stepping frames meanwhile.</summary>
public sealed class LunarCourseCorrectionTests
{
    private const double TargetDistance = 50;

    // Wider than the drifted pass, so that every trial ends on its closest point.
    private const double ApproachRadius = 200;

    // The drift a correction exists for: the injection came out 0.15 % short, so the ship passes far
    // behind the Moon, where the closest approach changes about linearly with the speed.
    private const double InjectionShortfall = 0.0015;

    [Fact]
    public void The_checked_correction_brings_the_closest_approach_to_the_target_and_is_reported_on_the_main_thread()
    {
        var world = WorldAfterInjection();
        Drift(world);
        double before = world.ClosestInCopy(600, ApproachRadius).distance;
        var lcc = new LunarCourseCorrection(world.Ship, world.Moon);
        int mainThread = Environment.CurrentManagedThreadId;
        var callbackThreads = new List<int>();

        lcc.CorrectionCalcAsync(TargetDistance, 0, ApproachRadius, 1000, _ => callbackThreads.Add(Environment.CurrentManagedThreadId));
        var (frames, slowestFrameMs) = StepFramesWhile(world, () => lcc.calcState != CalcState.DONE);

        Assert.Equal([mainThread], callbackThreads);
        Assert.Equal(CalcState.DONE, lcc.calcState);
        Assert.True(frames > 1, "the result came back within the frame that started the search");
        // The searches take hundreds of milliseconds each; a frame that waited for them would show it. The
        // bound leaves room for a busy machine's scheduling, which has nothing to do with the searches.
        Assert.True(slowestFrameMs < 150, $"a frame took {slowestFrameMs} ms while the searches ran");
        var final = lcc.correctionFinal!;
        Assert.True(Math.Abs(final.distance - TargetDistance) < 0.05 * TargetDistance, $"check run gives {final.distance} (uncorrected {before})");
        Assert.True(Log.Contains("LS Fit m="));

        var v = new double[3];
        lcc.GetCorrectionVelocity(ref v);
        world.Engine.SetVelocityDouble(world.Ship, v);
        double after = world.ClosestInCopy(600, ApproachRadius).distance;
        Assert.True(Math.Abs(after - TargetDistance) < 0.05 * TargetDistance, $"corrected flight passes at {after} (uncorrected {before})");
    }

    [Fact]
    public void A_worker_search_reads_only_its_own_copy_while_the_live_world_runs_on()
    {
        // The Moon on rails places itself from its centre through the engine: on the worker that must be
        // the copy's Earth, while the live world, with its Earth elsewhere by then, keeps evolving.
        var world = LunarWorld.Create(200f, moonOnRails: true);
        var burn = world.Transfer(75f).GetManeuvers()[0];
        world.Engine.AddManeuver(burn);
        var lcc = new LunarCourseCorrection(world.Ship, world.Moon);
        var onWorker = new CorrectionData(world.Engine.GetGravityStateCopy(), ApproachRadius, 1000, 0);
        var onMainThread = new CorrectionData(world.Engine.GetGravityStateCopy(), ApproachRadius, 1000, 0);
        var fineFlight = world.Engine.GetGravityStateCopy();
        bool reported = false;
        double started = world.Engine.GetPhysicalTimeDouble();

        lcc.ClosestApproachAsync(onWorker, _ => reported = true);
        StepFramesWhile(world, () => !reported);
        lcc.ClosestApproach(onMainThread);

        Assert.True(reported);
        Assert.True(world.Engine.GetPhysicalTimeDouble() > started, "the live world did not run meanwhile");
        // The burn is still pending in the copies: the search must fire it on time, not a coarse step late.
        double reference = world.ClosestIn(fineFlight, 600, ApproachRadius, step: 0.01).distance;
        Assert.True(Math.Abs(onWorker.distance - reference) < 1, $"worker found {onWorker.distance}, a fine flight {reference}");
        Assert.Equal(onMainThread.distance, onWorker.distance);
        Assert.Equal(onMainThread.timeAtApproach, onWorker.timeAtApproach);
    }

    [Fact]
    public void Cancelling_stops_the_workers_and_no_result_or_callback_follows()
    {
        var world = WorldAfterInjection();
        var lcc = new LunarCourseCorrection(world.Ship, world.Moon);
        bool called = false;

        // A radius never reached and a horizon far off: uncancelled, each search would run to its 20 s limit.
        lcc.CorrectionCalcAsync(TargetDistance, 0, 1e-6, 1e9, _ => called = true);
        Assert.Equal(3, lcc.WorkersRunning);
        lcc.Cancel();
        var wall = Stopwatch.StartNew();
        while (lcc.WorkersRunning > 0 && wall.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(5);
        world.Host.RunFrames(5);

        Assert.Equal(0, lcc.WorkersRunning);
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(2), $"workers took {wall.Elapsed} to stop");
        Assert.False(called);
        Assert.Equal(CalcState.NOT_STARTED, lcc.calcState);
        Assert.False(Log.Contains("thread done"));
    }

    [Fact]
    public void Runs_that_never_come_within_the_radius_report_minus_one_and_the_correction_ends_without_a_callback()
    {
        var world = WorldAfterInjection();
        var lcc = new LunarCourseCorrection(world.Ship, world.Moon);
        var single = new CorrectionData(world.Engine.GetGravityStateCopy(), 1e-6, 5, 0);

        Assert.Equal(-1, lcc.ClosestApproach(single));
        Assert.True(Log.Contains("Physics evolution time exceeded", LogLevel.Warning));

        bool called = false;
        lcc.CorrectionCalcAsync(TargetDistance, 0, 1e-6, 5, _ => called = true);
        StepFramesWhile(world, () => lcc.calcState != CalcState.DONE);
        Assert.Equal(CalcState.DONE, lcc.calcState);
        Assert.False(called);
        Assert.True(Log.Contains("Course correction failed to determine a result", LogLevel.Warning), "no failure warning");
        Assert.Equal(0, lcc.correctionFinal!.correction);
    }

    /// <summary>Steps frames, as the game loop would, while the condition holds (at most a minute): frames run and the slowest one's time.</summary>
    private static (int frames, double slowestMs) StepFramesWhile(LunarWorld world, Func<bool> condition)
    {
        int frames = 0;
        double slowest = 0;
        var wall = Stopwatch.StartNew();
        while (condition() && wall.Elapsed < TimeSpan.FromSeconds(60))
        {
            var frame = Stopwatch.StartNew();
            world.Host.Step();
            slowest = Math.Max(slowest, frame.Elapsed.TotalMilliseconds);
            frames++;
        }
        return (frames, slowest);
    }

    private static void Drift(LunarWorld world)
    {
        var v = world.Engine.GetVelocityDoubleV3(world.Ship) * (1 - InjectionShortfall);
        world.Engine.SetVelocityDoubleV3(world.Ship, v);
    }

    /// <summary>The world just after the patched-conic burn, paused, with the Moon ahead at the arrival angle.</summary>
    private static LunarWorld WorldAfterInjection()
    {
        var world = LunarWorld.Create(200f);
        var burn = world.Transfer(75f).GetManeuvers()[0];
        world.Engine.AddManeuver(burn);
        while (world.Engine.GetPhysicalTime() < burn.worldTime + 0.1)
            world.Host.Step();
        world.Engine.SetEvolve(false);
        return world;
    }
}
