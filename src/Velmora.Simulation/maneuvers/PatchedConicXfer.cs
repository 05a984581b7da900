using System.Globalization;
using Velmora.Engine;
using Velmora.Orbits;

namespace Velmora.Maneuvers;

/// <summary>
/// A one-burn transfer from a circular parking orbit to the Moon: the Hohmann injection burn, delayed so
/// that the transfer ellipse meets the Moon's sphere of influence at the arrival angle λ₁. The course
/// correction (<see cref="LunarCourseCorrection"/>) refines it by simulation.
/// </summary>
public class PatchedConicXfer : OrbitTransfer
{
    public const double TWO_PI = PatchedConicMath.TWO_PI;
    public const double LAMBDA1_DEFAULT = 75.0;

    public double t_flight;

    private readonly float lambda1Deg;

    public PatchedConicXfer(OrbitData fromOrbit, OrbitData toOrbit, float lambda1Deg) : base(fromOrbit, toOrbit)
    {
        name = "PatchedConicXfer";
        this.lambda1Deg = lambda1Deg;
        var hohmann = new HohmannXfer(fromOrbit, toOrbit, rendezvous: false);
        if (hohmann.maneuvers.Count == 0)
        {
            return;
        }
        Maneuver injection = hohmann.maneuvers[0];
        double wait = InjectionWait(injection.dV);
        if (!double.IsFinite(wait) || !double.IsFinite(t_flight))
        {
            // A burn at a NaN time would never run: offer nothing rather than a transfer that cannot fly.
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"No patched conic transfer for lambda1={lambda1Deg} (time of flight={t_flight})"));
            return;
        }
        injection.worldTime += (float)wait;
        maneuvers.Add(injection);
        // The totals are what the transfer cards show: the one burn, and the time until the sphere is met.
        deltaV = MathF.Abs(injection.dV);
        deltaT = (float)(wait + t_flight);
    }

    public double GetTimeOfFlight() => t_flight;

    public PatchedConicXfer CreateTransferCopy(float lambda1Deg) => new(fromOrbit!, toOrbit!, lambda1Deg);

    public float GetLambda1() => lambda1Deg;

    private double InjectionWait(double burnDv)
    {
        OrbitData from = fromOrbit!;
        OrbitData to = toOrbit!;
        double r0 = Math.Min(from.a, to.a);
        double dPrime = Math.Max(from.a, to.a) - r0;
        double moonMass = to.nbody?.mass ?? 0;
        double centreMass = to.centralMass?.mass ?? 0;
        double rs = PatchedConicMath.SoiRadius(dPrime, moonMass, centreMass);
        double moonRate = TWO_PI / to.period;
        t_flight = PatchedConicMath.TimeOfFlight(from.mu, r0, dPrime, rs, burnDv, lambda1Deg, moonRate,
            out double departurePhase);
        return PatchedConicMath.Wait(from.phase + from.omega_lc, to.phase + to.omega_lc, departurePhase,
            TWO_PI / from.period, moonRate);
    }
}
