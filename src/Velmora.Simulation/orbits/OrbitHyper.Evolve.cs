/*
 * Moves a body along the hyperbola as a function of time. PreEvolve turns the start angle phase_nu
 * into a mean anomaly and sets the time unit, so it must run before Evolve. Evolve solves the
 * hyperbolic Kepler equation for the given time, converts the result to a true anomaly and stores
 * position and velocityScaled for the getters.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitHyper
{
    public bool IsOnRails() => evolveMode == EvolveType.KEPLERS_EQN;

    public void PreEvolve(float physicalScale, float massScale)
    {
        CalculateRotation();
        var engine = Kessan.Instance();
        // μ comes from the engine; the two scale parameters are not read here.
        mu = engine is not null && centerNbody is not null ? (float)engine.GetMass(centerNbody) : 0f;
        float axis = a_scaled / (engine?.physToWorldFactor ?? 1f);
        // Not a period, as an open orbit has none: it is the time in which the mean anomaly grows
        // by one radian.
        orbit_period = MathF.Sqrt(axis * axis * axis / mu);
        float nu = phase_nu;
        float x = MathF.Sin(nu) * MathF.Sqrt(ecc * ecc - 1f) / (1f + ecc * MathF.Cos(nu));
        // x is sinh H, and the logarithm is its inverse, H. For ecc 2 and a start angle of 90
        // degrees, x is 1.732 and H 1.317, so the mean anomaly is 3.464 - 1.317 = 2.147.
        mean_anomoly_phase = ecc * x - MathF.Log(x + MathF.Sqrt(x * x + 1f));
    }

    /// <summary>An unattached copy, evolved by a prediction copy of the world.</summary>
    public OrbitHyper CopyForPrediction() => (OrbitHyper)MemberwiseClone();

    public void Evolve(double physicsTime, ref double[] r)
    {
        var engine = Kessan.Instance();
        if (engine is null || centerNbody is null)
        {
            return;
        }
        // No turns are dropped, because a hyperbolic anomaly grows without repeating. Negative
        // values lie before periapsis.
        float m = mean_anomoly_phase + (float)physicsTime / orbit_period;
        float h = KeplerEquation.SolveHyperbolic(m, ecc, 1e-4f, LOOP_LIMIT, out bool converged);
        if (!converged)
        {
            Log.Warning("Did not converge ");
        }
        double coshH = Math.Cosh(h);
        // Negative for ecc above 1, which the minus sign in sinNu balances so that nu has the sign
        // of h. With h = 1.317 and ecc 2, cosh is 2 and the denominator -3, giving cosNu = 0 and
        // sinNu = 1: 90 degrees.
        float denom = (float)(1.0 - ecc * coshH);
        float sinNu = (float)(-Math.Sinh(h) * MathF.Sqrt(ecc * ecc - 1f) / denom);
        float cosNu = (float)((coshH - ecc) / denom);
        float nu = MathF.Atan2(sinNu, cosNu);
        float radius = a_scaled * (ecc * ecc - 1f) / (1f + ecc * MathF.Cos(nu));
        position = Vector3.Transform(new Vector3(radius * MathF.Cos(nu), radius * MathF.Sin(nu), 0f), hyper_orientation)
            + engine.GetPhysicsPosition(centerNbody);
        // r needs room for three values; it is left untouched when there is no engine or centre.
        r[0] = position.X;
        r[1] = position.Y;
        r[2] = position.Z;
        // √(μ/p) scales the planar velocity. At periapsis only the y part remains, k·(1 + ecc).
        float k = MathF.Sqrt(mu / p);
        velocityScaled = Vector3.Transform(new Vector3(-k * MathF.Sin(nu), k * (MathF.Cos(nu) + ecc), 0f), hyper_orientation)
            + engine.GetScaledVelocity(centerNbody);
    }

    public Vector3 GetVelocity() => velocityScaled;

    public Vector3 GetPosition() => position;

    public void KessanUpdate(Kessan engine) => nbody?.KessanUpdate(position, Vector3.Zero, engine);

    /// <summary>
    /// The next Evolve computes the position afresh from the centre, so a shift does not last
    /// beyond it.
    /// </summary>
    public void Move(Vector3 d) => position += d;

    public void SetNBody(NBody body) => nbody = body;

    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        Log.Warning("Not supported");
        // NaN tells the caller that no velocity resulted.
        return new Vector3(float.NaN);
    }

    public NBody? GetCenterNBody() => centerNbody;

    public void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel) => Log.Error("Not implemented");

    public string DumpInfo() =>
        string.Format(CultureInfo.InvariantCulture, "      Hyper: a={0:0.00} e={1:0.00}, i={2:0.00} Om={3:0.00} om={4:0.00} center={5}\n",
            a_scaled, ecc, inclination, omega_uc, omega_lc, centerNbody?.Name);
}
