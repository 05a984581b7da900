using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>Where a conic sits: the rotation of its plane and the position of its centre body.</summary>
internal static class ConicFrame
{
    /// <summary>Rz(Ω)·Rx(i)·Rz(ω) in degrees: from the perifocal plane to the physics frame.</summary>
    public static Quaternion Orientation(float bigOmega, float inclination, float smallOmega) =>
        Rotations.AngleAxis(bigOmega, KessanConst.zunit)
        * Rotations.AngleAxis(inclination, KessanConst.xunit)
        * Rotations.AngleAxis(smallOmega, KessanConst.zunit);

    /// <summary>The centre's engine position once it is registered, its start position before.</summary>
    public static Vector3 CenterOf(NBody? centre)
    {
        if (centre is null)
        {
            return Vector3.Zero;
        }
        return centre.engineRef is not null && Kessan.Instance() is { } engine
            ? engine.GetPhysicsPosition(centre)
            : centre.initialPhysPosition;
    }
}
