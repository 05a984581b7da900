/*
 * Records a vehicle's state when it hits the ground and logs it later. Impact captures position
 * and velocity, inactivates the body and sets impactFlag; OnFrame waits for that flag, logs the
 * state and sets handledImpact, which ends the sequence.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Freezes a vehicle where it hit the ground and reports the impact once, on the next frame.</summary>
public sealed class EarthImpact : ImpactTrigger
{
    public bool impactFlag;
    public bool handledImpact;
    public NBody? nbody;

    public override void Impact(NBody nbody, GravityState gravityState)
    {
        // With no engine, impactFlag stays false, so a later call can still take the impact.
        if (impactFlag || Kessan.Instance() is not { } engine)
            return;
        var velocity = engine.GetScaledVelocity(nbody);
        var p = new double[3];
        gravityState.GetPhysicsPositionDouble(nbody, p);
        var position = new Vector3d(p).ToVector3() * engine.physToWorldFactor;
        Log.Info($"Set pos={position} |pos| = {position.Length()}");
        engine.InactivateBody(nbody.GameObject);
        // Uses the position and velocity read before InactivateBody.
        nbody.KessanUpdate(position, velocity, engine);
        this.nbody = nbody;
        impactFlag = true;
    }

    public override void OnFrame()
    {
        if (!impactFlag || handledImpact || Kessan.Instance() is not { } engine)
            return;
        var r = engine.GetPhysicsPosition(nbody);
        var v = engine.GetScaledVelocity(nbody!);
        Log.Info($"Impact at r={r} |r|={r.Length()} v={v}  |v|={v.Length()} ");
        handledImpact = true;
    }
}
