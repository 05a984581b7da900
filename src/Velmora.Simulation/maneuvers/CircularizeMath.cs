using Velmora.Sim;

namespace Velmora.Maneuvers;

public static class CircularizeMath
{
    /// <summary>
    /// Velocity (relative to the centre) of the circular orbit through r in the plane of the current
    /// motion v, in the same sense of travel.
    /// </summary>
    public static Vector3d CircularVelocity(Vector3d r, Vector3d v, double mu)
    {
        Vector3d normal = Vector3d.Cross(r, v).normalized;
        return Math.Sqrt(mu / r.magnitude) * Vector3d.Cross(normal, r).normalized;
    }
}
