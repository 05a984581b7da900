using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// The executed transfer as patched conics in world axes: the departure about the planet, the entry to and
/// mirrored exit from the Moon's sphere of influence (relative to the Moon), and the start of the return
/// about the planet, with the times each begins.
/// </summary>
public sealed class FreeReturnChain
{
    public double departureTime;
    public double arrivalTime;
    public double exitTime;
    public Vector3d departurePos;
    public Vector3d departureVel;
    public Vector3d entryPos;
    public Vector3d entryVel;
    public Vector3d exitPos;
    public Vector3d exitVel;
    public Vector3d returnPos;
    public Vector3d returnVel;
}
