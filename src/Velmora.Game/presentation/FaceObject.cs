using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Looks at <see cref="target"/> with the world left axis as up, for props lying on their side.</summary>
public sealed class FaceObject : Component
{
    public Transform? target;

    public override void OnFrame()
    {
        if (target is not null && !target.GameObject.IsDestroyed) Transform.LookAt(target.Position, -Vector3.UnitX);
    }
}
