using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Told when a fresh predicted trajectory of a body is ready.</summary>
public interface ITrajectoryListener
{
    void TrajectoryUpdated(NBody nbody);
}
