using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Told once when a vehicle goes below the surface in the live state.</summary>
public abstract class ImpactTrigger : Component
{
    public abstract void Impact(NBody nbody, GravityState gravityState);
}
