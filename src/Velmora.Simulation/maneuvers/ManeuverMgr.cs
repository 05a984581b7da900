using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>The pending manoeuvres of one gravity state, in time order.</summary>
public sealed class ManeuverMgr
{
    private readonly List<Maneuver> maneuvers = [];

    public ManeuverMgr()
    {
    }

    /// <summary>A copy holding the same manoeuvre records, for a copied state.</summary>
    public ManeuverMgr(ManeuverMgr from)
    {
        maneuvers.AddRange(from.maneuvers);
    }

    /// <summary>Inserts by binary search; the same record twice is refused.</summary>
    public void Add(Maneuver maneuver)
    {
        if (maneuvers.Exists(m => ReferenceEquals(m, maneuver)))
        {
            Log.Warning("Maneuver already added " + maneuver.LogString());
            return;
        }
        int lo = 0, hi = maneuvers.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (maneuver.Compare(maneuvers[mid], maneuver) < 0)
                lo = mid + 1;
            else
                hi = mid;
        }
        maneuvers.Insert(lo, maneuver);
    }

    public void Add(List<Maneuver> list)
    {
        foreach (var maneuver in list)
            Add(maneuver);
    }

    /// <summary>Pending manoeuvres strictly before the time, in order; they stay pending.</summary>
    public List<Maneuver> ManeuversUntil(float time) => maneuvers.FindAll(m => m.worldTime < time);

    /// <summary>
    /// The earliest pending manoeuvre strictly before the time, compared in double, or null. Found by a scan
    /// rather than from the order, since a planner may retime a pending manoeuvre; allocates nothing.
    /// </summary>
    public Maneuver? NextDue(double before)
    {
        Maneuver? next = null;
        foreach (var m in maneuvers)
        {
            if (m.worldTime < before && (next is null || m.worldTime < next.worldTime))
                next = m;
        }
        return next;
    }

    public void Executed(Maneuver m, bool isCopy)
    {
        if (!isCopy)
            m.onExecuted?.Invoke(m);
        Remove(m);
    }

    public void Remove(Maneuver m)
    {
        if (!maneuvers.Remove(m))
            Log.Warning("Could not remove maneuver " + m.LogString());
    }

    public List<Maneuver> GetManeuvers(NBody nbody) => maneuvers.FindAll(m => m.nbody == nbody);

    public void Clear() => maneuvers.Clear();

    public bool HaveManeuvers() => maneuvers.Count > 0;
}
