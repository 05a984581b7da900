/*
 * Computes where a body on an ellipse is and how fast it moves, both at the start and at later
 * times. InitNBody always sets the start position and velocity; in KEPLERS_EQN mode it also runs
 * PreEvolve and a first Evolve. PreEvolve fixes the physics-unit axis, the period and the mean
 * anomaly at time 0, and Evolve needs all three. Evolve stores position, velocityScaled and phase,
 * which the getters and KessanUpdate then hand on. The orbit is tied to centerNbody, whose own
 * position and velocity are added to the results.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Orbits;

/// <summary>
/// An elliptical orbit that gives an integrated body its initial state, or moves the body on rails by
/// Kepler's equation in single precision.
/// </summary>
public class OrbitEllipse : EllipseBase, INbodyInit, IFixedOrbit, IOrbitScalable
{
    public enum evolveType
    {
        KESSAN = 0,
        KEPLERS_EQN = 1,
    }

    /// <summary>
    /// Upper limit on solver steps in Evolve; when it is reached, the best estimate is used.
    /// </summary>
    private const int MaxCorrections = 20;

    public evolveType evolveMode = evolveType.KESSAN;

    private Vector3 position;
    private Vector3 velocityScaled;
    private NBody? nbody;
    /// <summary>
    /// Semi-major axis in physics units, that is a_scaled divided by the length factor.
    /// </summary>
    private float a_phy;
    private float orbitPeriod;
    /// <summary>
    /// Mean anomaly in radians at physics time 0.
    /// </summary>
    private float mean_anomoly_phase;
    private Kessan? engine;

    public void InitNBody(float physicalScale, float massScale)
    {
        Init();
        nbody ??= GetComponent<NBody>();
        if (nbody is null || centerNbody is null)
        {
            return;
        }
        float nu = phase * 0.017453292f;
        var kessan = Kessan.Instance();
        if (kessan is not null)
        {
            // The centre is placed before the body.
            centerNbody.InitPosition(kessan);
        }
        float axis = a_scaled / physicalScale;
        float n = MathF.Sqrt(centerNbody.mass * massScale / (axis * axis * axis));
        // a·n / √(1 - e²) equals √(μ/p), the factor of the planar velocity. With a = 10, μ = 1000
        // and e = 0, n is 1 and the speed is 10.
        float k = axis * n / MathF.Sqrt(1f - ecc * ecc);
        var planar = new Vector3(-k * MathF.Sin(nu), k * (MathF.Cos(nu) + ecc), 0f);
        // Only a centre known to an engine can have its velocity refreshed from it; otherwise
        // vel_phys is used as it stands.
        if (centerNbody.engineRef is not null)
        {
            centerNbody.UpdateVelocity();
        }
        nbody.vel_phys = Vector3.Transform(planar, ellipse_orientation) + centerNbody.vel_phys;
        SetInitialPosition(nbody);
        if (evolveMode != evolveType.KEPLERS_EQN)
        {
            return;
        }
        if (kessan is not null)
        {
            // PreEvolve must precede Evolve, which reads its period and phase. The immediate
            // Evolve gives the getters a valid state before the first step; scratch only receives
            // the coordinates the signature demands.
            PreEvolve(kessan.GetLengthScale(), massScale);
            var scratch = new double[3];
            Evolve(kessan.GetPhysicalTimeDouble(), ref scratch);
        }
        else
        {
            position = nbody.initialPhysPosition;
        }
    }

    public bool IsOnRails() => evolveMode == evolveType.KEPLERS_EQN;

    public void PreEvolve(float physicalScale, float massScale)
    {
        // Keeps √(1 - e²) and the half-angle root below real and above zero.
        if (ecc >= 1f)
        {
            ecc = 0.99f;
        }
        a_phy = a_scaled / physicalScale;
        CalculateRotation();
        // GetPeriod also sets a_phy again, from the engine's physToWorldFactor, so the value from
        // physicalScale remains only if GetPeriod returns early.
        orbitPeriod = GetPeriod();
        float nu = phase * 0.017453292f;
        // Converts true to eccentric anomaly, then Kepler's equation gives the mean one. For e =
        // 0.5 and a phase of 90 degrees, e0 is 1.047 and the result 1.047 - 0.433 = 0.614. Evolve
        // overwrites phase, so a later PreEvolve takes the place reached by then as the place at
        // time 0.
        float e0 = 2f * MathF.Atan(MathF.Sqrt((1f - ecc) / (1f + ecc)) * MathF.Tan(nu / 2f));
        mean_anomoly_phase = e0 - ecc * MathF.Sin(e0);
    }

    /// <summary>The period in physics time; 0 without a centre or without an engine in the scene.</summary>
    public float GetPeriod()
    {
        if (centerNbody is null)
        {
            return 0f;
        }
        if (engine is null)
        {
            engine = Kessan.Instance();
            if (engine is null)
            {
                Log.Error("Need Kessan in the scene");
                return 0f;
            }
            Init();
        }
        a_phy = a_scaled / engine.physToWorldFactor;
        // Kepler's third law with μ = massScale·mass: a_phy = 10 and μ = 1000 give 2π. The result
        // is also kept in orbitPeriod for Evolve.
        orbitPeriod = 2f * MathF.PI * MathF.Sqrt(a_phy * a_phy * a_phy / (engine.massScale * centerNbody.mass));
        return orbitPeriod;
    }

    /// <summary>An unattached copy, evolved by a prediction copy of the world.</summary>
    public OrbitEllipse CopyForPrediction() => (OrbitEllipse)MemberwiseClone();

    public void Evolve(double physicsTime, ref double[] r)
    {
        var kessan = engine ??= Kessan.Instance();
        // On this path r and the stored state keep their earlier contents.
        if (kessan is null || centerNbody is null)
        {
            return;
        }
        // Whole turns are dropped in double precision first: a mean anomaly of many turns leaves single
        // precision too coarse for the 1e-5 tolerance, and every step would warn.
        double turns = physicsTime / orbitPeriod;
        // Only the fraction of a turn counts: a period of 8 at time 42 is 5.25 turns, which adds
        // 0.25·2π = 1.571 to the start anomaly.
        float m = (float)((turns - Math.Floor(turns)) * 6.2831855) + mean_anomoly_phase;
        float eccAnomaly = KeplerEquation.SolveElliptic(m, ecc, 1e-5f, MaxCorrections, out float lastCorrection,
            out bool converged);
        // Not fatal: the step goes on with the last estimate.
        if (!converged)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Failed to converge (use best estimate) err={0:E5}", lastCorrection));
        }
        KeplerEquation.TrueFromEccentric(eccAnomaly, ecc, out float sinNu, out float cosNu);
        float radius = a_phy * (1f - ecc * ecc) / (1f + ecc * cosNu);
        // The centre's current position is added, so a centre that moves carries the orbit along.
        position = Vector3.Transform(new Vector3(radius * cosNu, radius * sinNu, 0f), ellipse_orientation)
            + kessan.GetPhysicsPosition(centerNbody);
        r[0] = position.X;
        r[1] = position.Y;
        r[2] = position.Z;
        float n = MathF.Sqrt(centerNbody.mass * kessan.massScale / (a_phy * a_phy * a_phy));
        float k = a_phy * n / MathF.Sqrt(1f - ecc * ecc);
        velocityScaled = Vector3.Transform(new Vector3(-k * sinNu, k * (cosNu + ecc), 0f), ellipse_orientation)
            + kessan.GetScaledVelocity(centerNbody);
        // Written back in degrees so that phase follows the body.
        phase = (float)NUtils.AngleFromSinCos(sinNu, cosNu) * 57.29578f;
    }

    /// <summary>True anomaly in degrees of a mean anomaly in degrees, for catalogue elements.</summary>
    public static float MeanToTrueAnomoly(float m, float e)
    {
        float mean = m * 0.017453292f;
        // Uses a tighter tolerance and more steps than Evolve does. With e = 0.5, a mean anomaly
        // of 35.19 degrees comes out as 90.
        float eccAnomaly = KeplerEquation.SolveElliptic(mean, e, 1e-6f, 200, out _, out bool converged);
        if (!converged)
        {
            Log.Error($"Failed to converge u_n={eccAnomaly}");
        }
        KeplerEquation.TrueFromEccentric(eccAnomaly, e, out float sinNu, out float cosNu);
        return NUtils.AngleFromSinCos(sinNu, cosNu) * 57.29578f;
    }

    /// <summary>Takes a catalogue body's elements; its <c>longitude</c> is the start phase.</summary>
    public void InitFromSolarBody(SolarBody sbody)
    {
        (a, ecc, omega_uc, omega_lc, inclination, phase) =
            (sbody.a, sbody.ecc, sbody.omega_uc, sbody.omega_lc, sbody.inclination, sbody.longitude);
        Init();
        // Needs the new elements in place, since it derives the scaled sizes and the start
        // position from them. Without an engine the scale is 1.
        ApplyScale(Kessan.Instance()?.lengthScale ?? 1f);
    }

    public void ApplyScale(float scale)
    {
        // p here is the periapsis distance, not the semi-latus rectum. With scale 2 and ecc 0.2, a
        // = 10 gives 20 and 16; starting from p = 8 gives the same pair.
        if (paramBy == ParamBy.AXIS_A)
        {
            a_scaled = a * scale;
            p_scaled = a_scaled * (1f - ecc);
        }
        else
        {
            p_scaled = p * scale;
            a_scaled = p_scaled / (1f - ecc);
        }
        UpdateOrbitParams();
        nbody = GetComponent<NBody>();
        if (nbody is not null)
        {
            SetInitialPosition(nbody);
        }
    }

    public Vector3 GetVelocity() => velocityScaled;

    public Vector3 GetPosition() => position;

    public void KessanUpdate(Kessan kessan) => nbody?.KessanUpdate(position, velocityScaled, kessan);

    /// <summary>
    /// Lasts until the next Evolve, which rebuilds the position from the centre.
    /// </summary>
    public void Move(Vector3 d) => position += d;

    /// <summary>
    /// InitNBody keeps a body set here, but ApplyScale replaces it with the component on this
    /// object.
    /// </summary>
    public void SetNBody(NBody body) => nbody = body;

    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        Log.Warning("Not supported");
        // NaN marks the result as unusable, as no new velocity exists.
        return new Vector3(float.NaN);
    }

    public NBody? GetCenterNBody() => centerNbody;

    public void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel) => Log.Error("Not implemented");

    public string DumpInfo() =>
        string.Format(CultureInfo.InvariantCulture, "      Ellipse: a={0:0.00} e={1:0.00}, i={2:0.00} Om={3:0.00} om={4:0.00} center={5}\n",
            a_scaled, ecc, inclination, omega_uc, omega_lc, centerNbody?.Name);
}
