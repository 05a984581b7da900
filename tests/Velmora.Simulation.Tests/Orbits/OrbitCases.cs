/*
 * Supplies named test orbits and the means to compare states. Names feeds the theories,
 * State(name) looks the elements up in Table and turns them into position and velocity, and
 * RelativeError measures how far a computed vector is off.
 */
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

/// <summary>A table of orbits of every shape, as states about a centre of parameter <see cref="Mu"/>.</summary>
public static class OrbitCases
{
    public const double Mu = 3.5;

    /// <summary>name, semi-latus rectum, e, inclination, Ω, ω, ν (radians).</summary>
    public static readonly (string Name, double P, double Ecc, double Incl, double Raan, double Argp, double Nu)[] Table =
    [
        ("elliptical inclined", 12.0, 0.3, 0.6, 1.1, 2.2, 0.7),
        ("elliptical inclined, descending", 8.0, 0.45, 1.2, 4.0, 5.1, 3.9),
        ("circular inclined", 10.0, 0.0, 0.8, 2.5, 0.0, 1.3),
        ("circular equatorial", 10.0, 0.0, 0.0, 0.0, 0.0, 4.4),
        ("elliptical equatorial", 9.0, 0.6, 0.0, 0.0, 2.8, 5.0),
        ("polar", 15.0, 0.2, Math.PI / 2, 0.4, 1.0, 2.0),
        ("retrograde", 11.0, 0.35, 2.6, 3.3, 0.9, 1.8),
        ("retrograde equatorial", 7.0, 0.25, Math.PI, 0.0, 1.4, 0.3),
        ("near parabolic", 6.0, 0.99, 0.5, 0.7, 1.9, 1.0),
        ("hyperbolic", 20.0, 1.5, 0.9, 5.5, 0.6, 0.8),
        ("hyperbolic inbound", 20.0, 2.5, 0.3, 1.5, 3.6, -0.9),
    ];

    public static IEnumerable<object[]> Names() => Table.Select(c => new object[] { c.Name });

    public static (Vector3d R, Vector3d V) State(string name)
    {
        // Single throws on an unknown name and on a duplicate, so names in Table must stay unique.
        var c = Table.Single(t => t.Name == name);
        return State(c.P, c.Ecc, c.Incl, c.Raan, c.Argp, c.Nu);
    }

    /// <summary>State built independently of the code under test: perifocal frame rotated by Rz(Ω)Rx(i)Rz(ω).</summary>
    public static (Vector3d R, Vector3d V) State(double p, double ecc, double incl, double raan, double argp, double nu,
        double mu = Mu)
    {
        // The denominator must be positive, which on a hyperbola limits ν: for e = 2.5 it has to
        // stay within about ±1.98 rad, and −0.9 gives 1 + 2.5 · 0.62 ≈ 2.55.
        double r = p / (1 + ecc * Math.Cos(nu));
        double k = Math.Sqrt(mu / p);
        var rp = new Vector3d(r * Math.Cos(nu), r * Math.Sin(nu), 0);
        var vp = new Vector3d(-k * Math.Sin(nu), k * (ecc + Math.Cos(nu)), 0);
        return (Rotate(rp, incl, raan, argp), Rotate(vp, incl, raan, argp));
    }

    private static Vector3d Rotate(Vector3d v, double incl, double raan, double argp)
    {
        // Rotations do not commute: ω turns the orbit within its own plane first, then the plane
        // is tilted about x, and Ω swings the tilted plane about z last.
        Vector3d a = RotZ(v, argp);
        a = new Vector3d(a.x, a.y * Math.Cos(incl) - a.z * Math.Sin(incl), a.y * Math.Sin(incl) + a.z * Math.Cos(incl));
        return RotZ(a, raan);
    }

    private static Vector3d RotZ(Vector3d v, double t) =>
        new(v.x * Math.Cos(t) - v.y * Math.Sin(t), v.x * Math.Sin(t) + v.y * Math.Cos(t), v.z);

    /// <summary>
    /// Divides by the expected length, so the expected vector must not be zero.
    /// </summary>
    public static double RelativeError(Vector3d expected, Vector3d actual) =>
        (expected - actual).magnitude / expected.magnitude;
}
