/*
 * Moves two craft between the orbital simulation and rigid-body physics according to their
 * distance. OnStart collects the craft and their parts; OnFrame then runs the states, from FREE to
 * DOCKING inside the radius and on to DOCKED at capture, or back to FREE outside it. Activate adds
 * a body at the centre of mass and makes the craft its children, with motion relative to it.
 * Deactivate reverses this by adding the centre's motion back to each craft's own.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// Two craft that can dock. Far apart both are simulation bodies; within <see cref="dockingModeRadius"/> of
/// each other a body at their centre of mass carries the pair along its orbit and the craft become rigid
/// bodies placed relative to it, so contact and capture are the rigid-body physics'. Apart again, they return
/// to the simulation with their combined motion.
/// </summary>
public sealed class DockingGroup : Component
{
    /// <summary>
    /// DOCKING means inside the radius but not yet captured, so the pair may still part; OnFrame
    /// leaves a DOCKED pair as it is.
    /// </summary>
    public enum State
    {
        DOCKING = 0,
        DOCKED = 1,
        FREE = 2,
    }

    public NBody? ship1;
    public NBody? ship2;
    public float dockingModeRadius = 1f;

    /// <summary>
    /// The lists run in parallel: one index means the same craft in each, and a missing predictor,
    /// thruster set or port is stored as null to keep the places aligned.
    /// </summary>
    private readonly List<NBody> nbodies = [];
    private readonly List<OrbitPredictor?> orbitPredictors = [];
    private readonly List<ReactionControlSystem?> rcs = [];
    private readonly List<DockingPort?> dockingPorts = [];
    private readonly List<Rigidbody> rigidBodies = [];
    /// <summary>
    /// Filled by Activate in craft order and emptied by Deactivate; a leftover entry would shift
    /// the indices at the next approach.
    /// </summary>
    private readonly List<Transform?> priorParents = [];
    /// <summary>
    /// This object and its body are set together by Activate and cleared together by Deactivate,
    /// which takes null to mean that there is nothing to hand back.
    /// </summary>
    private GameObject? cmObject;
    private NBody? cmNbody;
    private State state = State.FREE;
    private Kessan? engine;

    public State CurrentState => state;

    /// <summary>The body at the pair's centre of mass while they fly as rigid bodies; null otherwise.</summary>
    public NBody? CentreOfMassBody => cmNbody;

    public override void OnStart()
    {
        engine = Kessan.Instance();
        foreach (var ship in new[] { ship1, ship2 })
        {
            if (ship is null)
                continue;
            nbodies.Add(ship);
            orbitPredictors.Add(ship.GetComponentInChildren<OrbitPredictor>());
            var thrusters = ship.GetComponentInChildren<ReactionControlSystem>();
            thrusters?.SetNBody(ship);
            rcs.Add(thrusters);
            dockingPorts.Add(ship.GetComponentInChildren<DockingPort>());
        }
    }

    public bool IsDocked() => state == State.DOCKED;

    /// <summary>
    /// A zero vector is also the answer when a port is missing, so zero alone does not prove
    /// contact.
    /// </summary>
    public Vector3 SeparationDistance() =>
        dockingPorts.Count == 2 && dockingPorts[0] is { } port1 && dockingPorts[1] is { } port2
            ? port1.SeparationDistance(port2)
            : Vector3.Zero;

    public override void OnFrame()
    {
        if (engine is null || !engine.IsSetup() || ship1 is null || ship2 is null)
            return;
        // Compares scene positions, so the radius is in scene units, not physics units.
        bool inside = Vector3.Distance(ship1.Transform.Position, ship2.Transform.Position) < dockingModeRadius;
        switch (state)
        {
            case State.FREE when inside:
                Activate();
                SetPredictorsEnabled(false);
                ChangeState(State.DOCKING);
                break;
            // Tested before capture: a pair that has left the radius is released in this frame
            // even if its ports would still capture.
            case State.DOCKING when !inside:
                Deactivate();
                SetPredictorsEnabled(true);
                ChangeState(State.FREE);
                break;
            case State.DOCKING when Captured():
                // These velocities are relative to the centre body, so zeroing them stops drift
                // and spin within the pair while the centre carries it on along the orbit.
                foreach (var body in rigidBodies)
                    (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
                Join();
                ChangeState(State.DOCKED);
                break;
            case State.FREE or State.DOCKING or State.DOCKED:
                break;
            default:
                Log.Error("Coding error: unknown state " + state);
                break;
        }
    }

    private bool Captured() =>
        dockingPorts.Count == 2 && dockingPorts[0] is { } port1 && dockingPorts[1] is { } port2 && port1.Capture(port2);

    /// <summary>A weld keeps the captured pair together; it is what "the pair stays docked" means for the physics.</summary>
    private void Join()
    {
        if (rigidBodies.Count == 2)
            rigidBodies[0].GameObject.AddComponent<FixedJoint>().ConnectedBody = rigidBodies[1];
    }

    private void ChangeState(State next)
    {
        state = next;
        Log.Info("State changed to " + next);
    }

    private void SetPredictorsEnabled(bool enabled)
    {
        foreach (var predictor in orbitPredictors)
        {
            if (predictor is not null)
                predictor.Enabled = enabled;
        }
    }

    /// <summary>Hands the pair to the rigid-body physics about a new body at their centre of mass.</summary>
    public void Activate()
    {
        if (nbodies.Count < 2)
        {
            Log.Warning("Need two or more nbodies");
            return;
        }
        // Checked before anything changes, so a craft without a rigid body leaves both craft in
        // the simulation.
        if (!FindRigidBodies())
            return;
        double mass = 0;
        Vector3d p = Vector3d.zero, v = Vector3d.zero;
        for (int i = 0; i < nbodies.Count; i++)
        {
            // The weights are the rigid bodies' masses. Masses 2 and 1 at x = 0 and x = 3 put the
            // centre at x = 1; velocities are averaged the same way, which keeps the pair's total
            // momentum.
            double m = rigidBodies[i].Mass;
            mass += m;
            p += m * engine!.GetPositionDoubleV3(nbodies[i]);
            v += m * engine.GetVelocityDoubleV3(nbodies[i]);
        }
        p /= mass;
        v /= mass;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CM p={0} v={1} mass={2}", p, v, mass));
        // The centre body must exist before the loop below, which makes the craft its children.
        AddCentreOfMassBody(p, v);
        for (int i = 0; i < nbodies.Count; i++)
            HandToRigidBody(i, p, v);
        foreach (var thrusters in rcs)
            thrusters?.SetRigidBodyEnabled(true);
    }

    private bool FindRigidBodies()
    {
        // The list ends up either complete or empty, never partly filled, and is rebuilt at each
        // approach.
        rigidBodies.Clear();
        foreach (var ship in nbodies)
        {
            var body = ship.GetComponentInChildren<Rigidbody>();
            if (body is null)
            {
                Log.Warning("Abort - No rigidbody detected on " + ship.Name);
                rigidBodies.Clear();
                return false;
            }
            rigidBodies.Add(body);
        }
        return true;
    }

    private void AddCentreOfMassBody(Vector3d p, Vector3d v)
    {
        cmObject = new GameObject("DockingGroupCM");
        cmNbody = cmObject.AddComponent<NBody>();
        Vector3 scene = GravityScaler.ScaleVector3dPhyToScene(p).ToVector3();
        cmNbody.initialPos = scene;
        cmObject.Transform.Position = scene;
        engine!.AddBody(cmObject);
        // The body was placed from single-precision scene values; the pair's centre is known to double precision.
        engine.SetPositionDoubleV3(cmNbody, p);
        engine.SetVelocityDoubleV3(cmNbody, v);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "set pos={0} actual={1}", p, engine.GetPositionDoubleV3(cmNbody)));
    }

    private void HandToRigidBody(int i, Vector3d p, Vector3d v)
    {
        NBody ship = nbodies[i];
        // Position and velocity are read before InactivateBody takes the craft out of the
        // simulation.
        Vector3d r = engine!.GetPositionDoubleV3(ship);
        // With masses 2 and 1 and speeds 7 and 10 the centre moves at 8, leaving relative speeds
        // of -1 and 2, whose momenta cancel.
        Vector3d u = engine.GetVelocityDoubleV3(ship) - v;
        priorParents.Add(ship.Transform.Parent);
        engine.InactivateBody(ship.GameObject);
        ship.Transform.SetParent(cmObject!.Transform, worldPositionStays: false);
        // The difference is taken in double precision and only then narrowed, so a small gap
        // between craft far from the origin is not lost to rounding.
        ship.Transform.LocalPosition = GravityScaler.ScaleVector3dPhyToScene(r - p).ToVector3();
        rigidBodies[i].Velocity = GravityScaler.ScaleVelPhysToScene(u).ToVector3();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "body {0} p={1} v={2}", ship.Name, r - p, u));
    }

    /// <summary>Returns the craft to the simulation with the centre's motion plus their own.</summary>
    public void Deactivate()
    {
        // Without a centre body the craft were not handed over, so only the parent list and the
        // thrusters need resetting.
        if (cmNbody is null || cmObject is null)
        {
            priorParents.Clear();
            SetThrustersRigid(false);
            return;
        }
        // The centre's state is read once, before its body is removed, so both craft are returned
        // against the same reference.
        Vector3d p = engine!.GetPositionDoubleV3(cmNbody);
        Vector3d v = engine.GetVelocityDoubleV3(cmNbody);
        for (int i = 0; i < nbodies.Count; i++)
            HandBackToSimulation(i, p, v);
        priorParents.Clear();
        // Comes after the loop, which moves the craft back to their former parents before the
        // centre object is destroyed.
        engine.RemoveBody(cmObject);
        GameObject.Destroy(cmObject);
        (cmObject, cmNbody) = (null, null);
        SetThrustersRigid(false);
    }

    private void HandBackToSimulation(int i, Vector3d p, Vector3d v)
    {
        NBody ship = nbodies[i];
        var body = ship.GetComponentInChildren<Rigidbody>();
        if (body is null)
        {
            Log.Warning("could not find rigidbody for  " + ship.Name);
            return;
        }
        // Reverses HandToRigidBody: a centre speed of 8 and a relative speed of 2 give 10 again.
        // The local position is likewise the offset from the centre.
        Vector3d velocity = v + new Vector3d(GravityScaler.ScaleVelSceneToPhys(body.Velocity));
        Vector3d position = p + new Vector3d(GravityScaler.ScalePositionSceneToPhys(ship.Transform.LocalPosition));
        engine!.ActivateBody(ship.GameObject);
        // Written after activation, so the computed state replaces whatever state the body comes
        // back with.
        engine.SetPositionDoubleV3(ship, position);
        engine.SetVelocityDoubleV3(ship, velocity);
        // Its motion lives in the simulation again; a leftover rigid velocity would drift it between engine writes.
        body.Velocity = Vector3.Zero;
        // Keeps the craft where it is in the scene while its parent changes; the index matches the
        // order in which the parents were stored.
        ship.Transform.SetParent(priorParents[i], worldPositionStays: true);
    }

    private void SetThrustersRigid(bool enabled)
    {
        foreach (var thrusters in rcs)
            thrusters?.SetRigidBodyEnabled(enabled);
    }
}
