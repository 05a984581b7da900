/*
 * Holds the free-return controller's plan against the flight that follows it, once with a freely
 * integrated craft and once on rails, and checks the keys and flags that shape the plan. Each test
 * gets its world from FreeReturnWorld.Build with a solved plan and the engine not yet evolving.
 * The flight tests call Execute first and only then read the chain, whose three legs are split at
 * arrivalTime and exitTime. They step the world frame by frame and sample the ship, while
 * Propagate supplies the expected conics and Tap turns key presses into an input script.
 */
using System.Text;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

public sealed class FreeReturnTests
{
    private const double PlanetMu = FreeReturnWorld.PlanetMass;

    [Fact]
    public void FlownAsAFreeBodyThePlanPassesTheMoonAndReturnsToThePlannedPerigee()
    {
        var w = FreeReturnWorld.Build(onRails: false);
        var c = w.Controller;
        c.Execute();
        // Periapsis from the semi-latus rectum, p / (1 + e), holds for a hyperbolic pass as well
        // as for an ellipse.
        double plannedPerilune = c.plan.pass!.p / (1 + c.plan.pass.ecc);
        var back = OrbitUtils.RVtoCOE(c.chain.returnPos, c.chain.returnVel, PlanetMu);
        double plannedPerigee = back.a * (1 - back.ecc);

        // Thirty time units past the exit leave room for the fall back: an ellipse from 60 down to
        // 4 has a = 32 and a half period of pi * sqrt(32^3 / 1000), about 18.
        var (perilune, perigee) = FlyAndMeasure(w, c.chain.exitTime + 30);

        Assert.True(perilune < c.soiRadius, $"never entered the sphere of influence: {perilune}");
        // The integrated craft feels both bodies all the way; the patched conics feel one at a time.
        Assert.True(Math.Abs(perilune - plannedPerilune) < 0.25 * plannedPerilune, $"perilune {perilune}, planned {plannedPerilune}");
        Assert.True(Math.Abs(perigee - plannedPerigee) < 0.1 * plannedPerigee, $"perigee {perigee}, planned {plannedPerigee}");
        Assert.True(perigee < FreeReturnWorld.ShipRadius, "the craft did not come back to its parking orbit's height");
    }

    /// <summary>The closest approaches to the Moon during the flight and to the planet after leaving the Moon.</summary>
    private static (double perilune, double perigee) FlyAndMeasure(FreeReturnWorld w, double until)
    {
        // Starting at the largest double makes a flight that never passes exitTime fail the
        // perigee check.
        double perilune = double.MaxValue, perigee = double.MaxValue;
        while (w.Engine.GetPhysicalTimeDouble() < until)
        {
            w.Host.Step();
            Vector3d ship = w.Engine.GetPositionDoubleV3(w.Ship);
            perilune = Math.Min(perilune, (ship - w.Engine.GetPositionDoubleV3(w.Moon)).magnitude);
            // Without this gate the start on the circle of radius 4 would count as the perigee.
            // The planet sits at the origin, so the ship's distance from it is just its magnitude.
            if (w.Engine.GetPhysicalTimeDouble() > w.Controller.chain.exitTime)
                perigee = Math.Min(perigee, ship.magnitude);
        }
        return (perilune, perigee);
    }

    [Fact]
    public void OnRailsTheChainFollowsThePlannedConicsThroughAllThreeSegments()
    {
        var w = FreeReturnWorld.Build(onRails: true);
        var c = w.Controller;
        c.Execute();
        var chain = c.chain;
        double moonMu = w.Engine.GetMass(w.Moon);
        // Records which legs were sampled, since a small error proves nothing about a leg the loop
        // skipped.
        var seen = new HashSet<int>();
        double worst = 0;

        while (w.Engine.GetPhysicalTimeDouble() < chain.exitTime + 20)
        {
            w.Host.Step();
            double t = w.Engine.GetPhysicalTimeDouble();
            Vector3d expected;
            if (t < chain.arrivalTime)
            {
                Propagate(chain.departurePos, chain.departureVel, t - chain.departureTime, PlanetMu, out expected);
                seen.Add(1);
            }
            else if (t < chain.exitTime)
            {
                // The entry state is relative to the Moon, so the Moon's position at this same
                // time is added to get a world position.
                Propagate(chain.entryPos, chain.entryVel, t - chain.arrivalTime, moonMu, out expected);
                expected += w.Engine.GetPositionDoubleV3(w.Moon);
                seen.Add(2);
            }
            else
            {
                Propagate(chain.returnPos, chain.returnVel, t - chain.exitTime, PlanetMu, out expected);
                seen.Add(3);
            }
            Vector3d actual = w.Engine.GetPositionDoubleV3(w.Ship);
            worst = Math.Max(worst, (actual - expected).magnitude / expected.magnitude);
        }

        Assert.Equal([1, 2, 3], seen.Order());
        Assert.True(worst < 1e-6, "largest relative departure from the plan " + worst);
        Assert.Single(Log.Lines, l => l.Text == "Enter SOI");
        Assert.Single(Log.Lines, l => l.Text == "Exit SOI");
    }

