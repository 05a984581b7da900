/*
 * Feeds LambertMath seeded random, very fast, invalid and nearly opposite transfers, and judges it
 * by where the returned velocity leads. Geometry draws the end points and ParabolicTime gives a
 * natural time scale from which flight times are chosen. For the random and fast cases Miss then
 * flies the solution in decimal arithmetic and returns the arrival error as a share of the
 * target's distance. Failures are acceptable only where a test says so, and the tests that expect
 * or allow one also require zero velocities.
 */
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;
using Velmora.Simulation.Tests.Orbits;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>
/// Random transfers checked by the decimal reference propagator: every reported success, propagated for its
/// time of flight, arrives within 1e-8 of the target's distance; direct transfers always succeed.
/// </summary>
public class LambertReferenceTests
{
    private const double Mu = 1.0;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void Random_transfers_arrive_where_they_should(bool longWay, int nrev)
    {
        // Each of the six cases gets its own fixed seed, 97 to 102, so a failure repeats exactly.
        // Adding, removing or reordering draws inside the loop changes every later transfer.
        var random = new Random(97 + nrev * 2 + (longWay ? 1 : 0));
        int solved = 0;
        for (int i = 0; i < 60; i++)
        {
            var (r1, r2) = Geometry(random);
            double parabolic = ParabolicTime(r1, r2, longWay);
            double meanRadius = (r1.magnitude + r2.magnitude) / 2;
            // Period of an orbit whose semi-major axis is the mean of the two radii. With nrev = 1
            // the flight time falls between 1.6 and 3.6 of these periods.
            double period = 2 * Math.PI * Math.Sqrt(meanRadius * meanRadius * meanRadius / Mu);
            // Direct: from a third of the parabolic time (hyperbolic) to two periods; with revolutions, well past their minimum.
            double dt = nrev == 0 ? parabolic * (0.33 + 6 * random.NextDouble()) : (nrev + 0.6 + 2 * random.NextDouble()) * period;
            bool lowerGuess = random.Next(2) == 0;

            int code = LambertMath.Solve(r1, r2, Mu, longWay, lowerGuess, nrev, dt, out Vector3d v1, out _);

            if (nrev == 0) Assert.True(code == LambertMath.Success, $"dt={dt} parabolic={parabolic}: code {code}");
            // With revolutions a failure is tolerated, as some geometries may have no solution in
            // the time drawn. The count after the loop keeps the test from passing with hardly
            // anything checked.
            if (code != LambertMath.Success) continue;
            solved++;
            double miss = Miss(r1, v1, r2, dt);
            Assert.True(miss < 1e-8, $"nrev={nrev} dt={dt}: arrives {miss:E2} of |r2| away");
        }
        Assert.True(solved >= 30, $"only {solved} of 60 solved");
    }

