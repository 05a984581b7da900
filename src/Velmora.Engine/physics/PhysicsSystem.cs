using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// The physics world of one running game. It lives as long as the runtime, so its gravity and layer matrix
/// survive scene loads. Each fixed step, after the components' own fixed step, it brings the bodies up to
/// date with the scene, moves the wheels, applies the forces gathered in the step, steps the world, writes
/// the dynamic bodies back to their transforms and announces contacts and triggers.
/// </summary>
internal sealed class PhysicsSystem : IEngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly List<FixedJoint> joints = new();
    private readonly List<WheelCollider> wheelGroup = new();
    private readonly HashSet<Rigidbody> carriersMoved = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly ContactEvents contacts = new();
    private readonly TriggerEvents triggers = new();
    private bool structureChanged;

    public PhysicsSystem()
    {
        // Gravity is added by the bodies themselves: the library's own would act one step late.
        World = new World { AllowDeactivation = false, Gravity = JVector.Zero };
        World.BroadPhaseFilter = new PairFilter(Layers, JointedBodies);
        World.NarrowPhaseFilter = new TriggerFilter(World.NarrowPhaseFilter, triggers);
        Rays = new RayQueries(World);
    }

    /// <summary>The current runtime's physics system, made on first use.</summary>
    public static PhysicsSystem Current => CurrentSystem<PhysicsSystem>.Get();

    public World World { get; }

    public LayerMatrix Layers { get; } = new();

    public RayQueries Rays { get; }

    /// <summary>Body id pairs joined by a fixed joint; they do not collide with each other.</summary>
    public HashSet<(ulong, ulong)> JointedBodies { get; } = new();

    public Vector3 Gravity { get; set; } = DefaultGravity;

    public void MarkStructureChanged() => structureChanged = true;

    public PhysicsBody Register(Rigidbody rigidbody)
    {
        var body = new PhysicsBody(World, rigidbody.Transform, rigidbody);
        bodies.Add(body);
        rigidbodies.Add(rigidbody);
        structureChanged = true;
        return body;
    }

    public void Unregister(Rigidbody rigidbody)
    {
        rigidbodies.Remove(rigidbody);
        if (rigidbody.Body is { } body) RemoveBody(body);
    }

    public void Register(Collider collider)
    {
        colliders.Add(collider);
        collider.ShapeChanged = true;
        structureChanged = true;
    }

    public void Unregister(Collider collider)
    {
        colliders.Remove(collider);
        Detach(collider);
        structureChanged = true;
    }

    public void Register(WheelCollider wheel)
    {
        wheels.Add(wheel);
        structureChanged = true;
    }

    public void Unregister(WheelCollider wheel) => wheels.Remove(wheel);

    public void Register(FixedJoint joint)
    {
        joints.Add(joint);
        structureChanged = true;
    }

    public void Unregister(FixedJoint joint) => joints.Remove(joint);

    /// <summary>Brings bodies, shapes, joints and wheels up to date after components were added, removed or changed.</summary>
    public void Sync()
    {
        if (!structureChanged) return;
        structureChanged = false;
        foreach (var collider in colliders) Home(collider);
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var body = bodies[i];
            if (body.Owner is null && body.Colliders.Count == 0) RemoveBody(body);
            else if (body.NeedsRebuild) body.Rebuild(shapeOwners);
        }
        foreach (var joint in joints) joint.Connect(this);
        foreach (var wheel in wheels) wheel.FindBody();
    }

    public void OnFixedStep(float dt)
    {
        Sync();
        PushPoses(dt);
        MoveWheels(dt);
        foreach (var rigidbody in rigidbodies) rigidbody.ApplyPendingForces(dt, Gravity);
        foreach (var body in bodies) body.RecordPreStepVelocity();
        triggers.BeginStep();
        contacts.BeginStep();
        World.Step(dt, multiThread: false);
        PullPoses();
        foreach (var joint in joints) joint.CheckBreak(dt);
        contacts.Scan(World, shapeOwners);
        contacts.Announce();
        triggers.Announce();
    }

    /// <summary>Suspension first for every wheel, then the drive and grip of each body's grounded wheels together.</summary>
    private void MoveWheels(float dt)
    {
        if (wheels.Count == 0) return;
        foreach (var wheel in wheels) wheel.Suspend(dt);
        foreach (var wheel in wheels)
        {
            if (!wheel.IsGrounded) wheel.Roll(Vector3.Zero, dt);
            if (wheel.Carrier is not { } carrier || !carriersMoved.Add(carrier)) continue;
            wheelGroup.Clear();
            foreach (var other in wheels)
                if (other.Carrier == carrier && other.IsGrounded) wheelGroup.Add(other);
            foreach (var grounded in wheelGroup) grounded.DriveAndPrepareGrip(dt);
            if (wheelGroup.Count > 0) TyreGrip.Solve(carrier, wheelGroup, dt, Gravity);
        }
        carriersMoved.Clear();
    }

    /// <summary>Script moves teleport bodies; kinematic bodies are driven towards their transforms.</summary>
    private void PushPoses(float dt)
    {
        foreach (var body in bodies)
        {
            if (body.Owner is { IsKinematic: true }) body.Follow(body.Transform.Position, body.Transform.Rotation, dt);
            else if (PhysicsBody.Stamp(body.Transform) != body.PoseStamp) body.TeleportIfMoved();
        }
    }

    private void PullPoses()
    {
        foreach (var body in bodies)
            if (body.Owner is not null && body.IsDynamic) body.WriteBack();
    }

    /// <summary>Attaches a collider to the nearest enabled rigid body above it, or to a static body of its own.</summary>
    private void Home(Collider collider)
    {
        var target = CarrierOf(collider.Transform)?.Body ?? (collider.OwnStaticBody ??= AddStaticBody(collider));
        if (collider.Body != target)
        {
            Detach(collider);
            target.Colliders.Add(collider);
            collider.Body = target;
            target.NeedsRebuild = true;
        }
        if (collider.ShapeChanged)
        {
            target.NeedsRebuild = true;
            collider.ShapeChanged = false;
        }
    }

    private PhysicsBody AddStaticBody(Collider collider)
    {
        var body = new PhysicsBody(World, collider.Transform, owner: null) { StaticFor = collider };
        bodies.Add(body);
        return body;
    }

    private static Rigidbody? CarrierOf(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
        }
        return null;
    }

    private static void Detach(Collider collider)
    {
        if (collider.Body is not { } body) return;
        body.Colliders.Remove(collider);
        body.NeedsRebuild = true;
        collider.Body = null;
    }

    private void RemoveBody(PhysicsBody body)
    {
        body.ForgetShapes(shapeOwners);
        World.Remove(body.Jitter);
        bodies.Remove(body);
        foreach (var collider in body.Colliders) collider.Body = null;
        body.Colliders.Clear();
        if (body.StaticFor is { } owner && owner.OwnStaticBody == body) owner.OwnStaticBody = null;
        structureChanged = true;
    }
}
