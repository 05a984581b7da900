/*
 * Derives classical elements from a relative position and velocity. Angular momentum, node and
 * eccentricity vectors come first, then the size and shape, then the orbit type, which decides
 * which angles SetAngles fills. NewtonNu finally adds the anomalies of non-circular orbits. Angles
 * come from arccosines, which cover only half a turn, so a sign test picks the other half.
 */
using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>Tolerance below which an eccentricity or inclination counts as zero.</summary>
    public const double small = 0.001;

    // The orbit code's own low-precision angle constants; the elements are compared with values built
    // from them elsewhere, so they are kept as they are.
    internal const double TwoPi = 6.283186;
    internal const double HalfPi = 1.5707965;

    /// <summary>
    /// Classical elements of a state relative to a centre of gravitational parameter mu (Vallado,
    /// algorithm "rv2coe"), with the special angles of circular and equatorial orbits.
    /// </summary>
    public static OrbitElements RVtoCOE(Vector3d r, Vector3d v, double mu)
    {
        var oe = new OrbitElements();
        Vector3d h = Vector3d.Cross(r, v);
        double hMag = h.magnitude;
        // Without angular momentum the motion is along a line and has no orbital plane. The limit
        // is absolute, so it depends on the units of r and v.
        if (hMag <= small)
        {
            SetAllNaN(oe);
            return oe;
        }
        // Node vector, the z axis crossed with h; it points at the ascending node and shrinks to
        // zero for an equatorial orbit.
        var n = new Vector3d(-h.y, h.x, 0.0);
        double rMag = r.magnitude;
        double v2 = v.sqrMagnitude;
        double rDotV = Vector3d.Dot(r, v);
        Vector3d e = ((v2 - mu / rMag) * r - rDotV * v) / mu;
        oe.ecc_vec = e;
        oe.ecc = e.magnitude;
        double xi = v2 / 2.0 - mu / rMag;
        oe.p = hMag * hMag / mu;
        // Near zero energy a grows without bound, so it is NaN while p stays usable. With mu = 1,
        // r = 1 and v² = 1, xi is −0.5 and a is 1.
        oe.a = Math.Abs(xi) > small ? -mu / (2.0 * xi) : double.NaN;
        oe.incl = Math.Acos(Mathd.Clamp(h.z / hMag, -1.0, 1.0));
        // SetAngles and IsCircular read the type, so it has to be set before them.
        oe.typeOrbit = TypeOf(oe.ecc, oe.incl);
        SetAngles(oe, r, v, n, e, rMag, rDotV);
        // A circular orbit has nu NaN, and NewtonNu would overwrite the m that SetAngles took from
        // arglat or truelon.
        if (!oe.IsCircular())
        {
            NewtonNu(oe);
        }
        return oe;
    }

    internal static bool IsEquatorial(double incl) => incl < small || Math.Abs(incl - Mathd.PI) < small;

    private static TypeOrbit TypeOf(double ecc, double incl)
    {
        bool equatorial = IsEquatorial(incl);
        if (ecc < small)
        {
            return equatorial ? TypeOrbit.CIRCULAR_EQUATORIAL : TypeOrbit.CIRCULAR_INCLINED;
        }
        return equatorial ? TypeOrbit.ELLIPTICAL_EQUATORIAL : TypeOrbit.ELLIPTICAL_INCLINED;
    }

    private static void SetAngles(OrbitElements oe, Vector3d r, Vector3d v, Vector3d n, Vector3d e,
        double rMag, double rDotV)
    {
        double nMag = n.magnitude;
        oe.raan = nMag > small ? Reflect(SafeAcos(n.x / nMag), n.y < 0.0) : double.NaN;
        oe.argp = oe.typeOrbit == TypeOrbit.ELLIPTICAL_INCLINED
            ? Reflect(AngleBetween(n, e), e.z < 0.0)
            : double.NaN;
        // A negative r·v means the body is falling towards periapsis, the second half of the
        // orbit.
        oe.nu = !oe.IsCircular() ? Reflect(AngleBetween(e, r), rDotV < 0.0) : double.NaN;
        oe.m = double.NaN;
        oe.eccanom = double.NaN;
        oe.arglat = double.NaN;
        if (oe.typeOrbit == TypeOrbit.CIRCULAR_INCLINED)
        {
            oe.arglat = Reflect(AngleBetween(n, r), r.z < 0.0);
            oe.m = oe.arglat;
        }
        bool retrograde = oe.incl > HalfPi;
        oe.lonper = oe.ecc > small && oe.typeOrbit == TypeOrbit.ELLIPTICAL_EQUATORIAL
            ? Reflect(Reflect(SafeAcos(e.x / oe.ecc), e.y < 0.0), retrograde)
            : double.NaN;
        oe.truelon = double.NaN;
        if (rMag > small && oe.typeOrbit == TypeOrbit.CIRCULAR_EQUATORIAL)
        {
            // A retrograde orbit measures the angle the other way, so the two reflections can
            // cancel: r along −y gives π/2, then about 3π/2, then π/2 again.
            oe.truelon = Reflect(Reflect(SafeAcos(r.x / rMag), r.y < 0.0), retrograde);
            oe.m = oe.truelon;
        }
    }

    private static void SetAllNaN(OrbitElements oe)
    {
        oe.p = oe.a = oe.ecc = oe.incl = oe.raan = oe.argp = oe.nu = double.NaN;
        oe.m = oe.arglat = oe.truelon = oe.lonper = double.NaN;
        // Here eccanom is 0, not NaN, and the type reads as elliptical inclined, so test p or ecc
        // to detect this case.
        oe.eccanom = 0.0;
        oe.ecc_vec = Vector3d.zero;
        oe.typeOrbit = TypeOrbit.ELLIPTICAL_INCLINED;
    }

    private static double Reflect(double angle, bool reflect) => reflect ? TwoPi - angle : angle;

    // The vector angle is taken in degrees and brought back with the truncated factor.
    private static double AngleBetween(Vector3d from, Vector3d to) => Vector3d.Angle(from, to) * Mathd.Deg2Rad;

    private static double SafeAcos(double x)
    {
        // Rounding can push a cosine just past ±1, where Acos would return NaN.
        if (Math.Abs(x) > 1.0)
        {
            x = Mathd.Sign(x);
        }
        return Math.Acos(Mathd.Clamp(x, -1.0, 1.0));
    }
}
