/*
 * Plans a single vector burn that moves a body from one circular orbit to another of equal radius
 * in a different plane. The constructor checks the two orbits, has PlaneChangeMath find where they
 * cross as an angle along each orbit, and passes those angles to AddBurn, which picks the next
 * crossing the body reaches. When a check or the crossing calculation fails, the reason is logged
 * and the manoeuvre list gets no burn.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// One burn at the line where two circular orbits of the same radius cross, turning the orbit into
/// the target's plane (inclination and ascending node together).
/// </summary>
public class CircularInclinationAndAN : OrbitTransfer
{
    private const double DegToRad = Math.PI / 180.0;

    public CircularInclinationAndAN(OrbitData fromOrbit, OrbitData toOrbit) : base(fromOrbit, toOrbit)
    {
        name = "Circular Change Inclination and Ascending Node";
        if (!AreSameCircle(fromOrbit, toOrbit))
        {
            return;
        }
        PlaneChangeMath.Result result = PlaneChangeMath.Crossing(fromOrbit.inclination * DegToRad,
            toOrbit.inclination * DegToRad, (toOrbit.omega_uc - fromOrbit.omega_uc) * DegToRad, out _,
            out double uInitial, out double uFinal);
        if (result is PlaneChangeMath.Result.SmallThetaInitial or PlaneChangeMath.Result.SmallThetaBoth)
        {
            Log.Error("u_initial: about to divide by zero (small theta)");
        }
        if (result is PlaneChangeMath.Result.SmallThetaFinal or PlaneChangeMath.Result.SmallThetaBoth)
        {
            Log.Error("u_final: about to divide by zero (small theta)");
        }
        // The angles are used only on Ok, since the small-theta results mean a division by nearly
        // zero; they go from radians to the degrees AddBurn works in.
        if (result == PlaneChangeMath.Result.Ok)
        {
            AddBurn(fromOrbit, toOrbit, uInitial / DegToRad, uFinal / DegToRad);
        }
    }

    private static bool AreSameCircle(OrbitData fromOrbit, OrbitData toOrbit)
    {
        if (fromOrbit.ecc > KessanConst.small)
        {
            Log.Warning($"fromOrbit is not circular. ecc={fromOrbit.ecc}");
            return false;
        }
        if (toOrbit.ecc > KessanConst.small)
        {
            Log.Warning($"toOrbit is not circular. ecc={toOrbit.ecc}");
            return false;
        }
        float delta = MathF.Abs(fromOrbit.a - toOrbit.a);
        if (delta > KessanConst.small)
        {
            Log.Warning($"Orbits do not have the same radius delta={delta}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The burn at the next node: the crossing itself, else the opposite node half a period on, else
    /// (both already passed this revolution) the crossing one period on.
    /// </summary>
    private void AddBurn(OrbitData fromOrbit, OrbitData toOrbit, double uInitialDeg, double uFinalDeg)
    {
        double period = fromOrbit.period;
        // Negative when the body is already past the crossing. With period 100 and the crossing at
        // 90 degrees, phase 200 gives -30.6, then 19.4 at the node at 270; phase 300 gives -58.3,
        // then -8.3, then 41.7 at 90 again.
        double wait = (uInitialDeg - fromOrbit.phase) * period / 360.0;
        if (wait < 0)
        {
            uInitialDeg += 180.0;
            uFinalDeg += 180.0;
            wait += period / 2.0;
        }
        if (wait < 0)
        {
            uInitialDeg -= 180.0;
            uFinalDeg -= 180.0;
            wait += period / 2.0;
        }
        // Both angles mark the same point in space, one along each orbit, so the difference in
        // velocity is the whole burn.
        Vector3 change = toOrbit.GetPhysicsVelocityForEllipse((float)uFinalDeg)
            - fromOrbit.GetPhysicsVelocityForEllipse((float)uInitialDeg);
        maneuvers.Add(new Maneuver
        {
            nbody = fromOrbit.nbody,
            mtype = Mtype.vector,
            worldTime = Now() + (float)wait,
            velChange = change,
            dV = change.Length(),
            physPosition = new Vector3d(fromOrbit.GetPhysicsPositionforEllipse((float)uInitialDeg)),
        });
    }
}
