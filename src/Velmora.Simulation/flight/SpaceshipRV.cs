/*
 * Steers and pushes a vehicle from its visible model, whose parent must carry the NBody. Run saves
 * the body's position and velocity as the simulation pauses; UpdateThrust puts the body back to
 * that saved state and applies one impulse of the accumulated thrustSize along the model's axis,
 * so successive changes do not pile up. Rotate repeats that step while thrust is set, which keeps
 * the impulse aligned with the model. Burns from transfers and intercepts reach the engine through
 * AddManeuver and stay in maneuverList until executed.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// The attitude model of a vehicle, on the vehicle's visible model (a child of its body): turns the model,
/// tells the rocket engine where it points, and offers impulses and manoeuvres.
/// </summary>
public sealed class SpaceshipRV : Component
{
    public const float thrustScale = 3.0f;

    public GameObject? thrustCone;
    public string shipName = "";
    public RocketEngine? rocketEngine;

    public Vector3 axisN = Vector3.UnitY;
    public float thrustSize;
    public NBody? nbody;
    public Vector3 shipVelocity;
    public Vector3 shipPosition;
    public Vector3 coneScale;
    public bool last_running;
    public ITrajectoryDisplay? trajectory;
    public List<Maneuver> maneuverList = [];
    public Vector3 initialOrientation;

    public override void OnStart()
    {
        nbody = Transform.Parent?.GameObject.GetComponent<NBody>();
        if (nbody is null)
            Log.Warning("Configuration error. Parent of SpaceshipRV must have NBody");
        else
            trajectory = Kessan.FirstChildDisplay(nbody.GameObject);
        if (trajectory is null)
            Log.Error("SpaceshipRV requires a child with a trajectory component");
        if (thrustCone is null)
            Log.Error("Thrust cone member not set");
        else
            coneScale = thrustCone.Transform.LocalScale;
        axisN = Vector3.UnitY;
        maneuverList = [];
        // World direction of the axis at start; Rotate measures the turn it passes to the rocket
        // engine from here.
        initialOrientation = Vector3.Transform(axisN, Transform.Rotation);
    }

    public NBody? GetNBody() => nbody;

    public ITrajectoryDisplay? GetTrajectory() => trajectory;

    /// <summary>Turns the model about its own axis and re-aims the engine with it.</summary>
    public void Rotate(float dTheta, Vector3 axis)
    {
        Transform.Rotation = Transform.Rotation * Rotations.AngleAxis(dTheta, axis);
        rocketEngine?.SetRotation(Rotations.FromToRotation(initialOrientation, Vector3.Transform(axisN, Transform.Rotation)));
        // A zero change re-applies the same thrust size along the new direction.
        if (thrustSize != 0)
            UpdateThrust(0);
    }

    public void RotateToVector(Vector3 newAxis) => Transform.Rotation = Rotations.FromToRotation(axisN, newAxis);

    /// <summary>Remembers where the ship was when the simulation pauses, to restart thrust from there.</summary>
    public void Run(bool running, double worldTime)
    {
        // Only the step from running to paused saves the state; further paused calls keep that
        // first snapshot.
        if (last_running && !running && nbody is not null && Kessan.Instance() is { } engine)
        {
            shipVelocity = engine.GetVelocity(nbody);
            shipPosition = nbody.Transform.Position;
        }
        last_running = running;
    }

    public void UpdateThrust(float change)
    {
        thrustSize += change;
        var impulse = Vector3.Transform(thrustSize * axisN, Transform.Rotation);
        SetConeLength(thrustSize);
        if (nbody is null || Kessan.Instance() is not { } engine)
            return;
        // Return to the saved state before the impulse: changes of 1 and 1 then give one impulse
        // of 2, not 1 + 2 = 3.
        engine.UpdatePositionAndVelocity(nbody, shipPosition, shipVelocity);
        engine.ApplyImpulse(nbody, impulse);
        Log.Info($"Update thrust from {shipVelocity} with impulse {impulse}");
        nbody.vel_phys = engine.VelocityForImpulse(nbody, impulse);
    }

    public void ResetThrust()
    {
        thrustSize = 0;
        SetConeLength(0);
    }

    public void FireEngine(float thrustPerKeypress)
    {
        // Adds to the body's present motion without going back to the saved state, so repeated
        // calls accumulate.
        if (nbody is not null && Kessan.Instance() is { } engine)
            engine.ApplyImpulse(nbody, Vector3.Transform(axisN * thrustPerKeypress, Transform.Rotation));
    }

    public void SetTransfer(OrbitTransfer transfer)
    {
        foreach (var maneuver in transfer.maneuvers)
            AddManeuver(maneuver);
    }

    /// <summary>Flies the rendezvous burn of an intercept found on the predicted path.</summary>
    public void SetManeuver(TrajectoryData.Intercept intercept)
    {
        if (nbody is null)
        {
            Log.Error("SpaceshipRV has no NBody for the intercept maneuver");
            return;
        }
        AddManeuver(new Maneuver(nbody, intercept));
    }

    public List<string> ManeuverString() =>
        [.. maneuverList.Select(m => string.Format(System.Globalization.CultureInfo.InvariantCulture, "T={0:F1} dV={1:F2}", m.worldTime, m.dV))];

    public void LogManuevers()
    {
        foreach (var line in ManeuverString())
            Log.Info(line);
    }

    private void AddManeuver(Maneuver maneuver)
    {
        maneuver.nbody ??= nbody;
        // Drops the burn from the list once it has executed, so the list shows pending burns.
        maneuver.onExecuted = m => maneuverList.Remove(m);
        Kessan.Instance()?.AddManeuver(maneuver);
        maneuverList.Add(maneuver);
    }

    private void SetConeLength(float size)
    {
        if (thrustCone is null)
            return;
        // Scales from the cone's starting size, so calls do not compound: size 2 stretches Z by 2
        // * 3 = 6 and shifts the cone 3 units back along the axis, and size 0 flattens it at the
        // model's origin.
        thrustCone.Transform.LocalScale = new Vector3(coneScale.X, coneScale.Y, coneScale.Z * size * thrustScale);
        thrustCone.Transform.LocalPosition = -1.5f * size * axisN;
    }
}
