using System.Numerics;

namespace Velmora.Maneuvers;

/// <summary>
/// The recorded predicted points of one body, with the search for places where two recordings pass
/// close to each other. A search sorts both stores by position and leaves them so.
/// </summary>
public sealed class TrajectoryData
{
    /// <summary>A recorded point, shared by reference with the intercepts found at it.</summary>
    public sealed class Tpoint
    {
        public Vector3 r;
        public Vector3 v;
        public float t;
    }

    /// <summary>A close pass: a point of the first trajectory (the spacecraft's) near one of the second (the target's).</summary>
    public sealed class Intercept
    {
        public Tpoint tp1 = new();
        public Tpoint tp2 = new();
        public int tp1_index;
        public int tp2_index;
        public float dR;
        public float dV;
        public float dT;
    }

    /// <summary>Orders points by position: x, then y, then z.</summary>
    public sealed class TpointCompare : IComparer<Tpoint>
    {
        public static readonly TpointCompare Instance = new();

        public int Compare(Tpoint? a, Tpoint? b)
        {
            int byX = a!.r.X.CompareTo(b!.r.X);
            if (byX != 0)
                return byX;
            int byY = a.r.Y.CompareTo(b.r.Y);
            return byY != 0 ? byY : a.r.Z.CompareTo(b.r.Z);
        }
    }

    /// <summary>Orders intercepts by the spacecraft's time.</summary>
    public sealed class InterceptComparer : IComparer<Intercept>
    {
        public static readonly InterceptComparer Instance = new();

        public int Compare(Intercept? a, Intercept? b) => a!.tp1.t.CompareTo(b!.tp1.t);
    }

    private readonly List<Tpoint> tpoints = [];

    public void AddPoint(Vector3 r, Vector3 v, float t) => tpoints.Add(new Tpoint { r = r, v = v, t = t });

    public int Count() => tpoints.Count;

    public Tpoint GetByIndex(int i) => tpoints[i];

    public void MoveAll(Vector3 d)
    {
        foreach (var p in tpoints)
            p.r += d;
    }

    public void Sort() => tpoints.Sort(TpointCompare.Instance);

    /// <summary>The close passes between this store and <paramref name="other"/>, one per pass, in time order.</summary>
    public List<Intercept> GetIntercepts(TrajectoryData other, float deltaDistance, float deltaTime)
    {
        Sort();
        other.Sort();
        var found = new List<Intercept>();
        int i = 0, j = 0;
        while (i < tpoints.Count && j < other.tpoints.Count)
        {
            var o1 = tpoints[i];
            var o2 = other.tpoints[j];
            if (WithinBox(o1.r, o2.r, deltaDistance))
            {
                found.Add(NewIntercept(o1, o2, i, j));
                i++;
                j++;
            }
            else if (TpointCompare.Instance.Compare(o1, o2) <= 0)
                i++;
            else
                j++;
        }
        var merged = RemoveDuplicates(found, deltaDistance, deltaTime);
        merged.Sort(InterceptComparer.Instance);
        return merged;
    }

    /// <summary>Groups intercepts that chain within 3 dd and dt of each other; keeps each group's closest.</summary>
    public static List<Intercept> RemoveDuplicates(List<Intercept> intercepts, float deltaDistance, float deltaTime)
    {
        var assigned = new bool[intercepts.Count];
        var result = new List<Intercept>();
        var group = new List<Intercept>();
        for (int k = 0; k < intercepts.Count; k++)
        {
            if (assigned[k])
                continue;
            group.Clear();
            group.Add(intercepts[k]);
            for (int m = k + 1; m < intercepts.Count; m++)
            {
                if (!assigned[m] && group.Exists(member => SamePass(member, intercepts[m], deltaDistance, deltaTime)))
                {
                    group.Add(intercepts[m]);
                    assigned[m] = true;
                }
            }
            result.Add(Closest(group));
        }
        return result;
    }

    private static bool WithinBox(Vector3 a, Vector3 b, float dd) =>
        MathF.Abs(a.X - b.X) < dd && MathF.Abs(a.Y - b.Y) < dd && MathF.Abs(a.Z - b.Z) < dd;

    private static bool SamePass(Intercept member, Intercept candidate, float dd, float dt) =>
        Vector3.Distance(member.tp1.r, candidate.tp1.r) < 3 * dd && MathF.Abs(member.tp1.t - candidate.tp1.t) < dt;

    private static Intercept Closest(List<Intercept> group)
    {
        var best = group[0];
        foreach (var member in group)
        {
            if (member.dR < best.dR)
                best = member;
        }
        return best;
    }

    private static Intercept NewIntercept(Tpoint o1, Tpoint o2, int i, int j) => new()
    {
        tp1 = o1,
        tp2 = o2,
        tp1_index = i,
        tp2_index = j,
        dR = Vector3.Distance(o1.r, o2.r),
        dV = Vector3.Distance(o1.v, o2.v),
        dT = o1.t - o2.t,
    };
}
