/*
 * Builds a random planetary system once, at start, around the object's own NBody. OnStart seeds
 * the generator and checks the components, then NewPlanet copies a template and draws its orbit
 * and size, and the engine receives each copy before evolution is switched on. The draws share one
 * generator, so their order and number decide which system a seed yields.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Fills the scene with planets copied from the templates, each on a random Kepler ellipse about the body
/// this component sits on, within the designer's ranges (clamped to what an ellipse can be).
/// </summary>
public sealed class RandomPlanets : Component
{
    public int numPlanets = 5;
    public List<GameObject> planetPrefabs = [];
    public float a_min = 1f;
    public float a_max = 20f;
    public float ecc_min;
    public float ecc_max = 0.3f;
    public float incl_min;
    public float incl_max = 180f;
    public float omega_lc_min;
    public float omega_lc_max = 360f;
    public float omega_uc_min;
    public float omega_uc_max = 360f;
    public float phase_min;
    public float phase_max = 360f;
    public float scale_min = 0.5f;
    public float scale_max = 2f;
    /// <summary>Seeds the draws, so that a recorded session replays the same system.</summary>
    public int seed = 1;

    private Random random = new(1);

    public IReadOnlyList<GameObject> Planets => planets;

    private readonly List<GameObject> planets = [];

    public override void OnStart()
    {
        random = new Random(seed);
        var engine = Kessan.Instance();
        if (engine is null || !CheckComponents())
            return;
        for (int i = 0; i < numPlanets; i++)
            engine.AddBody(NewPlanet());
        engine.SetEvolve(true);
        // The copies are children of this object, so this reaches their trails too and drops
        // whatever was recorded while they were being placed.
        foreach (var trail in GetComponentsInChildren<TrailRenderer>())
            trail.Clear();
    }

    private bool CheckComponents()
    {
        if (GetComponent<NBody>() is null)
        {
            Log.Error("Component must be attached to object with an NBody attached.");
            return false;
        }
        foreach (var prefab in planetPrefabs)
        {
            if (prefab.GetComponent<NBody>() is null)
            {
                Log.Error("Prefab " + prefab.Name + " missing component NBody");
                return false;
            }
            if (prefab.GetComponent<OrbitEllipse>() is null)
            {
                Log.Error("Prefab " + prefab.Name + " missing component OrbitEllipse");
                return false;
            }
        }
        // An empty template list stops the setup without a log entry; NewPlanet needs at least one
        // template to index.
        return planetPrefabs.Count > 0;
    }

    private GameObject NewPlanet()
    {
        var planet = GameObject.Instantiate(planetPrefabs[random.Next(planetPrefabs.Count)], Transform);
        var ellipse = planet.GetComponent<OrbitEllipse>()!;
        ellipse.centerObject = GameObject;
        ellipse.paramBy = EllipseBase.ParamBy.AXIS_A;
        ellipse.a = Draw(MathF.Max(a_min, 0.1f), a_max);
        ellipse.a_scaled = ellipse.a;
        // The cap of 0.99 keeps the orbit a closed ellipse, which needs an eccentricity below 1.
        ellipse.ecc = Draw(MathF.Max(ecc_min, 0f), MathF.Min(ecc_max, 0.99f));
        ellipse.inclination = Draw(MathF.Max(incl_min, 0f), MathF.Min(incl_max, 180f));
        ellipse.omega_uc = DrawAngle(omega_uc_min, omega_uc_max);
        ellipse.omega_lc = DrawAngle(omega_lc_min, omega_lc_max);
        ellipse.phase = DrawAngle(phase_min, phase_max);
        // One draw serves all three axes, so the mesh keeps its proportions. A template without a
        // mesh skips the draw, which shifts the numbers that later planets get.
        if (planet.GetComponentInChildren<MeshRenderer>(true) is { } mesh)
            mesh.Transform.LocalScale = new Vector3(Draw(MathF.Max(scale_min, 0.01f), scale_max));
        if (planet.GetComponentInChildren<OrbitPredictor>(true) is { } predictor)
        {
            predictor.body = planet;
            predictor.centerBody = GameObject;
        }
        // Templates are kept inactive so that the engine does not collect them as bodies.
        planet.SetActive(true);
        planets.Add(planet);
        return planet;
    }

    /// <summary>
    /// Stops short of 360, which would be the same angle as 0: the default range 0 to 360 becomes 0
    /// to 359.9.
    /// </summary>
    private float DrawAngle(float min, float max) => Draw(MathF.Max(min, 0f), MathF.Min(max, 359.9f));

    /// <summary>
    /// An empty or reversed range gives its lower end and uses up no random number: 5 to 3 yields
    /// 5. Otherwise the result is linear in the draw, so 1 to 20 with 0.5 yields 10.5.
    /// </summary>
    private float Draw(float min, float max) => max <= min ? min : min + (max - min) * random.NextSingle();
}
