using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;

namespace Velmora.Sim;

/// <summary>
/// The physical state of one world: massive rows in flat arrays, the integrator that owns their
/// velocities, the on-rails bodies, massless bodies, particles, pending manoeuvres and the clocks.
/// Decides how far each fixed step advances and in which order the kinds of body follow.
/// </summary>
public sealed partial class GravityState
{
    public int numBodies;
    public int arraySize;
    public double[] m = [];
    public double[,] r = new double[0, 3];
    public byte[] info = [];
    public double[] size2 = [];
    public double time;
    public double[] physicalTime = new double[4];
    public bool onRails;
    public int fixedBodiesInIntegrator;
    public List<FixedBody> fixedBodies = [];
    public INBodyIntegrator integrator;
    public MasslessBodyEngine? masslessEngine;
    public List<IGravityParticles> gravityParticles = [];
    public ManeuverMgr maneuverMgr;
    public IForceDelegate? forceDelegate;
    public SelectiveForceBase? selectiveForce;
    public bool hasTrajectories;
    public bool isCopy;
    /// <summary>Engine steps per integrator step: 1 but in a coarsened prediction copy (<see cref="CoarsenSteps"/>).</summary>
    public int stepFactor = 1;

    private readonly double[] orbitScratch = new double[3];
    // A copy's own on-rails records by row; null in the live world, whose records the bodies hold.
    private readonly FixedBody?[]? copiedFixed;

    /// <summary>The on-rails record this state moves the body by: the body's own, or this copy's copy of it.</summary>
    public FixedBody? FixedOf(EngineRef engineRef) =>
        copiedFixed is null ? engineRef.fixedBody
        : engineRef.index < copiedFixed.Length ? copiedFixed[engineRef.index] ?? engineRef.fixedBody : engineRef.fixedBody;

    public GravityState(int size)
    {
        onRails = true;
        integrator = new LeapFrogIntegrator(null);
        maneuverMgr = new ManeuverMgr();
        InitArrays(size);
    }

    /// <summary>
    /// A copy that evolves on its own; it shares only the manoeuvre records. Its on-rails bodies move on
    /// copies of their orbits, read their centres from this copy, and never touch the live orbits.
    /// </summary>
    public GravityState(GravityState from)
    {
        onRails = true;
        AllocateRows(from.arraySize);
        arraySize = from.arraySize;
        numBodies = from.numBodies;
        fixedBodiesInIntegrator = from.fixedBodiesInIntegrator;
        onRails = from.onRails;
        integrator = from.integrator.DeepClone();
        maneuverMgr = new ManeuverMgr(from.maneuverMgr);
        fixedBodies = from.fixedBodies.Select(f => f.CopyForPrediction()).ToList();
        copiedFixed = new FixedBody?[arraySize];
        foreach (var fixedBody in fixedBodies)
        {
            if (fixedBody.nbody.engineRef is { } engineRef && engineRef.index < arraySize)
                copiedFixed[engineRef.index] = fixedBody;
        }
        physicalTime = (double[])from.physicalTime.Clone();
        time = from.time;
        forceDelegate = from.forceDelegate;
        selectiveForce = from.selectiveForce;
        if (from.masslessEngine is not null)
        {
            masslessEngine = from.masslessEngine.DeepClone();
            masslessEngine.ResetTrajectories((float)time);
        }
        Array.Copy(from.m, m, arraySize);
        Array.Copy(from.info, info, arraySize);
        Array.Copy(from.size2, size2, arraySize);
        Array.Copy(from.r, r, arraySize * 3);
        isCopy = true;
    }

    public void SetAlgorithmAndForce(Algorithm algorithm, IForceDelegate? force)
    {
        forceDelegate = force;
        selectiveForce = force as SelectiveForceBase;
        switch (algorithm)
        {
            case Algorithm.LEAPFROG:
                integrator = new LeapFrogIntegrator(force);
                break;
            case Algorithm.HERMITE8:
                integrator = new HermiteIntegrator(force);
                break;
            case Algorithm.AZTRIPLE:
                integrator = new AZTripleIntegrator();
                break;
            default:
                Log.Error("Unknown algortithm");
                break;
        }
    }

    public void InitArrays(int size)
    {
        AllocateRows(size);
        physicalTime = new double[4];
        arraySize = size;
        selectiveForce?.Init(size);
    }

