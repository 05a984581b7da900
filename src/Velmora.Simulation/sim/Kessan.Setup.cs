using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>Collects and registers the bodies; run by the first evolving fixed step.</summary>
    public void Setup()
    {
        var state = worldState!;
        state.numBodies = 0;
        GravityScaler.UpdateTimeScale(units, timeScaleValue, lengthScaleValue);
        GravityScaler.ScaleScene(units, lengthScaleValue);
        offRailsDefered = [];
        if (detectNbodies)
            AutoDetect();
        else
            ExplicitSetup();
        state.ResetPhysicalTime();
        state.PreEvolve(this);
        UpdateSceneObjects();
        ClearTrails();
        if (trajectoryPrediction)
            ResetTrajectoryPrediction();
    }

    /// <summary>Trails drawn before set-up would join the scene positions to the start positions.</summary>
    private static void ClearTrails()
    {
        foreach (var nbody in GameObject.FindObjectsOfType<NBody>())
        {
            foreach (var trail in nbody.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
                trail.Clear();
        }
    }

    /// <summary>Removes every body; the next evolving fixed step collects them again.</summary>
    public void Clear()
    {
        worldState?.Clear();
        foreach (var nbody in GameObject.FindObjectsOfType<NBody>(includeInactive: true))
            nbody.engineRef = null;
        isSetup = false;
    }

    private void AutoDetect()
    {
        if (addedByScript.Count > 0)
            Log.Warning("Using auto-detect but some bodies added by script before starting. ");
        // The scene search below finds them; kept, they would be registered a second time on resume.
        addedByScript.Clear();
        var all = GameObject.FindObjectsOfType<NBody>();
        int capacity = (bodies.Count == 0 ? 0 : CountBodies(bodies)) + GROW_SIZE + all.Length;
        InitArrays(capacity);
        SetupInDepthOrder(all);
    }

    private void ExplicitSetup()
    {
        InitArrays(CountBodies(bodies) + CountBodies(addedByScript) + GROW_SIZE);
        foreach (var root in bodies)
            SetupObjectAndChildren(root);
        foreach (var added in addedByScript)
            SetupObjectAndChildren(added);
        addedByScript.Clear();
    }

    private static int CountBodies(List<GameObject> roots) =>
        roots.Sum(root => root.GetComponentsInChildren<NBody>(includeInactive: true).Length);

    public void SetupObjectAndChildren(GameObject obj) => SetupInDepthOrder(obj.GetComponentsInChildren<NBody>());

    /// <summary>
    /// Centres before their satellites, so a satellite can start relative to a centre in place; bodies of one depth
    /// keep their scene order (a stable sort), so rows follow the scene however many bodies there are.
    /// </summary>
    private void SetupInDepthOrder(NBody[] found)
    {
        foreach (var nbody in found)
            nbody.CalcOrbitDepth();
        foreach (var nbody in found.OrderBy(b => b.GetOrbitDepth()))
            SetupOneObject(nbody.GameObject, nbody);
    }

    private void SetupOneObject(GameObject obj, NBody nbody)
    {
        var state = worldState!;
        // A Kepler sequence speaks for the orbit components beside it.
        var orbit = (IFixedOrbit?)obj.GetComponent<KeplerSequence>() ?? obj.GetComponent<IFixedOrbit>();
        if (arraySize < state.numBodies + 1)
            GrowArrays(GROW_SIZE);
        nbody.InitPosition(this);
        var engineRef = new EngineRef(BodyType.MASSIVE, 0);
        bool onRails = orbit is not null && orbit.IsOnRails();
        int row = state.numBodies;
        state.info[row] = 0;
        if (onRails)
        {
            state.info[row] = FIXED_MOTION;
            var fixedBody = new FixedBody(nbody, orbit!, OrbitUtils.CalcKeplerDepth(orbit!));
            state.AddFixedBody(fixedBody);
            orbit!.PreEvolve(physToWorldFactor, massScale);
            engineRef.fixedBody = fixedBody;
            engineRef.bodyType = BodyType.FIXED;
        }
        if (nbody.mass != 0 || onRails || !optimizeMassless)
        {
            trajectories[row] = FirstChildDisplay(obj);
            engineRef.index = row;
            gameNBodies[row] = nbody;
            nbody.engineRef = engineRef;
            state.AddNBody(nbody, nbody.initialPhysPosition / physToWorldFactor, nbody.vel_phys, massScale);
            nbody.KessanUpdate(nbody.initialPhysPosition, nbody.vel_phys, this);
            return;
        }
        state.AddMasslessBody(obj, physToWorldFactor, engineDt);
        nbody.KessanUpdate(nbody.initialPhysPosition, GetVelocity(nbody), this);
    }

    private void InitArrays(int size)
    {
        arraySize = size;
        worldState!.InitArrays(size);
        trajectories = new ITrajectoryDisplay?[size];
        gameNBodies = new NBody?[size];
        worldState.integrator.Setup(size, engineDt);
    }

    private void GrowArrays(int n)
    {
        worldState!.GrowArrays(n);
        Array.Resize(ref trajectories, arraySize + n);
        Array.Resize(ref gameNBodies, arraySize + n);
        arraySize += n;
    }

    internal static ITrajectoryDisplay? FirstChildDisplay(GameObject body)
    {
        for (int i = 0; i < body.Transform.ChildCount; i++)
        {
            if (body.Transform.GetChild(i).GameObject.GetComponent<ITrajectoryDisplay>() is { } display)
                return display;
        }
        return null;
    }
}
