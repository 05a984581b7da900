using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>Hohmann burns handed to the running engine, flown by its leapfrog.</summary>
public sealed class LiveHohmannTests
{
    private const float R1 = 10f;
    private const float R2 = 20f;

    // μ chosen so that the transfer takes 6 time units.
    private static readonly float mu = MathF.PI * MathF.PI * 15f * 15f * 15f / 36f;

    [Fact]
    public void ExecutedHohmannArrivesOnTheTargetRadiusWithinTheLeapfrogsError()
    {
        double coarse = ArrivalError(stepsPerFrame: 8);
        double fine = ArrivalError(stepsPerFrame: 16);

        Assert.True(coarse < 1e-5 * R2, "off the target radius by " + coarse);
        // Halving the integrator step cuts the error about fourfold: what is left is the second-order
        // leapfrog's, not the transfer's.
        Assert.True(fine < coarse / 3, $"error {coarse} at 1/480, {fine} at 1/960");
    }

    /// <summary>
    /// Both burns fall inside an integrator step and inside a frame. An inner revolution takes about 8500
    /// steps of 1/480, so the leapfrog's own error in the elements stays near 1e-7; a burn that waited for a
    /// later step would leave the radial speed it gained meanwhile, an eccentricity of 1e-4 and more.
    /// </summary>
    [Fact]
    public void BurnsBetweenFixedStepsEndTheTransferOnTheTargetCircle()
    {
        const float gm = 1000f, inner = 20f, outer = 40f;
        var (host, engine, planet, ship) = Circle(gm, inner, stepsPerFrame: 8);
        float period = 2 * MathF.PI * MathF.Sqrt(inner * inner * inner / gm);
        const float first = 1.2345f;
        float second = first + HohmannMath.TransferTime(inner, outer, period);
        engine.AddManeuver(new Maneuver { nbody = ship, mtype = Mtype.scalar, worldTime = first, dV = HohmannMath.InnerBurn(gm, inner, outer) });
        engine.AddManeuver(new Maneuver { nbody = ship, mtype = Mtype.scalar, worldTime = second, dV = HohmannMath.OuterBurn(gm, inner, outer) });

        double worstA = 0, worstEcc = 0;
        double outerPeriod = 2 * Math.PI * Math.Sqrt(outer * outer * outer / gm);
        while (engine.GetPhysicalTimeDouble() < second + outerPeriod / 2)
        {
            host.Step();
            if (engine.GetPhysicalTimeDouble() <= second + 0.1)
                continue;
            var oe = OrbitUtils.RVtoCOE(engine.GetPositionDoubleV3(ship) - engine.GetPositionDoubleV3(planet),
                engine.GetVelocityDoubleV3(ship) - engine.GetVelocityDoubleV3(planet), gm);
            worstA = Math.Max(worstA, Math.Abs(oe.a - outer) / outer);
            worstEcc = Math.Max(worstEcc, oe.ecc);
        }

        Assert.Empty(engine.GetManeuvers(ship));
        Assert.True(worstA < 1e-6, "semi-major axis off by " + worstA + " of the target radius");
        Assert.True(worstEcc < 1e-6, "eccentricity " + worstEcc);
    }

    private static (HeadlessHost host, Kessan engine, NBody planet, NBody ship) Circle(float mu, float radius, int stepsPerFrame)
    {
        Kessan? engine = null;
        NBody? ship = null;
        NBody? planet = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(e => e.stepsPerFrame = stepsPerFrame);
            planet = SimHost.AddBody("planet", mu, Vector3.Zero);
            ship = SimHost.AddBody("ship", 0f, new Vector3(radius, 0, 0), new Vector3(0, MathF.Sqrt(mu / radius), 0));
        });
        host.RunFrames(2);
        return (host, engine!, planet!, ship!);
    }

    /// <summary>Largest distance from the target circle over the 40 time units after the second burn.</summary>
    private static double ArrivalError(int stepsPerFrame)
    {
        var (host, engine, planet, ship) = Circle(mu, R1, stepsPerFrame);
        float period = 2 * MathF.PI * MathF.Sqrt(R1 * R1 * R1 / mu);
        float transfer = HohmannMath.TransferTime(R1, R2, period);
        // Inside an integrator step at both step lengths: the burns run at their own times.
        const float burn = 0.1234f;
        engine.AddManeuver(new Maneuver
        {
            nbody = ship, mtype = Mtype.scalar, worldTime = burn, dV = HohmannMath.InnerBurn(mu, R1, R2),
        });
        engine.AddManeuver(new Maneuver
        {
            nbody = ship, mtype = Mtype.scalar, worldTime = burn + transfer, dV = HohmannMath.OuterBurn(mu, R1, R2),
        });
        double arrived = burn + transfer + 0.02;
        double worst = 0;
        while (engine.GetPhysicalTimeDouble() < arrived + 40)
        {
            host.Step();
            if (engine.GetPhysicalTimeDouble() > arrived)
            {
                double r = (engine.GetPositionDoubleV3(ship) - engine.GetPositionDoubleV3(planet)).magnitude;
                worst = Math.Max(worst, Math.Abs(r - R2));
            }
        }
        Assert.False(engine.GetManeuvers(ship).Count > 0, "a burn did not run");
        return worst;
    }
}
