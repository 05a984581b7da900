using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// One body of the physics world and the colliders it carries: a <see cref="Rigidbody"/>'s body, or the static
/// body of a collider that no rigid body carries. The library's body sits at the centre of mass, so its pose is
/// the object's pose shifted by <see cref="CenterOfMass"/>.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<RigidBodyShape> shapes = new();

    public PhysicsBody(World world, Transform transform, Rigidbody? owner)
    {
        Transform = transform;
        Owner = owner;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.MotionType = owner is null ? MotionType.Static : MotionType.Dynamic;
        Jitter.Damping = (0f, 0f);
        PlaceAt(transform.Position, transform.Rotation);
    }

    public RigidBody Jitter { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>For a static body: the collider it was made for.</summary>
    public Collider? StaticFor { get; init; }

    public bool NeedsRebuild { get; set; } = true;

    /// <summary>Centre of mass in the object's unscaled frame.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool HasMesh { get; private set; }

    /// <summary>The transform stamp when the pose was last exchanged, to notice scripts that move the object.</summary>
    public int PoseStamp { get; set; }

    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    public Vector3 PreStepVelocity { get; private set; }

    public Vector3 PreStepAngularVelocity { get; private set; }

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    public Quaternion Rotation => Jitter.Orientation.ToNumerics();

    public Vector3 WorldCenterOfMass => Jitter.Position.ToNumerics();

    public Vector3 ObjectPosition => WorldCenterOfMass - Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>Moves the body at once so that its object stands at the given pose.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Jitter.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        WrittenPosition = position;
        WrittenRotation = rotation;
        PoseStamp = Stamp(Transform);
    }

    /// <summary>Moves the body to its transform when a script has moved the transform since the last exchange.</summary>
    public void TeleportIfMoved()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        bool moved = Vector3.DistanceSquared(position, WrittenPosition) > 1e-10f
                     || MathF.Abs(Quaternion.Dot(rotation, WrittenRotation)) < 1f - 1e-7f;
        if (moved) PlaceAt(position, rotation);
        else PoseStamp = Stamp(Transform);
    }

    /// <summary>Sets a kinematic body's velocities so that the step carries it to the given object pose.</summary>
    public void Follow(Vector3 position, Quaternion rotation, float dt)
    {
        var target = position + Vector3.Transform(CenterOfMass, rotation);
        Jitter.Velocity = ((target - WorldCenterOfMass) / dt).ToJitter();
        var turn = rotation * Quaternion.Inverse(Rotation);
        if (turn.W < 0f) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        Jitter.AngularVelocity = (sinHalf > 1e-9f ? axis / sinHalf * (angle / dt) : Vector3.Zero).ToJitter();
    }

    /// <summary>Writes a dynamic body's pose to its transform after a step.</summary>
    public void WriteBack()
    {
        var rotation = Rotation;
        var position = ObjectPosition;
        Transform.SetPositionAndRotation(position, rotation);
        WrittenPosition = position;
        WrittenRotation = rotation;
        PoseStamp = Stamp(Transform);
    }

    public void ForgetShapes(Dictionary<ulong, Collider> shapeOwners)
    {
        foreach (var shape in shapes) shapeOwners.Remove(shape.ShapeId);
    }

    /// <summary>A value that changes whenever the pose of the transform or of any parent is set.</summary>
    public static int Stamp(Transform transform)
    {
        int stamp = 17;
        for (var t = transform; t is not null; t = t.Parent) stamp = unchecked(stamp * 486187739 + t.ChangeCount);
        return stamp;
    }

    public void RecordPreStepVelocity()
    {
        PreStepVelocity = IsStaticBody ? Vector3.Zero : Jitter.Velocity.ToNumerics();
        PreStepAngularVelocity = IsStaticBody ? Vector3.Zero : Jitter.AngularVelocity.ToNumerics();
    }

    public bool IsStaticBody => Jitter.MotionType == MotionType.Static;

    /// <summary>Velocity of a world point fixed to the body, just before the last step.</summary>
    public Vector3 PreStepPointVelocity(Vector3 point) =>
        PreStepVelocity + Vector3.Cross(PreStepAngularVelocity, point - WorldCenterOfMass);

    /// <summary>Rebuilds every shape from the colliders and resets mass, inertia, friction and restitution.</summary>
    public void Rebuild(Dictionary<ulong, Collider> shapeOwners)
    {
        ForgetShapes(shapeOwners);
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        shapes.Clear();

        var objectPosition = Transform.Position;
        var objectRotation = Transform.Rotation;
        CenterOfMass = Owner?.CustomCenterOfMass ?? AutomaticCenterOfMass(objectPosition, objectRotation);
        HasMesh = false;
        float friction = 0f, restitution = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsMesh && IsDynamic)
            {
                Log.Warning($"Mesh and terrain colliders only serve static and kinematic bodies; '{collider.Name}' is left out of its moving body.");
                continue;
            }
            HasMesh |= collider.IsMesh;
            collider.BuildShapes(PlacementOf(collider, objectPosition, objectRotation, -CenterOfMass), shapes);
            friction = MathF.Max(friction, collider.Friction);
            restitution = MathF.Max(restitution, collider.Bounciness);
        }
        if (shapes.Count > 0) Jitter.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in shapes) shapeOwners[shape.ShapeId] = ((IColliderShape)shape).Owner;
        Jitter.Friction = friction;
        Jitter.Restitution = restitution;
        ApplyMass();
        PlaceAt(objectPosition, objectRotation);
        NeedsRebuild = false;
    }

    /// <summary>Sets mass and inertia from the owner's settings (static bodies keep the library's defaults).</summary>
    public void ApplyMass()
    {
        if (Owner is null) return;
        float mass = Owner.Mass;
        if (Owner.CustomInertia is { } inertia)
            Jitter.SetMassInertia(JSymmetricMatrix.CreateScale(inertia.X, inertia.Y, inertia.Z), mass, setAsInverse: false);
        else if (HasMesh || !HasSolidShape())
            Jitter.SetMassInertia(JSymmetricMatrix.Identity, mass, setAsInverse: false);
        else
            Jitter.SetMassInertia(mass);
    }

    private bool HasSolidShape()
    {
        foreach (var collider in Colliders)
            if (!collider.IsMesh && collider.Volume(collider.Transform.LossyScale) > 0f) return true;
        return false;
    }

    private ShapePlacement PlacementOf(Collider collider, Vector3 objectPosition, Quaternion objectRotation, Vector3 offset)
    {
        var inverse = Quaternion.Inverse(objectRotation);
        var t = collider.Transform;
        return new ShapePlacement(
            Vector3.Transform(t.Position - objectPosition, inverse),
            Quaternion.Normalize(inverse * t.Rotation),
            t.LossyScale,
            offset);
    }

    /// <summary>The volume-weighted centre of the solid colliders, in the object's frame.</summary>
    private Vector3 AutomaticCenterOfMass(Vector3 objectPosition, Quaternion objectRotation)
    {
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || collider.IsMesh) continue;
            var placement = PlacementOf(collider, objectPosition, objectRotation, Vector3.Zero);
            float v = collider.Volume(placement.Scale);
            sum += collider.PlacedCenter(placement) * v;
            volume += v;
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }
}
