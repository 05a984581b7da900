using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Makes its object a rigid body moved by the physics step, carrying the colliders on its object and children.
/// Forces given during a fixed step act in that same step. Bodies never sleep.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity, angularVelocity;
    private Vector3 linearImpulse, linearVelocityChange, angularImpulse, angularVelocityChange;
    private (float drag, float angularDrag, float dt) appliedDamping;
    private PhysicsSystem? system;

    internal PhysicsBody? Body { get; private set; }

    internal Vector3? CustomCenterOfMass { get; private set; }

    internal Vector3? CustomInertia { get; private set; }

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Warning($"Mass of '{Name}' must be positive, not {value}."); return; }
            mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear damping per second: speed falls by the factor e^(-drag t). Zero means none (default).</summary>
    public float Drag
    {
        get => drag;
        set { if (IsRate(value, "Drag")) drag = value; }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/> (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { if (IsRate(value, "Angular drag")) angularDrag = value; }
    }

    /// <summary>Whether the scene's gravity (<see cref="Physics.Gravity"/>) pulls this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body follows its transform, pushes dynamic bodies and ignores forces; switchable at any time.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is not { } body) return;
            body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Mesh colliders ride only kinematic bodies, so the shapes change with the switch.
            if (body.Colliders.Exists(c => c.IsMesh)) MarkRebuild();
            else if (!value) body.ApplyMass();
        }
    }

    /// <summary>World axes frozen for movement and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is { } body) body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>World linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Jitter.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body is { } body) body.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Jitter.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body) body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>Centre of mass in the object's frame: the colliders' volume-weighted centre unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => Body?.CenterOfMass ?? CustomCenterOfMass ?? Vector3.Zero;
        set
        {
            CustomCenterOfMass = value;
            MarkRebuild();
        }
    }

    public Vector3 WorldCenterOfMass => Body?.WorldCenterOfMass ?? Transform.TransformPoint(CenterOfMass);

    /// <summary>Returns the centre of mass to the colliders' centre.</summary>
    public void ResetCenterOfMass()
    {
        CustomCenterOfMass = null;
        MarkRebuild();
    }

    /// <summary>Principal moments of inertia in the body's frame (kg m²), from the colliders and mass unless set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (Body is null) return CustomInertia ?? Vector3.One * mass;
            var inverse = Body.Jitter.InverseInertia;
            return new Vector3(Reciprocal(inverse.M11), Reciprocal(inverse.M22), Reciprocal(inverse.M33));
        }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) { Log.Warning($"Inertia of '{Name}' must be positive on every axis, not {value}."); return; }
            CustomInertia = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Recomputes the inertia from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        CustomInertia = null;
        Body?.ApplyMass();
    }

    /// <summary>The object's world position as the physics world holds it.</summary>
    public Vector3 Position => Body?.ObjectPosition ?? Transform.Position;

    public Quaternion Rotation => Body?.Rotation ?? Transform.Rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, "force")) return;
        float dt = Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: linearImpulse += force * dt; break;
            case ForceMode.Acceleration: linearVelocityChange += force * dt; break;
            case ForceMode.Impulse: linearImpulse += force; break;
            default: linearVelocityChange += force; break;
        }
    }

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, "torque")) return;
        float dt = Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: angularImpulse += torque * dt; break;
            case ForceMode.Acceleration: angularVelocityChange += torque * dt; break;
            case ForceMode.Impulse: angularImpulse += torque; break;
            default: angularVelocityChange += torque; break;
        }
    }

    /// <summary>A torque given in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the linear part as <see cref="AddForce"/>, plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, "force") || !Finite(position, "position")) return;
        AddForce(force, mode);
        // The mass-independent modes scale the linear part by the mass; the torque of that same force follows.
        bool massFree = mode is ForceMode.Acceleration or ForceMode.VelocityChange;
        var torque = Vector3.Cross(position - WorldCenterOfMass, massFree ? force * mass : force);
        AddTorque(torque, mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public override void OnEnable()
    {
        system = PhysicsSystem.Current;
        Body = system.Register(this);
        var jitter = Body.Jitter;
        jitter.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AllowedMotion = AllowedMotion(constraints);
        Body.ApplyMass();
        if (!isKinematic)
        {
            jitter.Velocity = velocity.ToJitter();
            jitter.AngularVelocity = angularVelocity.ToJitter();
        }
        appliedDamping = (-1f, -1f, -1f);
    }

    public override void OnDisable()
    {
        if (Body is { } body)
        {
            velocity = body.Jitter.Velocity.ToNumerics();
            angularVelocity = body.Jitter.AngularVelocity.ToNumerics();
        }
        system?.Unregister(this);
        Body = null;
        system = null;
    }

    /// <summary>Turns gravity and the forces gathered since the last step into velocity, just before the step runs.</summary>
    internal void ApplyPendingForces(float dt, Vector3 gravity)
    {
        if (Body is not { } body) return;
        var jitter = body.Jitter;
        UpdateDamping(jitter, dt);
        if (body.IsDynamic)
        {
            var (dv, dw) = PendingChange(dt, gravity);
            if (dv != Vector3.Zero) jitter.Velocity = (jitter.Velocity.ToNumerics() + dv).ToJitter();
            if (dw != Vector3.Zero) jitter.AngularVelocity = (jitter.AngularVelocity.ToNumerics() + dw).ToJitter();
        }
        linearImpulse = linearVelocityChange = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    /// <summary>The velocities the step will start from once gravity and the forces gathered so far are applied.</summary>
    internal (Vector3 velocity, Vector3 angularVelocity) PredictedVelocities(float dt, Vector3 gravity)
    {
        var (dv, dw) = PendingChange(dt, gravity);
        return (Velocity + dv, AngularVelocity + dw);
    }

    /// <summary>World inverse inertia applied to a world vector: the turn an angular impulse gives.</summary>
    internal Vector3 InverseInertiaTimes(Vector3 worldVector)
    {
        if (Body is not { } body || worldVector == Vector3.Zero) return Vector3.Zero;
        var q = body.Jitter.Orientation;
        var local = JVector.ConjugatedTransform(worldVector.ToJitter(), q);
        local = JVector.Transform(local, body.Jitter.InverseInertia);
        return JVector.Transform(local, q).ToNumerics();
    }

    private (Vector3 linear, Vector3 angular) PendingChange(float dt, Vector3 gravity) =>
        (linearImpulse / mass + linearVelocityChange + (UseGravity ? gravity * dt : Vector3.Zero),
         InverseInertiaTimes(angularImpulse) + angularVelocityChange);

    // The library damps by a factor per step; this turns the per-second rates into that factor for the step length.
    private void UpdateDamping(RigidBody jitter, float dt)
    {
        var wanted = (drag, angularDrag, dt);
        if (appliedDamping == wanted) return;
        jitter.Damping = (1f - MathF.Exp(-drag * dt), 1f - MathF.Exp(-angularDrag * dt));
        appliedDamping = wanted;
    }

    private void MarkRebuild()
    {
        if (Body is null) return;
        Body.NeedsRebuild = true;
        system?.MarkStructureChanged();
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionX)) allowed &= ~MotionAxes.LinearX;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionY)) allowed &= ~MotionAxes.LinearY;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private bool IsRate(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return true;
        Log.Warning($"{what} of '{Name}' must be zero or positive, not {value}.");
        return false;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"Ignored a {what} of {v} on '{Name}': every component must be a finite number.");
        return false;
    }

    private static float Reciprocal(float x) => x > 0f ? 1f / x : float.PositiveInfinity;
}
