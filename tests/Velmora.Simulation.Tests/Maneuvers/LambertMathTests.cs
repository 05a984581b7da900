/*
 * Checks LambertMath by comparing its velocities with printed textbook figures, with exact
 * circular and minimum-energy results, and with where the ship ends up when those velocities are
 * flown. The theory over Solvable scales unit geometries to kilometres and seconds, solves for the
 * departure velocity and hands it to two separate propagators, which must both land on the target.
 * The remaining tests pin the failure codes and require zero velocities with them. Tests share
 * only constants and read-only data, so they can run in any order.
 */
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class LambertMathTests
{
    private const double EarthMu = 398600.0;

    // Geometries in units of a 7000 km radius and the time a circular orbit there takes for one radian,
    // flown in kilometres and seconds.
    private const double Radius = 7000;
    /// <summary>
    /// About 927.6 s for this radius and EarthMu, so the quarter circle's time of π/2 becomes
    /// roughly 1457 s.
    /// </summary>
    private static readonly double TimeUnit = Math.Sqrt(Radius * Radius * Radius / EarthMu);

    /// <summary>
    /// Columns follow the theory's parameters: name, from, to, reverse, df, nrev, time. Positions
    /// are multiples of Radius and times multiples of TimeUnit. The two one-revolution rows differ
    /// only in df, which picks the starting guess.
    /// </summary>
    public static TheoryData<string, Vector3d, Vector3d, bool, bool, int, double> Solvable => new()
    {
        { "quarter circle", new(1, 0, 0), new(0, 1, 0), false, false, 0, Math.PI / 2 },
        { "long way round", new(1, 0, 0), new(0, 1, 0), true, false, 0, 3 * Math.PI / 2 },
        { "hyperbolic dash", new(1, 0, 0), new(0.3, 2.5, 0.7), false, false, 0, 0.4 },
        { "outward, inclined", new(1, 0, 0), new(0, 1.5, 0.2), false, false, 0, 3.0 },
        { "inward, retrograde", new(0.9, 1.9, -0.4), new(0.8, -0.3, 0.1), true, false, 0, 2.2 },
        { "one revolution, upper guess", new(1, 0, 0), new(0, 1.5, 0.2), true, false, 1, 20.0 },
        { "one revolution, lower guess", new(1, 0, 0), new(0, 1.5, 0.2), true, true, 1, 20.0 },
        { "two revolutions", new(1.2, 0.1, 0), new(-0.5, -0.9, 0.1), true, false, 2, 40.0 },
    };

    // Orbital Mechanics for Engineering Students, Example 5.2: the printed velocities, digit for digit.
    [Fact]
    public void MatchesTheOneHourEarthOrbitTextbookExample()
    {
        int code = LambertMath.Solve(new(5000, 10000, 2100), new(-14600, 2500, 7000), EarthMu, false, false, 0, 3600,
            out Vector3d v1, out Vector3d v2);

        Assert.Equal(LambertMath.Success, code);
        AssertPrinted(new Vector3d(-5.9925, 1.9254, 3.2456), v1);
        AssertPrinted(new Vector3d(-3.3125, -4.1966, -0.38529), v2);
    }

    // Fundamentals of Astrodynamics and Applications, Example 7-5 (76 min between two equatorial points):
    // v0 = 2.058913 I + 2.915965 J, v = -3.451565 I + 0.910315 J km/s. The example works in canonical units,
    // so the last printed digit may differ by one; no copy of the book was at hand to recheck the figures.
    [Fact]
    public void MatchesTheSeventySixMinuteTextbookExample()
    {
        // Passes a more precise μ than EarthMu: the two differ by about 1.1e-6 of their value, as
        // large as the tolerance used below.
        int code = LambertMath.Solve(new(15945.34, 0, 0), new(12214.83899, 10249.46731, 0), 398600.4418, false, false,
            0, 76 * 60, out Vector3d v1, out Vector3d v2);

        Assert.Equal(LambertMath.Success, code);
        AssertRelative(new Vector3d(2.058913, 2.915965, 0), v1, 1e-6);
        AssertRelative(new Vector3d(-3.451565, 0.910315, 0), v2, 1e-6);
    }

    [Theory]
    [MemberData(nameof(Solvable))]
    public void DepartureVelocityReachesTheTargetInTheTimeOfFlight(string name, Vector3d from, Vector3d to,
        bool reverse, bool df, int nrev, double time)
    {
        Vector3d r1 = Radius * from;
        Vector3d r2 = Radius * to;
        double dtsec = time * TimeUnit;
        int code = LambertMath.Solve(r1, r2, EarthMu, reverse, df, nrev, dtsec, out Vector3d v1, out _);

        Assert.True(code == LambertMath.Success, name + " returned " + code);
        // Integrating the motion in 200,000 steps shares no Lambert formula with the solver, so an
        // error in the solver can't cancel itself out here.
        Vector3d landed = TwoBodyRk.Propagate(r1, v1, EarthMu, dtsec, 200_000);
        Assert.True((landed - r2).magnitude <= 1e-8 * r2.magnitude,
            name + ": missed by " + (landed - r2).magnitude / r2.magnitude + " of |r2|");
        // The same with the universal-variable propagation the on-rails orbits use.
        double p = Vector3d.Cross(r1, v1).sqrMagnitude / EarthMu;
        // p is the semi-latus rectum h²/μ of the solved orbit, taken from the departure state
        // because the propagator wants it as an input.
        UniversalKepler.Propagate(r1, v1, EarthMu, p, dtsec, out Vector3d onRails, out _);
        Assert.True((onRails - r2).magnitude <= 1e-8 * r2.magnitude,
            name + ": on rails missed by " + (onRails - r2).magnitude / r2.magnitude + " of |r2|");
    }

    [Fact]
    public void QuarterCircleGivesCircularVelocitiesBothWays()
    {
        LambertMath.Solve(new(1, 0, 0), new(0, 1, 0), 1, false, false, 0, Math.PI / 2, out Vector3d v1, out Vector3d v2);
        // The long way runs clockwise through (0,-1,0) and (-1,0,0), so it leaves along -y and
        // reaches (0,1,0) moving along +x. With μ and radius 1 the circular speed is 1 and three
        // quarters of a turn take 3π/2.
        LambertMath.Solve(new(1, 0, 0), new(0, 1, 0), 1, true, false, 0, 3 * Math.PI / 2, out Vector3d w1,
            out Vector3d w2);

        AssertClose(new Vector3d(0, 1, 0), v1, 1e-6);
        AssertClose(new Vector3d(-1, 0, 0), v2, 1e-6);
        AssertClose(new Vector3d(0, -1, 0), w1, 1e-6);
        AssertClose(new Vector3d(1, 0, 0), w2, 1e-6);
    }

    [Fact]
    public void TwoStartingGuessesFindBothOneRevolutionSolutions()
    {
        var r1 = new Vector3d(Radius, 0, 0);
        var r2 = new Vector3d(0, 1.5 * Radius, 0.2 * Radius);
        LambertMath.Solve(r1, r2, EarthMu, true, false, 1, 20 * TimeUnit, out Vector3d upper, out _);
        LambertMath.Solve(r1, r2, EarthMu, true, true, 1, 20 * TimeUnit, out Vector3d lower, out _);

        // Arrival alone can't show this: if both guesses gave the same orbit, both one-revolution
        // rows of Solvable would still hit the target. The bound is in km/s, against a circular
        // speed of about 7.5 at Radius.
        Assert.True((upper - lower).magnitude > 0.01, "both guesses converged on " + upper);
    }

    [Fact]
    public void MinimumEnergyTransferHasTheSemiMajorAxisAMin()
    {
        var r1 = new Vector3d(1, 0, 0);
        var r2 = new Vector3d(0, 1, 0);
        LambertMath.MinimumEnergy(r1, r2, 1, true, out double aMin, out double tMin);

        // s is half the perimeter of the triangle formed by both radii and the chord √2, here
        // 1.7071, so aMin is 0.8536. With β = 0.8542 the short-way time comes to about 2.398.
        double s = (2 + Math.Sqrt(2)) / 2;
        double beta = 2 * Math.Asin(Math.Sqrt((s - Math.Sqrt(2)) / s));
        Assert.Equal(s / 2, aMin, 1e-15);
        Assert.Equal(Math.Sqrt(aMin * aMin * aMin) * (Math.PI - (beta - Math.Sin(beta))), tMin, 1e-14);
        // Flown for t_min, the Lambert solution is the ellipse of energy −μ/(2 a_min).
        LambertMath.Solve(r1, r2, 1, false, false, 0, tMin, out Vector3d v1, out _);
        // Solves the energy equation v²/2 − μ/r = −μ/(2a) for a, with μ = 1.
        Assert.Equal(aMin, -1 / (v1.sqrMagnitude - 2 / r1.magnitude), 1e-9);
        LambertMath.MinimumEnergy(r1, r2, 1, false, out _, out double tLong);
        // Short and long way along the minimum-energy ellipse add up to one full period, about
        // 4.955 here, which leaves about 2.556 for the long way.
        Assert.Equal(2 * Math.PI * Math.Sqrt(aMin * aMin * aMin) - tMin, tLong, 1e-12);
    }

    /// <summary>
    /// The first three rows put the target at exactly 180°, where the two radii fix no transfer
    /// plane, with equal and unequal radii and with a full revolution. The last row has a target of
    /// zero length, which has no direction.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0.0, 0.0, 1.0, 0, 0.5)]
    [InlineData(-1.0, 0.0, 0.0, 1.0, 0, 40.0)]
    [InlineData(-3.0, 0.0, 0.0, 1.0, 1, 40.0)]
    [InlineData(0.0, 0.0, 0.0, 1.0, 0, 1.0)]
    public void OppositePointsOrAZeroRadiusAreDegenerate(double x2, double y2, double z2, double x1, int nrev,
        double dtsec)
    {
        int code = LambertMath.Solve(new(x1, 0, 0), new(x2, y2, z2), 1, false, false, nrev, dtsec, out Vector3d v1,
            out Vector3d v2);

        Assert.Equal(LambertMath.Degenerate, code);
        Assert.Equal(0.0, v1.magnitude);
        Assert.Equal(0.0, v2.magnitude);
    }

    // Returning to the very same point in a short time: every correction of ψ stays hyperbolic, so y
    // never turns positive.
    [Theory]
    [InlineData(7000, 1200, -300, 3.0)]
    [InlineData(0.3, 0.4, 0.5, 10.0)]
    public void SamePointInAShortTimeKeepsYNegative(double x, double y, double z, double dtsec)
    {
        var r = new Vector3d(x, y, z);
        int code = LambertMath.Solve(r, r, 1, false, false, 0, dtsec, out Vector3d v1, out _);

        // Coincident points have their own code here, distinct from the Degenerate returned for
        // opposite ones.
        Assert.Equal(LambertMath.NegativeY, code);
        Assert.Equal(0.0, v1.magnitude);
    }

    // Two revolutions of an orbit near radius 1 take at least ~12 time units; 1 is far too short.
    [Theory]
    [InlineData(2, 1.0)]
    [InlineData(1, 0.1)]
    [InlineData(0, -5.0)]
    public void ImpossibleTimesOfFlightDoNotConverge(int nrev, double dtsec)
    {
        int code = LambertMath.Solve(new(1, 0, 0), new(0, 1.5, 0.2), 1, false, false, nrev, dtsec, out Vector3d v1,
            out _);

        // Too little time for the revolutions asked for and a negative time both end in this code,
        // with v1 left at zero.
        Assert.Equal(LambertMath.NotConverged, code);
        Assert.Equal(0.0, v1.magnitude);
    }

    /// <summary>Each component equals its printed five significant figures after rounding.</summary>
    private static void AssertPrinted(Vector3d printed, Vector3d actual)
    {
        for (int i = 0; i < 3; i++)
        {
            // Half a unit in the fifth significant digit: 5.9925 allows 5e-5, while 0.38529 allows
            // 5e-6. A printed zero would give a tolerance of 0, so use this only with non-zero
            // components.
            double halfDigit = 0.5 * Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(printed[i]))) - 4);
            Assert.True(Math.Abs(printed[i] - actual[i]) <= halfDigit, $"component {i}: {actual[i]} vs {printed[i]}");
        }
    }

    /// <summary>
    /// Measures the error against the length of the whole vector, so a component expected to be
    /// zero, such as z in the equatorial example, still gets some tolerance. The expected vector
    /// itself must not be zero.
    /// </summary>
    private static void AssertRelative(Vector3d expected, Vector3d actual, double tolerance)
    {
        Assert.True((expected - actual).magnitude <= tolerance * expected.magnitude, $"{actual} vs {expected}");
    }

    /// <summary>
    /// The tolerance is absolute, in the units of the vectors; the callers compare velocities of
    /// length 1.
    /// </summary>
    private static void AssertClose(Vector3d expected, Vector3d actual, double tolerance)
    {
        Assert.True((expected - actual).magnitude <= tolerance, $"{actual} vs {expected}");
    }
}
