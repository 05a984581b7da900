using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class TransferMathTests
{
    private const float EarthMu = 398600f;

    // The classic 300 km circular LEO (r = 6678 km) to geosynchronous (r = 42164 km) Hohmann transfer:
    // Δv₁ ≈ 2.43 km/s, Δv₂ ≈ 1.47 km/s, total ≈ 3.89 km/s, ≈ 5.3 h (18990 s); checked to single
    // precision against vis-viva in double.
    [Fact]
    public void LeoToGeosynchronousHohmannMatchesTheTextbookFigures()
    {
        const double r1 = 6678, r2 = 42164, mu = 398600;
        double a = (r1 + r2) / 2;
        double dv1 = Math.Sqrt(mu * (2 / r1 - 1 / a)) - Math.Sqrt(mu / r1);
        double dv2 = Math.Sqrt(mu / r2) - Math.Sqrt(mu * (2 / r2 - 1 / a));
        double time = Math.PI * Math.Sqrt(a * a * a / mu);
        float leoPeriod = (float)(2 * Math.PI * Math.Sqrt(r1 * r1 * r1 / mu));

        float inner = HohmannMath.InnerBurn(EarthMu, 6678f, 42164f);
        float outer = HohmannMath.OuterBurn(EarthMu, 6678f, 42164f);
        float transfer = HohmannMath.TransferTime(6678f, 42164f, leoPeriod);

        Assert.Equal(3.89, inner + outer, 2);
        Assert.Equal(5.3, transfer / 3600, 1);
        Assert.Equal(dv1, inner, 1e-5);
        Assert.Equal(dv2, outer, 1e-5);
        Assert.Equal(time, transfer, time * 1e-6);
    }

    [Fact]
    public void UnitRadiiGiveTheBurnsOfARaiseAndOfALowering()
    {
        float period = 2 * MathF.PI;

        Assert.Equal(Math.Sqrt(4.0 / 3) - 1, HohmannMath.InnerBurn(1, 1, 2), 1e-6);
        Assert.Equal(Math.Sqrt(0.5) * (1 - Math.Sqrt(2.0 / 3)), HohmannMath.OuterBurn(1, 1, 2), 1e-6);
        Assert.Equal(HohmannMath.InnerBurn(1, 1, 2), HohmannMath.InnerBurn(1, 2, 1));
        Assert.Equal(HohmannMath.OuterBurn(1, 1, 2), HohmannMath.OuterBurn(1, 2, 1));
        Assert.Equal(Math.PI * Math.Sqrt(1.5 * 1.5 * 1.5), HohmannMath.TransferTime(1, 2, period), 1e-5);
        // Lowering scales from the outer orbit's period and gives the same ellipse.
        float outerPeriod = 2 * MathF.PI * MathF.Sqrt(8);
        Assert.Equal(HohmannMath.TransferTime(1, 2, period), HohmannMath.TransferTime(2, 1, outerPeriod), 1e-5);
    }

    /// <summary>
    /// After the wait and the half ellipse the ship (which turns through 180 degrees) and the target
    /// (at its own rate) are at the same argument of latitude.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(1f, 2f, 10f, 200f)]
    [InlineData(1f, 6.3f, 350f, 5f)]
    [InlineData(2f, 1f, 0f, 0f)]
    [InlineData(2f, 1f, 100f, 30f)]
    [InlineData(6.3f, 1f, 15f, 340f)]
    public void RendezvousWaitBringsShipAndTargetTogether(float r1, float r2, float thetaFrom, float thetaTo)
    {
        float p1 = 2 * MathF.PI * MathF.Sqrt(r1 * r1 * r1);
        float p2 = 2 * MathF.PI * MathF.Sqrt(r2 * r2 * r2);

        float wait = HohmannMath.RendezvousWait(r1, r2, thetaFrom, thetaTo, p1, p2);
        float transfer = HohmannMath.TransferTime(r1, r2, p1);

        Assert.True(wait >= 0 && wait < 2 * Math.PI / Math.Abs(2 * Math.PI / p1 - 2 * Math.PI / p2), "wait " + wait);
        double ship = thetaFrom * Math.PI / 180 + 2 * Math.PI / p1 * wait + Math.PI;
        double target = thetaTo * Math.PI / 180 + 2 * Math.PI / p2 * (wait + transfer);
        double miss = Math.IEEERemainder(ship - target, 2 * Math.PI);
        Assert.True(Math.Abs(miss) < 1e-4, "misses by " + miss + " rad");
    }

    // Ship at 300°, target just past the required lead (the difference wraps through 360°): the
    // burn is a hair away, not a synodic period.
    [Fact]
    public void RaisingWithThePhaseNearlyRightWaitsAlmostNothing()
    {
        float p1 = 2 * MathF.PI;
        float p2 = 2 * MathF.PI * MathF.Sqrt(8);
        float lead = 180f * (1f - MathF.Sqrt(MathF.Pow(0.75f, 3)));
        float closingRate = 1 - 1 / MathF.Sqrt(8);

        float wait = HohmannMath.RendezvousWait(1, 2, 300f, 300f + lead + 0.01f - 360f, p1, p2);

        Assert.Equal(0.01 * Math.PI / 180 / closingRate, wait, 1e-4);
    }

    [Fact]
    public void LaunchWindowsAreThePositiveCandidatesOneSynodicPeriodApart()
    {
        double omegaInner = 1, omegaOuter = 1 / Math.Sqrt(8);
        var times = new double[3];

        int found = HohmannMath.LaunchTimes(1, 2, 1, 0, 90, omegaOuter, omegaInner, times);

        Assert.Equal(3, found);
        double synodic = 6.283186 / (omegaInner - omegaOuter);
        Assert.True(times[0] > 0 && times[0] <= synodic);
        Assert.Equal(synodic, times[1] - times[0], 1e-9);
        Assert.Equal(synodic, times[2] - times[1], 1e-9);
    }

    [Fact]
    public void LaunchWindowsReportHowFewWereFound()
    {
        // A slower "inner" orbit: only the first candidate lies ahead, later ones fall ever further back.
        var times = new double[2];

        int found = HohmannMath.LaunchTimes(1, 2, 1, 0, 270, 1, 0.5, times);

        Assert.Equal(1, found);
        Assert.Equal((Math.PI * Math.Sqrt(1.5 * 1.5 * 1.5) - 2.5 * Math.PI) / -0.5, times[0], 1e-5);
        Assert.True(times[1] < 0, "the last candidate tried is kept: " + times[1]);
    }

    // The classic bi-elliptic example: 7000 km to 105000 km through an apoapsis of 210000 km (100 percent
    // overshoot): 4.0285 km/s in all against 4.0463 km/s for the Hohmann transfer. The single burns
    // (2.9521, 0.7750, 0.3014 km/s) and coasts (177839 s, 311030 s) are worked with vis-viva in double.
    [Fact]
    public void BiellipticTextbookExampleBeatsHohmann()
    {
        BiellipticMath.Burns(EarthMu, 7000f, 105000f, 100f, out float dv1, out float dv2, out float dv3, out float t1,
            out float t2);

        Assert.Equal(2.9521, dv1, 4);
        Assert.Equal(0.7750, dv2, 4);
        Assert.Equal(-0.3014, dv3, 4);
        Assert.Equal(4.0285, dv1 + dv2 - dv3, 4);
        Assert.Equal(177839, t1, 177839 * 1e-5);
        Assert.Equal(311030, t2, 311030 * 1e-5);
        float hohmann = HohmannMath.InnerBurn(EarthMu, 7000f, 105000f) + HohmannMath.OuterBurn(EarthMu, 7000f, 105000f);
        Assert.Equal(4.0463, hohmann, 4);
    }

    [Theory]
    [InlineData(1f, 13f, false)]
    [InlineData(1f, 13.5f, true)]
    [InlineData(13.5f, 1f, false)]
    [InlineData(6678f, 42164f, false)]
    public void BiellipticIsOfferedOnlyBeyondThirteenTimesTheStartRadius(float r1, float r2, bool expected)
    {
        Assert.Equal(expected, BiellipticMath.HasLowerDv(r1, r2));
    }

    [Theory]
    [InlineData(30.0, 60.0, 40.0)]
    [InlineData(10.0, 50.0, -70.0)]
    [InlineData(45.0, 45.0, 120.0)]
    [InlineData(100.0, 80.0, 15.0)]
    public void PlaneChangeBurnsWhereTheTwoOrbitsCross(double i1Deg, double i2Deg, double deltaNodeDeg)
    {
        double i1 = i1Deg * Math.PI / 180, i2 = i2Deg * Math.PI / 180, dNode = deltaNodeDeg * Math.PI / 180;

        PlaneChangeMath.Result result = PlaneChangeMath.Crossing(i1, i2, dNode, out double theta, out double uInitial,
            out double uFinal);

        Assert.Equal(PlaneChangeMath.Result.Ok, result);
        Vector3d onFrom = OnCircle(0, i1, uInitial);
        Vector3d onTo = OnCircle(dNode, i2, uFinal);
        Assert.True((onFrom - onTo).magnitude < 1e-9, $"{onFrom} vs {onTo}");
        Vector3d nFrom = OnCircle(0, i1, uInitial + Math.PI / 2);
        Vector3d nTo = OnCircle(dNode, i2, uFinal + Math.PI / 2);
        Assert.Equal(Math.Abs(theta), Vector3d.AngleRadians(nFrom, nTo), 1e-9);
    }

    [Theory]
    [InlineData(60.0, -300.0)]
    [InlineData(-20.0, 340.0)]
    public void NodeDifferencesAFullTurnApartCrossAtTheSamePlace(double deltaNodeDeg, double turnedDeg)
    {
        PlaneChangeMath.Crossing(0.2, 0.7, deltaNodeDeg * Math.PI / 180, out double theta, out double ui, out double uf);
        PlaneChangeMath.Crossing(0.2, 0.7, turnedDeg * Math.PI / 180, out double theta2, out double ui2, out double uf2);

        Assert.Equal(theta, theta2, 12);
        Assert.Equal(ui, ui2, 12);
        Assert.Equal(uf, uf2, 12);
    }

    [Fact]
    public void EqualPlanesLeaveTheCrossingUndefined()
    {
        Assert.Equal(PlaneChangeMath.Result.SmallThetaBoth,
            PlaneChangeMath.Crossing(0.5, 0.5, 0, out double theta, out _, out _));
        Assert.Equal(0, theta);
        // A polar start orbit divides by cos i₁ only in the first angle.
        Assert.Equal(PlaneChangeMath.Result.SmallThetaInitial,
            PlaneChangeMath.Crossing(Math.PI / 2, 0.3, 0.4, out _, out _, out _));
    }

    [Fact]
    public void CircularVelocityIsPerpendicularWithTheCircularSpeedAndSameSense()
    {
        var r = new Vector3d(3, 1, 0.5);
        var v = new Vector3d(-0.1, 0.7, 0.2);

        Vector3d u = CircularizeMath.CircularVelocity(r, v, 2);

        Assert.Equal(Math.Sqrt(2 / r.magnitude), u.magnitude, 1e-12);
        Assert.Equal(0, Vector3d.Dot(u, r), 1e-12);
        Vector3d along = Vector3d.Cross(r, v).normalized;
        Assert.Equal(1, Vector3d.Dot(Vector3d.Cross(r, u).normalized, along), 1e-12);
    }

    /// <summary>Unit circle point at argument of latitude u for node Ω and inclination i.</summary>
    private static Vector3d OnCircle(double node, double incl, double u) =>
        new(Math.Cos(node) * Math.Cos(u) - Math.Sin(node) * Math.Sin(u) * Math.Cos(incl),
            Math.Sin(node) * Math.Cos(u) + Math.Cos(node) * Math.Sin(u) * Math.Cos(incl),
            Math.Sin(u) * Math.Sin(incl));
}
