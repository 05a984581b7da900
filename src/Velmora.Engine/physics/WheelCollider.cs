using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A wheel of the <see cref="Rigidbody"/> on a parent object. Its object's position is the top of the suspension
/// travel: each step a ray (or a sphere of the wheel's radius) is cast down the body's up axis to find the ground,
/// the spring and damper push the body up at the contact, and the tyre drives, brakes and grips along the
/// ground within the friction the load allows (see <see cref="TyreGrip"/>). Positive motor torque drives
/// towards the body's forward axis.
/// </summary>
public sealed class WheelCollider : Component
{
    private float radius = 0.4f;
    private float suspensionDistance = 0.3f;
    private float spring = 35000f;
    private float damper = 4500f;
    private float forwardFriction = 1f;
    private float sidewaysFriction = 1f;
    private float steerAngle;
    private float lastCompression;
    private float spinDegrees;
    private RaycastHit groundHit;
    private PhysicsSystem? system;

    public float Radius { get => radius; set => radius = Positive(value, radius, "Wheel radius"); }

    /// <summary>Travel of the suspension in metres below the wheel object's position.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = Positive(value, suspensionDistance, "Suspension distance"); }

    /// <summary>Spring stiffness in newtons per metre of compression.</summary>
    public float Spring { get => spring; set => spring = NonNegative(value, spring, "Spring"); }

    /// <summary>Damping in newtons per metre per second of compression speed.</summary>
    public float Damper { get => damper; set => damper = NonNegative(value, damper, "Damper"); }

    /// <summary>Friction coefficient along the wheel's rolling direction.</summary>
    public float ForwardFriction { get => forwardFriction; set => forwardFriction = NonNegative(value, forwardFriction, "Forward friction"); }

    /// <summary>Friction coefficient across the wheel.</summary>
    public float SidewaysFriction { get => sidewaysFriction; set => sidewaysFriction = NonNegative(value, sidewaysFriction, "Sideways friction"); }

    /// <summary>Drive torque in newton metres.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton metres (zero releases the brake).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the body's up axis; positive turns towards the right.</summary>
    public float SteerAngle { get => steerAngle; set => steerAngle = float.IsFinite(value) ? value : steerAngle; }

    /// <summary>Cast a sphere of the wheel's radius instead of a ray, so kerbs and edges are met by the tyre's side.</summary>
    public bool UseSphereCast { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int LayerMask { get; set; } = Physics.AllLayers;

    public bool IsGrounded { get; private set; }

    /// <summary>Length of the suspension in metres, from the wheel object's position to the wheel's centre.</summary>
    public float SuspensionLength { get; private set; }

    /// <summary>Load on the tyre in newtons (the suspension force).</summary>
    public float Load { get; private set; }

    /// <summary>Rolling speed in revolutions per minute.</summary>
    public float Rpm { get; private set; }

    internal Rigidbody? Carrier { get; private set; }

    /// <summary>This step's tyre contact, solved with the body's other tyres.</summary>
    internal TyreGrip.Row Grip;

    public bool TryGetGroundHit(out RaycastHit hit)
    {
        hit = groundHit;
        return IsGrounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension, turned by the steering and the roll.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var bodyRotation = Carrier?.Rotation ?? Transform.Rotation;
        position = Transform.Position - Vector3.Transform(Vector3.UnitY, bodyRotation) * SuspensionLength;
        rotation = bodyRotation * Rotations.AngleAxis(steerAngle, Vector3.UnitY) * Rotations.AngleAxis(spinDegrees, Vector3.UnitX);
    }

    public override void OnEnable()
    {
        Carrier = null; // a template copy arrives holding its template's body
        system = PhysicsSystem.Current;
        system.Register(this);
        SuspensionLength = suspensionDistance;
    }

    public override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
        Carrier = null;
        IsGrounded = false;
    }

    internal void FindBody()
    {
        Carrier = null;
        for (Transform? t = Transform; t is not null && Carrier is null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null } rigidbody) Carrier = rigidbody;
    }

    /// <summary>Finds the ground and pushes the body up with the spring and damper.</summary>
    internal void Suspend(float dt)
    {
        IsGrounded = false;
        Load = 0f;
        if (system is null || Carrier?.Body is not { IsDynamic: true } body || !Carrier.IsActiveAndEnabled) { SuspensionLength = suspensionDistance; return; }
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var top = Transform.Position;
        if (!CastDown(body, top, -up, out groundHit, out float length))
        {
            SuspensionLength = suspensionDistance;
            lastCompression = 0f;
            return;
        }
        SuspensionLength = Math.Clamp(length, 0f, suspensionDistance);
        float compression = suspensionDistance - SuspensionLength;
        float compressionSpeed = (compression - lastCompression) / dt;
        lastCompression = compression;
        Load = MathF.Max(0f, spring * compression + damper * compressionSpeed);
        IsGrounded = true;
        Carrier.AddForceAtPosition(up * Load, groundHit.Point);
    }

    /// <summary>Sets up the tyre's directions at the contact and pushes with the motor, within the grip.</summary>
    internal void DriveAndPrepareGrip(float dt)
    {
        var body = Carrier!.Body!;
        var normal = groundHit.Normal;
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, body.Rotation), Rotations.AngleAxis(steerAngle, up));
        Grip.Forward = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
        Grip.Side = Vector3.Cross(normal, Grip.Forward);
        Grip.Point = groundHit.Point;
        Grip.Lever = groundHit.Point - Carrier.WorldCenterOfMass;
        Grip.ForwardLimit = MathF.Min(MathF.Max(0f, BrakeTorque) / radius, forwardFriction * Load) * dt;
        Grip.SideLimit = sidewaysFriction * Load * dt;
        float driveLimit = forwardFriction * Load * dt;
        float drive = Math.Clamp(MotorTorque / radius * dt, -driveLimit, driveLimit);
        if (drive != 0f) Carrier.AddForceAtPosition(Grip.Forward * drive, Grip.Point, ForceMode.Impulse);
    }

    /// <summary>Turns the wheel by the distance its contact rolls in the step.</summary>
    internal void Roll(Vector3 contactVelocity, float dt)
    {
        float rolling = IsGrounded ? Vector3.Dot(contactVelocity, Grip.Forward) / radius : 0f;
        spinDegrees = Maths.Repeat(spinDegrees + rolling * dt * Maths.Rad2Deg, 360f);
        Rpm = rolling * 60f / (2f * MathF.PI);
    }

    private bool CastDown(PhysicsBody body, Vector3 top, Vector3 down, out RaycastHit hit, out float centreTravel)
    {
        var rays = system!.Rays;
        if (UseSphereCast)
        {
            bool found = rays.NearestSphere(top, radius, down, suspensionDistance, LayerMask, body.Jitter, out hit);
            centreTravel = hit.Distance;
            return found;
        }
        bool touched = rays.Nearest(top, down, suspensionDistance + radius, LayerMask, triggers: false, body.Jitter, out hit);
        centreTravel = hit.Distance - radius;
        return touched;
    }

    private float Positive(float value, float current, string what)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Warning($"{what} of '{Name}' must be positive, not {value}.");
        return current;
    }

    private float NonNegative(float value, float current, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Warning($"{what} of '{Name}' must be zero or positive, not {value}.");
        return current;
    }
}
