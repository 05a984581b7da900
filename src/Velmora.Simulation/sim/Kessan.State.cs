/*
 * Gives the rest of the program its reads and writes of single bodies: position, velocity, mass,
 * acceleration, impulses and the queue of manoeuvres. Position and velocity reads go through
 * Reading, which picks the live world or, on a thread inside ReadingFrom, the prediction copy
 * being placed; mass, acceleration and all writes use worldState directly. Velocities are then
 * dispatched on the body's engineRef, because on-rails, massless and integrated bodies keep them
 * in different places. Most writers need a world and a registered body, and those that disturb the
 * prediction ask for its restart through TrajectoryRestart.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// Set on this thread while a prediction copy of the world places its on-rails bodies: the orbits read
    /// their centres through the engine, and must then see the copy, not the live world.
    /// </summary>
    [ThreadStatic]
    private static GravityState? readingState;

    // How many threads are placing a copy's rails right now: while none is, the live readers skip the
    // thread-static lookup, which costs more than the rest of a read.
    private static int copiesPlacing;

    /// <summary>
    /// A thread inside ReadingFrom has raised the counter itself, so it cannot miss its own copy.
    /// Other threads may see a non-zero count too; their readingState is null and they fall back to
    /// the live world.
    /// </summary>
    private GravityState? Reading => Volatile.Read(ref copiesPlacing) == 0 ? worldState : readingState ?? worldState;

    /// <summary>Runs the placement with this thread's engine reads answered from <paramref name="copy"/>.</summary>
    internal static void ReadingFrom(GravityState copy, double time, Action<GravityState, double> place)
    {
        // Kept so that a nested call hands the thread back to the outer copy rather than to the
        // live world.
        var previous = readingState;
        readingState = copy;
        Interlocked.Increment(ref copiesPlacing);
        try
        {
            place(copy, time);
        }
        finally
        {
            // Undone in the finally block, so a placement that throws does not leave this thread
            // reading the copy or the counter raised for good.
            Interlocked.Decrement(ref copiesPlacing);
            readingState = previous;
        }
    }

    public Vector3 GetPhysicsPosition(NBody? nbody) => Reading?.GetPhysicsPosition(nbody) ?? Vector3.Zero;

    public void GetPositionDouble(NBody? nbody, double[] p)
    {
        // The caller owns p, which needs room for three values; with no world they are zeroed, so
        // nothing stale from an earlier call is left in it.
        if (Reading is not { } state)
        {
            p[0] = p[1] = p[2] = 0;
            return;
        }
        state.GetPhysicsPositionDouble(nbody, p);
    }

    public Vector3d GetPositionDoubleV3(NBody? nbody)
    {
        var p = new double[3];
        GetPositionDouble(nbody, p);
        return new Vector3d(p);
    }

    /// <summary>
    /// Writes to the live world even on a thread that is reading a copy, and asks for no prediction
    /// restart itself.
    /// </summary>
    public void SetPositionDoubleV3(NBody nbody, Vector3d position) => worldState!.SetPositionDouble(nbody, position.ToDoubleArray());

    public Vector3 GetScenePosition(NBody nbody) => GetPhysicsPosition(nbody) / lengthScaleValue;

    public Vector3 GetVelocity(NBody? nbody)
    {
        // A body that was never registered, or was dropped by Clear, has no engineRef and reads as
        // standing still.
        var engineRef = nbody?.engineRef;
        if (engineRef is null || Reading is not { } state)
            return Vector3.Zero;
        // The on-rails record is looked up in the state being read, so a copy can answer with its
        // own orbit. A FIXED body without a record there falls through to the integrator's row.
        return engineRef.bodyType switch
        {
            BodyType.MASSLESS => state.masslessEngine!.GetVelocity(nbody!),
            BodyType.FIXED when state.FixedOf(engineRef) is { } fixedBody => fixedBody.fixedOrbit.GetVelocity(),
            _ => state.integrator.GetVelocityForIndex(engineRef.index),
        };
    }

    public Vector3 GetVelocity(GameObject obj)
    {
        var nbody = obj.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Error("No NBody found on " + obj.Name + " cannot get velocity");
            return Vector3.Zero;
        }
        return GetVelocity(nbody);
    }

    public void GetVelocityDouble(NBody? nbody, double[] v)
    {
        if (Reading is not { } state)
        {
            v[0] = v[1] = v[2] = 0;
            return;
        }
        state.GetVelocityDouble(nbody, v);
    }

    public Vector3d GetVelocityDoubleV3(NBody? nbody)
    {
        var v = new double[3];
        GetVelocityDouble(nbody, v);
        return new Vector3d(v);
    }

    public void SetVelocity(NBody nbody, Vector3 velocity)
    {
        var engineRef = nbody.engineRef!;
        if (engineRef.bodyType == BodyType.MASSLESS)
            worldState!.masslessEngine!.SetVelocity(nbody, velocity);
        else
            worldState!.integrator.SetVelocityForIndex(engineRef.index, velocity);
    }

    public void SetVelocityDouble(NBody nbody, double[] velocity) => worldState!.SetVelocityDouble(nbody, velocity);

    public void SetVelocityDoubleV3(NBody nbody, Vector3d velocity) => SetVelocityDouble(nbody, velocity.ToDoubleArray());

    public float GetVelocityScale() => GravityScaler.GetVelocityScale();

    public Vector3 GetScaledVelocity(NBody nbody)
    {
        if (nbody.engineRef is { bodyType: BodyType.FIXED } engineRef && Reading?.FixedOf(engineRef) is { } fixedBody)
            return fixedBody.fixedOrbit.GetVelocity();
        return GetVelocity(nbody) / GravityScaler.GetVelocityScale();
    }

    public Vector3 GetScaledVelocity(GameObject obj)
    {
        var nbody = obj.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Error("No NBody found on " + obj.Name + " cannot get velocity");
            return Vector3.Zero;
        }
        return GetScaledVelocity(nbody);
    }

    public void GetPositionVelocityScaled(NBody nbody, double[] p, double[] v)
    {
        GetPositionDouble(nbody, p);
        GetVelocityDouble(nbody, v);
        // Same divisor as in GetScaledVelocity, applied here in double to the caller's array.
        double velocityScale = GravityScaler.GetVelocityScale();
        for (int k = 0; k < 3; k++)
        {
            p[k] *= lengthScaleValue;
            v[k] /= velocityScale;
        }
    }

    /// <summary>
    /// NaN without a world keeps a missing answer distinct from a real mass of zero, and it carries
    /// through any arithmetic done on it.
    /// </summary>
    public double GetMass(NBody nbody) => worldState?.GetMass(nbody) ?? double.NaN;

    public float GetPhysicsMass(NBody nbody) => (float)GetMass(nbody);

    /// <summary>Chosen by mass, not kind: light bodies answer from the massless engine when it is in use.</summary>
    public Vector3 GetAcceleration(GameObject obj)
    {
        var nbody = obj.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Error("No NBody found on " + obj.Name + " cannot get velocity");
            return Vector3.Zero;
        }
        if (nbody.engineRef is null || worldState is null)
            return Vector3.Zero;
        if (optimizeMassless && nbody.mass < MASSLESS_LIMIT && worldState.masslessEngine is { } massless)
            return massless.GetAcceleration(obj);
        return worldState.integrator.GetAccelerationForIndex(nbody.engineRef.index);
    }

    public Vector3 GetAccelerationScaled(GameObject obj) =>
        GravityScaler.ScaleAcceleration(GetAcceleration(obj), lengthScaleValue, timeScaleValue);

    public void UpdatePositionAndVelocity(NBody? nbody, Vector3 position, Vector3 velocity)
    {
        if (nbody is null)
        {
            Log.Error("object to update has no NBody: ");
            return;
        }
        // The body must be registered already; only a null body is caught above.
        var engineRef = nbody.engineRef!;
        var state = worldState!;
        switch (engineRef.bodyType)
        {
            case BodyType.FIXED when engineRef.fixedBody is not null:
                var orbit = engineRef.fixedBody.fixedOrbit;
                // The orbit is rebuilt from the new position and velocity first, then evaluated at
                // the current world time, and that result goes into the row. Writing the row alone
                // would not last, since the orbit decides where an on-rails body is.
                orbit.UpdatePositionAndVelocity(position, velocity);
                var fresh = new double[3];
                orbit.Evolve(GetWorldTime(), ref fresh);
                state.SetPositionDouble(nbody, fresh);
                break;
            case BodyType.MASSLESS:
                state.masslessEngine!.SetPositionAtIndex(engineRef.index, position, physToWorldFactor);
                state.masslessEngine.SetVelocityAtIndex(engineRef.index, velocity);
                break;
            // Integrated bodies land here, as does a FIXED one whose record is gone; the position
            // goes into the row as given, with no scaling.
            default:
                state.SetPositionDouble(nbody, new Vector3d(position).ToDoubleArray());
                state.integrator.SetVelocityForIndex(engineRef.index, velocity);
                break;
        }
        // Only raises a flag; the prediction copy is rebuilt later, in a fixed step.
        TrajectoryRestart();
        // Read back from the engine, so the body's own field matches what the engine now holds,
        // which for an on-rails body is the orbit's answer.
        nbody.vel_phys = GetVelocity(nbody);
        // While evolving, the next step writes the scene objects anyway; when paused nothing else
        // would show the change.
        if (!evolve)
            UpdateSceneObjects();
    }

    public void ApplyImpulse(NBody nbody, Vector3 impulse) => Impulse(nbody, impulse, apply: true);

    /// <summary>The velocity the body would have after the impulse; nothing changes.</summary>
    public Vector3 VelocityForImpulse(NBody nbody, Vector3 impulse) => Impulse(nbody, impulse, apply: false);

    /// <summary>
    /// Manoeuvres are held by the world, so this and the calls below need worldState to exist.
    /// </summary>
    public void AddManeuver(Maneuver m) => worldState!.maneuverMgr.Add(m);

    public void AddManeuvers(List<Maneuver> list) => worldState!.maneuverMgr.Add(list);

    public void RemoveManeuver(Maneuver m) => worldState!.maneuverMgr.Remove(m);

    public List<Maneuver> GetManeuvers(NBody nbody) => worldState!.maneuverMgr.GetManeuvers(nbody);

    public void ClearManeuvers() => worldState!.maneuverMgr.Clear();

    /// <summary>
    /// Works out the velocity after the impulse for both public callers; apply decides whether it
    /// is also stored. The result is in the engine's unscaled velocity units.
    /// </summary>
    private Vector3 Impulse(NBody nbody, Vector3 impulse, bool apply)
    {
        var result = Vector3.Zero;
        var engineRef = nbody.engineRef!;
        // Tests for the record rather than the body type. An on-rails body with neither a sequence
        // orbit nor orbitU yields zero and is left as it is.
        if (engineRef.fixedBody is { } fixedBody)
        {
            var orbit = fixedBody.keplerSeq?.GetCurrentOrbit() ?? fixedBody.orbitU;
            if (orbit is not null)
            {
                // Impulse over scaled mass gives the velocity change: an impulse of 40 on mass 2
                // with massScale 10 adds 2. Nearly massless bodies take the impulse itself as the
                // change, which avoids dividing by almost zero.
                var change = nbody.mass > 1e-6 ? impulse / (nbody.mass * massScale) : impulse;
                // Must be computed before the orbit takes the impulse; afterwards its velocity
                // could already include the change and count it twice.
                result = change + orbit.GetVelocity();
                if (apply)
                    orbit.ApplyImpulse(change);
            }
        }
        else if (engineRef.bodyType == BodyType.MASSLESS)
        {
            var massless = worldState!.masslessEngine!;
            // There is no mass to divide by, so the impulse is the velocity change.
            result = massless.GetVelocity(nbody) + impulse;
            if (apply)
                massless.SetVelocity(nbody, result);
        }
        else
        {
            var change = nbody.mass < 1e-6 ? impulse : impulse / (nbody.mass * massScale);
            result = worldState!.integrator.GetVelocityForIndex(engineRef.index) + change;
            if (apply)
                worldState.integrator.SetVelocityForIndex(engineRef.index, result);
        }
        TrajectoryRestart();
        return result;
    }
}
