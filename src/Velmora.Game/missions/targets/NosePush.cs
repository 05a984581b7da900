using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// What carries the target-practice craft forward: a constant push along its nose against a linear drag, so
/// that it cruises at <see cref="push"/> / <see cref="drag"/> wherever the nose points and swings round when
/// steered, plus the pull of the bodies it must keep clear of. It moves its object itself, once per fixed step.
/// </summary>
public sealed class NosePush : Component
{
    /// <summary>A body that pulls the craft with strength / distance².</summary>
    public sealed record Pull(Transform Body, float Strength);

    public float push = 28f;
    public float drag = 2f;
    public List<Pull> Pulls = new();

    public Vector3 Velocity;

    public float CruiseSpeed => drag > 0f ? push / drag : push;

    public override void OnStart() => Velocity = Transform.Forward * CruiseSpeed;

    public override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        var acceleration = Transform.Forward * push - Velocity * drag + Gravity(Transform.Position);
        Velocity += acceleration * dt;
        Transform.Position += Velocity * dt;
    }

    /// <summary>The pull of every body at <paramref name="at"/>; nothing from a body the craft sits on.</summary>
    public Vector3 Gravity(Vector3 at)
    {
        var total = Vector3.Zero;
        foreach (var pull in Pulls)
        {
            var towards = pull.Body.Position - at;
            float squared = towards.LengthSquared();
            if (squared > 1e-4f) total += towards * (pull.Strength / (squared * MathF.Sqrt(squared)));
        }
        return total;
    }
}
