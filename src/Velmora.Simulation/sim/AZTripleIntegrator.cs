using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// Exactly three massive bodies, integrated with the Aarseth–Zare regularisation: the two separations from a
/// reference body are four-dimensional KS coordinates with their momenta, the independent variable is a
/// regularised time with dt/dτ the product of the two separations, and the reference body changes when the
/// other two come closest. The equations stay smooth through close encounters; a Bulirsch–Stoer extrapolation
/// steps them. Works in the centre-of-mass frame and writes world positions back after every step.
/// Body slots are 1, 2, 3 (index 0 unused); slot 3 is the reference body.
/// </summary>
public sealed partial class AZTripleIntegrator : INBodyIntegrator
{
    public const int maxBodies = 3;
    private const int n = 17;
    private const int nhalf2 = 16;
    private const int nmx = 18;
    /// <summary>Consecutive failed extrapolations after which an evolve call gives up for this frame.</summary>
    private const int MaxFailedSteps = 10;

    public int numBodies;
    private double[] m = new double[4];
    private double m_total;
    private double[,] x = new double[4, 4];
    private double[,] xdot = new double[4, 4];
    private int[] name = new int[4];
    private double[] q = new double[9];
    private double[] p = new double[9];
    private double[] y = new double[nmx];
    private double tau;
    private double dtau;
    private double time;
    private double energy;
    private double initialEnergy;
    private double c11, c12, c19, c20, c24, c25;
    private double r1, r2, r;
    private double tfac;
    private int itfac;
    private double[] centerOfMass = new double[4];
    private double[] velCM = new double[4];
    private double tol0;
    private double eps;
    private double[] ep = new double[5];
    private bool ready;
    private bool gaveUp;

    /// <summary>How many times the reference body has changed since pre-evolve.</summary>
    public int ReferenceSwitches { get; private set; }

    /// <summary>The body (in order of addition, from 0) that is the reference body now.</summary>
    public int ReferenceBody => name[3] - 1;

    public double Time => time;

    /// <summary>False until a pre-evolve has accepted exactly three bodies without flags, and again after a clear.</summary>
    public bool Ready => ready;

    public AZTripleIntegrator() => Setup(maxBodies, 0);

    public void Setup(int maxBodies, double timeStep)
    {
        m = new double[4];
        x = new double[4, 4];
        xdot = new double[4, 4];
        name = new int[4];
        q = new double[9];
        p = new double[9];
        y = new double[nmx];
        centerOfMass = new double[4];
        velCM = new double[4];
        AllocateExtrapolation();
        numBodies = 0;
        tol0 = 1e-12;
        ep = [0, 0.04, 0.0016, 6.4e-05, 2.56e-06];
        itfac = 0;
    }

    public void Clear()
    {
        numBodies = 0;
        ready = false;
    }

    public INBodyIntegrator DeepClone()
    {
        var copy = (AZTripleIntegrator)MemberwiseClone();
        copy.m = (double[])m.Clone();
        copy.x = (double[,])x.Clone();
        copy.xdot = (double[,])xdot.Clone();
        copy.name = (int[])name.Clone();
        copy.q = (double[])q.Clone();
        copy.p = (double[])p.Clone();
        copy.y = (double[])y.Clone();
        copy.centerOfMass = (double[])centerOfMass.Clone();
        copy.velCM = (double[])velCM.Clone();
        copy.ep = (double[])ep.Clone();
        copy.CloneExtrapolation(this);
        return copy;
    }

    public void AddNBody(int bodyNum, NBody nbody, Vector3 position, Vector3 velocity)
    {
        numBodies++;
        if (numBodies > maxBodies)
        {
            Log.Error("Added more than maximum allocated bodies! max=" + maxBodies.ToString(CultureInfo.InvariantCulture));
            return;
        }
        int s = numBodies;
        x[1, s] = position.X;
        x[2, s] = position.Y;
        x[3, s] = position.Z;
        xdot[1, s] = velocity.X;
        xdot[2, s] = velocity.Y;
        xdot[3, s] = velocity.Z;
        name[s] = s;
        m[s] = nbody.mass;
    }

