/*
 * Adds, removes, freezes and re-weighs bodies in the running world, and copies the results to the
 * scene. A massive body is known by its row: gameNBodies, trajectories and the state's arrays use
 * the same index, and engineRef.index must name it, so removing a row renumbers the ones after it.
 * The byte in state.info carries the INACTIVE and FIXED_MOTION bits that these methods set and
 * test. Adding, removing or re-weighing a body ends in TrajectoryRestart, because a path predicted
 * from the old world no longer holds.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// Registers a body now while evolving, else when evolution starts. Between switching evolution on
    /// and the first fixed step the body waits too: registering it then would lose it to the set-up,
    /// which sizes fresh arrays and collects the bodies again.
    /// </summary>
    public void AddBody(GameObject obj)
    {
        if (evolve && isSetup)
        {
            var nbody = obj.GetComponent<NBody>();
            if (nbody is null)
            {
                Log.Error("No NBody found on " + obj.Name);
                return;
            }
            GravityScaler.ScaleNBody(nbody, units, lengthScaleValue);
            SetupObjectAndChildren(obj);
        }
        else
        {
            addedByScript.Add(obj);
        }
        TrajectoryRestart();
    }

    public void RemoveBody(GameObject obj)
    {
        var nbody = obj.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Warning("object to remove has no NBody " + obj.Name);
            return;
        }
        var engineRef = nbody.engineRef;
        if (engineRef is null)
        {
            Log.Warning("object to remove has not been added: " + obj.Name);
            return;
        }
        var state = worldState!;
        // A massless body has no row only while optimizeMassless is on; otherwise it sits among
        // the massive rows and is removed like them.
        if (engineRef.bodyType == BodyType.MASSLESS && optimizeMassless)
        {
            state.masslessEngine!.RemoveBody(obj);
        }
        else
        {
            // The flag is read and the fixed-orbit record dropped before any row moves, while the
            // index still names this body.
            if ((state.info[engineRef.index] & FIXED_MOTION) != 0)
                state.RemoveFixedBody(nbody);
            // RemoveRow goes first because its loop bound and the slot it clears come from
            // numBodies, which must still count the departing row.
            RemoveRow(engineRef.index);
            state.RemoveNBody(nbody);
        }
        state.UpdateOnRails();
        TrajectoryRestart();
        // Cleared last, since the steps above still read it. The null also makes a second removal
        // of the same body stop at the warning.
        nbody.engineRef = null;
    }

    public void InactivateBody(GameObject obj) => SetActiveFlag(obj, active: false);

    public void ActivateBody(GameObject obj) => SetActiveFlag(obj, active: true);

    /// <summary>Hands a body from its analytic orbit back to the integrator; the record is dropped after the step.</summary>
    public void BodyOffRails(NBody nbody, double[] position, double[] velocity)
    {
        // The body must already have a row. Position and velocity are stored unscaled, so both
        // need three components in the engine's own units; the position goes to the state and the
        // velocity to the integrator, which owns it.
        var state = worldState!;
        var engineRef = nbody.engineRef!;
        engineRef.bodyType = BodyType.MASSIVE;
        state.info[engineRef.index] &= NOT_FIXED_MOTION;
        state.fixedBodiesInIntegrator--;
        state.onRails = false;
        state.r[engineRef.index, 0] = position[0];
        state.r[engineRef.index, 1] = position[1];
        state.r[engineRef.index, 2] = position[2];
        state.integrator.SetVelocityDoubleForIndex(engineRef.index, velocity);
        offRailsDefered.Add(nbody);
    }

    /// <summary>
    /// The mass is multiplied by massScale on its way into the row, so nbody.mass stays in the
    /// caller's units. A body without an engineRef fails the type test too and only logs.
    /// </summary>
    public void UpdateMass(NBody nbody)
    {
        if (nbody.engineRef?.bodyType == BodyType.MASSIVE)
            worldState!.m[nbody.engineRef.index] = nbody.mass * massScale;
        else
            Log.Warning("Cannot set mass on a massless body");
        TrajectoryRestart();
    }

    public byte GetInfo(NBody nbody) => worldState!.GetInfo(nbody);

    public void RegisterParticles(IGravityParticles particles) => worldState!.gravityParticles.Add(particles);

    public void DeregisterParticles(IGravityParticles particles) => worldState!.gravityParticles.Remove(particles);

    /// <summary>Places every active body's scene object; a body whose position became NaN is switched off.</summary>
    public void UpdateSceneObjects()
    {
        var state = worldState;
        if (state is null)
            return;
        for (int i = 0; i < state.numBodies; i++)
        {
            var nbody = gameNBodies[i];
            if ((state.info[i] & INACTIVE) != 0 || nbody is null)
                continue;
            var p = Narrow(state.r, i);
            // Tested before the scene object is touched, so a NaN never reaches its transform. The
            // INACTIVE bit set here makes later passes skip the row.
            if (NUtils.VectorNaN(p))
            {
                InactivateBody(nbody.GameObject);
                Log.Warning("Position NaN - inactivated " + nbody.Name);
                continue;
            }
            nbody.KessanUpdate(p * physToWorldFactor, GetVelocity(nbody), this);
        }
        foreach (var particles in state.gravityParticles)
            particles.UpdateParticles(physToWorldFactor, this);
        state.masslessEngine?.UpdateBodies(physToWorldFactor, this);
    }

    /// <summary>
    /// Closes the gap in the two per-row arrays. With five rows, removing row 2 moves rows 3 and 4
    /// to 2 and 3, gives those bodies their new indices and empties slot 4. The removed body's own
    /// index is left as it was.
    /// </summary>
    private void RemoveRow(int row)
    {
        var state = worldState!;
        for (int i = row; i < state.numBodies - 1; i++)
        {
            gameNBodies[i] = gameNBodies[i + 1];
            trajectories[i] = trajectories[i + 1];
            gameNBodies[i]!.engineRef!.index = i;
        }
        gameNBodies[state.numBodies - 1] = null;
        trajectories[state.numBodies - 1] = null;
    }

    private void SetActiveFlag(GameObject obj, bool active)
    {
        var nbody = obj.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Warning("Not an NBody - cannot remove");
            return;
        }
        var engineRef = nbody.engineRef;
        if (engineRef is null)
            return;
        if (engineRef.bodyType == BodyType.MASSLESS)
        {
            SetMasslessFlag(worldState!.masslessEngine, nbody, active);
            SetMasslessFlag(trajectoryState?.masslessEngine, nbody, active);
            return;
        }
        // The prediction's copy of the world uses the same row numbers, so the bit is set in both
        // to keep them in agreement.
        SetRowFlag(worldState!, engineRef.index, active);
        if (trajectoryState is not null)
            SetRowFlag(trajectoryState, engineRef.index, active);
        TrajectoryRestart();
    }

    private static void SetMasslessFlag(MasslessBodyEngine? massless, NBody nbody, bool active)
    {
        if (massless is null)
            return;
        if (active)
            massless.ActivateBody(nbody);
        else
            massless.InactivateBody(nbody);
    }

    private static void SetRowFlag(GravityState state, int row, bool active)
    {
        if (active)
            state.info[row] &= unchecked((byte)~INACTIVE);
        else
            state.info[row] |= INACTIVE;
    }
}
