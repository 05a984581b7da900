/*
 * Plans, previews and corrects a flight to the moon for the console commands. Lunar first builds
 * fresh orbits of the craft and the target, and each command gives up with a message when it
 * cannot. Previews search a state taken from GetGravityStateCopy; a correction stops the
 * simulation, searches in the background and ends in LunarCorrectionApply, which changes the
 * craft's velocity or refuses. The synchronous MoonPreview stores the distance that
 * LunarCourseCorrection then takes as its target, so that preview comes first.
 */
using System.Globalization;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;
using Log = Velmora.Engine.Log;

namespace Velmora.Flight;

public sealed partial class OrbitMGController
{
    private CorrectionData? courseCorrectionData;
    /// <summary>
    /// Written only by the synchronous MoonPreview and 0 until then; pcpa and ap report a distance
    /// without storing it.
    /// </summary>
    private double predictedDistance;
    /// <summary>
    /// Physics time allowed for the trip, set by SetUp from TIME_TO_MOON_SEC.
    /// </summary>
    private double time_to_moon_phys;
    /// <summary>
    /// The correction search under way; null once LunarCorrectionApply has dealt with it.
    /// </summary>
    private LunarCourseCorrection? lcc;

    public double PredictedDistance => predictedDistance;

    public LunarCourseCorrection? PendingCorrection => lcc;

    public string MoonTransfer(string moonName, float angle)
    {
        if (Lunar(moonName) is not { } lunar || spaceshipCtrl is null)
            return NoMoon(moonName);
        var xfer = new PatchedConicXfer(lunar.ship, lunar.moon, angle);
        // The transfer goes in before the state change, because the MANEUVER state falls back to
        // the objective choice as soon as no manoeuvre is pending.
        spaceshipCtrl.SetTransfer(xfer);
        SetState(State.MANEUVER);
        return xfer.GetManeuvers().Count > 0 ? xfer.GetManeuvers()[0].LogString() + "\n" : "No patched conic transfer\n";
    }

    public string MoonPreview(string moonName, float lambda1, bool async)
    {
        if (Lunar(moonName) is not { } lunar || Kessan.Instance() is not { } engine)
            return NoMoon(moonName);
        var xfer = new PatchedConicXfer(lunar.ship, lunar.moon, lambda1);
        var copy = engine.GetGravityStateCopy();
        // Added to the state being searched and not given to spaceshipCtrl, so a preview plans
        // nothing for the craft. With no manoeuvre the search follows the present course.
        if (xfer.GetManeuvers().Count > 0)
            copy.maneuverMgr.Add(xfer.GetManeuvers()[0]);
        courseCorrectionData = new CorrectionData(copy, 0.1 * lunar.moon.a, time_to_moon_phys, 0);
        var search = new LunarCourseCorrection(lunar.ship.nbody!, lunar.moon.nbody!);
        if (async)
        {
            search.ClosestApproachAsync(courseCorrectionData, ReportApproach);
            return "Calculation started...\n";
        }
        predictedDistance = search.ClosestApproach(courseCorrectionData);
        return string.Format(CultureInfo.InvariantCulture, "Patched Conic with lambda={0} => approach={1}\n", lambda1, predictedDistance);
    }

    public string ApproachPrediction(string moonName)
    {
        if (Lunar(moonName) is not { } lunar || Kessan.Instance() is not { } engine)
            return NoMoon(moonName);
        courseCorrectionData = new CorrectionData(engine.GetGravityStateCopy(), 0.1 * lunar.moon.a, time_to_moon_phys, 0);
        new LunarCourseCorrection(lunar.ship.nbody!, lunar.moon.nbody!).ClosestApproachAsync(courseCorrectionData, ReportApproach);
        return "Calculation started...\n";
    }

