/*
 * Keeps the shape, orientation and start point of a hyperbola and gives the body its start state.
 * Sizes follow from perihelion_phys and ecc through CalcOrbitParams, and perihelion_phys is set by
 * ApplyScale from scene values or by InitFromOrbitData from a record. Init then resolves the
 * centre, builds the rotation and places the body. InitNBody repeats Init and adds the start
 * velocity.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// A hyperbolic orbit that gives an integrated body its initial state, or moves it on rails by the
/// hyperbolic Kepler equation. Also the drawing helper of the predictors for open orbits.
/// </summary>
public partial class OrbitHyper : Component, INbodyInit, IOrbitPositions, IOrbitScalable, IFixedOrbit
{
    public enum EvolveType
    {
        KESSAN = 0,
        KEPLERS_EQN = 1,
    }

    private const int LOOP_LIMIT = 20;

    public EvolveType evolveMode = EvolveType.KESSAN;
    public GameObject? centerObject;
    public float ecc = 2f;
    public float perihelion = 10f;
    /// <summary>
    /// Half-width of the drawn arc as a fraction of π: 0.5 reaches 90 degrees either side of
    /// periapsis.
    /// </summary>
    public float branchDisplayFactor = 0.5f;
    public float omega_uc;
    public float omega_lc;
    public float inclination;
    public float r_initial = 10f;
    public bool r_initial_outbound;

    private float perihelion_phys = 10f;
    private float a_scaled;
    private float r_initial_phy = 10f;
    private float b;
    private Quaternion hyper_orientation = Quaternion.Identity;
    private NBody? centerNbody;
    private float mean_anomoly_phase;
    private float orbit_period;
    /// <summary>
    /// Start true anomaly in radians, unlike the public angles, which are in degrees.
    /// </summary>
    private float phase_nu;
    private Vector3 position;
    private Vector3 velocityScaled;
    private NBody? nbody;
    /// <summary>
    /// Once set, ApplyScale no longer derives phase_nu from r_initial.
    /// </summary>
    private bool initFromOrbitData;
    private float mu;
    private float p;

    public void CalcOrbitParams()
    {
        if (ecc < 1f)
        {
            Log.Warning("Detected ecc < 1. Set to 1.01");
            ecc = 1.01f;
        }
        // Computed from perihelion_phys, so a change to perihelion shows only after ApplyScale. A
        // periapsis of 10 with ecc 2 gives a_scaled = 10, b = 17.32 and p = 30.
        a_scaled = perihelion_phys / (ecc - 1f);
        b = a_scaled * MathF.Sqrt(ecc * ecc - 1f);
        p = a_scaled * (ecc * ecc - 1f);
    }

    public void CalculateRotation()
    {
        hyper_orientation = ConicFrame.Orientation(omega_uc, inclination, omega_lc);
    }

    public void Init()
    {
        // Must come first, since SetInitialPosition needs p; the rotation has to be ready by then
        // too.
        CalcOrbitParams();
        centerNbody = OrbitUtils.GetCenterNbody(Transform, centerObject);
        CalculateRotation();
        if (GetComponent<NBody>() is { } body)
        {
            SetInitialPosition(body);
        }
    }

    public void SetCenterBody(GameObject obj)
    {
        centerObject = obj;
        Init();
    }

    public float GetSemiParam() => p;

    public GameObject? GetCenterObject()
    {
        // The parent is stored as the centre once found, so a later change of parent has no effect
        // here.
        if (centerObject is null && Transform.Parent is { } parent)
        {
            centerObject = parent.GameObject;
        }
        if (centerObject is not null)
        {
            centerNbody = centerObject.GetComponent<NBody>();
            if (centerNbody is null)
            {
                Log.Error("centerBody does not have NBody component: " + centerObject.Name);
            }
        }
        return centerObject;
    }

    public void SetInitialPosition(NBody body)
    {
        float nu = phase_nu;
        float r = p / (1f + ecc * MathF.Cos(nu));
        var q = new Vector3(r * MathF.Cos(nu), r * MathF.Sin(nu), 0f);
        // Replaces the requested distance with the radius actually used, so that ThetaForR agrees
        // with the placed point.
        r_initial_phy = q.Length();
        centerNbody = OrbitUtils.GetCenterNbody(Transform, centerObject);
        body.initialPhysPosition = Vector3.Transform(q, hyper_orientation) + ConicFrame.CenterOf(centerNbody);
    }

    /// <summary>True anomaly in [0, π] at which the hyperbola's radius is the start distance.</summary>
    public float ThetaForR()
    {
        // Avoids dividing by a radius near zero; the body then starts at periapsis.
        if (MathF.Abs(r_initial_phy) <= 0.01f)
        {
            return 0f;
        }
        float cos = (a_scaled * (ecc * ecc - 1f) / r_initial_phy - 1f) / ecc;
        // A distance inside periapsis would give a cosine above 1 and hence NaN, so it is clamped
        // to periapsis. With p = 30 and ecc 2, r = 30 gives 90 degrees, r = 10 gives 0, and r = 5
        // gives 2.5, clamped to 0 degrees.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }

    public void ApplyScale(float scale)
    {
        perihelion_phys = perihelion * scale;
        r_initial_phy = r_initial * scale;
        // ThetaForR reads both a_scaled and r_initial_phy, so these are updated before it is
        // called.
        CalcOrbitParams();
        if (!initFromOrbitData)
        {
            phase_nu = ThetaForR();
        }
        if (GetComponent<NBody>() is { } body)
        {
            SetInitialPosition(body);
        }
    }

    public void InitFromOrbitData(OrbitData od)
    {
        perihelion_phys = od.perihelion;
        // The scene value is kept in step because ApplyScale computes perihelion_phys from it
        // again.
        perihelion = GravityScaler.ScaleDistancePhyToScene(od.perihelion);
        ecc = od.ecc;
        omega_uc = od.omega_uc;
        omega_lc = od.omega_lc;
        inclination = od.inclination;
        phase_nu = od.phase * 0.017453292f;
        p = (1f - ecc * ecc) * od.a;
        // The absolute value makes the sign of od.a irrelevant: with ecc 2 and phase 0, a = 10 and
        // a = -10 both give 10. Init then recomputes p from the periapsis distance.
        r_initial_phy = MathF.Abs(p / (1f + ecc * MathF.Cos(phase_nu)));
        initFromOrbitData = true;
        Init();
        // Runs after Init because it needs a_scaled and the centre; Evolve can then be called.
        PreEvolve(1f, 1f);
    }

    public void InitNBody(float physicalScale, float massScale)
    {
        Init();
        nbody ??= GetComponent<NBody>();
        if (nbody is null || centerNbody is null)
        {
            return;
        }
        float theta = ThetaForR();
        float axis = a_scaled / physicalScale;
        float n = MathF.Sqrt(centerNbody.mass * massScale / (axis * axis * axis));
        // Equals √(μ/p): an axis of 10, μ = 1000 and ecc 2 give 10 / 1.732 = 5.77.
        float k = axis * n / MathF.Sqrt(ecc * ecc - 1f);
        var planar = r_initial_outbound
            ? new Vector3(k * MathF.Sin(theta), -k * (MathF.Cos(theta) + ecc), 0f)
            : new Vector3(-k * MathF.Sin(theta), k * (MathF.Cos(theta) + ecc), 0f);
        // The centre's own orbit must set its velocity first, because that velocity is added on
        // the next line.
        centerNbody.GetComponent<INbodyInit>()?.InitNBody(physicalScale, massScale);
        nbody.vel_phys = Vector3.Transform(planar, hyper_orientation) + centerNbody.vel_phys;
    }
}
