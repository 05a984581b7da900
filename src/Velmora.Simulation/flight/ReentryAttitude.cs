/*
 * Reads the body's velocity from the engine each frame and sets the rotation that turns the
 * model's own axis onto it; without an engine or a body the rotation is left alone.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Keeps a capsule's model pointing along its velocity.</summary>
public sealed class ReentryAttitude : Component
{
    public Vector3 axis = Vector3.UnitZ;
    public NBody? nbody;

    private Kessan? engine;

    public override void OnStart() => engine = Kessan.Instance();

    public override void OnFrame()
    {
        if (engine is null || nbody is null)
            return;
        var velocity = engine.GetVelocity(nbody.GameObject);
        Transform.Rotation = Rotations.FromToRotation(UnitOrZero(axis), UnitOrZero(velocity));
    }

    /// <summary>
    /// Normalizing a zero vector would yield NaN components, so lengths up to 1e-5 become zero
    /// instead.
    /// </summary>
    private static Vector3 UnitOrZero(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
}
