using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Looks at the target while keeping its own x, so it only turns in the y-z plane.</summary>
public sealed class FaceObjectAxis : Component
{
    public Transform? target;

    public override void OnFrame()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        var aim = target.Position;
        Transform.LookAt(new Vector3(Transform.Position.X, aim.Y, aim.Z));
    }
}
