using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Circles the target about its up axis.</summary>
public sealed class RotateMoon : OrbitAboutTarget
{
    protected override Vector3 AxisOf(Transform pivot) => pivot.Up;
}
