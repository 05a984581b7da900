using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class ElementsRoundTripTests
{
    // The element code works with the truncated 2π (6.283186) and degree factors (57.29578, 0.01745329),
    // which put up to about 4e-6 rad into the angles; a wrong quadrant or sign errs by order one.
    private const double AngleConstantsTolerance = 5e-6;

    [Theory]
    [MemberData(nameof(OrbitCases.Names), MemberType = typeof(OrbitCases))]
    public void StateToElementsToStateReturnsTheState(string name)
    {
        var (r, v) = OrbitCases.State(name);

        OrbitUtils.OrbitElements oe = OrbitUtils.RVtoCOE(r, v, OrbitCases.Mu);
        OrbitUtils.ElementsToState(oe, OrbitCases.Mu, mirror: false, out Vector3d r2, out Vector3d v2);

        Assert.True(OrbitCases.RelativeError(r, r2) < AngleConstantsTolerance, $"{name}: position error {OrbitCases.RelativeError(r, r2):E2}");
        Assert.True(OrbitCases.RelativeError(v, v2) < AngleConstantsTolerance, $"{name}: velocity error {OrbitCases.RelativeError(v, v2):E2}");
    }
}
