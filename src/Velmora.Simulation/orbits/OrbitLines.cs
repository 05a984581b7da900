using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>What the orbit displays share: their line, and the record of the body's orbit of the moment.</summary>
internal static class OrbitLines
{
    /// <summary>The object's line, made when it has none, with room for the given number of points.</summary>
    public static LineRenderer LineOf(GameObject obj, int numPoints)
    {
        var line = obj.GetComponent<LineRenderer>() ?? obj.AddComponent<LineRenderer>();
        line.PositionCount = numPoints;
        return line;
    }

    public static void Show(LineRenderer line, Vector3[] points)
    {
        line.PositionCount = points.Length;
        line.SetPositions(points);
    }

    /// <summary>The elements from a scripted velocity, from the engine while it evolves, else from vel_phys.</summary>
    public static void Refresh(OrbitData orbitData, NBody nbody, NBody around, bool velocityFromScript, Vector3 velocity,
        Kessan? engine)
    {
        if (velocityFromScript)
        {
            orbitData.SetOrbitForVelocity(nbody, around, velocity);
        }
        else if (engine is { evolve: true })
        {
            orbitData.SetOrbitForVelocity(nbody, around);
        }
        else
        {
            orbitData.SetOrbitForVelocity(nbody, around, nbody.vel_phys);
        }
    }
}
