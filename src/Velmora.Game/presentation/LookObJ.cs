/*
 * Re-aims its object from the target's current position, leaving the last rotation in place while
 * the target is null or destroyed.
 */
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Looks at <see cref="target"/> every frame.</summary>
public class LookObJ : Component
{
    public Transform? target;

    public override void OnFrame()
    {
        if (target is not null && !target.GameObject.IsDestroyed) Transform.LookAt(target.Position);
    }
}
