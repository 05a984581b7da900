using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// The simulation of a scene: collects the bodies when evolution first starts, keeps them in a
/// <see cref="GravityState"/>, advances it once per fixed step by the step length times the time zoom,
/// and writes the results back to the scene objects. Other components reach it through <see cref="Instance"/>.
/// </summary>
public sealed partial class Kessan : Component
{
    public const string TAG = "Kessan";
    public const int GROW_SIZE = 500;
    public const double MASSLESS_LIMIT = 1e-6;
    public const byte INACTIVE = 1;
    public const byte FIXED_MOTION = 2;
    public const byte INACTIVE_OR_FIXED = 3;
    public const byte NOT_FIXED_MOTION = 253;

    public static readonly string[] algorithmName = ["Leapfrog", "Hermite (adaptive)", "TRIPLE (Regularized Burlisch-Stoer)"];

    public bool evolveAtStart = true;
    public bool detectNbodies = true;
    public List<GameObject> bodies = [];
    public bool optimizeMassless = true;
    public Algorithm algorithm = Algorithm.LEAPFROG;
    public Forces force = Forces.Gravity;
    public GravityScaler.Units units = GravityScaler.Units.DIMENSIONLESS;
    public float massScale = 1f;
    public float timeZoom = 1f;
    public float physToWorldFactor = 1f;
    public int stepsPerFrame = 8;
    public int particleStepsPerFrame = 2;
    public int arraySize;
    public bool mapToScene;
    public bool trajectoryPrediction;
    public float trajectoryTime = 15f;
    public float trajectoryComputeFactor = 4f;
    /// <summary>
    /// From this many rows up the prediction copy of a leapfrog world takes steps <see cref="largeWorldPredictionStepFactor"/>
    /// times the world's: every pair costs the same in the copy as in the world, so at thousands of bodies an
    /// exact copy would double the frame. Orbits that a 1/480 s step follows closely the coarser step still
    /// follows to well under a pixel over the predicted time.
    /// </summary>
    public int largeWorldPredictionBodies = 1000;
    public int largeWorldPredictionStepFactor = 8;
    /// <summary>Wall-clock seconds per frame the prediction may spend catching up beyond the world's pace.</summary>
    public float trajectoryCatchUpBudget = 0.004f;
    public GameObject? trajectoryCanvas;
    public GameObject? markerParent;
    public bool singleStep;

    public bool evolve;
    public bool isSetup;
    public bool stepHasRun;
    public double engineDt = 1.0 / 480.0;
    public double particle_dt;
    public GravityState? worldState;
    public GravityState? trajectoryState;
    public NBody?[] gameNBodies = [];
    public ITrajectoryDisplay?[] trajectories = [];
    public List<GameObject> addedByScript = [];
    public List<NBody> offRailsDefered = [];
    public IForceDelegate? forceDelegate;
    public bool timeZoomChangePending;
    public float newTimeZoom;
    public double lastWorldDt;
    public bool trajectoryRestart;
    public bool trajectoryUpToDate;

    private float lengthScaleValue = 1f;
    private float timeScaleValue = 1f;

    /// <summary>Length scale of the unit system; changing it rescales the scene.</summary>
    public float lengthScale
    {
        get => lengthScaleValue;
        set
        {
            if (value == lengthScaleValue)
                return;
            lengthScaleValue = value;
            GravityScaler.UpdateTimeScale(units, timeScaleValue, value);
            GravityScaler.ScaleScene(units, value);
        }
    }

