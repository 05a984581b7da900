namespace Velmora.Flight;

/// <summary>A designer-drawn curve: straight lines between keys, held flat before the first and after the last.</summary>
public sealed class FlightCurve
{
    private readonly (float t, float value)[] keys;

    /// <summary>Keys as (t, value) pairs in increasing t.</summary>
    public FlightCurve(params (float t, float value)[] keys)
    {
        this.keys = keys.Length == 0 ? [(0f, 0f)] : [.. keys.OrderBy(k => k.t)];
    }

    public static FlightCurve Constant(float value) => new((0f, value));

    public float Evaluate(float t)
    {
        if (t <= keys[0].t)
            return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1)
                continue;
            var (t0, v0) = keys[i - 1];
            return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].value;
    }
}
