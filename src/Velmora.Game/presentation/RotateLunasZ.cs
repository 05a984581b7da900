using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Circles the target about its forward axis.</summary>
public sealed class RotateLunasZ : OrbitAboutTarget
{
    protected override Vector3 AxisOf(Transform pivot) => pivot.Forward;
}
