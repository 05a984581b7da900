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

    // μ chosen so that the transfer takes exactly 6 time units, a whole number of fixed steps: the
    // engine runs a burn at the first fixed step after its time, so both burns are set just before a
    // step boundary and run on time.
    private static readonly float mu = MathF.PI * MathF.PI * 15f * 15f * 15f / 36f;
    private const double FixedStepTime = 10.0 / 480.0;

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

    [Fact]
    public void BurnsBetweenFixedStepsEndTheTransferOnTheTargetCircle()
    {
        const float mu = 1000f, inner = 20f, outer = 40f;
        var (host, engine, planet, ship) = Circle(mu, inner, stepsPerFrame: 32);
        float period = 2 * MathF.PI * MathF.Sqrt(inner * inner * inner / mu);
        // Well inside a fixed step of the engine (1/1920) and of the frame (0.02), at both ends.
        float first = 1.2345f;
        float second = first + HohmannMath.TransferTime(inner, outer, period);
        engine.AddManeuver(new Maneuver { nbody = ship, mtype = Mtype.scalar, worldTime = first, dV = HohmannMath.InnerBurn(mu, inner, outer) });
        engine.AddManeuver(new Maneuver { nbody = ship, mtype = Mtype.scalar, worldTime = second, dV = HohmannMath.OuterBurn(mu, inner, outer) });

        double worstA = 0, worstEcc = 0;
        double outerPeriod = 2 * Math.PI * Math.Sqrt(outer * outer * outer / mu);
        while (engine.GetPhysicalTimeDouble() < second + outerPeriod / 2)
        {
            host.Step();
            if (engine.GetPhysicalTimeDouble() <= second + 0.1)
                continue;
            var oe = OrbitUtils.RVtoCOE(engine.GetPositionDoubleV3(ship) - engine.GetPositionDoubleV3(planet),
                engine.GetVelocityDoubleV3(ship) - engine.GetVelocityDoubleV3(planet), mu);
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
        Kessan? engine = null;
        NBody? ship = null;
        NBody? planet = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(e => e.stepsPerFrame = stepsPerFrame);
            planet = SimHost.AddBody("planet", mu, Vector3.Zero);
            ship = SimHost.AddBody("ship", 0f, new Vector3(R1, 0, 0), new Vector3(0, MathF.Sqrt(mu / R1), 0));
        });
        host.RunFrames(2);
        float period = 2 * MathF.PI * MathF.Sqrt(R1 * R1 * R1 / mu);
        float transfer = HohmannMath.TransferTime(R1, R2, period);
        float burn = (float)(5 * FixedStepTime - 1e-4);
        engine!.AddManeuver(new Maneuver
        {
            nbody = ship, mtype = Mtype.scalar, worldTime = burn, dV = HohmannMath.InnerBurn(mu, R1, R2),
        });
        engine.AddManeuver(new Maneuver
        {
            nbody = ship, mtype = Mtype.scalar, worldTime = burn + transfer, dV = HohmannMath.OuterBurn(mu, R1, R2),
        });
        double arrived = burn + transfer + FixedStepTime;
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
        Assert.False(engine.GetManeuvers(ship!).Count > 0, "a burn did not run");
        return worst;
    }
}