    [Theory]
    [InlineData(0.34)]
    [InlineData(0.1)]
    [InlineData(0.02)]
    public void Fast_hyperbolic_direct_transfers_are_found(double shareOfParabolic)
    {
        var r1 = new Vector3d(1, 0, 0);
        var r2 = new Vector3d(-0.4, 1.7, 0.3);
        // The parabolic time is about 1.79 here, so a share of 0.02 leaves only about 0.036 time
        // units for a chord of 2.22.
        double dt = shareOfParabolic * ParabolicTime(r1, r2, longWay: false);

        int code = LambertMath.Solve(r1, r2, Mu, false, false, 0, dt, out Vector3d v1, out _);

        Assert.Equal(LambertMath.Success, code);
        Assert.True(Miss(r1, v1, r2, dt) < 1e-8);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.0)]
    public void A_time_that_is_not_a_time_fails(double dt)
    {
        int code = LambertMath.Solve(new(1, 0, 0), new(0, 1, 0), Mu, false, false, 0, dt, out Vector3d v1, out Vector3d v2);

        Assert.Equal(LambertMath.NotConverged, code);
        // Comparing with exactly zero also catches a NaN leaking into the outputs.
        Assert.Equal(0.0, v1.magnitude);
        Assert.Equal(0.0, v2.magnitude);
    }

    [Theory]
    [InlineData(1e-6, 2.0)]
    [InlineData(1e-7, 3.0)]
    [InlineData(1e-5, 5.0)]
    public void Nearly_opposite_points_never_report_a_transfer_that_misses(double offset, double dt)
    {
        var r1 = new Vector3d(7000, 0, 0);
        // An offset of 1e-6 moves the target 7 m in both y and z, about 1.4e-6 rad away from
        // exactly opposite. The plane is then defined, but only by these tiny components.
        var r2 = new Vector3d(-7000, 7000 * offset, 7000 * offset);
        double unit = Math.Sqrt(7000.0 * 7000 * 7000 / 398600.0);

        int code = LambertMath.Solve(r1, r2, 398600.0, false, false, 0, dt * unit, out Vector3d v1, out _);

        // Either outcome is fine as long as it is honest: a success must land within 7 m of the
        // target, a failure must carry one of two codes and no velocity.
        if (code == LambertMath.Success)
        {
            KeplerPropagator.Propagate(r1, v1, dt * unit, 398600.0, out Vector3d end, out _);
            Assert.True((end - r2).magnitude < 1e-6 * 7000, $"success that misses by {(end - r2).magnitude} km");
        }
        else
        {
            Assert.Contains(code, new[] { LambertMath.NotConverged, LambertMath.Degenerate });
            Assert.Equal(0.0, v1.magnitude);
        }
    }

    private static (Vector3d, Vector3d) Geometry(Random random)
    {
        // Any longitude, but a latitude within ±0.3 rad, so transfers are inclined yet mostly near
        // the xy plane.
        Vector3d Point(double radius)
        {
            double lon = 2 * Math.PI * random.NextDouble(), lat = 0.6 * (random.NextDouble() - 0.5);
            return new Vector3d(radius * Math.Cos(lat) * Math.Cos(lon), radius * Math.Cos(lat) * Math.Sin(lon), radius * Math.Sin(lat));
        }
        while (true)
        {
            var r1 = Point(0.5 + 2 * random.NextDouble());
            var r2 = Point(0.5 + 2 * random.NextDouble());
            // Pairs whose directions lie within about 5.7° of the same or the opposite direction
            // are drawn again, since cos 5.7° is about 0.995.
            double cos = Vector3d.Dot(r1, r2) / (r1.magnitude * r2.magnitude);
            // Keep clear of the undefined planes of coincident and opposite points.
            if (Math.Abs(cos) < 0.995) return (r1, r2);
        }
    }

    /// <summary>Euler's parabolic flight time between the two points, the short or the long way.</summary>
    private static double ParabolicTime(Vector3d r1, Vector3d r2, bool longWay)
    {
        double chord = (r2 - r1).magnitude;
        double s = (r1.magnitude + r2.magnitude + chord) / 2;
        // The second term is subtracted for the short way and added for the long way. For unit
        // radii at a right angle s is 1.707 and s - chord is 0.293, giving about 0.977 and 1.126.
        double sign = longWay ? 1 : -1;
        return Math.Sqrt(2 / Mu) / 3 * (Math.Pow(s, 1.5) + sign * Math.Pow(s - chord, 1.5));
    }

    private static double Miss(Vector3d r1, Vector3d v1, Vector3d r2, double dt)
    {
        // The cast to decimal keeps about 15 significant digits, far finer than the 1e-8 limit. It
        // throws on NaN or infinity, so call this only after the solver has reported success.
        var (end, _) = DecimalKepler.Propagate([(decimal)r1.x, (decimal)r1.y, (decimal)r1.z], [(decimal)v1.x, (decimal)v1.y, (decimal)v1.z], (decimal)Mu, (decimal)dt);
        var e = new Vector3d((double)end[0], (double)end[1], (double)end[2]);
        return (e - r2).magnitude / r2.magnitude;
    }
}
