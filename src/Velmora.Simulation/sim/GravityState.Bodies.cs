/*
 * Reads and writes the state of a single body wherever it is kept. The body's engineRef decides: a
 * massless body is handled by masslessEngine, a fixed one mostly by its orbit, and others by their
 * row in r, m and info, with velocities held by the integrator. The position and velocity getters
 * accept an unregistered body, while the setters and GetInfo require a registered one.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class GravityState
{
    /// <summary>
    /// Rows are narrowed to float here; use GetPhysicsPositionDouble where the full precision of r
    /// matters. A fixed body without a FixedBody record is read from its row.
    /// </summary>
    public Vector3 GetPhysicsPosition(NBody? nbody)
    {
        var engineRef = nbody?.engineRef;
        if (engineRef is null)
            return Vector3.Zero;
        return engineRef.bodyType switch
        {
            BodyType.MASSLESS => masslessEngine?.GetPosition(nbody!) ?? Vector3.Zero,
            BodyType.FIXED when FixedOf(engineRef) is { } fixedBody => fixedBody.fixedOrbit.GetPosition(),
            _ => new Vector3((float)r[engineRef.index, 0], (float)r[engineRef.index, 1], (float)r[engineRef.index, 2]),
        };
    }

    /// <summary>
    /// Fills the caller's array, which needs at least three elements. An unregistered body gives
    /// zeros, which cannot be told from a body at the origin.
    /// </summary>
    public void GetPhysicsPositionDouble(NBody? nbody, double[] p)
    {
        var engineRef = nbody?.engineRef;
        if (engineRef is null)
        {
            p[0] = p[1] = p[2] = 0;
            return;
        }
        switch (engineRef.bodyType)
        {
            case BodyType.MASSLESS:
                masslessEngine!.GetPositionDouble(nbody!, p);
                break;
            case BodyType.FIXED when FixedOf(engineRef) is { } fixedBody:
                var fixedPos = fixedBody.fixedOrbit.GetPosition();
                p[0] = fixedPos.X;
                p[1] = fixedPos.Y;
                p[2] = fixedPos.Z;
                break;
            default:
                p[0] = r[engineRef.index, 0];
                p[1] = r[engineRef.index, 1];
                p[2] = r[engineRef.index, 2];
                break;
        }
    }

    public void GetVelocityDouble(NBody? nbody, double[] v)
    {
        var engineRef = nbody?.engineRef;
        if (engineRef is null)
        {
            v[0] = v[1] = v[2] = 0;
            return;
        }
        switch (engineRef.bodyType)
        {
            case BodyType.MASSLESS:
                masslessEngine!.GetVelocityDouble(nbody!, v);
                break;
            case BodyType.FIXED when FixedOf(engineRef) is { } fixedBody:
                var fixedVel = fixedBody.fixedOrbit.GetVelocity();
                v[0] = fixedVel.X;
                v[1] = fixedVel.Y;
                v[2] = fixedVel.Z;
                break;
            default:
                // This class keeps no velocity array of its own for the rows, so the integrator is
                // asked by row index.
                integrator.GetVelocityDoubleForIndex(engineRef.index, v);
                break;
        }
    }

    public void SetVelocityDouble(NBody nbody, double[] v)
    {
        var engineRef = nbody.engineRef!;
        switch (engineRef.bodyType)
        {
            case BodyType.MASSLESS:
                masslessEngine!.SetVelocityAtIndexDouble(engineRef.index, v);
                break;
            // This guarded case must stay ahead of the plain FIXED one. Without an OrbitUniversal
            // to take the new velocity, the call only logs a warning and v is dropped.
            case BodyType.FIXED when FixedOf(engineRef)?.orbitU is { } orbitU:
                orbitU.SetVelocityDouble(new Vector3d(v));
                break;
            case BodyType.FIXED:
                Log.Warning("Cannot change velocity of fixed body unless it is OrbitUniversal");
                break;
            default:
                integrator.SetVelocityDoubleForIndex(engineRef.index, v);
                break;
        }
    }

    public void SetPositionDouble(NBody nbody, double[] p)
    {
        var engineRef = nbody.engineRef!;
        if (engineRef.bodyType == BodyType.MASSLESS)
        {
            masslessEngine!.SetPositionAtIndexDouble(engineRef.index, p);
            return;
        }
        // r is the array the getters read for massive bodies, so they see the new position at
        // once.
        r[engineRef.index, 0] = p[0];
        r[engineRef.index, 1] = p[1];
        r[engineRef.index, 2] = p[2];
    }

    public double GetMass(NBody nbody)
    {
        var engineRef = nbody.engineRef;
        if (engineRef is null)
        {
            Log.Warning("NBody not initialized");
            // NaN spreads through later arithmetic and fails every ordinary comparison, so test
            // for it with double.IsNaN.
            return double.NaN;
        }
        // A massless body's index is a slot in the massless engine, not a row, so using it on m
        // would read some other body's mass.
        return engineRef.bodyType == BodyType.MASSLESS ? 0 : m[engineRef.index];
    }

    public byte GetInfo(NBody nbody)
    {
        var engineRef = nbody.engineRef!;
        return engineRef.bodyType == BodyType.MASSLESS ? masslessEngine!.GetInfo(nbody) : info[engineRef.index];
    }
}
