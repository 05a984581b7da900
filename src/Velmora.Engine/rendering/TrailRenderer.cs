using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: it records the object's scene position as it moves and forgets
/// each point <see cref="Time"/> game seconds later. Width and colour run from the newest point (start) to
/// the oldest (end), so the default end colour fades it out.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] positions = new Vector3[64];
    private float[] times = new float[64];
    private int first;
    private int count;

    /// <summary>Seconds of game time a point lives.</summary>
    public float Time = 5f;

    /// <summary>A new point is kept only this far from the last one.</summary>
    public float MinVertexDistance = 0.1f;

    public float StartWidth = 0.2f;

    public float EndWidth = 0f;

    public float WidthMultiplier = 1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>While off, no new points are recorded; the old ones still fade.</summary>
    public bool Emitting = true;

    /// <summary>The number of recorded points.</summary>
    public int PositionCount => count;

    /// <summary>Recorded point <paramref name="index"/>, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? positions[Slot(index)] : Vector3.Zero;

    /// <summary>Age in [0, 1] of point <paramref name="index"/>: 0 just recorded, 1 about to be forgotten.</summary>
    public float GetAge(int index)
    {
        if ((uint)index >= (uint)count) return 1f;
        return Maths.Clamp01((Engine.Time.Now - times[Slot(index)]) / Math.Max(Time, 1e-6f));
    }

    /// <summary>Forgets every point, so a teleported object leaves no streak behind.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    public override void OnLateFrame()
    {
        float now = Engine.Time.Now;
        while (count > 0 && now - times[first] > Time) Forget();
        if (!Emitting) return;
        var here = Transform.Position;
        if (count > 0 && Vector3.Distance(positions[Slot(count - 1)], here) < MinVertexDistance) return;
        Record(here, now);
    }

    private int Slot(int index) => (first + index) % positions.Length;

    private void Forget()
    {
        first = (first + 1) % positions.Length;
        count--;
    }

    private void Record(Vector3 position, float time)
    {
        if (count == positions.Length) Grow();
        int slot = Slot(count);
        positions[slot] = position;
        times[slot] = time;
        count++;
    }

    private void Grow()
    {
        var newPositions = new Vector3[positions.Length * 2];
        var newTimes = new float[times.Length * 2];
        for (int i = 0; i < count; i++)
        {
            newPositions[i] = positions[Slot(i)];
            newTimes[i] = times[Slot(i)];
        }
        positions = newPositions;
        times = newTimes;
        first = 0;
    }
}
