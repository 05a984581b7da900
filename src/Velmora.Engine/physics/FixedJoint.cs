using Jitter2.Dynamics.Constraints;

namespace Velmora.Engine.Physics;

/// <summary>
/// Holds this object's <see cref="Rigidbody"/> at its present offset and angle from <see cref="ConnectedBody"/>
/// (or from the world when that is null). The joint is made at the next physics step once both bodies exist;
/// it breaks when asked to or when the force (or torque) it needs exceeds its limit. Joined bodies do not collide.
/// </summary>
public sealed class FixedJoint : Component
{
    private Rigidbody? connectedBody;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;
    private WeldJoint? weld;
    private (ulong, ulong) jointedPair;
    private PhysicsSystem? system;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Make();
        }
    }

    /// <summary>Force in newtons beyond which the joint breaks (default never).</summary>
    public float BreakForce
    {
        get => breakForce;
        set { if (IsLimit(value, "Break force")) breakForce = value; }
    }

    /// <summary>Torque in newton metres beyond which the joint breaks (default never).</summary>
    public float BreakTorque
    {
        get => breakTorque;
        set { if (IsLimit(value, "Break torque")) breakTorque = value; }
    }

    public bool IsBroken { get; private set; }

    /// <summary>True while the two bodies are actually held together.</summary>
    public bool IsConnected => weld is not null;

    /// <summary>(Re)makes the joint from the bodies' present poses at the next physics step.</summary>
    public void Make()
    {
        Release();
        IsBroken = false;
        system?.MarkStructureChanged();
    }

    public void Break()
    {
        Release();
        IsBroken = true;
    }

    public override void OnEnable()
    {
        weld = null; // a template copy arrives holding its template's joint
        system = PhysicsSystem.Current;
        system.Register(this);
    }

    public override void OnDisable()
    {
        Release();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Makes the library's joint when both bodies exist; drops it when one of them has gone.</summary>
    internal void Connect(PhysicsSystem physics)
    {
        if (weld is not null && !weld.BallSocket.IsValid) Release();
        if (IsBroken || weld is not null) return;
        var own = GetComponent<Rigidbody>()?.Body;
        var other = connectedBody is null ? physics.World.NullBody : connectedBody.Body?.Jitter;
        if (own is null || other is null) return;
        if (other == own.Jitter)
        {
            Log.Warning($"Fixed joint on '{Name}' cannot join its body to itself.");
            IsBroken = true;
            return;
        }
        weld = new WeldJoint(physics.World, own.Jitter, other, own.Jitter.Position);
        jointedPair = PairFilter.Ordered(own.Jitter.RigidBodyId, other.RigidBodyId);
        physics.JointedBodies.Add(jointedPair);
    }

    internal void CheckBreak(float dt)
    {
        if (weld is null) return;
        bool tooMuchForce = weld.BallSocket.Impulse.Length() / dt > breakForce;
        bool tooMuchTorque = weld.FixedAngle.Impulse.Length() / dt > breakTorque;
        if (tooMuchForce || tooMuchTorque) Break();
    }

    private void Release()
    {
        if (weld is null) return;
        if (weld.BallSocket.IsValid) weld.Remove();
        system?.JointedBodies.Remove(jointedPair);
        weld = null;
    }

    private bool IsLimit(float value, string what)
    {
        if (value > 0f) return true;
        Log.Warning($"{what} of the fixed joint on '{Name}' must be positive, not {value}.");
        return false;
    }
}
