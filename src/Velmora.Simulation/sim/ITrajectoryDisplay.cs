using System.Numerics;

namespace Velmora.Sim;

/// <summary>A display of a body's predicted path, fed by the trajectory copy of the world.</summary>
public interface ITrajectoryDisplay
{
    /// <summary>True when the display also records positions and velocities for intercept searches.</summary>
    bool RecordsData { get; }

    void Init(float worldTime);

    void AddPoint(Vector3 point, float pointTime, float currentTime);

    void AddData(Vector3 r, Vector3 v, float t);

    void MoveAll(Vector3d move);

    void Cleanup();
}
