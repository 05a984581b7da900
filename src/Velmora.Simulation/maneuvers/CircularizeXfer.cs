/*
 * Plans one immediate burn from the body's live state rather than from the orbit's elements.
 * Position and velocity are taken relative to the central body, CircularizeMath gives the circular
 * velocity there, and the difference becomes the burn. Without an engine, body or centre no burn
 * is added.
 */
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>One burn now that turns the body's current motion into a circle through where it is.</summary>
public class CircularizeXfer : OrbitTransfer
{
    public CircularizeXfer(OrbitData fromOrbit) : base(fromOrbit)
    {
        name = "Circularize";
        Kessan? engine = Kessan.Instance();
        if (engine is null || fromOrbit.nbody is null || centerBody is null)
        {
            return;
        }
        Vector3d position = engine.GetPositionDoubleV3(fromOrbit.nbody);
        Vector3d r = position - engine.GetPositionDoubleV3(centerBody);
        Vector3d v = engine.GetVelocityDoubleV3(fromOrbit.nbody) - engine.GetVelocityDoubleV3(centerBody);
        // The centre's mass serves as mu: mass 1 at distance 4 gives a speed of sqrt(1 / 4) = 0.5.
        Vector3d u = CircularizeMath.CircularVelocity(r, v, engine.GetMass(centerBody));
        Vector3d change = u - v;
        maneuvers.Add(new Maneuver
        {
            nbody = fromOrbit.nbody,
            mtype = Mtype.vector,
            worldTime = engine.GetPhysicalTime(),
            velChange = change.ToVector3(),
            dV = (float)change.magnitude,
            physPosition = position,
            relativePos = r,
            relativeVel = u.magnitude * Vector3d.Cross(fromOrbit.GetAxis(), r).normalized,
            relativeTo = centerBody,
        });
    }
}
