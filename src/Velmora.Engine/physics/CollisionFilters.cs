using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>Drops pairs whose layers do not collide and pairs of bodies held together by a fixed joint.</summary>
internal sealed class PairFilter(LayerMatrix layers, HashSet<(ulong, ulong)> jointedBodies) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        if (!layers.Collide(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer)) return false;
        if (jointedBodies.Count == 0) return true;
        ulong idA = ((RigidBodyShape)proxyA).RigidBody.RigidBodyId, idB = ((RigidBodyShape)proxyB).RigidBody.RigidBodyId;
        return !jointedBodies.Contains(Ordered(idA, idB));
    }

    public static (ulong, ulong) Ordered(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}

/// <summary>
/// Turns touches that involve a trigger into overlap reports instead of contacts, and hands every other
/// touch to the library's own filter (which smooths sliding over mesh edges).
/// </summary>
internal sealed class TriggerFilter(INarrowPhaseFilter? inner, TouchTable triggers) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Owner.IsTrigger || b.Owner.IsTrigger))
        {
            if (penetration >= 0f) triggers.Touch(a.Owner, b.Owner);
            return false;
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
