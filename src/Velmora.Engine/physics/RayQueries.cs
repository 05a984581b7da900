/*
 * Answers ray and sphere casts by asking the world's dynamic tree which collider shapes lie in the
 * way and turning the results into RaycastHit values. The two nearest-hit queries let the tree do
 * the search and pass it Accepts as a filter, while All gathers candidates from the tree and tests
 * them itself. Every query first stores its mask, trigger flag and skipped body through Prepare,
 * because Accepts reads them from fields. Queries on one instance therefore must not overlap.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>Ray casts against the colliders, filtered by layer mask, trigger flag and an optional body to skip.</summary>
internal sealed class RayQueries
{
    private readonly World world;
    private readonly DynamicTree.RayCastFilterPre accept;
    private readonly DynamicTree.SweepCastFilterPre sweepAccept;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int layerMask;
    private bool hitTriggers;
    private RigidBody? skipped;

    public RayQueries(World world)
    {
        this.world = world;
        accept = Accepts;
        sweepAccept = Accepts;
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; the direction must be of unit length.</summary>
    public bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, RigidBody? skip, out RaycastHit hit)
    {
        Prepare(mask, triggers, skip);
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, accept, null,
            out var proxy, out var normal, out float lambda);
        // The distance is lambda itself, which is why the direction needs unit length: with length
        // 2 and lambda 3, the point would lie 6 away but be reported at 3. A miss gives a default
        // hit whose Collider is null.
        hit = found ? new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, ((IColliderShape)proxy!).Owner) : default;
        return found;
    }

    /// <summary>The first collider met by a sphere swept from <paramref name="origin"/>; the distance is the centre's travel.</summary>
    public bool NearestSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, RigidBody? skip, out RaycastHit hit)
    {
        Prepare(mask, triggers: false, skip);
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        bool found = world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, sweepAccept, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        // A sphere of radius 0.5 moving straight at a wall 3 away reports distance 2.5, though the
        // contact point is 3 away.
        hit = found ? new RaycastHit(pointB.ToNumerics(), -normal.ToNumerics(), lambda, ((IColliderShape)proxy!).Owner) : default;
        return found;
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, once each at its nearest point, nearest first.</summary>
    public RaycastHit[] All(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        Prepare(mask, triggers, null);
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        candidates.Clear();
        var sink = new ListSink(candidates);
        world.DynamicTree.Query(ref sink, in o, in d);
        var nearestPerCollider = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in candidates)
        {
            // The tree query took neither filter nor maximum distance, so both apply here; a hit
            // exactly at maxDistance is dropped.
            if (!Accepts(proxy) || !((RigidBodyShape)proxy).RayCast(in o, in d, out var normal, out float lambda) || lambda >= maxDistance) continue;
            var owner = ((IColliderShape)proxy).Owner;
            // A collider may own several shapes: with lambdas 4, 2.5 and 3 in turn, 2.5 replaces 4
            // and 3 is skipped.
            if (nearestPerCollider.TryGetValue(owner, out var known) && known.Distance <= lambda) continue;
            nearestPerCollider[owner] = new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, owner);
        }
        var hits = nearestPerCollider.Values.ToArray();
        Array.Sort(hits, static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits;
    }

    private void Prepare(int mask, bool triggers, RigidBody? skip)
    {
        layerMask = mask;
        hitTriggers = triggers;
        skipped = skip;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var owner }) return false;
        if (owner.IsTrigger && !hitTriggers) return false;
        // Layer 3 tests bit 8 of the mask; a layer above 31 wraps, so 33 counts as 1.
        if ((layerMask & (1 << (owner.GameObject.Layer & 31))) == 0) return false;
        return skipped is null || ((RigidBodyShape)proxy).RigidBody != skipped;
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
