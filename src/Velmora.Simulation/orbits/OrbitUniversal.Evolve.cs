/*
 * Propagates the orbit and re-anchors it when its state is changed from outside. Evolve solves
 * from the anchor (r0, v0, time0), adds the centre's state and stores the absolute pos and vel,
 * which the getters and KessanUpdate read. ApplyImpulse and SetVelocityDouble build a new anchor
 * from the last evolved position and recompute the elements, so they rely on an earlier Evolve or
 * initialisation.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitUniversal
{
    public bool IsOnRails() => evolveMode == EvolveMode.KEPLERS_EQN;

    /// <summary>An unattached copy with the same anchor and last state, evolved by a prediction copy of the world.</summary>
    public OrbitUniversal CopyForPrediction() => (OrbitUniversal)MemberwiseClone();

    public void PreEvolve(float physicalScale, float massScale)
    {
        // An orbit anchored on a given state must keep it; rebuilding from the elements would
        // replace r0 and v0.
        if (!initFromRVT)
        {
            InitFromCOE();
        }
    }

    /// <summary>
    /// Moves the body to the absolute physics time t, following the centre's current state. A time before
    /// the anchor or a failed iteration leaves the body where it was.
    /// </summary>
    public void Evolve(double physicsTime, ref double[] r)
    {
        // Kept so that a later ApplyImpulse or SetVelocityDouble can anchor at the time of this
        // step.
        t_last = physicsTime;
        double dt = physicsTime - time0;
        // A time up to 1e-5 before the anchor is let through as rounding error. Beyond that the
        // method returns without writing to r.
        if (dt < 0.0 && Math.Abs(dt) > 1e-5)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "evolution time {0} is before time0 reference {1}", physicsTime, time0));
            return;
        }
        ReadCenterState();
        // At the anchor itself the answer is the anchor state, so the solver is skipped.
        if (Math.Abs(dt) <= 1e-8)
        {
            pos = r0 + centerPosLast;
            vel = v0 + centerVelLast;
            Write(pos, r);
            return;
        }
        // Gives the iteration a starting value drawn from earlier steps. The anchor is passed too,
        // as a guess belongs to one anchor.
        double guess = warmStart.Guess(r0, v0, time0, dt, Math.Sqrt(mu));
        UniversalStep step = UniversalKepler.Propagate(r0, v0, mu, p, dt, out Vector3d rel, out Vector3d relVel, guess);
        warmStart.Remember(r0, v0, time0, dt, step);
        if (!step.Converged)
        {
            ReportNotConverged(step, dt, r);
            return;
        }
        // This only warns; the converged result is still used.
        if (Math.Abs(step.Consistency) > 1e-5)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "consistency check failed {0}", Math.Abs(step.Consistency)));
        }
        // The solver works relative to the centre, so the centre's state is added to get absolute
        // values.
        pos = rel + centerPosLast;
        vel = relVel + centerVelLast;
        Write(pos, r);
    }

    private void ReadCenterState()
    {
        // Without a centre or an engine the orbit is taken to be about a fixed origin.
        if (centerNbody is null || Engine is null)
        {
            centerPosLast = Vector3d.zero;
            centerVelLast = Vector3d.zero;
            return;
        }
        // Allocated on each thread's first use, because an initializer on a ThreadStatic field
        // runs on one thread only. The row serves position and then velocity, so the position is
        // copied out before the second read.
        double[] row = scratch ??= new double[3];
        Engine.GetPositionDouble(centerNbody, row);
        centerPosLast = new Vector3d(row[0], row[1], row[2]);
        Engine.GetVelocityDouble(centerNbody, row);
        centerVelLast = new Vector3d(row[0], row[1], row[2]);
    }

    private void ReportNotConverged(UniversalStep step, double dt, double[] r)
    {
        double k = 1.0 / Math.Sqrt(mu);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} not converged in {1} iterations. dtnew={2} tmp={3} dto={4} expr={5}",
            Name, NUM_STEPS, step.Tau, k, dt, Math.Abs(step.Tau * k - dt)));
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "alpha={0} a={1}", step.Alpha, step.SemiMajorAxis));
        // Hands back the engine's own position for the body, while pos and vel keep their earlier
        // values.
        Engine?.GetPositionDouble(nbody, r);
    }

    private static void Write(Vector3d v, double[] r)
    {
        r[0] = v.x;
        r[1] = v.y;
        r[2] = v.z;
    }

    public Vector3 GetPosition() => pos.ToVector3();

    public Vector3 GetVelocity() => vel.ToVector3();

    public Vector3d GetPositionDouble() => pos;

    public Vector3d GetVelocityDouble() => vel;

    public void KessanUpdate(Kessan engine) => nbody?.KessanUpdate(pos.ToVector3(), vel.ToVector3(), engine);

    /// <summary>
    /// The anchor is relative to the centre and needs no shift. The next successful Evolve rebuilds
    /// pos from the anchor and the centre.
    /// </summary>
    public void Move(Vector3 position) => pos += new Vector3d(position);

    public void SetNBody(NBody body) => nbody = body;

    public NBody? GetCenterNBody() => centerNbody;

    public bool CanApplyImpulse() => true;

    /// <summary>Re-anchors at the last evolve with the velocity changed; the elements follow the new state.</summary>
    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        // The impulse is added directly as a change of velocity, with no division by mass. The
        // centre's velocity comes from the same step as vel, which keeps the difference
        // consistent.
        v0 = vel + new Vector3d(impulse) - centerVelLast;
        r0 = pos - centerPosLast;
        time0 = t_last;
        // Runs last, as it derives the elements, including the p passed to the solver, from the
        // new r0 and v0.
        RVtoCOEWrapper();
        return v0.ToVector3();
    }

    public void UpdatePositionAndVelocity(Vector3 newPos, Vector3 newVel)
    {
        Vector3 centerPos = Engine?.GetPhysicsPosition(centerNbody) ?? Vector3.Zero;
        Vector3 centerVel = Engine?.GetVelocity(centerNbody) ?? Vector3.Zero;
        // The arguments are absolute, while the anchor is held relative to the centre.
        r0 = new Vector3d(newPos - centerPos);
        v0 = new Vector3d(newVel - centerVel);
        Log.Info($"pos={newPos} r0={r0}");
        time0 = Engine?.GetPhysicalTimeDouble() ?? time0;
        pos = new Vector3d(newPos);
        vel = new Vector3d(newVel);
        if (Engine is not null)
        {
            // KessanUpdate sends pos and vel to the body, so both must be assigned before this
            // call.
            KessanUpdate(Engine);
        }
    }

    /// <summary>Re-anchors on the body's current state relative to a new centre; elements are not recomputed.</summary>
    public void SetNewCenter(NBody newCenter)
    {
        centerNbody = newCenter;
        if (Engine is null)
        {
            return;
        }
        // mu, r0, v0 and time0 describe one state about one centre and have to change together.
        mu = Engine.GetMass(newCenter);
        r0 = Engine.GetPositionDoubleV3(nbody) - Engine.GetPositionDoubleV3(newCenter);
        v0 = Engine.GetVelocityDoubleV3(nbody) - Engine.GetVelocityDoubleV3(newCenter);
        time0 = Engine.GetPhysicalTimeDouble();
    }

    public void SetVelocityDouble(Vector3d velocity)
    {
        Vector3d centerVel = Engine?.GetVelocityDoubleV3(centerNbody) ?? Vector3d.zero;
        Vector3d centerPos = Engine?.GetPositionDoubleV3(centerNbody) ?? Vector3d.zero;
        // The velocity given is absolute, so the centre's is taken off before anchoring.
        v0 = velocity - centerVel;
        r0 = pos - centerPos;
        time0 = t_last;
        RVtoCOEWrapper();
    }

    public double TimeOfFlight(Vector3d from, Vector3d to) => OrbitUtils.TimeOfFlight(from, to, p, mu, h_unit);

    public string DumpInfo() =>
        string.Format(CultureInfo.InvariantCulture, "      OrbitU: p={0:0.00} e={1:0.00}, i={2:0.00} Om={3:0.00} om={4:0.00}\n        center={5}\n",
            p, eccentricity, inclination, omega_uc, omega_lc, centerNbody?.Name);
}
