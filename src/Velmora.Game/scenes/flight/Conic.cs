using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>The two-body conic of a relative position and velocity about a centre of gravitational parameter mu.</summary>
public readonly record struct Conic(double p, double e, Vector3d periapsisDirection, Vector3d normal)
{
    // Hyperbolas are drawn short of their asymptotes, where the radius runs off to infinity.
    private const double AsymptoteMargin = 0.15;

    public double Periapsis => p / (1 + e);

    /// <summary>Infinite for an open orbit.</summary>
    public double Apoapsis => e < 1 ? p / (1 - e) : double.PositiveInfinity;

    public static Conic From(Vector3d r, Vector3d v, double mu)
    {
        var h = Vector3d.Cross(r, v);
        var eVector = Vector3d.Cross(v, h) / mu - r.normalized;
        double e = eVector.magnitude;
        var direction = e > 1e-9 ? eVector / e : r.normalized;
        return new Conic(h.sqrMagnitude / mu, e, direction, h.normalized);
    }

    /// <summary>Position at a true anomaly, relative to the centre.</summary>
    public Vector3d At(double trueAnomaly)
    {
        var q = Vector3d.Cross(normal, periapsisDirection);
        double radius = p / (1 + e * Math.Cos(trueAnomaly));
        return radius * (Math.Cos(trueAnomaly) * periapsisDirection + Math.Sin(trueAnomaly) * q);
    }

    /// <summary>Evenly spread anomalies: all round for an ellipse, between the asymptotes for a hyperbola.</summary>
    public double AnomalyOfPoint(int i, int count)
    {
        if (e < 1)
            return 2 * Math.PI * i / count;
        double limit = Math.Acos(-1 / e) - AsymptoteMargin;
        return -limit + 2 * limit * i / (count - 1);
    }
}
