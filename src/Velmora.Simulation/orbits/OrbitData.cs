using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The single-precision, degree-based record of one body's orbit about a centre body: what transfers,
/// controllers and orbit displays pass between them. Shared by reference; copy with the copy constructor.
/// </summary>
public partial class OrbitData
{
    public float ecc;
    public Vector3d ecc_vec;
    public float a = 10f;
    public float perihelion;
    public float omega_uc;
    public float omega_lc;
    public float inclination;
    public float phase;
    public float period;
    public double omegaAngular;
    public float tau;
    public float r_initial = 10f;
    public NBody? centralMass;
    public NBody? nbody;
    public float mu;

    public OrbitData()
    {
    }

    /// <summary>Copies the shape, place and bodies; the eccentricity vector, mean motion and τ are not copied.</summary>
    public OrbitData(OrbitData od)
    {
        ecc = od.ecc;
        a = od.a;
        perihelion = od.perihelion;
        omega_uc = od.omega_uc;
        omega_lc = od.omega_lc;
        inclination = od.inclination;
        phase = od.phase;
        period = od.period;
        centralMass = od.centralMass;
        nbody = od.nbody;
        mu = od.mu;
    }

    public OrbitData(OrbitEllipse ellipse)
    {
        a = ellipse.a_scaled;
        ecc = ellipse.ecc;
        omega_uc = ellipse.omega_uc;
        omega_lc = ellipse.omega_lc;
        inclination = ellipse.inclination;
        phase = ellipse.phase;
        centralMass = ellipse.GetCenterObject()?.GetComponent<NBody>();
        mu = PhysicsMass(centralMass);
        CalcPeriod();
    }

    public OrbitData(OrbitUniversal orbitU)
    {
        ecc = (float)orbitU.eccentricity;
        a = (float)(orbitU.GetSemiParam() / (1.0 - orbitU.eccentricity * orbitU.eccentricity));
        omega_uc = (float)orbitU.omega_uc;
        omega_lc = (float)orbitU.omega_lc;
        inclination = (float)orbitU.inclination;
        phase = (float)orbitU.phase;
        nbody = orbitU.GetNBody();
        centralMass = orbitU.GetCenterNBody();
        mu = PhysicsMass(centralMass);
        CalcPeriod();
    }

    private static float PhysicsMass(NBody? body) =>
        body is not null && Kessan.Instance() is { } engine ? engine.GetPhysicsMass(body) : 0f;

    public double GetOmegaAngular() => omegaAngular;

    /// <summary>Mean motion and period from μ and a, in single precision as the records keep them.</summary>
    public float CalcPeriod()
    {
        omegaAngular = MathF.Sqrt(mu / (a * a * a));
        period = 6.2831855f / (float)omegaAngular;
        return period;
    }

    /// <summary>Unit orbit normal of the body about the centre, from the engine's current states.</summary>
    public Vector3d GetAxis()
    {
        var engine = Kessan.Instance();
        if (engine is null)
        {
            return Vector3d.zero;
        }
        Vector3d r = engine.GetPositionDoubleV3(nbody) - engine.GetPositionDoubleV3(centralMass);
        Vector3d v = engine.GetVelocityDoubleV3(nbody) - engine.GetVelocityDoubleV3(centralMass);
        return Vector3d.Cross(r, v).normalized;
    }

    public string LogString() =>
        string.Format(CultureInfo.InvariantCulture, "a={0} ecc={1} incl={2} Omega={3} omega={4} phase ={5} period={6} tau={7}",
            a, ecc, inclination, omega_uc, omega_lc, phase, period, tau);
}