    public bool GrowArrays(int growBy)
    {
        integrator.GrowArrays(growBy);
        Array.Resize(ref m, arraySize + growBy);
        Array.Resize(ref info, arraySize + growBy);
        Array.Resize(ref size2, arraySize + growBy);
        r = LeapFrogIntegrator.GrowRows(r, growBy, arraySize);
        arraySize += growBy;
        selectiveForce?.IncreaseToSize(arraySize);
        return true;
    }

    public void Clear()
    {
        numBodies = 0;
        fixedBodiesInIntegrator = 0;
        integrator.Clear();
        masslessEngine = null;
        gravityParticles.Clear();
        fixedBodies.Clear();
    }

    public void ResetPhysicalTime() => Array.Clear(physicalTime);

    public void AddFixedBody(FixedBody fixedBody)
    {
        int at = fixedBodies.FindIndex(f => f.kepler_depth > fixedBody.kepler_depth);
        fixedBodies.Insert(at < 0 ? fixedBodies.Count : at, fixedBody);
    }

    public void RemoveFixedBody(NBody nbody)
    {
        int at = fixedBodies.FindIndex(f => f.nbody == nbody);
        if (at >= 0)
            fixedBodies.RemoveAt(at);
    }

    /// <summary>Appends a row; the caller has already written the row's flags.</summary>
    public void AddNBody(NBody nbody, Vector3 position, Vector3 velocity, float massScale)
    {
        int row = numBodies;
        r[row, 0] = position.X;
        r[row, 1] = position.Y;
        r[row, 2] = position.Z;
        size2[row] = nbody.size * nbody.size;
        m[row] = nbody.mass * massScale;
        integrator.AddNBody(row, nbody, position, velocity);
        if ((info[row] & Kessan.FIXED_MOTION) != 0)
            fixedBodiesInIntegrator++;
        else
            onRails = false;
        numBodies++;
    }

    public void AddMasslessBody(GameObject body, float physToWorldFactor, double engineDt)
    {
        masslessEngine ??= new MasslessBodyEngine(engineDt);
        onRails = false;
        masslessEngine.AddBody(body, physToWorldFactor);
    }

    public void RemoveNBody(NBody nbody)
    {
        int row = nbody.engineRef!.index;
        if ((info[row] & Kessan.FIXED_MOTION) != 0)
            fixedBodiesInIntegrator--;
        integrator.RemoveBodyAtIndex(row);
        for (int i = row; i < numBodies - 1; i++)
        {
            info[i] = info[i + 1];
            m[i] = m[i + 1];
            size2[i] = size2[i + 1];
            r[i, 0] = r[i + 1, 0];
            r[i, 1] = r[i + 1, 1];
            r[i, 2] = r[i + 1, 2];
        }
        numBodies--;
        selectiveForce?.RemoveBody(row);
    }

    public void UpdateOnRails()
    {
        if (!onRails && fixedBodiesInIntegrator == numBodies && (masslessEngine is null || masslessEngine.NumBodies() == 0))
            onRails = true;
    }

    public bool IsOnRails() => onRails;

    public void PreEvolve(Kessan engine)
    {
        masslessEngine?.PreEvolve(numBodies, this);
        foreach (var fixedBody in fixedBodies)
            fixedBody.fixedOrbit.PreEvolve(engine.physToWorldFactor, engine.massScale);
        integrator.PreEvolve(this, info);
    }

    public double GetPhysicsTime() => time;

    public void SetTime(double t)
    {
        if (!onRails)
        {
            Log.Warning("Not all bodies are fixed. Cannot proceed.");
            return;
        }
        SetClocks(t);
    }

    /// <summary>Places every on-rails body still on rails, centres before their satellites.</summary>
    public void MoveFixedBodies(double t)
    {
        // The orbits read their centres through the engine: in a copy that must be this copy's state.
        if (isCopy)
            Kessan.ReadingFrom(this, t, static (copy, time) => copy.PlaceFixedBodies(time, copy.orbitScratch));
        else
            PlaceFixedBodies(t, orbitScratch);
    }

    private void PlaceFixedBodies(double t, double[] scratch)
    {
        foreach (var fixedBody in fixedBodies)
        {
            if (fixedBody.nbody.engineRef?.bodyType != BodyType.FIXED)
                continue;
            fixedBody.fixedOrbit.Evolve(t, ref scratch);
            int row = fixedBody.nbody.engineRef.index;
            r[row, 0] = scratch[0];
            r[row, 1] = scratch[1];
            r[row, 2] = scratch[2];
        }
    }

    private void AllocateRows(int size)
    {
        m = new double[size];
        r = new double[size, 3];
        info = new byte[size];
        size2 = new double[size];
    }
}
