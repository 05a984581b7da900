/*
 * Pins what RVtoCOE returns where some elements lose their meaning: circles, equatorial planes,
 * radial motion and parabolas. States are written out by hand or made by OrbitCases.State, and the
 * resulting type, NaN fields and angles are checked. The last two tests go the other way, through
 * ElementsToState, to settle what its mirror flag does.
 */
using Velmora.Orbits;
using Velmora.Sim;
using static Velmora.Orbits.OrbitUtils;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class ElementSpecialCaseTests
{
    private const double Mu = 1.0;

    [Fact]
    public void CircularEquatorialStateHasOnlyTrueLongitude()
    {
        double angle = 2.0;
        var r = new Vector3d(10 * Math.Cos(angle), 10 * Math.Sin(angle), 0);
        var v = new Vector3d(-Math.Sin(angle), Math.Cos(angle), 0) * Math.Sqrt(Mu / 10);

        OrbitElements oe = RVtoCOE(r, v, Mu);

        Assert.Equal(TypeOrbit.CIRCULAR_EQUATORIAL, oe.typeOrbit);
        // With neither a node nor a periapsis, angles measured from them are NaN. Only the true
        // longitude, from the x axis, remains, and the mean anomaly and phase must fall back to
        // it.
        Assert.All(new[] { oe.raan, oe.argp, oe.nu, oe.arglat, oe.lonper }, x => Assert.True(double.IsNaN(x)));
        Assert.Equal(angle, oe.truelon, 12);
        Assert.Equal(angle, oe.m, 12);
        Assert.Equal(angle, GetPhaseFromOE(oe), 12);
    }

    [Fact]
    public void RetrogradeEquatorialCircleReflectsTheTrueLongitude()
    {
        double angle = 1.0;
        var r = new Vector3d(10 * Math.Cos(angle), 10 * Math.Sin(angle), 0);
        var v = new Vector3d(Math.Sin(angle), -Math.Cos(angle), 0) * Math.Sqrt(Mu / 10);

        OrbitElements oe = RVtoCOE(r, v, Mu);

        Assert.Equal(TypeOrbit.CIRCULAR_EQUATORIAL, oe.typeOrbit);
        // The position is still at 1 rad, but motion is clockwise, so the longitude becomes
        // 6.283186 - 1 = 5.283186. At 12 decimals the expected value needs this same constant; 2π
        // differs by about 7e-7.
        Assert.Equal(6.283186 - angle, oe.truelon, 12);
    }

    /// <summary>
    /// The cases place the equatorial limit between 0.0009 and 0.0011 rad, and show that it also
    /// applies close to π, for retrograde orbits.
    /// </summary>
    [Theory]
    [InlineData(0.0009, TypeOrbit.ELLIPTICAL_EQUATORIAL, TypeOrbit.CIRCULAR_EQUATORIAL)]
    [InlineData(0.0011, TypeOrbit.ELLIPTICAL_INCLINED, TypeOrbit.CIRCULAR_INCLINED)]
    [InlineData(Math.PI - 0.0009, TypeOrbit.ELLIPTICAL_EQUATORIAL, TypeOrbit.CIRCULAR_EQUATORIAL)]
    public void InclinationToleranceDecidesTheType(double incl, TypeOrbit elliptical, TypeOrbit circular)
    {
        var (r, v) = OrbitCases.State(10, 0.3, incl, 0.5, 1.0, 0.4);
        var (rc, vc) = OrbitCases.State(10, 0.0, incl, 0.5, 0.0, 0.4);

        Assert.Equal(elliptical, RVtoCOE(r, v, OrbitCases.Mu).typeOrbit);
        Assert.Equal(circular, RVtoCOE(rc, vc, OrbitCases.Mu).typeOrbit);
    }

    [Fact]
    public void RadialStateGivesNaNElements()
    {
        // Velocity along the radius gives zero angular momentum, so there is no orbital plane or
        // conic to describe. The type and eccentric anomaly still hold ordinary values, so they
        // cannot be used to detect this case.
        OrbitElements oe = RVtoCOE(new Vector3d(5, 0, 0), new Vector3d(2, 0, 0), Mu);

        Assert.All(new[] { oe.p, oe.a, oe.ecc, oe.incl, oe.raan, oe.nu, oe.m }, x => Assert.True(double.IsNaN(x)));
        Assert.Equal(0.0, oe.eccanom);
        Assert.Equal(TypeOrbit.ELLIPTICAL_INCLINED, oe.typeOrbit);
    }

    [Fact]
    public void NearParabolicEnergyLeavesTheSemiMajorAxisUndefined()
    {
        var (r, v) = OrbitCases.State(10, 1.0, 0.4, 0.2, 0.3, 0.5);

        OrbitElements oe = RVtoCOE(r, v, OrbitCases.Mu);

        // A parabola has zero energy and no finite semi-major axis, while p stays defined; callers
        // must size such an orbit by p.
        Assert.True(double.IsNaN(oe.a));
        Assert.Equal(10, oe.p, 9);
    }

    [Fact]
    public void MirrorAtPeriapsisIsThePeriapsisState()
    {
        var (r, v) = OrbitCases.State(10, 0.4, 0.7, 1.0, 2.0, 0.0);
        OrbitElements oe = RVtoCOE(r, v, OrbitCases.Mu);
        // Set to exactly zero because recovering the angle from r and v can leave a rounding
        // residue, which mirroring would double into a visible difference.
        oe.nu = 0.0;

        ElementsToState(oe, OrbitCases.Mu, mirror: false, out Vector3d r1, out Vector3d v1);
        ElementsToState(oe, OrbitCases.Mu, mirror: true, out Vector3d r2, out Vector3d v2);

        Assert.True((r1 - r2).magnitude < 1e-12 && (v1 - v2).magnitude < 1e-12);
    }

    [Fact]
    public void MirrorIsTheStateAtMinusTheTrueAnomaly()
    {
        var (r, v) = OrbitCases.State(10, 0.4, 0.0, 0.0, 0.0, 1.0);
        // Only the sign of the last argument, the true anomaly, changes. The mirrored state is
        // therefore the point on the same orbit as long before periapsis as the first is after it,
        // not a reversed velocity.
        var (rm, vm) = OrbitCases.State(10, 0.4, 0.0, 0.0, 0.0, -1.0);
        OrbitElements oe = RVtoCOE(r, v, OrbitCases.Mu);

        ElementsToState(oe, OrbitCases.Mu, mirror: true, out Vector3d r2, out Vector3d v2);

        Assert.True(OrbitCases.RelativeError(rm, r2) < 5e-6);
        Assert.True(OrbitCases.RelativeError(vm, v2) < 5e-6);
    }
}
