using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Contacts between solid colliders, read after each step from the library's contact list (one entry per
/// pair of shapes) and announced to both colliders as begin, stay and end.
/// </summary>
internal sealed class ContactEvents : TouchTable
{
    public void Scan(World world, Dictionary<ulong, Collider> shapeOwners)
    {
        foreach (ref var data in world.RawData.ActiveContacts)
        {
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b) || a == b) continue;
            if (Touch(a, b, out var pair)) Describe(pair, ref data, a);
        }
    }

    protected override void OnBegin(TouchPair pair) => Send(TouchPhase.Begin, pair);
    protected override void OnStay(TouchPair pair) => Send(TouchPhase.Stay, pair);
    protected override void OnEnd(TouchPair pair) => Send(TouchPhase.End, pair);

    private static void Send(TouchPhase phase, TouchPair pair)
    {
        PhysicsCallbacks.SendContact(phase, new Contact(pair.A, pair.B, pair.RelativeVelocity, pair.Point, pair.Normal));
        PhysicsCallbacks.SendContact(phase, new Contact(pair.B, pair.A, -pair.RelativeVelocity, pair.Point, -pair.Normal));
    }

    /// <summary>Records the first contact point, its normal and the approach velocity from before the step.</summary>
    private static void Describe(TouchPair pair, ref ContactData data, Collider first)
    {
        ref var contact = ref FirstValid(ref data);
        var body1 = data.Body1.Data.Position.ToNumerics();
        var point = body1 + contact.RelativePosition1.ToNumerics();
        // The library's normal points from its first body towards the second; make it point towards A.
        var normal = contact.Normal.ToNumerics();
        pair.Point = point;
        pair.Normal = first == pair.A ? -normal : normal;
        pair.RelativeVelocity = PointVelocity(pair.A, point) - PointVelocity(pair.B, point);
    }

    private static Vector3 PointVelocity(Collider collider, Vector3 point) =>
        collider.Body?.PreStepPointVelocity(point) ?? Vector3.Zero;

    private static ref ContactData.Contact FirstValid(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }
}
