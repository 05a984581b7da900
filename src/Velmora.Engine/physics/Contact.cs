using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// One touch between two colliders as one of them sees it: the other collider and its object, the first
/// contact point, the normal pointing from the other object towards this one, and the velocity of this
/// object relative to the other at the moment they first touched.
/// </summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider of the object that receives the call.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public string Name => Collider.GameObject.Name;

    public string Tag => Collider.GameObject.Tag;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>This object's velocity minus the other's, at the contact point, just before they first touched.</summary>
    public Vector3 RelativeVelocity { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public bool CompareTag(string tag) => Collider.GameObject.CompareTag(tag);
}
