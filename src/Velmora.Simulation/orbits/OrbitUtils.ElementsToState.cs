/*
 * Turns classical elements into a position and velocity about the centre. The state is built in
 * the orbit's own plane, with periapsis along x, and three rotations then carry it into the
 * reference frame. The caller's record is modified on the way, so its earlier angles are lost.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>
    /// State relative to the centre from elements (Vallado, "coe2rv"). The special angles of circular and
    /// equatorial orbits are written back into the record as the angles they stand for.
    /// </summary>
    public static void ElementsToState(OrbitElements oe, double mu, bool mirror, out Vector3d r, out Vector3d v)
    {
        // Must run before anything reads nu: RVtoCOE leaves nu and argp NaN on a circular orbit,
        // which would spread into r and v.
        SubstituteSpecialAngles(oe);
        Vector3d rPqw = PerifocalPosition(oe, mirror);
        if (!mirror)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "rpqw ={0}", rPqw));
        }
        // Keeps the division by p below finite; the floor also stays in the record.
        if (Math.Abs(oe.p) < 1e-8)
        {
            oe.p = 1e-8;
        }
        double k = Math.Sqrt(mu / oe.p);
        double sinNu = Math.Sin(oe.nu);
        // Replacing ν by −ν flips only the sine terms: y in the position, x in the velocity.
        var vPqw = new Vector3d(mirror ? k * sinNu : -k * sinNu, k * (Math.Cos(oe.nu) + oe.ecc), 0.0);
        r = ToFrame(rPqw, oe);
        v = ToFrame(vPqw, oe);
    }

    private static void SubstituteSpecialAngles(OrbitElements oe)
    {
        bool equatorial = IsEquatorial(oe.incl);
        if (oe.ecc < small)
        {
            oe.argp = 0.0;
            if (equatorial)
            {
                oe.nu = oe.truelon;
                oe.raan = 0.0;
            }
            else
            {
                oe.nu = oe.arglat;
            }
        }
        else if (equatorial)
        {
            oe.raan = 0.0;
            oe.argp = oe.lonper;
        }
    }

    private static Vector3d PerifocalPosition(OrbitElements oe, bool mirror)
    {
        double sinNu = Math.Sin(oe.nu);
        var planar = new Vector3d(oe.p * Math.Cos(oe.nu), mirror ? -oe.p * sinNu : oe.p * sinNu, 0.0);
        return planar / (1.0 + oe.ecc * Math.Cos(oe.nu));
    }

    private static Vector3d ToFrame(Vector3d perifocal, OrbitElements oe) =>
        KessanMath.Rot3(KessanMath.Rot1(KessanMath.Rot3(perifocal, -oe.argp), -oe.incl), -oe.raan);
}
