using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// A transfer from one orbit to another about a common centre: its timed manoeuvres, total velocity
/// change and duration. A caller checks that the manoeuvre list is not empty before using it.
/// </summary>
public class OrbitTransfer
{
    public string name = "base (error)";
    public List<Maneuver> maneuvers = [];
    public float deltaV;
    public float deltaT;
    public OrbitData? fromOrbit;
    public OrbitData? toOrbit;
    public NBody? centerBody;

    public OrbitTransfer(OrbitData fromOrbit, OrbitData toOrbit)
    {
        this.fromOrbit = fromOrbit;
        this.toOrbit = toOrbit;
        centerBody = fromOrbit.centralMass ?? toOrbit.centralMass;
        if (centerBody is null)
        {
            Log.Error("Neither orbit has a central mass.");
        }
    }

    public OrbitTransfer(OrbitData fromOrbit)
    {
        this.fromOrbit = fromOrbit;
        centerBody = fromOrbit.centralMass;
        if (centerBody is null)
        {
            Log.Error("fromOrbit does not have a central mass.");
        }
    }

    public float GetDeltaV() => deltaV;

    public float GetDeltaT() => deltaT;

    public List<Maneuver> GetManeuvers() => maneuvers;

    public override string ToString() => GetType() == typeof(OrbitTransfer) ? "forgot to override" : name;

    /// <summary>The engine's physical time in single precision: burn times count from it.</summary>
    protected static float Now() => Kessan.Instance()?.GetPhysicalTime() ?? 0f;

    /// <summary>A burn of dV along the velocity of the start orbit's body.</summary>
    protected static Maneuver ScalarBurn(OrbitData from, float worldTime, float dV) => new()
    {
        nbody = from.nbody,
        mtype = Mtype.scalar,
        worldTime = worldTime,
        dV = dV,
    };
}
