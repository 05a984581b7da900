/*
 * Fills an orbit record from a body and evaluates positions and velocities from it. SetOrbit
 * copies the elements of an on-rails orbit component where it finds one, and otherwise derives
 * them from the current position and velocity through SetOrbitForVelocity. The evaluation methods
 * work in the orbit plane, with x towards periapsis, and rotate the result by the three stored
 * angles. Angles are stored in degrees and converted to radians for the trigonometry.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitData
{
    /// <summary>Fills the record for a body and centre, preferring the body's on-rails orbit component.</summary>
    public void SetOrbit(NBody forNbody, NBody aroundNBody)
    {
        centralMass = aroundNBody;
        nbody = forNbody;
        var engine = Kessan.Instance();
        // The components are consulted only for a body the engine holds as fixed. For an
        // integrated body they describe at most the start, so its state vector decides.
        if (engine is null || forNbody.engineRef?.fixedBody is null)
        {
            SetOrbitForVelocity(forNbody, aroundNBody);
            return;
        }
        if (forNbody.GetComponent<OrbitEllipse>() is { } ellipse)
        {
            ecc = ellipse.ecc;
            a = ellipse.a * engine.GetLengthScale();
            CopyAngles(ellipse.omega_uc, ellipse.omega_lc, ellipse.inclination);
            phase = ellipse.phase;
            mu = engine.GetPhysicsMass(aroundNBody);
            CalcPeriod();
        }
        else if (forNbody.GetComponent<OrbitUniversal>() is { } orbitU)
        {
            ecc = (float)orbitU.eccentricity;
            // Semi-major axis from the semi-latus rectum, a = p / (1 - e²): p = 7.5 with e = 0.5
            // gives 7.5 / 0.75 = 10.
            a = (float)orbitU.GetSemiParam() / (1f - ecc * ecc);
            CopyAngles((float)orbitU.omega_uc, (float)orbitU.omega_lc, (float)orbitU.inclination);
            phase = (float)orbitU.phase;
            mu = engine.GetPhysicsMass(aroundNBody);
            CalcPeriod();
        }
        else if (forNbody.GetComponent<OrbitHyper>() is { } hyper)
        {
            ecc = hyper.ecc;
            perihelion = hyper.perihelion * engine.GetLengthScale();
            CopyAngles(hyper.omega_uc, hyper.omega_lc, hyper.inclination);
        }
        else
        {
            SetOrbitForVelocity(forNbody, aroundNBody);
        }
    }

    private void CopyAngles(float bigOmega, float smallOmega, float incl)
    {
        omega_uc = bigOmega;
        omega_lc = smallOmega;
        inclination = incl;
    }

    /// <summary>The orbit the body has now, with both velocities first brought up to date from the engine.</summary>
    public void SetOrbitForVelocity(NBody forNbody, NBody aroundNBody)
    {
        // vel_phys is read only after this refresh; otherwise the elements would mix a current
        // position with an old velocity.
        forNbody.UpdateVelocity();
        aroundNBody.UpdateVelocity();
        SetOrbitForVelocity(forNbody, aroundNBody, forNbody.vel_phys);
    }

    /// <summary>The orbit the body would have at its current engine position with the given world velocity.</summary>
    public void SetOrbitForVelocity(NBody forNbody, NBody aroundNBody, Vector3 velocity)
    {
        nbody = forNbody;
        centralMass = aroundNBody;
        var engine = Kessan.Instance();
        if (engine is null)
        {
            return;
        }
        Vector3 r = engine.GetPhysicsPosition(forNbody);
        mu = aroundNBody.mass * engine.massScale;
        OrbitUtils.OrbitElements oe = OrbitUtils.RVtoCOE(r, velocity, aroundNBody, false);
        ecc = (float)oe.ecc;
        // The sign flip for open orbits makes the periapsis distance (ecc - 1)·a positive: oe.a =
        // -10 with ecc 2 becomes a = 10 and perihelion = 10.
        a = ecc > 1f ? -(float)oe.a : (float)oe.a;
        perihelion = (ecc - 1f) * a;
        omega_uc = 0f;
        omega_lc = 0f;
        inclination = Degrees(oe.incl);
        // Angles that have no meaning for a shape stay 0. A circular orbit has no periapsis, so
        // omega_lc is not set; an equatorial one has no node, so omega_lc takes the longitude of
        // periapsis instead. A type not listed keeps both at 0.
        switch (oe.typeOrbit)
        {
            case OrbitUtils.TypeOrbit.ELLIPTICAL_INCLINED:
                omega_uc = Degrees(oe.raan);
                omega_lc = Degrees(oe.argp);
                break;
            case OrbitUtils.TypeOrbit.CIRCULAR_INCLINED:
                omega_uc = Degrees(oe.raan);
                break;
            case OrbitUtils.TypeOrbit.ELLIPTICAL_EQUATORIAL:
                omega_lc = Degrees(oe.lonper);
                break;
        }
        phase = Degrees(OrbitUtils.GetPhaseFromOE(oe));
        ecc_vec = oe.ecc_vec;
        // Mean motion and time to periapsis are worked out for closed orbits only. For other
        // orbits omegaAngular, period and tau keep the values they had.
        if (ecc < 1f)
        {
            omegaAngular = MathF.Sqrt(mu / (a * a * a));
            SetTimeToPeriapsis(engine, r, velocity);
        }
    }

    private static float Degrees(double radians) => (float)radians * 57.29578f;

    private void SetTimeToPeriapsis(Kessan engine, Vector3 worldR, Vector3 velocity)
    {
        // Position and velocity arrive in world terms, so the centre's are subtracted. centralMass
        // must already be set.
        Vector3 r = worldR - engine.GetPhysicsPosition(centralMass);
        Vector3 v = velocity - engine.GetVelocity(centralMass);
        // Solves r = a(1 - e·cos E) for E. Acos yields only 0 to π, the outbound half of the
        // orbit; the inbound half is sorted out below.
        float eccAnomaly = MathF.Acos((1f - r.Length() / a) / ecc);
        // Must come before the next two lines, which use the omegaAngular and period it sets.
        CalcPeriod();
        float t = (eccAnomaly - ecc * MathF.Sin(eccAnomaly)) / (float)omegaAngular;
        // A positive dot product means the body is moving away and still has the rest of the
        // period ahead; inbound, symmetry makes t the time left. With a = 10, e = 0.5 and r = 10,
        // E is π/2 and t is 0.17 of a period, so the answer is 0.83 outbound and 0.17 inbound.
        float toPeriapsis = Vector3.Dot(r, v) > 0f ? period - t : t;
        tau = GravityScaler.ScaleToGameSeconds(toPeriapsis);
    }

    /// <summary>World position at a true anomaly in degrees: the relative position plus the centre's.</summary>
    public Vector3 GetPhysicsPositionforEllipse(float phaseDeg) =>
        GetPhysicsPositionforEllipseRelative(phaseDeg) + ConicFrame.CenterOf(centralMass);

    public Vector3 GetPhysicsPositionforEllipseRelative(float phaseDeg)
    {
        float nuRad = phaseDeg * MathF.PI / 180f;
        // Conic equation about the focus: a = 10 and e = 0.5 give 5 at 0 degrees and 15 at 180.
        float r = a * (1f - ecc * ecc) / (1f + ecc * MathF.Cos(nuRad));
        return Vector3.Transform(new Vector3(r * MathF.Cos(nuRad), r * MathF.Sin(nuRad), 0f), Orientation());
    }

    /// <summary>Velocity relative to the centre at a true anomaly in degrees.</summary>
    public Vector3 GetPhysicsVelocityForEllipse(float phaseDeg)
    {
        float nuRad = phaseDeg * MathF.PI / 180f;
        // This is √(μ/p), the speed scale of the orbit. With μ = 7.5, a = 10 and e = 0.5 it is 1,
        // giving speeds of 1.5 at periapsis and 0.5 at apoapsis.
        float n = MathF.Sqrt(mu / (a * (1f - ecc * ecc)));
        return Vector3.Transform(new Vector3(-n * MathF.Sin(nuRad), n * (MathF.Cos(nuRad) + ecc), 0f), Orientation());
    }

    /// <summary>
    /// Rebuilt from the fields on each call, so a changed angle takes effect at once.
    /// </summary>
    private Quaternion Orientation() => ConicFrame.Orientation(omega_uc, inclination, omega_lc);
}
