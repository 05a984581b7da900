using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>Two colliders touching, with what was seen when they first touched.</summary>
internal sealed class TouchPair(Collider a, Collider b, long key)
{
    public long Key { get; } = key;

    public Collider A { get; } = a;
    public Collider B { get; } = b;

    /// <summary>A's velocity minus B's at the first contact point, from just before the step they met in.</summary>
    public Vector3 RelativeVelocity { get; set; }

    public Vector3 Point { get; set; }

    /// <summary>From B towards A.</summary>
    public Vector3 Normal { get; set; }

    public int LastSeenStep { get; set; }

    public bool Announced { get; set; }
}

/// <summary>
/// The pairs of colliders touching after each step: pairs seen for the first time begin, pairs seen again stay,
/// pairs no longer seen end. Subclasses say how each change is announced.
/// </summary>
internal abstract class TouchTable
{
    private readonly Dictionary<long, TouchPair> pairs = new();
    private readonly List<TouchPair> batch = new();
    private int step;

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>Marks the pair as touching in this step; true when it was not touching before.</summary>
    public bool Touch(Collider a, Collider b, out TouchPair pair)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = KeyOf(a, b);
        bool isNew = !pairs.TryGetValue(key, out pair!);
        if (isNew)
        {
            pair = new TouchPair(a, b, key);
            pairs.Add(key, pair);
        }
        pair.LastSeenStep = step;
        return isNew;
    }

    public void Touch(Collider a, Collider b) => Touch(a, b, out _);

    /// <summary>True when the pair was touching after the step before this one (or is already marked in this one).</summary>
    public bool WasTouching(Collider a, Collider b) =>
        pairs.TryGetValue(KeyOf(a, b), out var pair) && pair.LastSeenStep >= step - 1;

    /// <summary>One key for the pair whichever way round it is given.</summary>
    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Announces begins, stays and ends for the step just run.</summary>
    public void Announce()
    {
        if (pairs.Count == 0) return;
        batch.Clear();
        batch.AddRange(pairs.Values);
        foreach (var pair in batch)
        {
            if (pair.LastSeenStep != step)
            {
                pairs.Remove(pair.Key);
                OnEnd(pair);
            }
            else if (!pair.Announced)
            {
                pair.Announced = true;
                OnBegin(pair);
            }
            else OnStay(pair);
        }
    }

    protected abstract void OnBegin(TouchPair pair);
    protected abstract void OnStay(TouchPair pair);
    protected abstract void OnEnd(TouchPair pair);
}