    /// <summary>Overwrites an added body's start in double precision (the hand-over of <see cref="AddNBody"/> is single precision).</summary>
    public void SetStartDouble(int body, double[] position, double[] velocity)
    {
        int s = body + 1;
        if (s < 1 || s > Math.Min(numBodies, maxBodies))
            return;
        for (int c = 1; c <= 3; c++)
        {
            x[c, s] = position[c - 1];
            xdot[c, s] = velocity[c - 1];
        }
    }

    /// <summary>The integrator keeps its three bodies.</summary>
    public void RemoveBodyAtIndex(int atIndex)
    {
    }

    public void GrowArrays(int growBy) => Log.Error("AZT cannot grow arrays. Size fixed at 3.");

    public Vector3 GetVelocityForIndex(int i) => Vector3.Zero;

    public void GetVelocityDoubleForIndex(int i, double[] v) => Log.Warning("Not supported in this integrator");

    public void SetVelocityForIndex(int i, Vector3 vel) => Log.Error("Not supported in this integrator");

    public void SetVelocityDoubleForIndex(int i, double[] v) => Log.Error("Not supported in this integrator");

    public Vector3 GetAccelerationForIndex(int i) => Vector3.Zero;

    /// <summary>
    /// The world-frame velocity of body <paramref name="body"/> (order of addition, from 0), so that a switch to
    /// another integrator carries the motion over; the interface's readers answer zero by design.
    /// </summary>
    public void GetWorldVelocityDouble(int body, double[] v)
    {
        for (int s = 1; s <= maxBodies; s++)
        {
            if (name[s] != body + 1)
                continue;
            for (int c = 1; c <= 3; c++)
                v[c - 1] = xdot[c, s] + velCM[c] / m_total;
            return;
        }
    }

    public float GetEnergy(GravityState gravityState) => (float)GetEnergyDouble();

    public float GetInitialEnergy(GravityState gravityState) => (float)initialEnergy;

    /// <summary>The current total energy in double precision (centre-of-mass frame), for accuracy readouts.</summary>
    public double GetEnergyDouble() => 0.5 * Calculate2XEnergy();

    public double GetInitialEnergyDouble() => initialEnergy;

    public void PreEvolve(GravityState gravityState, byte[] info)
    {
        ready = false;
        gaveUp = false;
        ReferenceSwitches = 0;
        if (numBodies != maxBodies)
        {
            Log.Error("AZTriple integrates exactly 3 bodies; the world has " + numBodies.ToString(CultureInfo.InvariantCulture));
            return;
        }
        MoveToCentreOfMass();
        initialEnergy = 0.5 * Calculate2XEnergy();
        for (int i = 0; i < gravityState.numBodies && i < info.Length; i++)
        {
            if (info[i] != 0)
            {
                Log.Error("AZTIntegrator does not support fixed motion or inactive flags");
                return;
            }
        }
        eps = tol0;
        time = 0;
        tau = 0;
        Array.Clear(y);
        Transf(1);
        dtau = InitialStep();
        for (int k = 1; k <= 8; k++)
        {
            y[k] = q[k];
            y[k + 8] = p[k];
        }
        Transf(3);
        WritePositions(gravityState.r, 0);
        ready = true;
    }

    public double Evolve(double evolveTime, GravityState gravityState, byte[] info)
    {
        // Refused or stuck, the bodies stay where they are while the clock goes on: a zero answer would keep
        // the world state asking again for the rest of the frame.
        if (!ready || gaveUp)
            return evolveTime;
        double t0 = time;
        int failed = 0;
        do
        {
            double tried = dtau * 0.05;
            dtau = tried;
            Difsy1(ref dtau, ref tau, y);
            if (dtau == 0)
            {
                // A failed extrapolation leaves everything as it was; try again with a much shorter step.
                dtau = tried * 0.01;
                if (++failed < MaxFailedSteps)
                    continue;
                Log.Error("AZTriple: the extrapolation fails to converge; the three bodies stop here");
                gaveUp = true;
                break;
            }
            failed = 0;
            AcceptStep();
            WritePositions(gravityState.r, time);
        }
        while (time - t0 < evolveTime);
        return time - t0;
    }

