/*
 * Pins the numeric results of the vector type Vector3d and of the helpers in Mathd, KessanMath and
 * NUtils. Each test builds its inputs in place and calls the helpers directly, without a scene or
 * engine. Equality is exact where the inputs give exactly representable results or where the
 * constant itself is the contract, and a tolerance covers rounding in roots, trigonometry and
 * single precision. Many rows sit on an edge, such as zero vectors, NaN, the normalising threshold
 * and quadrant borders, because those are the results a rewrite of the formulas would change
 * first.
 */
using System.Numerics;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class VectorMathTests
{
    /// <summary>
    /// The constants carry seven significant digits. The NotEqual check stops a swap to Math.PI,
    /// which differs from 3.141593 by about 3.5e-7 and would shift results computed from it.
    /// </summary>
    [Fact]
    public void TruncatedConstantsAreKeptExactly()
    {
        Assert.Equal(3.141593, Mathd.PI);
        Assert.Equal(0.01745329, Mathd.Deg2Rad);
        Assert.Equal(57.29578, Mathd.Rad2Deg);
        Assert.NotEqual(Math.PI, Mathd.PI);
        // The value is the float 1e-5 widened to double, so it lies slightly below 1e-5; the
        // tolerance leaves room for only a few last-place units.
        Assert.Equal(9.99999974737875e-06, Vector3d.kEpsilon, 1e-20);
        Assert.Equal(0.001, KessanConst.small);
        Assert.Equal(3, NUtils.NDIM);
    }

    /// <summary>
    /// The threshold is exclusive: a length equal to kEpsilon still gives the zero vector, while
    /// 1.0001e-05 already gives a unit vector. The static and the in-place form must agree on it.
    /// </summary>
    [Theory]
    [InlineData(9.99999974737875e-06, 0.0)]
    [InlineData(9.9e-06, 0.0)]
    [InlineData(1.0001e-05, 1.0)]
    [InlineData(3.0, 1.0)]
    public void NormalizeYieldsZeroAtOrBelowEpsilonAndUnitAbove(double length, double expected)
    {
        var v = new Vector3d(length, 0, 0);
        Assert.Equal(expected, Vector3d.Normalize(v).magnitude, 1e-12);
        v.Normalize();
        Assert.Equal(expected, v.magnitude, 1e-12);
    }

    [Fact]
    public void AngleHandlesZeroAndIdenticalVectors()
    {
        var v = new Vector3d(0.1, 0.7, 0.3);
        // A zero vector normalises to zero, so the dot product is 0 and its arc cosine is 90
        // degrees, not NaN.
        Assert.Equal(90.0, Vector3d.Angle(v, Vector3d.zero), 1e-4);
        // These components are picked so that the unit vector dotted with itself rounds to just
        // above 1. Math.Acos returns NaN there, so the exact 0 two lines down shows that the
        // overshoot is caught.
        var rounding = new Vector3d(3.3, 0.2, 0.7);
        Assert.True(Vector3d.Dot(rounding.normalized, rounding.normalized) > 1.0);
        Assert.Equal(0.0, Vector3d.Angle(rounding, rounding));
        Assert.Equal(90.0, Vector3d.Angle(Vector3d.right, Vector3d.forward), 1e-4);
        Assert.Equal(Math.PI, Vector3d.AngleRadians(Vector3d.up, Vector3d.down), 1e-12);
    }

    [Fact]
    public void ArithmeticAndMetricsAreComponentWise()
    {
        var a = new Vector3d(1, 2, 3);
        var b = new Vector3d(4, -5, 6);
        Assert.Equal(new Vector3d(5, -3, 9), a + b);
        Assert.Equal(new Vector3d(-3, 7, -3), a - b);
        Assert.Equal(new Vector3d(2, 4, 6), a * 2);
        Assert.Equal(new Vector3d(0.5, 1, 1.5), a / 2);
        Assert.Equal(12.0, Vector3d.Dot(a, b));
        // Worked by hand: 2*6 - 3*(-5) = 27, 3*4 - 1*6 = 6 and 1*(-5) - 2*4 = -13.
        Assert.Equal(new Vector3d(27, 6, -13), Vector3d.Cross(a, b));
        Assert.Equal(Math.Sqrt(14), Vector3d.Magnitude(a));
        Assert.Equal(Math.Sqrt(9 + 49 + 9), Vector3d.Distance(a, b), 1e-12);
        Assert.Equal(Vector3d.forward, Vector3d.Cross(Vector3d.right, Vector3d.up));
    }

    [Fact]
    public void ProjectionClampAndLerp()
    {
        var v = new Vector3d(3, 4, 5);
        // The length of the target must cancel out: the dot product 8 over the squared length 4
        // gives 2, and 2 times (0, 2, 0) is (0, 4, 0).
        Assert.Equal(new Vector3d(0, 4, 0), Vector3d.Project(v, new Vector3d(0, 2, 0)));
        // Here the squared length is 0, so a plain division would give NaN; the result has to be
        // the zero vector.
        Assert.Equal(Vector3d.zero, Vector3d.Project(v, Vector3d.zero));
        Assert.Equal(new Vector3d(3, 0, 5), Vector3d.Exclude(Vector3d.up, v));
        Assert.Equal(2.0, Vector3d.ClampMagnitude(v, 2).magnitude, 1e-12);
        Assert.Equal(v, Vector3d.ClampMagnitude(v, 100));
        // The fraction 7 is limited to 1, so the result stops at the end point.
        Assert.Equal(new Vector3d(1, 0, 0), Vector3d.Lerp(Vector3d.zero, Vector3d.right, 7));
        Assert.Equal(new Vector3d(0.25, 0, 0), Vector3d.Lerp(Vector3d.zero, Vector3d.right, 0.25));
    }

    [Fact]
    public void ConversionsAndIndexer()
    {
        var v = new Vector3d(new Vector3(1.5f, 2.5f, -3f));
        Assert.Equal(new Vector3(1.5f, 2.5f, -3f), v.ToVector3());
        Assert.Equal([1.5, 2.5, -3.0], v.ToDoubleArray());
        Assert.Equal(new Vector3d(1, 2, 0), new Vector3d(1.0, 2.0));
        Assert.Equal(-3.0, v[2]);
        v[1] = 9;
        Assert.Equal(9.0, v.y);
        Assert.Equal("(1.5 , 9 , -3)", v.ToString());
        // Reading and writing through the indexer throw the same exception type with different
        // messages, and both texts are pinned.
        Assert.Equal("Invalid index!", Assert.Throws<IndexOutOfRangeException>(() => v[3]).Message);
        Assert.Equal("Invalid Vector3d index!", Assert.Throws<IndexOutOfRangeException>(() => v[-1] = 0).Message);
        Assert.Throws<IndexOutOfRangeException>(() => new Vector3d(new double[2]));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so expecting 1 for it fixes the test as "less than zero
    /// gives -1" and not as "zero or more gives 1".
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(-2.0, -1.0)]
    [InlineData(double.NaN, 1.0)]
    public void SignIsPlusOneUnlessNegative(double d, double expected) => Assert.Equal(expected, Mathd.Sign(d));

    [Fact]
    public void ClampAndHyperbolics()
    {
        Assert.Equal(2.0, Mathd.Clamp(5.0, -1.0, 2.0));
        Assert.Equal(-1, Mathd.Clamp(-7, -1, 2));
        Assert.True(double.IsNaN(KessanMath.Cot(0)));
        // Math.PI / 2 is slightly below the true quarter turn, so the cotangent is about 6.12e-17;
        // a result rounded to 0 would fail.
        Assert.Equal(6.1e-17, KessanMath.Cot(Math.PI / 2), 1e-18);
        Assert.Equal(1.0, KessanMath.Cosh(KessanMath.Acosh(1.0)), 1e-12);
        Assert.Equal(0.75, KessanMath.Sinh(KessanMath.Asinh(0.75)), 1e-12);
        Assert.Equal(Math.Cosh(1.3), KessanMath.Cosh(1.3), 1e-12);
    }

    /// <summary>
    /// Turning the axes by +90 degrees makes a fixed vector appear turned by -90, so x becomes -y
    /// under Rot3 and y becomes -z under Rot1. Turning the vector instead would flip both signs.
    /// </summary>
    [Fact]
    public void FrameRotationsTurnTheFrameNotTheVector()
    {
        var r3 = KessanMath.Rot3(Vector3d.right, Math.PI / 2);
        Assert.Equal(0.0, r3.x, 1e-12);
        Assert.Equal(-1.0, r3.y, 1e-12);
        var r1 = KessanMath.Rot1(Vector3d.up, Math.PI / 2);
        Assert.Equal(-1.0, r1.z, 1e-12);
        Assert.Equal(1.0, KessanMath.Rot1(Vector3d.right, 0.3).x);
    }

    /// <summary>
    /// The sine and cosine are both needed: for the row at 210 degrees the arc sine alone gives
    /// -30. A sine just above 1 must still give a quarter turn, and a NaN sine gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, -1.0, Math.PI)]
    [InlineData(-1.0, 0.0, 3 * Math.PI / 2)]
    [InlineData(1.0000001, 0.0, Math.PI / 2)]
    [InlineData(0.5, 0.8660254037844386, Math.PI / 6)]
    [InlineData(-0.5, -0.8660254037844386, 7 * Math.PI / 6)]
    [InlineData(double.NaN, 0.5, 0.0)]
    public void AngleFromSinCosCoversEveryQuadrant(double s, double c, double expected) =>
        Assert.Equal(expected, NUtils.AngleFromSinCos(s, c), 1e-9);

    /// <summary>Single-precision sine and cosine near the axes, where an arc sine or cosine alone is 70" out.</summary>
    [Theory]
    [InlineData(89.99)]
    [InlineData(90.01)]
    [InlineData(269.98)]
    [InlineData(0.02)]
    [InlineData(359.97)]
    public void AngleFromSinCosKeepsSinglePrecisionNearTheAxes(double degrees)
    {
        double radians = degrees * Math.PI / 180.0;
        float angle = NUtils.AngleFromSinCos((float)Math.Sin(radians), (float)Math.Cos(radians));
        // The tolerance is about 0.2 arc seconds, roughly two float steps near a full turn.
        Assert.Equal(radians, angle, 1e-6);
    }

    /// <summary>
    /// The result lies from 0 up to but not including 360, so 360 itself folds to 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(719.5f, 359.5f)]
    [InlineData(360f, 0f)]
    [InlineData(45f, 45f)]
    public void DegressMod360FoldsIntoOneTurn(float angle, float expected) =>
        Assert.Equal(expected, NUtils.DegressMod360(angle), 1e-3f);

    /// <summary>
    /// One turn is added or taken away and the sign is kept: -7 + 2π is about -0.717, which is not
    /// lifted into the range from 0 to 2π.
    /// </summary>
    [Theory]
    [InlineData(-7.0, -0.7168146928204138)]
    [InlineData(7.0, 0.7168146928204138)]
    [InlineData(1.0, 1.0)]
    public void AngleMod2PiWrapsOnce(double angle, double expected) =>
        Assert.Equal(expected, NUtils.AngleMod2Pi(angle), 1e-12);

    [Fact]
    public void AngleFullCircleMeasuresCounterClockwiseAboutNormal()
    {
        Assert.Equal(MathF.PI / 2, NUtils.AngleFullCircleRadians(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), 1e-5f);
        // The angle goes on past a half turn, so this is 270 degrees and not -90.
        Assert.Equal(3 * MathF.PI / 2, NUtils.AngleFullCircleRadians(Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ), 1e-5f);
        Assert.Equal(0f, NUtils.AngleFullCircleRadians(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ));
    }

    [Fact]
    public void EnergyOfTwoUnitMassesAtRestAtDistanceTwo()
    {
        var r = new double[,] { { 0, 0, 0 }, { 2, 0, 0 } };
        var v = new double[2, 3];
        // The gravitational constant is 1 here: the potential is -1*1/2 = -0.5. Giving one body
        // speed 2 adds 0.5*1*4 = 2, hence 1.5 below.
        Assert.Equal(-0.5, NUtils.GetEnergy(2, [1, 1], r, v));
        v[0, 1] = 2;
        Assert.Equal(1.5, NUtils.GetEnergy(2, [1, 1], r, v));
    }

    [Fact]
    public void GaussianValueHasTheRequestedMeanAndSpread()
    {
        const int n = 20000;
        double sum = 0, sumSq = 0;
        for (int i = 0; i < n; i++)
        {
            double g = NUtils.GaussianValue(5f, 2f);
            Assert.True(double.IsFinite(g));
            sum += g;
            sumSq += g * g;
        }
        double mean = sum / n;
        // No seed is set, so the bounds must hold for nearly any draw: the standard error of the
        // mean is 2/√20000, about 0.014, and that of the spread about 0.01.
        Assert.Equal(5.0, mean, 0.1);
        Assert.Equal(2.0, Math.Sqrt(sumSq / n - mean * mean), 0.1);
    }

    [Fact]
    public void VectorNaNSpotsAnyComponent()
    {
        Assert.True(NUtils.VectorNaN(new Vector3(0, float.NaN, 0)));
        Assert.False(NUtils.VectorNaN(Vector3.One));
    }
}
