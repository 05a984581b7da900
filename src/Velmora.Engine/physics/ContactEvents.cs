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
            if ((data.UsageMask & AnySlot) == 0) continue;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b) || a == b) continue;
            // The pair table is asked only when no slot touches on its own.
            int slot = FirstTouching(ref data, wasTouching: false);
            if (slot < 0) slot = FirstTouching(ref data, WasTouching(a, b));
            if (slot >= 0 && Touch(a, b, out var pair)) Describe(pair, ref data, slot, a);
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
    private static void Describe(TouchPair pair, ref ContactData data, int slot, Collider first)
    {
        ref var contact = ref Slot(ref data, slot);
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

    // The high four bits of the mask are the slots the library keeps; the low four those it marks as in contact.
    private const uint AnySlot = 0xFFu;

    /// <summary>
    /// The first contact slot that touches: a marked one; a kept one that carries a push; or, for a pair already
    /// touching, any kept one. A body sliding on the ground rides on kept slots alone (reading only the marked ones
    /// ended its contact while it was still held up), and a pair crossing a seam keeps touching through the step
    /// in which the other side carried it.
    /// </summary>
    private static int FirstTouching(ref ContactData data, bool wasTouching)
    {
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) != 0) return i;
            if ((data.UsageMask & (ContactData.MaskContact0 << (4 + i))) != 0 && (wasTouching || Slot(ref data, i).Impulse > 0f)) return i;
        }
        return -1;
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