    /// <summary>
    /// As <see cref="Evolve"/>: its steps are in the regularised time, so it cannot stop on a given world time,
    /// and it takes no velocity changes, so no manoeuvre acts on its bodies. Massless bodies beside it still
    /// land on the time.
    /// </summary>
    public double EvolveExactly(double time, GravityState gravityState, byte[] info) => Evolve(time, gravityState, info);

    private void AcceptStep()
    {
        for (int k = 1; k <= 8; k++)
        {
            q[k] = y[k];
            p[k] = y[k + 8];
        }
        time = y[17];
        r1 = q[1] * q[1] + q[2] * q[2] + q[3] * q[3] + q[4] * q[4];
        r2 = q[5] * q[5] + q[6] * q[6] + q[7] * q[7] + q[8] * q[8];
        if ((m[1] + m[2]) / (r * r) >= Math.Max((m[1] + m[3]) / (r1 * r1), (m[2] + m[3]) / (r2 * r2)))
            SwitchReference();
        Transf(3);
    }

    /// <summary>
    /// The closest pair no longer contains the reference body: the nearer of slots 1 and 2 to it becomes the
    /// reference, so both separations that stay regularised are short ones.
    /// </summary>
    private void SwitchReference()
    {
        Transf(3);
        int k = r2 < r1 ? 2 : 1;
        for (int c = 1; c <= 3; c++)
        {
            (x[c, k], x[c, 3]) = (x[c, 3], x[c, k]);
            (xdot[c, k], xdot[c, 3]) = (xdot[c, 3], xdot[c, k]);
        }
        (m[k], m[3]) = (m[3], m[k]);
        (name[k], name[3]) = (name[3], name[k]);
        Transf(4);
        for (int i = 1; i <= 8; i++)
        {
            y[i] = q[i];
            y[i + 8] = p[i];
        }
        ReferenceSwitches++;
    }

    private void MoveToCentreOfMass()
    {
        m_total = m[1] + m[2] + m[3];
        for (int c = 1; c <= 3; c++)
        {
            centerOfMass[c] = m[1] * x[c, 1] + m[2] * x[c, 2] + m[3] * x[c, 3];
            velCM[c] = m[1] * xdot[c, 1] + m[2] * xdot[c, 2] + m[3] * xdot[c, 3];
            for (int s = 1; s <= 3; s++)
            {
                x[c, s] -= centerOfMass[c] / m_total;
                xdot[c, s] -= velCM[c] / m_total;
            }
        }
    }

    private double InitialStep()
    {
        double R1 = Dot4(q, 1, q, 1), R2 = Dot4(q, 5, q, 5);
        double M = m[1] + m[2] + m[3];
        double rmax = Math.Max(R1, R2), rm = Math.Min(R1, R2);
        int k = R2 < R1 ? 2 : 1;
        double t = Math.Min(Math.Pow(M, 2.5) / Math.Pow(Math.Abs(energy), 1.5), rm / Math.Sqrt(2 * (m[k] + m[3]) / rm));
        t = Math.Min(t, rmax * Math.Sqrt(rmax / M));
        return t * Math.Pow(eps, 0.1) / (R1 * R2 / Math.Sqrt(R1 + R2));
    }

    /// <summary>World rows in the order the bodies were added, back in the frame of the drifting centre of mass.</summary>
    private void WritePositions(double[,] rows, double drift)
    {
        for (int s = 1; s <= 3; s++)
        {
            int row = name[s] - 1;
            if (row < 0 || row >= rows.GetLength(0))
                continue;
            for (int c = 1; c <= 3; c++)
                rows[row, c - 1] = x[c, s] + (centerOfMass[c] + drift * velCM[c]) / m_total;
        }
    }
}
