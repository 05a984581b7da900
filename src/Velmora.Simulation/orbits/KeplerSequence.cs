/*
 * Holds orbit segments in a list and answers for the one at activeElement. InitNBody builds the
 * list on its first call and takes an OrbitUniversal on the same object as the first segment. The
 * append methods check the start time, create an orbit component on orbitsGO and add it at the
 * tail; AddManeuvers turns burns into such segments. The removal methods search only past
 * activeElement, so the segment in force and those before it stay. Cutting the tail by time relies
 * on start times rising along the list.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The time-ordered chain of orbit segments of an on-rails body. A manoeuvre becomes a new segment that
/// takes over at the burn time; a hand-back segment returns the body to the integrator. The active
/// segment's orbit stands for the sequence towards the engine.
/// </summary>
public partial class KeplerSequence : Component, IFixedOrbit, INbodyInit
{
    public NBody? nbody;
    public List<KeplerElement> keplerElements = [];
    public GameObject? orbitsGO;
    /// <summary>
    /// Index into keplerElements of the segment in force. Removal starts at the entry after it.
    /// </summary>
    public int activeElement;

    private bool initialised;
    private bool predictionCopy;

    public void InitNBody(float physicalScale, float massScale)
    {
        // Setup runs once: building the list again on a later call would discard the segments
        // appended since. The first orbit is still initialised on every call, because the scales
        // may differ.
        if (!initialised)
        {
            initialised = true;
            keplerElements = [];
            orbitsGO = new GameObject("Orbit Sequence");
            orbitsGO.Transform.SetParent(Transform, false);
            nbody = GetComponent<NBody>();
            if (GetComponent<OrbitUniversal>() is { } own)
            {
                AppendElementExistingOrbitU(own, null);
            }
        }
        FirstOrbit()?.InitNBody(physicalScale, massScale);
    }

    /// <summary>
    /// Null for an empty list, and also when the first segment is a hand-back, which is added
    /// without an orbit.
    /// </summary>
    private OrbitUniversal? FirstOrbit() => keplerElements.Count > 0 ? keplerElements[0].orbit : null;

    public void AppendElementExistingOrbitU(OrbitUniversal orbitU, ElementStarted? callback)
    {
        // The segment starts at the orbit's own start time, so that time must fit behind the last
        // entry. A refused orbit is logged and left out.
        if (RefusesStart(orbitU.GetStartTime()))
        {
            return;
        }
        keplerElements.Add(new KeplerElement { timeStart = orbitU.GetStartTime(), orbit = orbitU, callback = callback });
    }

    public OrbitUniversal? AppendElementOrbitData(double time, OrbitData orbitData, NBody body, NBody centerBody,
        ElementStarted? callback)
    {
        // Checking before NewSegmentOrbit means a refused call leaves no unused component on
        // orbitsGO. The caller gets null in that case.
        if (RefusesStart(time))
        {
            return null;
        }
        OrbitUniversal orbit = NewSegmentOrbit(body, centerBody);
        orbit.InitFromOrbitData(orbitData, time);
        keplerElements.Add(new KeplerElement { timeStart = time, orbit = orbit, callback = callback });
        return orbit;
    }

    public OrbitUniversal? AppendElementRVT(Vector3d r0, Vector3d v0, double time, bool relativePos, NBody body,
        NBody centerBody, ElementStarted? callback)
    {
        if (RefusesStart(time))
        {
            return null;
        }
        OrbitUniversal orbit = NewSegmentOrbit(body, centerBody);
        // With relativePos true, r0 and v0 are taken relative to centerBody, which is how
        // AddManeuvers calls this.
        orbit.InitFromRVT(r0, v0, time, centerBody, relativePos);
        keplerElements.Add(new KeplerElement { timeStart = time, orbit = orbit, callback = callback });
        return orbit;
    }

    public void AppendReturnToKessan(double time, NBody body)
    {
        // Has no orbit, so GetCurrentOrbit returns null while this segment is the active one.
        keplerElements.Add(new KeplerElement { timeStart = time, returnToKessan = true });
    }

    private bool RefusesStart(double time)
    {
        // An equal start time is accepted. With a last start of 100, times 100 and 120 pass and
        // 99.9 is refused; a NaN time fails the comparison and is refused too. An empty list takes
        // any time.
        if (keplerElements.Count == 0 || time >= keplerElements[^1].timeStart)
        {
            return false;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Time is earlier than an existing orbit data entry. last={0} time={1}",
            keplerElements[^1].timeStart, time));
        return true;
    }

    private OrbitUniversal NewSegmentOrbit(NBody body, NBody centerBody)
    {
        orbitsGO ??= new GameObject("Orbit Sequence");
        var orbit = orbitsGO.AddComponent<OrbitUniversal>();
        // The component lives on orbitsGO and not on the body, so its centre and body are handed
        // over here, before the caller initialises the orbit from elements or from a state vector.
        orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
        orbit.centerNbody = centerBody;
        orbit.SetNBody(body);
        return orbit;
    }

    /// <summary>One segment per manoeuvre, starting at its time with the post-burn relative state.</summary>
    public void AddManeuvers(List<Maneuver> maneuverList)
    {
        // Each burn is checked against the segment last added, so the list should come in time
        // order.
        foreach (var m in maneuverList)
        {
            if (m.relativeTo is null)
            {
                Log.Error("Could not add maneuver. Missing relativeTo information. Skipped.");
                continue;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Maneuver: relPos={0} phyPos={1} t={2}", m.relativePos, m.physPosition, m.worldTime));
            AppendElementRVT(m.relativePos, m.relativeVel, m.worldTime, true, m.nbody!, m.relativeTo, null);
            // The tag is what RemoveManeuvers later searches for.
            keplerElements[^1].maneuver = m;
        }
    }

    /// <summary>Removes the pending segments these manoeuvres created; true when every one was found.</summary>
    public bool RemoveManeuvers(List<Maneuver> maneuverList)
    {
        int before = keplerElements.Count;
        foreach (var m in maneuverList)
        {
            // Searching from activeElement + 1 keeps a manoeuvre that is already being flown, or
            // has been, from being taken out.
            int index = keplerElements.FindIndex(activeElement + 1, e => e.maneuver == m);
            if (index >= 0)
            {
                keplerElements.RemoveAt(index);
            }
        }
        // If three are asked for and one is already active, two are removed, 2 differs from 3 and
        // the result is false. The two removals are not undone.
        if (before - keplerElements.Count == maneuverList.Count)
        {
            return true;
        }
        Log.Warning("Could not delete all maneuvers. Not present or already applied.");
        return false;
    }

    /// <summary>
    /// Without an engine the time counts as 0, so pending segments starting later than 0 go.
    /// </summary>
    public void RemoveFutureSegments() => RemoveSegmentsAfterTime(Kessan.Instance()?.GetPhysicalTimeDouble() ?? 0.0);

    /// <summary>Drops every segment after the active one that starts strictly later than the time.</summary>
    public void RemoveSegmentsAfterTime(double time)
    {
        // One index is enough because start times rise: everything from the first later segment
        // onwards is later as well. With starts 0, 50, 100 and 150, segment 0 active and a time of
        // 100, only the one at 150 goes.
        int first = keplerElements.FindIndex(activeElement + 1, e => e.timeStart > time);
        if (first >= 0)
        {
            keplerElements.RemoveRange(first, keplerElements.Count - first);
        }
    }

    public OrbitUniversal? GetCurrentOrbit() => keplerElements.Count > 0 ? keplerElements[activeElement].orbit : null;

    public string DumpInfo()
    {
        var text = new System.Text.StringBuilder();
        text.Append(string.Format(CultureInfo.InvariantCulture, "      Kepler Sequence: numElements= {0} activeSeq={1}\n", keplerElements.Count, activeElement));
        for (int i = 0; i < keplerElements.Count; i++)
        {
            // A segment without an orbit prints its index alone.
            text.Append(string.Format(CultureInfo.InvariantCulture, "      {0} {1}", i, keplerElements[i].orbit?.DumpInfo()));
        }
        text.Append('\n');
        return text.ToString();
    }
}
