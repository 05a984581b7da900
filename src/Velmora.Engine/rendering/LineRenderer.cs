using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat strip that turns to face the camera: orbits, trajectories, arrows. Points are
/// in scene space, or in the object's own space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [];
    private int count;

    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    /// <summary>Scales both widths; used to keep lines readable as the camera zooms.</summary>
    public float WidthMultiplier = 1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>The number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            EnsureCapacity(n);
            if (n > count) Array.Clear(points, count, n - count);
            count = n;
        }
    }

    /// <summary>The points as stored (scene or local space, as <see cref="UseWorldSpace"/> says).</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return points[index];
        Log.Warning($"Line '{Name}' has {count} points; there is no point {index}.");
        return Vector3.Zero;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)count) points[index] = position;
        else Log.Warning($"Line '{Name}' has {count} points; point {index} was not set.");
    }

    /// <summary>Replaces all points; the line keeps its storage, so redrawing every frame allocates nothing.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        count = positions.Length;
    }

    /// <summary>Point <paramref name="index"/> in scene space, whichever space it is stored in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    private void EnsureCapacity(int n)
    {
        if (points.Length < n) Array.Resize(ref points, Math.Max(n, points.Length * 2));
    }
}
