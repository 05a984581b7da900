using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Places three bodies on a solution from the library and starts the simulation with the integrator the
/// solution needs. The engine should not evolve at start: this component starts it on its first fixed step.
/// </summary>
public sealed class ThreeBodySolution : Component
{
    public string solutionSet = "Figure Eights";
    public string solutionName = "M8";
    public GameObject? body1;
    public GameObject? body2;
    public GameObject? body3;

    public bool running;
    /// <summary>The display scale the chosen solution suggests; the placement itself does not use it.</summary>
    public float suggestedScale = 1f;

    private Kessan? engine;
    private bool placed;
    private readonly double[,] x = new double[3, 3];
    private readonly double[,] v = new double[3, 3];

    public override void OnStart() => placed = Place();

    public override void OnFixedStep()
    {
        if (running || !placed || engine is null)
            return;
        running = true;
        engine.Setup();
        engine.isSetup = true;
        StartInDoublePrecision(engine);
        engine.SetEvolve(true);
    }

    /// <summary>
    /// The bodies hand their start over in single precision, which over a long period moves a body by more than
    /// the published digits allow; the regularised integrator starts again from the solution's own numbers.
    /// </summary>
    private void StartInDoublePrecision(Kessan kessan)
    {
        if (kessan.worldState is not { integrator: AZTripleIntegrator az } state || Bodies() is not { } bodies)
            return;
        for (int i = 0; i < 3; i++)
        {
            if (bodies[i].engineRef is not { } engineRef)
                return;
            az.SetStartDouble(engineRef.index, [x[i, 0], x[i, 1], x[i, 2]], [v[i, 0], v[i, 1], v[i, 2]]);
        }
        az.PreEvolve(state, state.info);
        kessan.UpdateSceneObjects();
    }

    /// <summary>Puts the bodies on the chosen solution and sets the engine's integrator; false (logged) when it cannot.</summary>
    public bool Place()
    {
        engine = Kessan.Instance();
        if (engine is null)
        {
            Log.Error("No Kessan in scene");
            return false;
        }
        if (Bodies() is not { } bodies)
            return false;
        var algorithm = Algorithm.AZTRIPLE;
        float scale = 1f;
        if (!SolutionServer.Instance().GetData(solutionSet, solutionName, x, v, ref algorithm, ref scale))
        {
            Log.Error("Could not find set " + solutionSet + " soln=" + solutionName);
            return false;
        }
        suggestedScale = scale;
        float factor = engine.physToWorldFactor;
        for (int i = 0; i < 3; i++)
        {
            bodies[i].vel = new Vector3((float)v[i, 0], (float)v[i, 1], (float)v[i, 2]);
            var position = new Vector3((float)x[i, 0], (float)x[i, 1], (float)x[i, 2]) * factor;
            bodies[i].initialPos = position;
            bodies[i].Transform.Position = position;
        }
        engine.algorithm = algorithm;
        engine.SetAlgorithm(algorithm);
        if (engine.massScale != 1f)
            Log.Warning("Three body solutions will not work as expected when massScale != 1");
        return true;
    }

    /// <summary>Switches to another solution: the engine forgets the bodies and collects them again on the next step.</summary>
    public bool Restart(string set, string name)
    {
        solutionSet = set;
        solutionName = name;
        var kessan = Kessan.Instance();
        kessan?.SetEvolve(false);
        kessan?.Clear();
        running = false;
        placed = Place();
        return placed;
    }

    private NBody[]? Bodies()
    {
        if (body1 is null || body2 is null || body3 is null)
        {
            Log.Error("Require 3 GameObjects with NBody scripts. ");
            return null;
        }
        GameObject[] objects = [body1, body2, body3];
        var bodies = new NBody[3];
        for (int i = 0; i < 3; i++)
        {
            if (objects[i].GetComponent<NBody>() is not { } nbody)
            {
                Log.Error("Body " + i.ToString(CultureInfo.InvariantCulture) + " does not have an NBody script attached.");
                return null;
            }
            bodies[i] = nbody;
        }
        return bodies;
    }
}
