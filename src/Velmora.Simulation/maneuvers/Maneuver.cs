using System.Globalization;
using System.Numerics;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// An instantaneous velocity change of one body at a physics time. Shared by reference between its
/// planner, the manager and any display; it is also the comparer of the manager's time order.
/// </summary>
public class Maneuver : IComparer<Maneuver>
{
    public delegate void OnExecuted(Maneuver m);

    public float worldTime;
    public Vector3 velChange;
    public float dV;
    public Vector3 r;
    public NBody? nbody;
    public Vector3d physPosition;
    public Vector3d relativePos;
    public Vector3d relativeVel;
    public NBody? relativeTo;
    public Mtype mtype;
    public OnExecuted? onExecuted;

    public Maneuver()
    {
    }

    /// <summary>
    /// The burn that turns a close pass into a rendezvous: at the ship's point of the intercept, the change
    /// from the ship's recorded velocity to the target's.
    /// </summary>
    public Maneuver(NBody nbody, TrajectoryData.Intercept intercept)
    {
        this.nbody = nbody;
        worldTime = intercept.tp1.t;
        velChange = intercept.tp2.v - intercept.tp1.v;
        r = intercept.tp1.r;
        dV = intercept.dV;
    }

    /// <summary>Applies the change to the body's velocity in the state; the position is not touched.</summary>
    public void Execute(GravityState gs)
    {
        var raw = new double[3];
        gs.GetVelocityDouble(nbody, raw);
        var v = new Vector3d(raw);
        v = mtype switch
        {
            Mtype.vector => v + new Vector3d(velChange),
            Mtype.scalar => v + Vector3d.Normalize(v) * dV,
            _ => new Vector3d(velChange),
        };
        gs.SetVelocityDouble(nbody!, v.ToDoubleArray());
    }

    /// <summary>Equal times compare as greater, so a new manoeuvre goes before pending ones at its time.</summary>
    public int Compare(Maneuver? m1, Maneuver? m2)
    {
        if (ReferenceEquals(m1, m2))
            return 0;
        return m1!.worldTime < m2!.worldTime ? -1 : 1;
    }

    public float GetDvScaled() => dV / GravityScaler.GetVelocityScale();

    public void SetDvScaled(float newDv) => dV = GravityScaler.GetVelocityScale() * newDv;

    public void SetVelScaled(Vector3 newVel) => velChange = newVel * GravityScaler.GetVelocityScale();

    public void SetTimeScaled(float time) => worldTime = time / GravityScaler.GetGameSecondPerPhysicsSecond();

    public string LogString() =>
        string.Format(CultureInfo.InvariantCulture, "Maneuver {0} t={1} type={2} dV={3} vel={4}", nbody?.Name, worldTime, mtype, dV, velChange);
}
