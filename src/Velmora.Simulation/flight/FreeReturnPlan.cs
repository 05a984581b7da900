using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// One solved free-return transfer in the planning frame (the Moon on +x, physics units about the planet):
/// the Lambert departure and arrival velocities, the pass about the Moon and its mirrored exit.
/// </summary>
public sealed class FreeReturnPlan
{
    public bool solved;
    public double tMin;
    public double flightTime;
    public Vector3d startPoint;
    public Vector3d targetPoint;
    public Vector3d departureVelocity;
    public Vector3d arrivalVelocity;
    /// <summary>The pass about the Moon, relative to it; null when Lambert failed.</summary>
    public OrbitUtils.OrbitElements? pass;
    public Vector3d exitPosition;
    public Vector3d exitVelocity;

    public void Fail()
    {
        solved = false;
        departureVelocity = arrivalVelocity = Vector3d.zero;
        pass = null;
    }
}
