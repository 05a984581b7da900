using System.Numerics;

namespace Velmora.Sim;

/// <summary>A predicted point: scene-scaled physics position and its physics time.</summary>
public readonly record struct TrajPoint(Vector3 p, float worldTime);
