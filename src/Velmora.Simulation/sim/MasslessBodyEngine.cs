/*
 * Steps massless bodies by kick-drift-kick: half a velocity kick from the stored accelerations, a
 * full drift, new accelerations at the new positions, then the second half kick. Slot j of every
 * array describes the same body, and slots 0 to numBodies - 1 are in use without gaps. PreEvolve
 * has to fill the accelerations before the first step, because each step opens with those the
 * previous one left. EvolveWithForce lets MasslessGravity do the whole step when it can, and
 * otherwise runs the phases apart so that external accelerations or a force delegate can come in
 * between.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// Integrates bodies of zero mass in the field of the massive rows of a state, without feeding anything
/// back: O(massive x massless) work per step instead of O(n^2).
/// </summary>
public sealed partial class MasslessBodyEngine
{
    public const int GROW_ARRAY = 10;
    /// <summary>
    /// Softens the pull: it is added to the divisor, so a body exactly on a mass gets 0 / 0.0001 =
    /// 0 and not NaN.
    /// </summary>
    public const double EPSILON = 0.0001;

    public double dt;
    public int numBodies;
    public int arraySize;
    public double[,] r;
    public double[,] v;
    public double[,] a;
    public byte[] info;
    public GameObject?[] bodies;
    public ITrajectoryDisplay?[] trajectories;
    public KessanExternalAcceleration?[] externalAccel;

    private readonly MasslessGravity gravity = new();

    // Slots with an external acceleration; with none, each slot's whole step can run on its own.
    private int externalCount;

    public MasslessBodyEngine(double dt)
    {
        this.dt = dt;
        arraySize = GROW_ARRAY;
        r = new double[arraySize, 3];
        v = new double[arraySize, 3];
        a = new double[arraySize, 3];
        info = new byte[arraySize];
        bodies = new GameObject?[arraySize];
        trajectories = new ITrajectoryDisplay?[arraySize];
        externalAccel = new KessanExternalAcceleration?[arraySize];
    }

    internal GravityPath Path
    {
        get => gravity.Path;
        set => gravity.Path = value;
    }

    /// <summary>
    /// The clone has arrays and gravity buffers of its own but refers to the same scene bodies,
    /// displays and external accelerations.
    /// </summary>
    public MasslessBodyEngine DeepClone()
    {
        var copy = new MasslessBodyEngine(dt) { Path = Path };
        // The constructor made GROW_ARRAY slots, so growing by the difference gives equal lengths
        // for the copies below; with 30 slots here it adds 20.
        copy.GrowArrays(arraySize - GROW_ARRAY);
        copy.numBodies = numBodies;
        copy.externalCount = externalCount;
        Array.Copy(r, copy.r, r.Length);
        Array.Copy(v, copy.v, v.Length);
        Array.Copy(a, copy.a, a.Length);
        Array.Copy(info, copy.info, info.Length);
        Array.Copy(bodies, copy.bodies, bodies.Length);
        Array.Copy(trajectories, copy.trajectories, trajectories.Length);
        Array.Copy(externalAccel, copy.externalAccel, externalAccel.Length);
        return copy;
    }

    public void AddBody(GameObject body, float physToWorldFactor)
    {
        // Grows one body early: with 10 slots the tenth body, at numBodies = 9, already triggers
        // growth to 20, so at least one slot stays free.
        if (numBodies + 1 >= arraySize)
            GrowArrays(GROW_ARRAY);
        int slot = numBodies;
        var nbody = body.GetComponent<NBody>()!;
        bodies[slot] = body;
        nbody.engineRef = new EngineRef(BodyType.MASSLESS, slot);
        externalAccel[slot] = body.GetComponent<KessanExternalAcceleration>();
        // externalCount has to match the filled entries, since a non-zero count turns off the
        // whole-step shortcut in EvolveWithForce.
        if (externalAccel[slot] is not null)
            externalCount++;
        var p = nbody.initialPhysPosition / physToWorldFactor;
        r[slot, 0] = p.X;
        r[slot, 1] = p.Y;
        r[slot, 2] = p.Z;
        v[slot, 0] = nbody.vel_phys.X;
        v[slot, 1] = nbody.vel_phys.Y;
        v[slot, 2] = nbody.vel_phys.Z;
        info[slot] = 0;
        trajectories[slot] = Kessan.FirstChildDisplay(body);
        numBodies++;
    }

    public void RemoveBody(GameObject body)
    {
        int slot = body.GetComponent<NBody>()!.engineRef!.index;
        if (externalAccel[slot] is not null)
            externalCount--;
        // Closes the gap by moving later slots down one, in order. Each moved body's engineRef
        // must follow, or lookups by body would reach a neighbour's row. Removing slot 1 of 4
        // moves 2 to 1 and 3 to 2.
        for (int i = slot; i < numBodies - 1; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                r[i, k] = r[i + 1, k];
                v[i, k] = v[i + 1, k];
                a[i, k] = a[i + 1, k];
            }
            info[i] = info[i + 1];
            bodies[i] = bodies[i + 1];
            trajectories[i] = trajectories[i + 1];
            externalAccel[i] = externalAccel[i + 1];
            bodies[i]!.GetComponent<NBody>()!.engineRef!.index = i;
        }
        numBodies--;
        bodies[numBodies] = null;
        trajectories[numBodies] = null;
        externalAccel[numBodies] = null;
    }

    public int NumBodies() => numBodies;

    public void InactivateBody(NBody nbody) => info[nbody.engineRef!.index] |= Kessan.INACTIVE;

    public void ActivateBody(NBody nbody) => info[nbody.engineRef!.index] &= unchecked((byte)~Kessan.INACTIVE);

    public byte GetInfo(NBody nbody) => info[nbody.engineRef!.index];

    /// <summary>
    /// Works out the accelerations at the starting positions for the first opening half kick. A
    /// mass of 1 at distance 2 gives q = 8.0001 and a pull of 2 / 8.0001, about 0.25, towards the
    /// mass.
    /// </summary>
    public void PreEvolve(int numMasses, GravityState state)
    {
        if (numMasses == 0 && numBodies == 0)
            return;
        Array.Clear(a, 0, numBodies * 3);
        for (int i = 0; i < numMasses; i++)
        {
            for (int j = 0; j < numBodies; j++)
            {
                double dx = r[j, 0] - state.r[i, 0];
                double dy = r[j, 1] - state.r[i, 1];
                double dz = r[j, 2] - state.r[i, 2];
                double s = dx * dx + dy * dy + dz * dz;
                double q = s * Math.Sqrt(s) + EPSILON;
                a[j, 0] -= state.m[i] * dx / q;
                a[j, 1] -= state.m[i] * dy / q;
                a[j, 2] -= state.m[i] * dz / q;
            }
        }
    }

    public double Evolve(double evolveFor, double worldTime, int numMasses, GravityState state, byte[] massiveInfo) =>
        EvolveWithForce(evolveFor, worldTime, numMasses, state, massiveInfo, null);

    /// <summary>The massless step; with a force delegate the pair law is the delegate's massless one.</summary>
    public double EvolveWithForce(double evolveFor, double worldTime, int numMasses, GravityState state, byte[] massiveInfo, IForceDelegate? force)
    {
        // Both counts must be zero to skip the work: without masses, bodies still drift and can
        // have external accelerations.
        if (numMasses == 0 && numBodies == 0)
            return evolveFor;
        if (evolveFor <= 0)
            return 0;
        double elapsed = 0;
        double massKg = 0;
        // Takes whole steps until evolveFor is reached, so the result can overshoot: with dt =
        // 0.25, a request for 0.6 takes three steps and returns 0.75. The caller must go on from
        // the returned time.
        do
        {
            elapsed += dt;
            if (force is null && externalCount == 0)
            {
                gravity.WholeStep(this, numMasses, state, massiveInfo);
                // In a do loop, continue goes to the while test, so elapsed is still checked.
                continue;
            }
            KickAndDrift();
            // elapsed already includes this step, so external accelerations are asked for the time
            // at its end, which matches the drifted positions.
            ExternalAccelerations.Start(externalAccel, numBodies, info, Kessan.INACTIVE, worldTime + elapsed, state, ref massKg, a);
            if (force is null)
            {
                gravity.AccumulateAndKick(this, numMasses, state, massiveInfo);
            }
            else
            {
                AddDelegateForces(numMasses, state, massiveInfo, force);
                Kick(0, numBodies);
            }
        }
        while (elapsed < evolveFor);
        return elapsed;
    }

    /// <summary>
    /// As <see cref="EvolveWithForce"/> but landing on exactly <paramref name="time"/>: whole steps, then one
    /// of the rest. The accelerations kept between steps are those at the current positions, so a step of
    /// any length may follow.
    /// </summary>
    public double EvolveExactly(double time, double worldTime, int numMasses, GravityState state, byte[] massiveInfo, IForceDelegate? force)
    {
        if (time <= 0)
            return 0;
        double whole = dt;
        double done = 0;
        // With dt = 0.25 and time = 0.6, two whole steps leave 0.1. With time = 0.5 the strict
        // test stops after one step and leaves 0.25, so the last step never has zero length.
        while (time - done > whole)
            done += EvolveWithForce(whole, worldTime + done, numMasses, state, massiveInfo, force);
        // The step length is read from the field, so it is shortened for the last step and then
        // put back.
        dt = time - done;
        EvolveWithForce(dt, worldTime + done, numMasses, state, massiveInfo, force);
        dt = whole;
        return time;
    }

    private void KickAndDrift()
    {
        double halfDt = 0.5 * dt;
        var pos = Rows.Flat(r);
        var vel = Rows.Flat(v);
        var acc = Rows.Flat(a);
        for (int j = 0; j < numBodies; j++)
        {
            if ((info[j] & Kessan.INACTIVE) != 0)
                continue;
            // The flat views lay the rows end to end, so slot j owns elements 3j to 3j + 2. The
            // drift uses the velocity just kicked, as the scheme requires.
            for (int k = 3 * j; k < 3 * j + 3; k++)
            {
                vel[k] += acc[k] * halfDt;
                pos[k] += vel[k] * dt;
            }
        }
    }

    private void AddDelegateForces(int numMasses, GravityState state, byte[] massiveInfo, IForceDelegate force)
    {
        for (int i = 0; i < numMasses; i++)
        {
            if ((massiveInfo[i] & Kessan.INACTIVE) != 0)
                continue;
            for (int j = 0; j < numBodies; j++)
            {
                if ((info[j] & Kessan.INACTIVE) != 0)
                    continue;
                double dx = r[j, 0] - state.r[i, 0];
                double dy = r[j, 1] - state.r[i, 1];
                double dz = r[j, 2] - state.r[i, 2];
                double rs = Math.Sqrt(dx * dx + dy * dy + dz * dz) + EPSILON;
                double f = force.CalcPseudoForceMassless(rs, i, j);
                // The separation points from the mass to the body, so subtracting makes a positive
                // f attract. EPSILON in rs keeps the division defined at zero distance.
                a[j, 0] -= f * state.m[i] * dx / rs;
                a[j, 1] -= f * state.m[i] * dy / rs;
                a[j, 2] -= f * state.m[i] * dz / rs;
            }
        }
    }

    /// <summary>The closing half kick of slots first to last - 1.</summary>
    private void Kick(int first, int last)
    {
        double halfDt = 0.5 * dt;
        var vel = Rows.Flat(v);
        var acc = Rows.Flat(a);
        for (int j = first; j < last; j++)
        {
            if ((info[j] & Kessan.INACTIVE) != 0)
                continue;
            for (int k = 3 * j; k < 3 * j + 3; k++)
                vel[k] += acc[k] * halfDt;
        }
    }

    /// <summary>
    /// Every array grows by the same n, so that a slot index is valid in each. arraySize changes
    /// last because the Resize calls work from the old length.
    /// </summary>
    private void GrowArrays(int n)
    {
        r = LeapFrogIntegrator.GrowRows(r, n, numBodies);
        v = LeapFrogIntegrator.GrowRows(v, n, numBodies);
        a = LeapFrogIntegrator.GrowRows(a, n, numBodies);
        Array.Resize(ref info, arraySize + n);
        Array.Resize(ref bodies, arraySize + n);
        Array.Resize(ref trajectories, arraySize + n);
        Array.Resize(ref externalAccel, arraySize + n);
        arraySize += n;
    }
}