    private static void Propagate(Vector3d r0, Vector3d v0, double dt, double mu, out Vector3d r)
    {
        Assert.Equal(PropagationStatus.Ok, KeplerPropagator.Propagate(r0, v0, dt, mu, out r, out _));
    }

    [Theory]
    [InlineData("S", 300, FreeReturnController.MinFlightFactor)]
    [InlineData("W", 300, FreeReturnController.MaxFlightFactor)]
    public void TheFlightTimeKeysStopAtTheirLimits(string key, int presses, double limit)
    {
        var w = FreeReturnWorld.Build(onRails: false);

        Tap(w, key, presses);

        Assert.Equal(limit, w.Controller.tflightFactor);
    }

    [Fact]
    public void AFullTurnOfAngleStepsBringsTheShipAngleBack()
    {
        var w = FreeReturnWorld.Build(onRails: false);
        float start = w.Controller.shipAngle;

        // 1800 taps make half a turn, 0.1 degrees each, taking the angle from 180 degrees to zero
        // or a full turn. The cosine is 1 for both, so rounding at the wrap doesn't matter.
        Tap(w, "A", 1800);
        Assert.Equal(1.0, Math.Cos(w.Controller.shipAngle), 1e-6);
        Tap(w, "A", 1800);

        Assert.InRange(w.Controller.shipAngle, 0f, MathF.Tau);
        Assert.Equal(start, w.Controller.shipAngle, 1e-3f);
        Assert.Equal(180f, w.Controller.shipAngleDeg, 0.06f);
    }

    private static void Tap(FreeReturnWorld w, string key, int presses)
    {
        var script = new StringBuilder();
        // Taps fall on every second frame, 0, 2, 4 and so on: 300 presses end at frame 598 and 602
        // frames are run.
        for (int i = 0; i < presses; i++)
            script.Append(i * 2).Append(" tap ").Append(key).Append('\n');
        Assert.True(w.Host.PlayInput(script.ToString()));
        w.Host.RunFrames(2 * presses + 2);
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void TheShortPathFlagChoosesWhichWayRoundTheTransferGoes(bool shortPath, int sense)
    {
        // From 180 degrees to a point near +x the short way (about 170 degrees) is clockwise.
        var w = FreeReturnWorld.Build(onRails: false, c => c.shortPath = shortPath);
        var plan = w.Controller.plan;

        Assert.True(plan.solved);
        // The z part of r x v is negative for clockwise motion seen from +z.
        Assert.Equal(sense, Math.Sign(Vector3d.Cross(plan.startPoint, plan.departureVelocity).z));
    }

    [Fact]
    public void OnRailsCircularisingAndRaisingWaitForTheMoonAndForACircle()
    {
        var w = FreeReturnWorld.Build(onRails: true);
        var c = w.Controller;
        var sequence = w.Ship.GameObject.GetComponent<KeplerSequence>()!;
        c.Execute();
        w.Host.RunFrames(3);
        int segments = sequence.keplerElements.Count;

        // The ship hasn't reached the Moon yet, so both calls must leave the sequence as it is.
        c.CircularizeAroundMoon();
        c.RaiseOrbit();
        Assert.Equal(segments, sequence.keplerElements.Count);

        w.RunUntil(c.chain.arrivalTime + 1.0);
        Assert.Same(w.Moon, sequence.GetCurrentOrbit()!.GetCenterNBody());
        // Now the ship is at the Moon but on its flyby conic, not a circle, so raising must still
        // do nothing.
        c.RaiseOrbit();
        Assert.Equal(segments, sequence.keplerElements.Count);
        c.CircularizeAroundMoon();
        // The return segment is dropped and the circle round the Moon takes over after the burn.
        Assert.Equal(segments, sequence.keplerElements.Count);
        Assert.Same(w.Moon, sequence.keplerElements[^1].orbit!.GetCenterNBody());

        w.Host.RunFrames(3);
        Assert.True(sequence.GetCurrentOrbit()!.eccentricity < 0.01, "eccentricity " + sequence.GetCurrentOrbit()!.eccentricity);
        // With the orbit circular the raise is accepted and adds two segments.
        c.RaiseOrbit();
        Assert.Equal(segments + 2, sequence.keplerElements.Count);
    }
}
