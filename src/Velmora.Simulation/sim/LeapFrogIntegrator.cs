/*
 * Moves a set of bodies forward in time: positions and masses live in the caller's GravityState,
 * while velocities, accelerations and external acceleration providers are held here, with row i
 * meaning the same body in all of them. Setup allocates the rows, AddNBody fills them in order,
 * and PreEvolve computes the accelerations the first kick reads. Evolve and EvolveExactly then cut
 * the requested time into calls of Step, which evaluates forces once, after the positions have
 * moved. The result stays in the acceleration rows for the next step's opening kick, so rows and
 * positions must stay matched between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// Kick-drift-kick leapfrog, second order and symplectic, with a softening constant. The pair loop is
/// <see cref="PairGravity"/>; a force delegate replaces it with the delegate's law, pair by pair.
/// </summary>
public sealed class LeapFrogIntegrator : INBodyIntegrator
{
    /// <summary>Softening added to r^3, so coincident bodies stay finite.</summary>
    public const double EPSILON = 0.0001;

    /// <summary>
    /// Null selects PairGravity; otherwise AddDelegateForces runs. The same test is made in
    /// PreEvolve, Step and the integrated energy, so the three must agree on the law in use.
    /// </summary>
    private readonly IForceDelegate? forceDelegate;
    private readonly PairGravity gravity = new();
    private double dt;
    private int numBodies;
    private int maxBodies;
    private double[,] v = new double[0, 3];
    /// <summary>
    /// Carried over from one step to the next, so it is state and not scratch space: clearing it
    /// between steps would drop the first half kick.
    /// </summary>
    private double[,] a = new double[0, 3];
    private double initialEnergy;
    private KessanExternalAcceleration?[] externalAccel = [];

    public LeapFrogIntegrator(IForceDelegate? forceDelegate)
    {
        this.forceDelegate = forceDelegate;
    }

    internal GravityPath Path
    {
        get => gravity.Path;
        set => gravity.Path = value;
    }

    public void Setup(int maxBodies, double timeStep)
    {
        dt = timeStep;
        numBodies = 0;
        this.maxBodies = maxBodies;
        v = new double[maxBodies, 3];
        a = new double[maxBodies, 3];
        externalAccel = new KessanExternalAcceleration?[maxBodies];
    }

    /// <summary>
    /// Only the count is reset; the arrays keep their size and old contents, and AddNBody writes
    /// over velocities and providers from row 0.
    /// </summary>
    public void Clear() => numBodies = 0;

    /// <summary>Changes the step of a running integrator (a coarser prediction copy); the rows stay as they are.</summary>
    public void SetTimeStep(double timeStep) => dt = timeStep;

    /// <summary>
    /// Setup comes before the copies because it allocates the arrays and zeroes the count. The rows
    /// are the copy's own, but the force delegate and the external acceleration providers are the
    /// same objects in both integrators.
    /// </summary>
    public INBodyIntegrator DeepClone()
    {
        var copy = new LeapFrogIntegrator(forceDelegate) { Path = Path };
        copy.Setup(maxBodies, dt);
        Array.Copy(v, copy.v, v.Length);
        Array.Copy(a, copy.a, a.Length);
        Array.Copy(externalAccel, copy.externalAccel, externalAccel.Length);
        copy.numBodies = numBodies;
        return copy;
    }

    /// <summary>The length of one step.</summary>
    internal double StepLength => dt;

    /// <summary>Rows this integrator can hold.</summary>
    internal int Capacity => maxBodies;

    /// <summary>
    /// Hands out the live array, not a copy. Setup and GrowArrays replace that array, so a
    /// reference held across either call no longer sees the integrator's velocities.
    /// </summary>
    internal double[,] Velocities => v;

    /// <summary>The accelerations at the current positions, which the next step's first kick uses.</summary>
    internal double[,] KeptAccelerations => a;

    /// <summary>True when a step adds nothing to the pairs' gravity: no force law of its own, no row with an external acceleration.</summary>
    internal bool PairGravityOnly()
    {
        if (forceDelegate is not null)
            return false;
        // Stops at the body count because removal can leave an old provider reference in a row
        // above it.
        for (int i = 0; i < numBodies; i++)
        {
            if (externalAccel[i] is not null)
                return false;
        }
        return true;
    }

    /// <summary>Takes another leapfrog's rows in place (velocities, kept accelerations, providers) and its step.</summary>
    internal void CopyMotionFrom(LeapFrogIntegrator from)
    {
        int n = from.numBodies;
        // Capacity is checked before anything is written, so a failed copy leaves this integrator
        // unchanged. It does not grow the rows itself.
        if (n > maxBodies)
            throw new InvalidOperationException("Leapfrog holds fewer rows than the " + n + " it copies");
        numBodies = n;
        dt = from.dt;
        Array.Copy(from.v, v, 3 * n);
        Array.Copy(from.a, a, 3 * n);
        Array.Copy(from.externalAccel, externalAccel, n);
    }

    public void AddNBody(int bodyNum, NBody nbody, Vector3 position, Vector3 velocity)
    {
        if (numBodies >= maxBodies)
        {
            Log.Error("Added more than maximum allocated bodies! max=" + maxBodies);
            return;
        }
        // A body may only take the next free row: with 3 bodies held, number 3 is accepted and 2
        // or 4 is logged and refused. A gap or repeat would pair velocities with another body's
        // position.
        if (bodyNum != numBodies)
        {
            Log.Error("Body numbers are out of sync in integrator=" + numBodies + " Kessan=" + bodyNum);
            return;
        }
        v[bodyNum, 0] = velocity.X;
        v[bodyNum, 1] = velocity.Y;
        v[bodyNum, 2] = velocity.Z;
        // The provider is looked up once, when the body is added, and null marks a body without
        // one.
        externalAccel[bodyNum] = nbody.GetComponent<KessanExternalAcceleration>();
        numBodies++;
    }

    /// <summary>
    /// Later bodies move down one row and keep their order: removing row 1 of 4 moves rows 2 and 3
    /// to 1 and 2. Going upward reads each row before it is overwritten. The positions, masses and
    /// flags need the same shift to stay matched.
    /// </summary>
    public void RemoveBodyAtIndex(int atIndex)
    {
        for (int i = atIndex; i < numBodies - 1; i++)
        {
            CopyRow(v, i + 1, i);
            CopyRow(a, i + 1, i);
            externalAccel[i] = externalAccel[i + 1];
        }
        numBodies--;
    }

    public void GrowArrays(int growBy)
    {
        v = GrowRows(v, growBy, numBodies);
        a = GrowRows(a, growBy, numBodies);
        Array.Resize(ref externalAccel, maxBodies + growBy);
        maxBodies += growBy;
    }

    public Vector3 GetVelocityForIndex(int i) => new((float)v[i, 0], (float)v[i, 1], (float)v[i, 2]);

    public void GetVelocityDoubleForIndex(int i, double[] vel)
    {
        vel[0] = v[i, 0];
        vel[1] = v[i, 1];
        vel[2] = v[i, 2];
    }

    public void SetVelocityForIndex(int i, Vector3 vel)
    {
        v[i, 0] = vel.X;
        v[i, 1] = vel.Y;
        v[i, 2] = vel.Z;
    }

    public void SetVelocityDoubleForIndex(int i, double[] vel)
    {
        v[i, 0] = vel[0];
        v[i, 1] = vel[1];
        v[i, 2] = vel[2];
    }

    public Vector3 GetAccelerationForIndex(int i) => new((float)a[i, 0], (float)a[i, 1], (float)a[i, 2]);

    /// <summary>
    /// Call once positions, masses and velocities are set, before the first step. The rows are
    /// cleared first since the pair forces are added to them, and inactive bodies are included
    /// here, unlike in Step.
    /// </summary>
    public void PreEvolve(GravityState gravityState, byte[] info)
    {
        Array.Clear(a, 0, numBodies * 3);
        if (forceDelegate is null)
            gravity.Accumulate(numBodies, gravityState.m, gravityState.r, info, a, skipInactive: false);
        else
            AddDelegateForces(gravityState.m, gravityState.r, info, skipInactive: false);
        initialEnergy = NUtils.GetEnergy(numBodies, gravityState.m, gravityState.r, v);
    }

    /// <summary>
    /// Takes whole steps until the time is reached or passed, and returns the time really covered.
    /// With a step of 0.25 and a request of 0.6 it takes 3 steps and returns 0.75, so the caller
    /// must advance by the result and not by the request.
    /// </summary>
    public double Evolve(double time, GravityState gravityState, byte[] info)
    {
        if (!CanStep(time, gravityState, info))
            return 0;
        double t0 = gravityState.time;
        int n = 0;
        for (double elapsed = 0; elapsed < time; elapsed += dt, n++)
            Step(dt, t0 + elapsed, gravityState, info);
        return dt * n;
    }

    /// <summary>
    /// Whole steps, then one of the rest: the accelerations kept between steps are those at the current
    /// positions, so a step of any length may follow a shorter one.
    /// </summary>
    public double EvolveExactly(double time, GravityState gravityState, byte[] info)
    {
        if (!CanStep(time, gravityState, info))
            return 0;
        double t0 = gravityState.time;
        double done = 0;
        // The strict comparison leaves a remainder for the last step even when the time is a whole
        // multiple of dt. For 0.6 with a step of 0.25 the steps are 0.25, 0.25 and about 0.1; for
        // 0.5 they are 0.25 and 0.25.
        for (; time - done > dt; done += dt)
            Step(dt, t0 + done, gravityState, info);
        Step(time - done, t0 + done, gravityState, info);
        return time;
    }

    private bool CanStep(double time, GravityState gravityState, byte[] info)
    {
        if (time <= 0)
            return false;
        // The per-body loops index without bounds checks: the rows must hold every body.
        if (gravityState.r.GetLength(0) < numBodies || info.Length < numBodies)
            throw new InvalidOperationException("Gravity state holds fewer rows than the integrator's " + numBodies + " bodies");
        return true;
    }

    /// <summary>One kick-drift-kick of <paramref name="h"/>, the external accelerations taken at <paramref name="t"/>.</summary>
    private void Step(double h, double t, GravityState gravityState, byte[] info)
    {
        var r = gravityState.r;
        double massKg = 0;
        // Positions must move before the forces are evaluated, and the closing kick must follow
        // them. Under a constant acceleration of 2, with h 0.5 and velocity 1, the velocity goes
        // 1, 1.5, 2 and the position gains 0.75.
        KickAndDrift(r, info, h);
        if (forceDelegate is null)
        {
            ExternalAccelerations.Start(externalAccel, numBodies, info, Kessan.INACTIVE_OR_FIXED, t, gravityState, ref massKg, a);
            gravity.Accumulate(numBodies, gravityState.m, r, info, a, skipInactive: true);
        }
        else
        {
            // Runs before the pair forces because AddDelegateForces only adds to whatever the
            // acceleration rows hold at that point.
            ExternalAccelerations.Start(externalAccel, numBodies, info, 0, t, gravityState, ref massKg, a);
            AddDelegateForces(gravityState.m, r, info, skipInactive: true);
        }
        Kick(info, h);
    }

    public float GetEnergy(GravityState gravityState) => (float)NUtils.GetEnergy(numBodies, gravityState.m, gravityState.r, v);

    /// <summary>
    /// Returns the value stored by the last PreEvolve; the state passed in is not read.
    /// </summary>
    public float GetInitialEnergy(GravityState gravityState) => (float)initialEnergy;

    /// <summary>The current total energy in double precision, for accuracy readouts.</summary>
    public double GetEnergyDouble(GravityState gravityState) => NUtils.GetEnergy(numBodies, gravityState.m, gravityState.r, v);

    /// <summary>The energy of the softened force this integrator applies; unsoftened with a force delegate.</summary>
    public double GetIntegratedEnergyDouble(GravityState gravityState) => forceDelegate is null
        ? NUtils.GetSoftenedEnergy(numBodies, gravityState.m, gravityState.r, v, EPSILON)
        : GetEnergyDouble(gravityState);

    private void KickAndDrift(double[,] positions, byte[] info, double h)
    {
        double halfDt = 0.5 * h;
        ref double r = ref Rows.Start(positions);
        ref double vel = ref Rows.Start(v);
        ref double acc = ref Rows.Start(a);
        var flags = info.AsSpan(0, numBodies);
        for (int i = 0; i < flags.Length; i++)
        {
            if ((flags[i] & Kessan.INACTIVE_OR_FIXED) != 0)
                continue;
            // Rows lie one after another in memory, three values each, so body 2 has x, y and z at
            // elements 6, 7 and 8.
            int k = 3 * i;
            DriftAxis(ref Unsafe.Add(ref r, k), ref Unsafe.Add(ref vel, k), Unsafe.Add(ref acc, k), halfDt, h);
            DriftAxis(ref Unsafe.Add(ref r, k + 1), ref Unsafe.Add(ref vel, k + 1), Unsafe.Add(ref acc, k + 1), halfDt, h);
            DriftAxis(ref Unsafe.Add(ref r, k + 2), ref Unsafe.Add(ref vel, k + 2), Unsafe.Add(ref acc, k + 2), halfDt, h);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void DriftAxis(ref double position, ref double velocity, double acceleration, double halfDt, double h)
    {
        // The velocity is updated first, so the position moves with the half-step velocity;
        // swapping the two lines would change the integration scheme.
        velocity += acceleration * halfDt;
        position += velocity * h;
    }

    /// <summary>
    /// Visits each pair once (j above i) and applies it to both bodies with opposite signs, each
    /// scaled by the other's mass, so the pair's momentum changes cancel. A positive f pulls the
    /// two together.
    /// </summary>
    private void AddDelegateForces(double[] m, double[,] r, byte[] info, bool skipInactive)
    {
        var force = forceDelegate!;
        for (int i = 0; i < numBodies; i++)
        {
            if (skipInactive && (info[i] & Kessan.INACTIVE) != 0)
                continue;
            for (int j = i + 1; j < numBodies; j++)
            {
                if (skipInactive && (info[j] & Kessan.INACTIVE) != 0)
                    continue;
                double dx = r[j, 0] - r[i, 0];
                double dy = r[j, 1] - r[i, 1];
                double dz = r[j, 2] - r[i, 2];
                // Here the softening is added to the distance itself, which keeps the divisions
                // below finite for coincident bodies. Offsets of 3, 4 and 0 give 5.0001.
                double rs = Math.Sqrt(dx * dx + dy * dy + dz * dz) + EPSILON;
                double f = force.CalcPseudoForce(rs, i, j);
                a[i, 0] += f * m[j] * dx / rs;
                a[i, 1] += f * m[j] * dy / rs;
                a[i, 2] += f * m[j] * dz / rs;
                a[j, 0] -= f * m[i] * dx / rs;
                a[j, 1] -= f * m[i] * dy / rs;
                a[j, 2] -= f * m[i] * dz / rs;
            }
        }
    }

    /// <summary>
    /// The second half kick uses the accelerations just computed at the new positions, and must get
    /// the same h as KickAndDrift.
    /// </summary>
    private void Kick(byte[] info, double h)
    {
        double halfDt = 0.5 * h;
        ref double vel = ref Rows.Start(v);
        ref double acc = ref Rows.Start(a);
        var flags = info.AsSpan(0, numBodies);
        for (int i = 0; i < flags.Length; i++)
        {
            if ((flags[i] & Kessan.FIXED_MOTION) != 0)
                continue;
            int k = 3 * i;
            Unsafe.Add(ref vel, k) += Unsafe.Add(ref acc, k) * halfDt;
            Unsafe.Add(ref vel, k + 1) += Unsafe.Add(ref acc, k + 1) * halfDt;
            Unsafe.Add(ref vel, k + 2) += Unsafe.Add(ref acc, k + 2) * halfDt;
        }
    }

    private static void CopyRow(double[,] rows, int from, int to)
    {
        rows[to, 0] = rows[from, 0];
        rows[to, 1] = rows[from, 1];
        rows[to, 2] = rows[from, 2];
    }

    internal static double[,] GrowRows(double[,] rows, int growBy, int inUse)
    {
        var grown = new double[rows.GetLength(0) + growBy, 3];
        // Array.Copy counts single elements of a two-dimensional array in row order, hence three
        // per body. Only rows in use are carried over; the rest start at zero.
        Array.Copy(rows, grown, Math.Min(inUse, rows.GetLength(0)) * 3);
        return grown;
    }
}
