/*
 * Holds the orbit record that RVtoCOE fills and ElementsToState reads back. The type is a stored
 * field, not derived from ecc and incl, so code that edits those must update it or IsInclined and
 * IsCircular answer for the old shape. ElementsToState does not consult it and tests ecc and incl
 * itself.
 */
using System.Globalization;
using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    public enum TypeOrbit
    {
        ELLIPTICAL_INCLINED = 0,
        CIRCULAR_EQUATORIAL = 1,
        CIRCULAR_INCLINED = 2,
        ELLIPTICAL_EQUATORIAL = 3,
    }

    /// <summary>
    /// Classical elements of one state, in double precision and radians. An element that does not apply
    /// to the orbit's type is NaN.
    /// </summary>
    public class OrbitElements
    {
        public double p;
        public double a;
        public double ecc;
        public Vector3d ecc_vec;
        public double incl;
        public double raan;
        public double argp;
        public double nu;
        public double m;
        public double eccanom;
        /// <summary>
        /// After RVtoCOE at most one of these three is a number: arglat when circular inclined,
        /// truelon when circular equatorial, lonper when elliptical equatorial.
        /// </summary>
        public double arglat;
        public double truelon;
        public double lonper;
        public TypeOrbit typeOrbit;

        public bool IsInclined() =>
            typeOrbit == TypeOrbit.ELLIPTICAL_INCLINED || typeOrbit == TypeOrbit.CIRCULAR_INCLINED;

        public bool IsCircular() =>
            typeOrbit == TypeOrbit.CIRCULAR_EQUATORIAL || typeOrbit == TypeOrbit.CIRCULAR_INCLINED;

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "type={0} p={1} a={2} ecc={3} incl={4} raan={5} argp={6} nu={7} m={8}",
                typeOrbit, p, a, ecc, incl, raan, argp, nu, m);
    }
}
