using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// Drives the transfer sample from the keyboard: cycles through the transfers that apply from the
/// ship's orbit to the target's and executes one, or solves a Lambert transfer to a point or to the
/// target body for a chosen time of flight, with a search over times of flight.
/// </summary>
public sealed class TransferSampleController : Component
{
    public const int SearchSamples = 60;

    public Kessan? engine;
    public NBody? planet;
    public NBody? ship;
    public NBody? target;
    public Text? readout;
    public TofPlot? plot;
    public Vector3 targetPoint = new(-16f, 9f, 0f);
    public double timeOfFlight = 4.0;
    public bool rendezvous = true;
    public bool lambertMode;
    public bool aimAtBody = true;

    private readonly double[] searchTimes = new double[SearchSamples];
    private readonly double[] searchDv = new double[SearchSamples];
    private List<OrbitTransfer> transfers = [];
    private int selected;
    private string status = "";

    public IReadOnlyList<OrbitTransfer> Transfers => transfers;

    public OrbitTransfer? Selected => selected < transfers.Count ? transfers[selected] : null;

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.N)) NextTransfer();
        if (Input.GetKeyDown(Key.R)) rendezvous = !rendezvous;
        if (Input.GetKeyDown(Key.L)) lambertMode = !lambertMode;
        if (Input.GetKeyDown(Key.P)) aimAtBody = !aimAtBody;
        if (Input.GetKeyDown(Key.Up)) timeOfFlight *= 1.1;
        if (Input.GetKeyDown(Key.Down)) timeOfFlight /= 1.1;
        if (Input.GetKeyDown(Key.S)) SearchTimeOfFlight();
        if (Input.GetKeyDown(Key.C)) Execute(new TransferCalc(ship!, target!, planet!).Circularize());
        if (Input.GetKeyDown(Key.Enter)) ExecuteCurrent();
        ShowReadout();
    }

    /// <summary>Plans the applicable transfers afresh and moves the selection to the next one.</summary>
    public void NextTransfer()
    {
        int next = transfers.Count == 0 ? 0 : selected + 1;
        FindTransfers();
        selected = transfers.Count == 0 ? 0 : next % transfers.Count;
    }

    public void FindTransfers() => transfers = new TransferCalc(ship!, target!, planet!).FindTransfers(rendezvous);

    /// <summary>Executes the selected transfer, or the Lambert transfer in Lambert mode.</summary>
    public bool ExecuteCurrent()
    {
        if (lambertMode)
        {
            return ExecuteLambert();
        }
        // Burn times count from when a transfer is planned, so plan again now.
        string? name = Selected?.ToString();
        FindTransfers();
        int again = transfers.FindIndex(t => t.ToString() == name);
        selected = again < 0 ? 0 : again;
        return Selected is { } transfer && Execute(transfer);
    }

    /// <summary>Solves the Lambert transfer for a time of flight; 0 on success.</summary>
    public int SolveLambert(double tof, out LambertUniversal lambert)
    {
        var shipOrbit = new OrbitData();
        shipOrbit.SetOrbit(ship!, planet!);
        Vector3d from = engine!.GetPositionDoubleV3(ship);
        OrbitData? arrival = aimAtBody ? TargetOrbitAfter(tof) : null;
        Vector3d to = arrival is null ? new Vector3d(targetPoint) : new Vector3d(arrival.GetPhysicsPositionforEllipse(arrival.phase));
        bool shortWay = IsShortWay(from, to, shipOrbit);
        lambert = arrival is null
            ? new LambertUniversal(shipOrbit, from, to, shortWay)
            : new LambertUniversal(shipOrbit, arrival, shortWay);
        return lambert.ComputeXfer(!shortWay, false, 0, tof);
    }

    public bool ExecuteLambert()
    {
        int code = SolveLambert(timeOfFlight, out LambertUniversal lambert);
        if (code != LambertMath.Success)
        {
            status = "Lambert failed to find solution. code " + code;
            Log.Info("Lambert failed to find solution.");
            return false;
        }
        return Execute(lambert);
    }

    /// <summary>
    /// Solves over times of flight from a fifth of the minimum-energy time to three times it, plots
    /// the Δv and keeps the cheapest time of flight.
    /// </summary>
    public void SearchTimeOfFlight()
    {
        SolveLambert(timeOfFlight, out LambertUniversal reference);
        double tMin = reference.GetTMin();
        int best = -1;
        for (int i = 0; i < SearchSamples; i++)
        {
            searchTimes[i] = tMin * (0.2 + 2.8 * i / (SearchSamples - 1));
            int code = SolveLambert(searchTimes[i], out LambertUniversal lambert);
            searchDv[i] = code == LambertMath.Success ? lambert.GetDeltaV() : double.NaN;
            if (code == LambertMath.Success && (best < 0 || searchDv[i] < searchDv[best]))
            {
                best = i;
            }
        }
        plot?.Show(searchTimes, searchDv, best);
        if (best >= 0)
        {
            timeOfFlight = searchTimes[best];
        }
        status = best >= 0 ? string.Create(CultureInfo.InvariantCulture, $"search: cheapest at tof {timeOfFlight:0.00}") : "search: no solution";
    }

    /// <summary>
    /// Hands a plan's burns to the engine. Every plan starts from the orbit the ship has now, so burns still
    /// pending from an earlier plan (a Hohmann transfer's arrival burn) are cancelled: fired on the new orbit
    /// they would throw the ship off it.
    /// </summary>
    private bool Execute(OrbitTransfer transfer)
    {
        var burns = transfer.GetManeuvers();
        if (burns.Count == 0)
        {
            status = transfer + ": nothing to do";
            return false;
        }
        int cancelled = CancelPendingBurns();
        engine!.AddManeuvers(burns);
        double dV = transfer.GetDeltaV() > 0 ? transfer.GetDeltaV() : burns.Sum(b => (double)b.dV);
        status = string.Create(CultureInfo.InvariantCulture, $"executing {transfer}: dV {dV:0.000}")
            + (cancelled > 0 ? "  (the earlier plan's pending burns cancelled)" : "");
        return true;
    }

    private int CancelPendingBurns()
    {
        var pending = engine!.GetManeuvers(ship!);
        foreach (var burn in pending) engine.RemoveManeuver(burn);
        return pending.Count;
    }

    /// <summary>The target's orbit as it will be after tof: a description only, so it is aimed at by phase.</summary>
    private OrbitData TargetOrbitAfter(double tof)
    {
        var now = new OrbitData();
        now.SetOrbit(target!, planet!);
        var later = new OrbitData(now) { nbody = null };
        later.phase = (float)(now.phase + tof * 360.0 / now.period);
        return later;
    }

    /// <summary>Whether the point is less than half a turn ahead in the ship's sense of travel.</summary>
    private bool IsShortWay(Vector3d from, Vector3d to, OrbitData orbit)
    {
        Vector3d centre = engine!.GetPositionDoubleV3(planet);
        return Vector3d.Dot(Vector3d.Cross(from - centre, to - centre), orbit.GetAxis()) >= 0;
    }

    private void ShowReadout()
    {
        if (readout is null || engine is null)
        {
            return;
        }
        double radius = (engine.GetPositionDoubleV3(ship) - engine.GetPositionDoubleV3(planet)).magnitude;
        string plan = lambertMode
            ? string.Create(CultureInfo.InvariantCulture, $"Lambert to {(aimAtBody ? "target body" : "point")}  tof {timeOfFlight:0.00}")
            : Selected is { } t
                ? string.Create(CultureInfo.InvariantCulture, $"{t}  dV {t.GetDeltaV():0.000}  duration {t.GetDeltaT():0.00}  ({selected + 1}/{transfers.Count})")
                : "no transfer planned (N)";
        readout.Value = string.Create(CultureInfo.InvariantCulture, $"t = {engine.GetPhysicalTime():0.00}   ship r = {radius:0.000}   rendezvous {(rendezvous ? "on" : "off")}\n")
            + plan + "\n" + status;
    }
}
