using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// Fourth-order Hermite predictor-corrector. Carries the jerk of every row and shrinks its internal step
/// with the system's smoothed closest-approach time, between engineDt / MAX_LOOPS and engineDt, so close
/// passes are integrated finely while quiet stretches run at the engine's step.
/// </summary>
public sealed partial class HermiteIntegrator : INBodyIntegrator
{
    public const int NDIM = 3;

    /// <summary>Softening of this integrator, ten times the leapfrog's.</summary>
    public const double EPSILON = 0.001;

    public static double COLL_AVERAGE_FACTOR = 0.8;
    public static int MAX_LOOPS = 50;

    private readonly IForceDelegate? forceDelegate;
    private double dt;
    private double dtInitial;
    private double maxDt;
    private double minDt;
    private int numBodies;
    private int maxBodies;
    private double coll_time = double.MaxValue;
    private double coll_time_initial;
    private double coll_time_avg;
    private double t_evolveStart;
    private double t_offset;
    private bool velocityChanged;
    private GravityState? gravityState;
    private double initialEnergy;
    private double coll_time_q;
    private double coll_est_q;
    private readonly double[] rji;
    private readonly double[] vji;
    private readonly double[] da;
    private readonly double[] dj;
    private double r;
    private double r2;
    private double r3;
    private double v2;
    private double rv_r2;

    private double[,] vel = new double[0, NDIM];
    private double[,] acc = new double[0, NDIM];
    private double[,] jerk = new double[0, NDIM];
    private double[,] old_pos = new double[0, NDIM];
    private double[,] old_vel = new double[0, NDIM];
    private double[,] old_acc = new double[0, NDIM];
    private double[,] old_jerk = new double[0, NDIM];
    private KessanExternalAcceleration?[] externalAccel = [];

    public HermiteIntegrator(IForceDelegate? forceDelegate)
    {
        this.forceDelegate = forceDelegate;
        coll_time_q = double.MaxValue;
        rji = new double[NDIM];
        vji = new double[NDIM];
        da = new double[NDIM];
        dj = new double[NDIM];
    }

    /// <summary>The current internal step.</summary>
    public double Dt => dt;

    /// <summary>Force evaluations since set-up: one per internal step, one for the pre-evolve step and one before the step after a velocity change.</summary>
    public long Evaluations { get; private set; }

    public void Setup(int maxBodies, double timeStep)
    {
        dt = dtInitial = maxDt = timeStep;
        minDt = timeStep / MAX_LOOPS;
        coll_time = double.MaxValue;
        this.maxBodies = maxBodies;
        numBodies = 0;
        vel = new double[maxBodies, NDIM];
        acc = new double[maxBodies, NDIM];
        jerk = new double[maxBodies, NDIM];
        old_pos = new double[maxBodies, NDIM];
        old_vel = new double[maxBodies, NDIM];
        old_acc = new double[maxBodies, NDIM];
        old_jerk = new double[maxBodies, NDIM];
        externalAccel = new KessanExternalAcceleration?[maxBodies];
    }

    public void Clear() => numBodies = 0;

    public INBodyIntegrator DeepClone()
    {
        var copy = new HermiteIntegrator(forceDelegate);
        copy.Setup(maxBodies, dtInitial);
        int used = numBodies * NDIM;
        Array.Copy(vel, copy.vel, used);
        Array.Copy(acc, copy.acc, used);
        Array.Copy(jerk, copy.jerk, used);
        Array.Copy(old_pos, copy.old_pos, used);
        Array.Copy(old_vel, copy.old_vel, used);
        Array.Copy(old_acc, copy.old_acc, used);
        Array.Copy(old_jerk, copy.old_jerk, used);
        Array.Copy(externalAccel, copy.externalAccel, numBodies);
        copy.numBodies = numBodies;
        copy.dt = dt;
        copy.maxDt = maxDt;
        copy.minDt = minDt;
        copy.coll_time = coll_time;
        copy.coll_time_initial = coll_time_initial;
        copy.coll_time_avg = coll_time_avg;
        copy.initialEnergy = initialEnergy;
        copy.velocityChanged = velocityChanged;
        return copy;
    }

    public void AddNBody(int bodyNum, NBody nbody, Vector3 position, Vector3 velocity)
    {
        if (numBodies >= maxBodies)
        {
            Log.Error("Added more than maximum allocated bodies! max=" + maxBodies);
            return;
        }
        if (bodyNum != numBodies)
        {
            Log.Error("Body numbers are out of sync integrator=" + numBodies + " Kessan=" + bodyNum);
            return;
        }
        Rows.Write(vel, bodyNum, velocity);
        externalAccel[bodyNum] = nbody.GetComponent<KessanExternalAcceleration>();
        numBodies++;
    }

