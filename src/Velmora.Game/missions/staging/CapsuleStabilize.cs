using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.StagingPrototypes;

/// <summary>
/// The capsule's hover engines. Each hover point looks down the capsule's own axis for the terrain within
/// <see cref="hoverHeight"/> and pushes along the capsule's up axis the harder the closer the ground is,
/// so a tilted capsule is pushed back upright and the whole settles where the push carries its weight.
/// A point closer than <see cref="cutOffHeight"/> pushes nothing, so a capsule forced down sets down.
/// While the capsule sinks faster than <see cref="brakingSpeed"/> the engines run at <see cref="brakingForce"/>.
/// </summary>
public sealed class CapsuleStabilize : Component
{
    public List<Transform> hoverPoints = new();
    public float hoverHeight = 3000f;
    public float engineForce = 200f;
    public float brakingForce = 285f;
    public float cutOffHeight = 4f;
    public float brakingSpeed = 15f;
    /// <summary>The layers the hover rays see: the terrain, not the capsule itself.</summary>
    public int terrainMask = ~0;

    private Rigidbody? body;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public override void OnFixedStep()
    {
        if (body is null || body.IsKinematic) return;
        float force = body.Velocity.Y < -brakingSpeed ? brakingForce : engineForce;
        foreach (var point in hoverPoints)
        {
            if (!Physics.Raycast(point.Position, -Transform.Up, out var hit, hoverHeight, terrainMask)) continue;
            if (hit.Distance < cutOffHeight) continue;
            body.AddForceAtPosition(Transform.Up * (force * (1f - hit.Distance / hoverHeight)), point.Position);
        }
    }
}
