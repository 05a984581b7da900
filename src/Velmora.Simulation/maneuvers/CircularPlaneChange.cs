using Velmora.Orbits;

namespace Velmora.Maneuvers;

/// <summary>A named plane change of a circular orbit that plans no burns; nothing offers it.</summary>
public class CircularPlaneChange : OrbitTransfer
{
    public CircularPlaneChange(OrbitData fromOrbit, OrbitData toOrbit) : base(fromOrbit, toOrbit)
    {
        name = "Circular Plane Change";
    }
}
