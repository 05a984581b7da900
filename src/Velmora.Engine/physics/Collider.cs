using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or a parent; without one it is static ground. The shape is read from the object's pose and scale relative to
/// its body when the body is (re)built, which happens at the next physics step after any change.
/// </summary>
public abstract class Collider : Component
{
    private static int lastId;
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float bounciness;
    private PhysicsSystem? system;

    /// <summary>Numbers the collider for pair keys; renewed on every enable, so a template copy gets its own.</summary>
    internal int Id { get; private set; }

    /// <summary>A trigger reports overlaps (OnTriggerEnter, Stay, Exit) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; MarkChanged(); }
    }

    /// <summary>Offset of the shape's centre in the object's own (scaled) frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkChanged(); }
    }

    /// <summary>Coulomb friction coefficient (0 slides freely). A body uses the largest of its colliders.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (value >= 0f && float.IsFinite(value)) { friction = value; MarkChanged(); }
            else Log.Warning($"Friction of '{Name}' must be zero or positive, not {value}.");
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (elastic). A body uses the largest of its colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (value is >= 0f and <= 1f) { bounciness = value; MarkChanged(); }
            else Log.Warning($"Bounciness of '{Name}' must be between 0 and 1, not {value}.");
        }
    }

    /// <summary>The body this collider moves with, or null for static ground.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The static body this collider makes for itself when no rigid body carries it.</summary>
    internal PhysicsBody? OwnStaticBody { get; set; }

    internal bool ShapeChanged { get; set; } = true;

    /// <summary>Triangle shapes cannot carry mass, so such colliders only serve static and kinematic bodies.</summary>
    internal virtual bool IsMesh => false;

    public override void OnEnable()
    {
        // A template copy arrives holding its template's links: start clean.
        Id = Interlocked.Increment(ref lastId);
        Body = null;
        OwnStaticBody = null;
        system = PhysicsSystem.Current;
        system.Register(this);
    }

    public override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Volume at the given scale, for the automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Adds this collider's shapes, placed in the body's frame, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes);

    /// <summary>The shape's centre in the body's frame before the centre-of-mass shift.</summary>
    internal Vector3 PlacedCenter(in ShapePlacement placement) =>
        placement.Translation + Vector3.Transform(center * placement.Scale, placement.Rotation);

    /// <summary>Wraps a shape centred at the origin so that it sits at the collider's place in the body.</summary>
    private protected ColliderShape Place(RigidBodyShape shape, in ShapePlacement placement, Quaternion extraRotation) =>
        new(this, shape, PlacedCenter(placement) + placement.Offset, placement.Rotation * extraRotation);

    private protected void MarkChanged()
    {
        ShapeChanged = true;
        system?.MarkStructureChanged();
    }

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
