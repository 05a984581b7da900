using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Flight;

/// <summary>
/// A docking port on a craft (a child of its rigid body). Two ports capture when they are close, their
/// forward axes agree and the craft move slowly enough relative to each other.
/// </summary>
public sealed class DockingPort : Component
{
    public float captureDeltaPos = 1f;
    public float captureDeltaAngleDeg = 1f;
    public float velocityLimit = 1f;
    public Mesh? gizmoMesh;
    public Vector3 gizmoScale = Vector3.One;

    public Rigidbody? shipRigidbody;

    public override void OnStart()
    {
        shipRigidbody = Transform.Parent?.GameObject.GetComponent<Rigidbody>();
        if (shipRigidbody is null)
            Log.Warning("Expect docking port parent to be a rigidbody.");
    }

    public Rigidbody? GetRigidbody() => shipRigidbody;

    public Vector3 SeparationDistance(DockingPort matePort) => Transform.Position - matePort.Transform.Position;

    public bool Capture(DockingPort matePort)
    {
        if (shipRigidbody is null || matePort.shipRigidbody is null)
            return false;
        float angle = AngleBetweenForwards(matePort);
        float closing = (shipRigidbody.Velocity - matePort.shipRigidbody.Velocity).Length();
        bool captured = SeparationDistance(matePort).Length() <= captureDeltaPos
                        && angle <= captureDeltaAngleDeg && closing <= velocityLimit;
        if (captured)
            Log.Info("Capture");
        return captured;
    }

    /// <summary>The angle between the two forward axes in degrees; 0 when either has no length.</summary>
    public float AngleBetweenForwards(DockingPort matePort)
    {
        Vector3 a = Transform.Forward, b = matePort.Transform.Forward;
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Maths.Rad2Deg;
    }
}
