using System.Numerics;

namespace Velmora.Orbits;

/// <summary>The polyline of an orbit, for drawing.</summary>
public interface IOrbitPositions
{
    Vector3[] OrbitPositions(int numPoints, Vector3 centerPos, bool doSceneMapping);
}
