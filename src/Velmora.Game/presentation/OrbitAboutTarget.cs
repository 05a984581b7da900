using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Turns about the target's position around one of the target's axes at <see cref="speed"/> degrees per second.</summary>
public abstract class OrbitAboutTarget : Component
{
    public Transform? target;
    public float speed = 10f;

    protected abstract Vector3 AxisOf(Transform pivot);

    public override void OnStart()
    {
        if (target is not null) return;
        Log.Info($"{GetType().Name} on '{Name}': the target was not specified, turning about its own object.");
        target = Transform;
    }

    public override void OnFrame()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        Transform.RotateAround(target.Position, AxisOf(target), speed * Time.DeltaTime);
    }
}