    public string LunarCourseCorrection(string moonName)
    {
        if (Lunar(moonName) is not { } lunar || Kessan.Instance() is not { } engine)
            return NoMoon(moonName);
        // Stopped as the editing states stop it, so that Space runs the corrected flight on.
        running = false;
        engine.SetEvolve(false);
        // The callback below ignores its argument and reads lcc, so an older search is cancelled
        // before the field is replaced.
        lcc?.Cancel();
        lcc = new LunarCourseCorrection(lunar.ship.nbody!, lunar.moon.nbody!);
        return lcc.CorrectionCalcAsync(predictedDistance, 0, 0.1 * lunar.moon.a, time_to_moon_phys,
            _ => KessanConsole.Instance()?.AddToHistory(LunarCorrectionApply()));
    }

    /// <summary>
    /// Needs a finished search, since correctionFinal is read without a test. The field lcc is
    /// cleared whether the velocity is applied or refused, so a second call finds nothing
    /// scheduled.
    /// </summary>
    public string LunarCorrectionApply()
    {
        if (lcc is null || Kessan.Instance() is not { } engine)
            return "No calculation was scheduled.";
        Log.Info("LCC is done.");
        if (WorseThanAsFlown(lcc) is { } refused)
        {
            lcc = null;
            return refused;
        }
        var v = new double[3];
        lcc.GetCorrectionVelocity(ref v);
        engine.SetVelocityDouble(lcc.spaceship, v);
        engine.TrajectoryRestart();
        var final = lcc.correctionFinal!;
        string applied = string.Format(CultureInfo.InvariantCulture, "Correction applied. correction={0} giving distance={1} at {2}\n",
            final.correction, final.distance, final.timeAtApproach);
        Log.Info(applied);
        lcc = null;
        return applied;
    }

    /// <summary>
    /// The line fit assumes the miss changes linearly with the speed; near a direct hit it does not, and the
    /// fitted correction can throw the craft off altogether. A correction whose check run found no approach,
    /// or a worse one than the course as flown, is not applied.
    /// </summary>
    private static string? WorseThanAsFlown(LunarCourseCorrection correction)
    {
        var final = correction.correctionFinal!;
        // The run with zero correction is the course as flown. For target 100 and a flown distance
        // of 130, a final 90 misses by 10 instead of 30 and passes; a final 60 misses by 40 and is
        // refused. Without a flown distance of 0 or more, any approach found passes.
        var asFlown = correction.correctionData.FirstOrDefault(cd => cd.correction == 0 && cd != final);
        bool worse = asFlown is { distance: >= 0 }
            && Math.Abs(final.distance - correction.targetDistance) > Math.Abs(asFlown.distance - correction.targetDistance);
        if (final.distance >= 0 && !worse)
            return null;
        string refused = string.Format(CultureInfo.InvariantCulture,
            "Correction not applied: correction={0} gives distance={1}, the course as flown {2}, for target={3}\n",
            final.correction, final.distance, asFlown?.distance ?? double.NaN, correction.targetDistance);
        Log.Warning(refused);
        return refused;
    }

    private void ReportApproach(LunarCourseCorrection search)
    {
        var result = search.correctionFinal!;
        KessanConsole.Instance()?.AddToHistory(string.Format(CultureInfo.InvariantCulture, "Closest approach of {0} at t={1}\n",
            result.distance, result.timeAtApproach));
    }

    /// <summary>The craft's and the named target's orbits about the centre, or null when there is no such target.</summary>
    private (OrbitData ship, OrbitData moon)? Lunar(string moonName)
    {
        var moon = targets.FirstOrDefault(t => t.Name == moonName);
        var ship = spaceshipCtrl?.GetNBody();
        if (moon is null || ship is null || centralMass is null)
            return null;
        var shipOrbit = new OrbitData();
        shipOrbit.SetOrbit(ship, centralMass);
        var moonOrbit = new OrbitData();
        moonOrbit.SetOrbit(moon, centralMass);
        return (shipOrbit, moonOrbit);
    }

    private static string NoMoon(string moonName) => "No target named " + moonName + "\n";
}
