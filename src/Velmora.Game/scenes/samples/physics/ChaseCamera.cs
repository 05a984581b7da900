/*
 * Works out a point behind and above the target each late frame, eases the object there with a
 * velocity kept between frames, then aims it one unit above the target.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>Follows a target from behind and above, easing towards the place it should be.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 10f;
    public float Height = 5f;
    public float SmoothTime = 0.4f;

    private Vector3 velocity;

    public override void OnLateFrame()
    {
        if (Target is null || Target.GameObject.IsDestroyed) return;
        var behind = Target.Forward with { Y = 0f };
        // A target facing straight up or down has no horizontal heading to normalise, so +z is
        // used.
        behind = behind.LengthSquared() > 1e-6f ? Vector3.Normalize(behind) : Vector3.UnitZ;
        var wanted = Target.Position - behind * Distance + Vector3.UnitY * Height;
        Transform.Position = Vectors.SmoothDamp(Transform.Position, wanted, ref velocity, SmoothTime, Time.DeltaTime);
        Transform.LookAt(Target.Position + Vector3.UnitY);
    }
}
