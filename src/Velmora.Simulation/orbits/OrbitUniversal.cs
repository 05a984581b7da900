/*
 * Holds the orbit's elements and anchor and converts between them. Entry points such as InitNBody,
 * InitFromOrbitData and InitFromRVT set their inputs and then call Init, which resolves the
 * bodies, mu and the angles in radians. From there InitFromCOE builds the anchor from the
 * elements, or RVtoCOEWrapper builds the elements from the anchor, as initFromRVT decides.
 * Elements and angles in public fields are in degrees; the private radian copies must be refreshed
 * before ApplyRotations is used.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Orbits;

/// <summary>
/// A two-body orbit of any eccentricity about a centre body, propagated in double precision with the
/// universal-variable form of Kepler's equation. On rails it moves its body every engine step; otherwise it
/// only gives the body its initial state. Propagation works on the anchor (r0, v0, time0) alone; the
/// elements are kept in step for drawing and for readers.
/// </summary>
public partial class OrbitUniversal : Component, IFixedOrbit, INbodyInit, IOrbitScalable, IOrbitPositions
{
    public enum EvolveMode
    {
        KESSAN = 0,
        KEPLERS_EQN = 1,
    }

    /// <summary>
    /// Half-width of the band around e = 1 in which the size methods treat the orbit as a parabola.
    /// </summary>
    public const double SMALL = 1e-6;
    /// <summary>
    /// Sets the number of points drawn and is also the iteration count reported when the solver
    /// fails.
    /// </summary>
    public const int NUM_STEPS = 100;

    public EvolveMode evolveMode = EvolveMode.KESSAN;
    /// <summary>
    /// The semi-latus rectum as designed, before scaling. InitNBody and ApplyScale derive p from
    /// it, so a change to p alone is lost there.
    /// </summary>
    public double p_inspector = 10;
    public double p = 10;
    public double eccentricity;
    public double inclination;
    public double omega_uc;
    public double omega_lc;
    public double phase;
    public NBody? centerNbody;

    private NBody? nbody;
    private double mu;
    protected Quaternion conic_orientation = Quaternion.Identity;
    private double orbit_period;
    private double omega_u_rad;
    private double omega_l_rad;
    private double incl_rad;
    private Vector3d h_unit;
    private double nu;
    /// <summary>
    /// Position and velocity relative to the centre at time0, not absolute.
    /// </summary>
    private Vector3d r0;
    private Vector3d v0;
    private double time0;
    private double t_last;
    private Vector3d centerPosLast;
    private Vector3d centerVelLast;
    /// <summary>
    /// Absolute position and velocity: the anchor or propagated state with the centre's added.
    /// </summary>
    private Vector3d pos;
    private Vector3d vel;
    private Kessan? engine;
    /// <summary>
    /// Set once a state has been supplied; Init then derives the elements, and PreEvolve leaves the
    /// anchor alone.
    /// </summary>
    private bool initFromRVT;
    /// <summary>
    /// Share of a full turn drawn for an open orbit: 0.5 covers 90 degrees to each side of
    /// periapsis.
    /// </summary>
    private float branchDisplayFactor = 0.5f;
    // One scratch row per thread for reading the centre's state: shared, it stays in cache while the
    // engine places thousands of orbits in a row.
    [ThreadStatic]
    private static double[]? scratch;
    private WarmStart warmStart;

    /// <summary>
    /// A null result is not kept, so the lookup is repeated until an engine exists.
    /// </summary>
    private Kessan? Engine => engine ??= Kessan.Instance();

    public override void OnCreate()
    {
        engine = Kessan.Instance();
    }

    public void InitNBody(float physicalScale, float massScale)
    {
        time0 = Engine?.GetPhysicalTimeDouble() ?? 0.0;
        // A design value of 10 with physicalScale 2 and length scale 4 gives p = 20. It must be
        // set before Init, which may build the anchor from it.
        p = p_inspector / physicalScale * (Engine?.GetLengthScale() ?? 1f);
        Init();
    }

    public void Init()
    {
        // Bodies already assigned are kept; the lookup fills in missing ones only.
        nbody ??= GetComponent<NBody>();
        centerNbody ??= OrbitUtils.GetCenterNbody(Transform, null);
        // mu is 0 without a centre or an engine, which makes the velocity built from the elements
        // zero.
        mu = centerNbody is not null && Engine is not null ? Engine.GetMass(centerNbody) : 0.0;
        omega_u_rad = omega_uc * Mathd.Deg2Rad;
        omega_l_rad = omega_lc * Mathd.Deg2Rad;
        incl_rad = inclination * Mathd.Deg2Rad;
        if (initFromRVT)
        {
            RVtoCOEWrapper();
        }
        else
        {
            InitFromCOE();
        }
    }

    public void InitFromOrbitData(OrbitData od, double time)
    {
        eccentricity = od.ecc;
        omega_uc = od.omega_uc;
        omega_lc = od.omega_lc;
        inclination = od.inclination;
        phase = od.phase;
        omega_u_rad = od.omega_uc * 0.017453292f;
        omega_l_rad = od.omega_lc * 0.017453292f;
        incl_rad = od.inclination * 0.017453292f;
        time0 = time;
        // Hyperbolic records keep a positive a, so the semi-latus rectum takes |1 − e²|.
        p = p_inspector = MathF.Abs(1f - od.ecc * od.ecc) * od.a;
        centerNbody = od.centralMass;
        Init();
    }

    /// <summary>Takes a catalogue body's elements; its <c>longitude</c> is the start phase.</summary>
    public void InitFromSolarBody(SolarBody sbody)
    {
        // Set before the major axis, because SetMajorAxisInspector reads the eccentricity and
        // refuses values of 1 or more.
        eccentricity = sbody.ecc;
        SetMajorAxisInspector(sbody.a);
        (omega_uc, omega_lc, inclination, phase) = (sbody.omega_uc, sbody.omega_lc, sbody.inclination, sbody.longitude);
        Init();
        // Init has not touched p, so this call derives it from p_inspector and rebuilds the
        // anchor, using the mu and radians that Init prepared.
        ApplyScale(Engine?.GetLengthScale() ?? 1f);
    }

    /// <summary>Anchors the orbit on a state; world values unless <paramref name="relativePos"/>.</summary>
    public void InitFromRVT(Vector3d r, Vector3d v, double time, NBody? center, bool relativePos)
    {
        centerNbody = center;
        r0 = r;
        v0 = v;
        if (!relativePos && Engine is not null)
        {
            r0 -= Engine.GetPositionDoubleV3(center);
            v0 -= Engine.GetVelocityDoubleV3(center);
        }
        time0 = time;
        // Must precede Init, which would otherwise overwrite the given state with one built from
        // the elements.
        initFromRVT = true;
        Init();
    }

    public void ApplyScale(float scale)
    {
        // Starts from the design value, so repeated calls do not compound: 10 at scale 2 gives 20
        // each time.
        p = p_inspector * scale;
        nbody = GetComponent<NBody>();
        centerNbody ??= OrbitUtils.GetCenterNbody(Transform, null);
        InitFromCOE();
        if (nbody is not null)
        {
            SetInitialPosition(nbody, centerNbody?.GameObject);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "updated scale={0} p={1}", scale, p));
    }

    /// <summary>Places the body at the start phase of the designed conic about its centre.</summary>
    public void SetInitialPosition(NBody body, GameObject? centerObject)
    {
        centerNbody = OrbitUtils.GetCenterNbody(Transform, centerObject);
        // Refreshes conic_orientation from the current angles before it is used to turn the
        // in-plane position.
        CalculateRotation();
        float nuRad = (float)phase * 0.017453292f;
        float r = (float)(p / (1.0 + eccentricity * Math.Cos(nuRad)));
        Vector3 planar = new(r * MathF.Cos(nuRad), r * MathF.Sin(nuRad), 0f);
        body.initialPhysPosition = ConicFrame.CenterOf(centerNbody) + Vector3.Transform(planar, conic_orientation);
    }

    private void InitFromCOE()
    {
        // Builds the state in the orbit's plane with periapsis along x, then rotates it. With p =
        // 10, mu = 10, e = 0.5 and phase 0, the radius is 6.67 and the velocity (0, 1.5, 0), so
        // r·v gives 10, equal to √(mu·p). time0 is left to the caller.
        nu = phase * Mathd.Deg2Rad;
        double planarR = p / (1.0 + eccentricity * Math.Cos(nu));
        r0 = ApplyRotations(new Vector3d(planarR * Math.Cos(nu), planarR * Math.Sin(nu), 0.0));
        double k = Math.Sqrt(mu / p);
        v0 = ApplyRotations(new Vector3d(-k * Math.Sin(nu), k * (eccentricity + Math.Cos(nu)), 0.0));
        h_unit = Vector3d.Cross(r0, v0).normalized;
        pos = r0 + new Vector3d(ConicFrame.CenterOf(centerNbody));
        if (nbody is not null)
        {
            nbody.initialPhysPosition = pos.ToVector3();
            nbody.vel_phys = v0.ToVector3();
        }
    }

    private void RVtoCOEWrapper()
    {
        h_unit = Vector3d.Cross(r0, v0).normalized;
        OrbitUtils.OrbitElements oe = OrbitUtils.RVtoCOE(r0, v0, mu);
        p = oe.p;
        eccentricity = oe.ecc;
        inclination = ToDegrees(oe.incl);
        // Both angles start at zero because some are undefined: a circle has no periapsis and an
        // equatorial orbit no node. The switch fills in those that its orbit type defines, and
        // types not listed keep zero.
        omega_uc = 0.0;
        omega_lc = 0.0;
        switch (oe.typeOrbit)
        {
            case OrbitUtils.TypeOrbit.ELLIPTICAL_INCLINED:
                omega_uc = ToDegrees(oe.raan);
                omega_lc = ToDegrees(oe.argp);
                break;
            case OrbitUtils.TypeOrbit.CIRCULAR_INCLINED:
                omega_uc = ToDegrees(oe.raan);
                break;
            case OrbitUtils.TypeOrbit.ELLIPTICAL_EQUATORIAL:
                // With no node to measure from, the longitude of periapsis takes the place of the
                // argument.
                omega_lc = ToDegrees(oe.lonper);
                break;
        }
        omega_u_rad = omega_uc * Mathd.Deg2Rad;
        omega_l_rad = omega_lc * Mathd.Deg2Rad;
        phase = OrbitUtils.GetPhaseFromOE(oe) * 57.295780181884766;
    }

    /// <summary>
    /// Passes through single precision, so the angles carry about seven digits; propagation uses
    /// the double-precision anchor instead.
    /// </summary>
    private static double ToDegrees(double radians) => (float)radians * 57.29578f;

    /// <summary>Rotates a perifocal vector into the physics frame, Rz(Ω)·Rx(i)·Rz(ω).</summary>
    public Vector3d ApplyRotations(Vector3d v)
    {
        // Uses the radian fields, not the public degrees. With i at 90 degrees and the other
        // angles zero, (0, 1, 0) becomes (0, 0, 1).
        double cO = Math.Cos(omega_u_rad), sO = Math.Sin(omega_u_rad);
        double cw = Math.Cos(omega_l_rad), sw = Math.Sin(omega_l_rad);
        double ci = Math.Cos(incl_rad), si = Math.Sin(incl_rad);
        return new Vector3d(
            v.x * (cO * cw - sO * sw * ci) - v.y * (cO * sw + sO * cw * ci) + v.z * sO * si,
            v.x * (sO * cw + cO * sw * ci) - v.y * (sO * sw - cO * cw * ci) - v.z * cO * si,
            v.x * sw * si + v.y * cw * si + v.z * ci);
    }

    public void CalculateRotation()
    {
        // Single-precision orientation for drawing and initial placement; run it after an angle
        // changes and before PositionForTheta.
        conic_orientation = ConicFrame.Orientation((float)omega_uc, (float)inclination, (float)omega_lc);
    }

    public void ChangeEvolveMode(EvolveMode mode)
    {
        Log.Error("Not Implemented");
    }
}
