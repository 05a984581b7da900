/*
 * Plans a two-burn transfer inside the constructor, so a finished object already holds its burns.
 * The constructor works out the phasing wait, has AddBurns append the burns and totals, then lets
 * SetOnRailsStates fill in the state after each burn. That order matters, because the last step
 * reads entries 0 and 1 of the manoeuvre list. AddBurns is static so that HohmannPlaneChange can
 * share it with a wait of 0. LaunchTimes only reads the two orbits and plans nothing.
 */
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Hohmann transfer between coplanar circular orbits, optionally waiting for the phase that meets the
/// target. Each burn also carries the post-burn state relative to the centre, for on-rails ships.
/// </summary>
public class HohmannXfer : OrbitTransfer
{
    public const float TWO_PI = HohmannMath.TWO_PI;

    public float transfer_time;

    public HohmannXfer(OrbitData fromOrbit, OrbitData toOrbit, bool rendezvous) : base(fromOrbit, toOrbit)
    {
        name = "Hohmann" + (rendezvous ? " Rendezvous" : " Transfer");
        // A negative dot product means the orbit axes are more than 90° apart. Returning here adds
        // no burns and leaves transfer_time at 0, so the name alone doesn't show that a transfer
        // was planned.
        if (Vector3d.Dot(fromOrbit.GetAxis(), toOrbit.GetAxis()) < 0)
        {
            Log.Warning("Objects orbiting in different directions. Will not proceed.");
            return;
        }
        float wait = rendezvous
            ? HohmannMath.RendezvousWait(fromOrbit.a, toOrbit.a, fromOrbit.phase + fromOrbit.omega_lc,
                toOrbit.phase + toOrbit.omega_lc, fromOrbit.period, toOrbit.period)
            : 0f;
        transfer_time = AddBurns(this, wait);
        SetOnRailsStates(wait);
    }

    public float GetTransferTime() => transfer_time;

    public HohmannXfer CreateTransferCopy(bool rendezvous) => new(fromOrbit!, toOrbit!, rendezvous);

    /// <summary>The next numWindows departure times (physics time from now) that meet the target.</summary>
    public double[] LaunchTimes(int numWindows)
    {
        var times = new double[numWindows];
        bool raising = fromOrbit!.a < toOrbit!.a;
        OrbitData inner = raising ? fromOrbit : toOrbit;
        OrbitData outer = raising ? toOrbit : fromOrbit;
        int found = HohmannMath.LaunchTimes(fromOrbit.a, toOrbit.a, fromOrbit.mu, fromOrbit.phase, toOrbit.phase,
            outer.GetOmegaAngular(), inner.GetOmegaAngular(), times);
        // The array keeps its full length even when short: the slot after the last window holds a
        // rejected candidate and later slots stay 0.
        if (found < numWindows)
        {
            Log.Warning("Failed to find launch windows");
        }
        return times;
    }

    /// <summary>
    /// The two tangential burns of a Hohmann transfer starting wait after now, appended to the
    /// transfer with its total Δv and duration. Returns the transfer time.
    /// </summary>
    internal static float AddBurns(OrbitTransfer xfer, float wait)
    {
        OrbitData from = xfer.fromOrbit!;
        OrbitData to = xfer.toOrbit!;
        float inner = HohmannMath.InnerBurn(from.mu, from.a, to.a);
        float outer = HohmannMath.OuterBurn(from.mu, from.a, to.a);
        float transferTime = HohmannMath.TransferTime(from.a, to.a, from.period);
        bool raising = from.a < to.a;
        float start = Now() + wait;
        // Signs are along the motion, and lowering starts with the outer burn. With mu = 1, going
        // from radius 1 to 4 gives +0.265 then +0.184; going from 4 to 1 gives -0.184 then -0.265.
        // The total is 0.449 both ways, since deltaV sums the unsigned sizes.
        xfer.maneuvers.Add(ScalarBurn(from, start, raising ? inner : -outer));
        xfer.maneuvers.Add(ScalarBurn(from, start + transferTime, raising ? outer : -inner));
        xfer.deltaV = inner + outer;
        xfer.deltaT = wait + transferTime;
        return transferTime;
    }

    private void SetOnRailsStates(float wait)
    {
        OrbitData from = fromOrbit!;
        OrbitData to = toOrbit!;
        float mu = from.mu;
        float rInner = MathF.Min(from.a, to.a);
        float rOuter = MathF.Max(from.a, to.a);
        float vInner = MathF.Sqrt(mu / rInner);
        float vOuter = MathF.Sqrt(mu / rOuter);
        bool raising = from.a < to.a;
        // Phase is in degrees and grows evenly on a circular orbit: a wait of 2.5 with a period of
        // 10 adds 90°. The sum isn't wrapped to 360.
        float firstPhase = from.phase + wait * (360f / from.period);
        Vector3d normal = from.GetAxis();
        SetOnRails(maneuvers[0], from, firstPhase, normal,
            raising ? vInner + HohmannMath.InnerBurn(mu, from.a, to.a) : vOuter - HohmannMath.OuterBurn(mu, from.a, to.a));
        // Half an ellipse ends opposite its start, hence 180° on, where the speed is the circular
        // speed of the target radius.
        SetOnRails(maneuvers[1], to, firstPhase + 180f, normal, raising ? vOuter : vInner);
    }

    private void SetOnRails(Maneuver m, OrbitData orbit, float phase, Vector3d normal, float speed)
    {
        m.physPosition = new Vector3d(orbit.GetPhysicsPositionforEllipse(phase));
        m.relativePos = new Vector3d(orbit.GetPhysicsPositionforEllipseRelative(phase));
        // Normal × radius points along the motion; normalizing drops the radius length so that
        // speed alone sets the size.
        m.relativeVel = speed * Vector3d.Cross(normal, m.relativePos).normalized;
        m.relativeTo = fromOrbit!.centralMass;
    }
}
