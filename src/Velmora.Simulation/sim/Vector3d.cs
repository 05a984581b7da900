/*
 * Provides double-precision vector arithmetic, with conversion to the single-precision Vector3
 * where the engine needs it. The operators and static functions return new values, while the
 * indexer's setter and the instance Normalize change the vector in place. Unit vectors, angles and
 * length clamping go through the static Normalize, which turns very short vectors into zero.
 * Exclude builds on Project, which has its own, far smaller threshold.
 */
using System.Globalization;
using System.Numerics;

namespace Velmora.Sim;

/// <summary>A double-precision vector: every simulation position and velocity.</summary>
public struct Vector3d
{
    /// <summary>1e-5 stored in single precision; the widened value is the tolerance every comparison uses.</summary>
    public const double kEpsilon = 1e-5f;

    /// <summary>
    /// Rounded to seven digits, so a half turn comes out as about 180.0000015 degrees.
    /// </summary>
    private const double RadiansToDegrees = 57.29578;
    /// <summary>
    /// Compared with a squared length in Project. A direction of length 1e-6 squares to 1e-12 and
    /// still projects, though Normalize would make it zero.
    /// </summary>
    private const double ProjectEpsilon = 1.401298e-45;

    public double x;
    public double y;
    public double z;

    /// <summary>
    /// The fields of this struct can be written, so readonly is what keeps the shared constants
    /// from being altered.
    /// </summary>
    public static readonly Vector3d zero = new(0, 0, 0);
    public static readonly Vector3d one = new(1, 1, 1);
    public static readonly Vector3d forward = new(0, 0, 1);
    public static readonly Vector3d fwd = new(0, 0, 1);
    public static readonly Vector3d back = new(0, 0, -1);
    public static readonly Vector3d up = new(0, 1, 0);
    public static readonly Vector3d down = new(0, -1, 0);
    public static readonly Vector3d left = new(-1, 0, 0);
    public static readonly Vector3d right = new(1, 0, 0);

    public Vector3d(double x, double y, double z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// The cast selects the double constructor; without it the call would resolve to this
    /// constructor itself.
    /// </summary>
    public Vector3d(float x, float y, float z) : this((double)x, y, z)
    {
    }

    public Vector3d(Vector3 v) : this((double)v.X, v.Y, v.Z)
    {
    }

    /// <summary>Elements 0, 1 and 2; a shorter array raises the runtime's index error.</summary>
    public Vector3d(double[] d) : this(d[0], d[1], d[2])
    {
    }

    public Vector3d(double x, double y) : this(x, y, 0)
    {
    }

    /// <summary>
    /// Like an array element, a bad index is a programming fault, so it raises the runtime's
    /// index error rather than returning a value that would silently corrupt a state.
    /// </summary>
    public double this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Invalid index!"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector3d index!");
            }
        }
    }

    /// <summary>
    /// The squares overflow to infinity once a component passes about 1e154.
    /// </summary>
    public readonly double magnitude => Math.Sqrt(x * x + y * y + z * z);

    public readonly double sqrMagnitude => x * x + y * y + z * z;

    public readonly Vector3d normalized => Normalize(this);

    /// <summary>
    /// Keeps about seven significant digits, so large coordinates lose their fine detail.
    /// </summary>
    public readonly Vector3 ToVector3() => new((float)x, (float)y, (float)z);

    /// <summary>
    /// Each call makes a new array, so the caller may change it without affecting the vector.
    /// </summary>
    public readonly double[] ToDoubleArray() => [x, y, z];

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x} , {y} , {z})");

    public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3d operator -(Vector3d a) => new(-a.x, -a.y, -a.z);

    public static Vector3d operator *(Vector3d a, double d) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3d operator *(double d, Vector3d a) => new(a.x * d, a.y * d, a.z * d);

    /// <summary>
    /// A zero divisor raises no error; the components become infinite or NaN.
    /// </summary>
    public static Vector3d operator /(Vector3d a, double d) => new(a.x / d, a.y / d, a.z / d);

    public static double Magnitude(Vector3d a) => a.magnitude;

    public static double SqrMagnitude(Vector3d a) => a.sqrMagnitude;

    public static double Distance(Vector3d a, Vector3d b) => (a - b).magnitude;

    public static double Dot(Vector3d a, Vector3d b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Right crossed with up gives forward; swapping the arguments flips the sign.
    /// </summary>
    public static Vector3d Cross(Vector3d a, Vector3d b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static Vector3d Normalize(Vector3d a)
    {
        double m = Magnitude(a);
        // (3, 0, 4) has length 5 and becomes (0.6, 0, 0.8). A length at or below kEpsilon gives
        // zero instead of magnified rounding noise, and so does a NaN length, since the comparison
        // fails.
        return m > kEpsilon ? a / m : zero;
    }

    public void Normalize() => this = Normalize(this);

    public static double Angle(Vector3d from, Vector3d to) => AngleRadians(from, to) * RadiansToDegrees;

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN,
    /// hence the clamp. If either vector normalises to zero the dot product is 0 and the angle a
    /// quarter turn.
    /// </summary>
    public static double AngleRadians(Vector3d from, Vector3d to) =>
        Math.Acos(Math.Clamp(Dot(Normalize(from), Normalize(to)), -1.0, 1.0));

    /// <summary>
    /// Comparing squares spares a root when nothing is clamped. (3, 4, 0) with a max of 2 has 25
    /// &gt; 4 and becomes (1.2, 1.6, 0).
    /// </summary>
    public static Vector3d ClampMagnitude(Vector3d v, double max) =>
        v.sqrMagnitude > max * max ? Normalize(v) * max : v;

    /// <summary>
    /// Dividing by n's squared length means n need not be a unit vector: (2, 3, 0) onto (0, 2, 0)
    /// is n * 6 / 4, or (0, 3, 0).
    /// </summary>
    public static Vector3d Project(Vector3d v, Vector3d n)
    {
        double nn = Dot(n, n);
        return nn < ProjectEpsilon ? zero : n * Dot(v, n) / nn;
    }

    /// <summary>
    /// The direction to remove comes first, the reverse of Project's order. Taking (0, 2, 0) out of
    /// (2, 3, 0) leaves (2, 0, 0).
    /// </summary>
    public static Vector3d Exclude(Vector3d excludeThis, Vector3d fromThat) =>
        fromThat - Project(fromThat, excludeThis);

    public static Vector3d Lerp(Vector3d from, Vector3d to, double t)
    {
        // Holds the result between the two ends: a t of 1.5 acts as 1, and a negative t gives the
        // start.
        t = Math.Clamp(t, 0.0, 1.0);
        return from + (to - from) * t;
    }
}
