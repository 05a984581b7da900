using Velmora.Maneuvers;

namespace Velmora.Orbits;

/// <summary>Told when a segment of a Kepler sequence has just become active.</summary>
public delegate void ElementStarted(OrbitUniversal orbit);

/// <summary>One segment of a Kepler sequence: the orbit in force from its start time, or a hand-back.</summary>
public class KeplerElement
{
    public double timeStart;
    public OrbitUniversal? orbit;
    public bool returnToKessan;
    public ElementStarted? callback;
    public Maneuver? maneuver;
}