    public void RemoveBodyAtIndex(int atIndex)
    {
        for (int i = atIndex; i < numBodies - 1; i++)
        {
            foreach (var rows in new[] { vel, acc, jerk, old_pos, old_vel, old_acc, old_jerk })
                Rows.Move(rows, i + 1, i);
            externalAccel[i] = externalAccel[i + 1];
        }
        numBodies--;
    }

    public void GrowArrays(int growBy)
    {
        vel = LeapFrogIntegrator.GrowRows(vel, growBy, numBodies);
        acc = LeapFrogIntegrator.GrowRows(acc, growBy, numBodies);
        jerk = LeapFrogIntegrator.GrowRows(jerk, growBy, numBodies);
        old_pos = LeapFrogIntegrator.GrowRows(old_pos, growBy, numBodies);
        old_vel = LeapFrogIntegrator.GrowRows(old_vel, growBy, numBodies);
        old_acc = LeapFrogIntegrator.GrowRows(old_acc, growBy, numBodies);
        old_jerk = LeapFrogIntegrator.GrowRows(old_jerk, growBy, numBodies);
        Array.Resize(ref externalAccel, maxBodies + growBy);
        maxBodies += growBy;
    }

    public Vector3 GetVelocityForIndex(int i) => Rows.Narrow(vel, i);

    public void GetVelocityDoubleForIndex(int i, double[] v) => Rows.CopyOut(vel, i, v);

    public void SetVelocityForIndex(int i, Vector3 v)
    {
        Rows.Write(vel, i, v);
        velocityChanged = true;
    }

    public void SetVelocityDoubleForIndex(int i, double[] v)
    {
        Rows.CopyIn(vel, i, v);
        velocityChanged = true;
    }

    public Vector3 GetAccelerationForIndex(int i) => Rows.Narrow(acc, i);

    public void PreEvolve(GravityState state, byte[] info)
    {
        gravityState = state;
        t_evolveStart = state.time;
        t_offset = 0;
        velocityChanged = false;
        Evaluate(state.m, state.r, info);
        coll_time_initial = coll_time_avg = coll_time;
        initialEnergy = NUtils.GetEnergy(numBodies, state.m, state.r, vel);
    }

    /// <summary>Internal steps until at least <paramref name="time"/> is covered; returns the time advanced.</summary>
    public double Evolve(double time, GravityState state, byte[] info)
    {
        Begin(state);
        if (dt > time)
            dt = time;
        if (time <= 0)
            return 0;
        RefreshAfterVelocityChange(state, info);
        do
            StepAndAdapt(state, info);
        while (t_offset < time);
        return t_offset;
    }

    /// <summary>
    /// Internal steps with the last one cut to what is left. The step after it adapts from the collision
    /// time again, so a cut step leaves no short step behind.
    /// </summary>
    public double EvolveExactly(double time, GravityState state, byte[] info)
    {
        Begin(state);
        if (time <= 0)
            return 0;
        RefreshAfterVelocityChange(state, info);
        while (time - t_offset > dt)
            StepAndAdapt(state, info);
        dt = time - t_offset;
        StepAndAdapt(state, info);
        return time;
    }

    private void Begin(GravityState state)
    {
        t_offset = 0;
        gravityState = state;
        t_evolveStart = state.time;
    }

    /// <summary>
    /// The jerks kept from the last step depend on the velocities: after a manoeuvre they are stale, and the
    /// next predictor and corrector would carry the old motion's jerk through a whole step.
    /// </summary>
    private void RefreshAfterVelocityChange(GravityState state, byte[] info)
    {
        if (!velocityChanged)
            return;
        velocityChanged = false;
        Evaluate(state.m, state.r, info);
    }

    private void StepAndAdapt(GravityState state, byte[] info)
    {
        t_offset += dt;
        Step(state.m, state.r, info);
        coll_time_avg = COLL_AVERAGE_FACTOR * coll_time_avg + (1 - COLL_AVERAGE_FACTOR) * coll_time;
        dt = dtInitial * coll_time_avg / coll_time_initial;
        if (dt > maxDt)
            dt = maxDt;
        else if (dt < minDt)
            dt = minDt;
    }

    public float GetEnergy(GravityState state) => (float)GetEnergyDouble(state);

    public float GetInitialEnergy(GravityState state) => (float)initialEnergy;

    /// <summary>The current total energy in double precision, for accuracy readouts.</summary>
    public double GetEnergyDouble(GravityState state) => NUtils.GetEnergy(numBodies, state.m, state.r, vel);

    /// <summary>The energy of the softened force this integrator applies; unsoftened with a force delegate.</summary>
    public double GetIntegratedEnergyDouble(GravityState state) => forceDelegate is null
        ? NUtils.GetSoftenedEnergy(numBodies, state.m, state.r, vel, EPSILON)
        : GetEnergyDouble(state);
}
