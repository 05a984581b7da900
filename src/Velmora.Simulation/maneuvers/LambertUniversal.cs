using System.Numerics;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Lambert transfer about one centre: the departure velocity that reaches a point (or where another
/// orbit's body is) in a given time, with the departure burn and, for an orbit target, the burn that
/// matches that orbit on arrival. Solved by <see cref="LambertMath"/>.
/// </summary>
public class LambertUniversal : OrbitTransfer
{
    public double[]? v1;
    public double[]? v2;
    public Vector3d r1;
    public Vector3d r2;
    public OrbitData innerOrbit;
    public OrbitData? outerOrbit;
    public bool innerToOuter;
    public double mu;
    public double a_min;
    public double t_min;
    public Vector3d center3d;

    public LambertUniversal(OrbitData fromOrbit, OrbitData toOrbit, bool shortPath) : base(fromOrbit, toOrbit)
    {
        name = "LambertUniversal";
        Kessan? engine = Kessan.Instance();
        center3d = engine?.GetPositionDoubleV3(centerBody) ?? Vector3d.zero;
        r1 = StartPoint(engine, fromOrbit) - center3d;
        r2 = StartPoint(engine, toOrbit) - center3d;
        innerToOuter = fromOrbit.a < toOrbit.a;
        innerOrbit = innerToOuter ? fromOrbit : toOrbit;
        outerOrbit = innerToOuter ? toOrbit : fromOrbit;
        mu = MassOfCentre(engine);
        LambertMath.MinimumEnergy(StartPoint(engine, innerOrbit) - center3d, StartPoint(engine, outerOrbit) - center3d,
            mu, shortPath, out a_min, out t_min);
    }

    /// <summary>Point-to-point form: r_from and r_to are world physics positions.</summary>
    public LambertUniversal(OrbitData fromOrbit, Vector3d r_from, Vector3d r_to, bool shortPath) : base(fromOrbit)
    {
        name = "LambertUniversal";
        Kessan? engine = Kessan.Instance();
        center3d = engine?.GetPositionDoubleV3(centerBody) ?? Vector3d.zero;
        r1 = r_from - center3d;
        r2 = r_to - center3d;
        innerOrbit = fromOrbit;
        innerToOuter = true;
        mu = MassOfCentre(engine);
        LambertMath.MinimumEnergy(r1, r2, mu, shortPath, out a_min, out t_min);
    }

    /// <summary>
    /// Solves for a time of flight of dtsec and plans the burns. Returns 0, or the solver's failure
    /// code, in which case the velocities are zero and the manoeuvres are left as they were.
    /// </summary>
    public int ComputeXfer(bool reverse, bool df, int nrev, double dtsec)
    {
        v1 = new double[3];
        v2 = new double[3];
        int code = LambertMath.Solve(r1, r2, mu, reverse, df, nrev, dtsec, out Vector3d departure,
            out Vector3d arrival);
        if (code != LambertMath.Success)
        {
            return code;
        }
        Store(departure, v1);
        Store(arrival, v2);
        PlanBurns(dtsec);
        return LambertMath.Success;
    }

    public Vector3 GetTransferVelocity() => GetTransferVelocityDouble().ToVector3();

    public Vector3d GetTransferVelocityDouble() => v1 is null ? Vector3d.zero : new Vector3d(v1);

    public Vector3 GetFinalVelocity() => GetFinalVelocityDouble().ToVector3();

    public Vector3d GetFinalVelocityDouble() => v2 is null ? Vector3d.zero : new Vector3d(v2);

    public Vector3d GetTransferPositionDouble() => r1;

    public double GetTMin() => t_min;

    private void PlanBurns(double dtsec)
    {
        Kessan? engine = Kessan.Instance();
        maneuvers.Clear();
        var departure = new Maneuver
        {
            nbody = fromOrbit!.nbody,
            mtype = Mtype.vector,
            physPosition = r1 + center3d,
            velChange = GetTransferVelocity() - (engine?.GetVelocity(fromOrbit.nbody) ?? Vector3.Zero),
            worldTime = (float)(engine?.GetKessanTime() ?? 0),
        };
        maneuvers.Add(departure);
        deltaV = departure.velChange.Length();
        if (toOrbit is null)
        {
            return;
        }
        var arrival = new Maneuver
        {
            nbody = fromOrbit.nbody,
            mtype = Mtype.vector,
            physPosition = r2 + center3d,
            worldTime = (float)(departure.worldTime + dtsec),
            velChange = toOrbit.GetPhysicsVelocityForEllipse(toOrbit.phase) - GetFinalVelocity(),
        };
        maneuvers.Add(arrival);
        deltaV += arrival.velChange.Length();
    }

    /// <summary>Where an orbit's body is now, else the point of the orbit at its phase.</summary>
    private static Vector3d StartPoint(Kessan? engine, OrbitData orbit) =>
        orbit.nbody is not null && engine is not null
            ? engine.GetPositionDoubleV3(orbit.nbody)
            : new Vector3d(orbit.GetPhysicsPositionforEllipse(orbit.phase));

    private double MassOfCentre(Kessan? engine) =>
        engine is not null && centerBody is not null ? engine.GetPhysicsMass(centerBody) : double.NaN;

    private static void Store(Vector3d v, double[] into)
    {
        into[0] = v.x;
        into[1] = v.y;
        into[2] = v.z;
    }
}
