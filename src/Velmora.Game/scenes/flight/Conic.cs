using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>The two-body conic of a relative position and velocity about a centre of gravitational parameter mu.</summary>
public readonly record struct Conic(double p, double e)
{
    public double Periapsis => p / (1 + e);

    /// <summary>Infinite for an open orbit.</summary>
    public double Apoapsis => e < 1 ? p / (1 - e) : double.PositiveInfinity;

    public static Conic From(Vector3d r, Vector3d v, double mu)
    {
        var h = Vector3d.Cross(r, v);
        var eVector = Vector3d.Cross(v, h) / mu - r.normalized;
        return new Conic(h.sqrMagnitude / mu, eVector.magnitude);
    }

    /// <summary>The conic of a body about a centre in the engine's live state, or none while either is outside it.</summary>
    public static Conic? Of(Kessan engine, NBody body, NBody centre)
    {
        if (body.engineRef is null || centre.engineRef is null)
            return null;
        var r = engine.GetPositionDoubleV3(body) - engine.GetPositionDoubleV3(centre);
        var v = engine.GetVelocityDoubleV3(body) - engine.GetVelocityDoubleV3(centre);
        return From(r, v, engine.GetMass(centre));
    }
}
