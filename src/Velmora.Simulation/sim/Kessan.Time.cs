/*
 * Answers questions about time, scale, energy and centre of mass, converts positions between
 * physics and scene, and shifts the whole simulation. Time getters derive from the world's
 * double-precision clock and give zero before a world exists. SetPhysicalTime and MoveAll change
 * the world and finish by writing the scene objects, so the display follows even when paused.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    public double GetPhysicalTimeDouble() => worldState?.time ?? 0;

    /// <summary>
    /// Narrowing to float loses fine steps once the time grows large; use the double form for
    /// arithmetic.
    /// </summary>
    public float GetPhysicalTime() => (float)GetPhysicalTimeDouble();

    public double GetWorldTime() => GetPhysicalTimeDouble();

    public double GetKessanTime() => GetPhysicalTimeDouble();

    public double GetTimeWorldSeconds() => worldState is null ? 0 : GravityScaler.GetWorldTimeSeconds(worldState.time);

    public string GetScaledTimeFormatted() => GravityScaler.GetWorldTimeFormatted(GetPhysicalTimeDouble(), units);

    public void SetPhysicalTime(double t)
    {
        worldState?.SetTime(t);
        // The prediction copy runs on its own clock, which the jump leaves behind, so it has to be
        // made again.
        if (trajectoryState is not null)
            TrajectoryRestart();
        UpdateSceneObjects();
    }

    public double GetLastScaledDt() => lastWorldDt * GravityScaler.GetGameSecondPerPhysicsSecond();

    public float GetLengthScale() => lengthScaleValue;

    public float GetPhysicalScale() => physToWorldFactor;

    /// <summary>With <see cref="mapToScene"/>, positions follow the engine object's scale, rotation and position.</summary>
    public Vector3 MapToScene(Vector3 p)
    {
        if (!mapToScene)
            return p;
        // Scale, then rotation, then position: with scale 2, no rotation and position (10, 0, 0),
        // the point (1, 0, 0) maps to (12, 0, 0).
        return Vector3.Transform(p * Transform.LocalScale, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The inverse of <see cref="MapToScene"/>: position taken off, rotation undone, then the scale.</summary>
    public Vector3 UnmapFromScene(Vector3 p)
    {
        if (!mapToScene)
            return p;
        // Undoes the steps in reverse, so (12, 0, 0) in that example returns to (1, 0, 0). Each
        // scale component must be non-zero.
        return Vector3.Transform(p - Transform.Position, Quaternion.Inverse(Transform.Rotation)) / Transform.LocalScale;
    }

    /// <summary>
    /// The physics-to-world factor applies even when mapToScene is off.
    /// </summary>
    public Vector3 MapPhyPosToWorld(Vector3 p) => MapToScene(p * physToWorldFactor);

    /// <summary>Shifts the whole simulation: rows, massless bodies, particles and on-rails orbits.</summary>
    public void MoveAll(Vector3d move)
    {
        var state = worldState!;
        for (int i = 0; i < state.numBodies; i++)
        {
            state.r[i, 0] += move.x;
            state.r[i, 1] += move.y;
            state.r[i, 2] += move.z;
        }
        state.masslessEngine?.MoveBodies(move.ToDoubleArray());
        foreach (var particles in state.gravityParticles)
            particles.MoveAll(move);
        // The copy gets the same shift in place, displays included, so no prediction restart is
        // needed.
        if (trajectoryState is not null)
            MoveTrajectoryState(trajectoryState, move);
        foreach (var fixedBody in state.fixedBodies)
            fixedBody.fixedOrbit.Move(move.ToVector3());
        UpdateSceneObjects();
    }

    public void MoveAll(Vector3 move) => MoveAll(new Vector3d(move));

    /// <summary>Puts the body at the origin and everything else the same distance away as before.</summary>
    public void MoveAll(NBody nbody) => MoveAll(-GetPositionDoubleV3(nbody));

    /// <summary>
    /// Zero until the bodies are collected, as the integrator has nothing to sum before that.
    /// </summary>
    public float GetEnergy() => isSetup && worldState is not null ? worldState.integrator.GetEnergy(worldState) : 0f;

    public float GetInitialEnergy() => worldState?.integrator.GetInitialEnergy(worldState) ?? 0f;

    public Vector3 GetWorldCenterOfMass() => WeightedByMass(nbody => nbody.Transform.Position);

    public Vector3 GetWorldCenterOfMassVelocity() => WeightedByMass(nbody => nbody.vel);

    /// <summary>
    /// Sums over scene bodies, not engine rows, and divides by total mass: masses 1 and 3 at x = 0
    /// and x = 4 give 3. With a total mass of zero the division yields NaN components.
    /// </summary>
    private static Vector3 WeightedByMass(Func<NBody, Vector3> value)
    {
        var sum = Vector3.Zero;
        float total = 0;
        foreach (var nbody in GameObject.FindObjectsOfType<NBody>())
        {
            sum += nbody.mass * value(nbody);
            total += nbody.mass;
        }
        return sum / total;
    }
}