    /// <summary>Time scale of the unit system; ignored while evolving.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (evolve)
                return;
            timeScaleValue = value;
            GravityScaler.UpdateTimeScale(units, value, lengthScaleValue);
        }
    }

    /// <summary>The registered engine; when none is, the first one in the scene becomes it.</summary>
    public static Kessan? Instance()
    {
        var registered = SharedInstance<Kessan>.Instance;
        if (registered is not null && !registered.IsDestroyed)
            return registered;
        var found = GameObject.FindObjectOfType<Kessan>();
        if (found is not null)
            SharedInstance<Kessan>.Set(found);
        return found;
    }

    public override void OnCreate()
    {
        if (!SharedInstance<Kessan>.TryRegister(this))
            Log.Warning("More than one Kessan in Scene");
        ConfigureDT();
        if (massScale == 0)
        {
            Log.Error("Cannot evolve with massScale = 0");
            return;
        }
        if (physToWorldFactor == 0)
        {
            Log.Error("Cannot evolve with physToWorldFactor = 0");
            return;
        }
        if (timeScaleValue == 0)
        {
            Log.Error("Cannot evolve with timeScale = 0");
            return;
        }
        timeScale = timeScaleValue;
        addedByScript = [];
        worldState = new GravityState(arraySize);
        SetAlgorithm(algorithm);
    }

    public override void OnDestroy()
    {
        EndRunAhead();
        SharedInstance<Kessan>.Clear(this);
    }

    public override void OnStart()
    {
        RegisterConsoleCommands();
        if (!evolveAtStart)
            return;
        if (bodies.Count > 0 || detectNbodies)
        {
            SetEvolve(true);
            return;
        }
        Log.Error("No bodies attached to Engine. Do not start until bodies present");
        evolve = false;
    }

    public override void OnFixedStep()
    {
        if (worldState is null)
            return;
        float stepLength = Time.FixedDeltaTime;
        if (FastForwardStep())
        {
            DropOffRailsRecords();
            return;
        }
        if (evolve)
        {
            if (!isSetup)
            {
                Setup();
                isSetup = true;
            }
            if (singleStep && stepHasRun)
                return;
            stepHasRun = true;
            if (trajectoryPrediction && trajectoryRestart)
                ResetTrajectoryPrediction();
            EvolveZoomedStep(stepLength);
        }
        else if (isSetup && trajectoryPrediction)
        {
            if (trajectoryRestart)
                ResetTrajectoryPrediction();
            EvolveTrajectory(stepLength * timeZoom);
        }
        DropOffRailsRecords();
    }

    public void SetEvolve(bool value)
    {
        if (value && isSetup)
        {
            foreach (var added in addedByScript)
                SetupObjectAndChildren(added);
            addedByScript.Clear();
        }
        evolve = value;
    }

    public bool GetEvolve() => evolve;

    public bool IsSetup() => isSetup;

    public void SetAlgorithm(Algorithm newAlgorithm)
    {
        if (evolve)
        {
            Log.Error("Cannot change algorithm while evolving");
            return;
        }
        forceDelegate = ForceChooser.InstantiateForce(force, GameObject);
        worldState?.SetAlgorithmAndForce(newAlgorithm, forceDelegate);
    }

    public static string GetAlgorithmName(Algorithm value) => algorithmName[(int)value];

    public void EvolveOneFixedUpdate()
    {
        singleStep = true;
        stepHasRun = false;
    }

    /// <summary>Advances the world by dt physics time, then writes the scene objects.</summary>
    public void EvolveByTimestep(double dt)
    {
        if (worldState is null)
            return;
        // A step taken from a run ahead ran no manoeuvre: a world with one pending never runs ahead.
        bool restart = !TakeRunAhead(dt) && worldState.Evolve(this, dt);
        trajectoryRestart = restart;
        if (trajectoryPrediction && !restart)
            EvolveTrajectory(dt);
        if (timeZoomChangePending)
        {
            timeZoom = newTimeZoom;
            timeZoomChangePending = false;
        }
        UpdateSceneObjects();
    }

    /// <summary>Advances the world by t: adding the world time as well would double it with every call.</summary>
    public void FastForward(double t) => EvolveByTimestep(t);

    public void ConfigureDT()
    {
        engineDt = 1.0 / (stepsPerFrame * 60.0);
        particle_dt = 1.0 / (particleStepsPerFrame * 60.0);
    }

    public IForceDelegate? GetForceDelegate() => forceDelegate;

    public double GetParticleDt() => particle_dt;

    public GravityState? GetWorldState() => worldState;

    public GravityState GetGravityStateCopy() => new(worldState!);

    public void SetTimeZoom(float zoom)
    {
        newTimeZoom = zoom;
        timeZoomChangePending = true;
    }

    public float GetTimeZoom() => timeZoomChangePending ? newTimeZoom : timeZoom;

    /// <summary>Bodies that left their rails this step drop their on-rails record now, not mid-walk.</summary>
    private void DropOffRailsRecords()
    {
        if (offRailsDefered.Count == 0)
            return;
        foreach (var nbody in offRailsDefered)
        {
            worldState!.RemoveFixedBody(nbody);
            nbody.engineRef!.fixedBody = null;
            nbody.engineRef.bodyType = BodyType.MASSIVE;
        }
        offRailsDefered.Clear();
        worldState!.UpdateOnRails();
    }

    private static Vector3 Narrow(double[,] rows, int i) => new((float)rows[i, 0], (float)rows[i, 1], (float)rows[i, 2]);
}
