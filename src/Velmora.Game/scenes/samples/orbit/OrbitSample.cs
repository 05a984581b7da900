/*
 * Builds the orbit scene: bodies are created at rest at the planet's centre, and the orbit
 * component added to each then carries the elements that place it. Paths are drawn in two ways, by
 * an OrbitRenderer under the body or by a separate OrbitPredictor that is given body and centre.
 * The driver is made last, since it needs references to both ships, the planet, the green ship's
 * predictor and the rails ship's sequence.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// A planet with moons on rails (an ellipse, an eccentric universal-variable orbit), a binary pair, a
/// hyperbolic fly-by, an integrated ship whose osculating orbit is drawn live and an on-rails ship whose
/// Kepler sequence switches segment at two planned burns. P pauses, [ and ] change the time zoom, I gives
/// the integrated ship a prograde impulse; the readout shows its elements.
/// </summary>
public sealed class OrbitSample : SceneBuilder
{
    public const float PlanetMass = 1000f;

    public override string Name => "OrbitSample";

    public override void Build(Scene scene)
    {
        var camera = GravitySampleKit.AddCameraAndLight(180f);
        camera.Transform.Position = new Vector3(0f, -95f, -185f);
        camera.Transform.LookAt(new Vector3(0f, 5f, 0f), Vector3.UnitY);
        var engine = GravitySampleKit.AddEngine();
        // Only the starting zoom; the driver's bracket keys double or halve it from here.
        engine.timeZoom = 4f;

        var planet = GravitySampleKit.AddBody("Planet", PlanetMass, Vector3.Zero, Vector3.Zero, 10f, new Color(0.3f, 0.55f, 1f));
        planet.GameObject.AddComponent<FixedObject>();

        var ellipseMoon = Satellite(planet, "Ellipse Moon", 1f, 6f, new Color(0.85f, 0.85f, 0.8f));
        // With a = 38 and an eccentricity of 0.25 the distance runs from 28.5 to 47.5.
        var ellipse = ellipseMoon.AddComponent<OrbitEllipse>();
        (ellipse.evolveMode, ellipse.a, ellipse.ecc, ellipse.inclination, ellipse.omega_lc) =
            (OrbitEllipse.evolveType.KEPLERS_EQN, 38f, 0.25f, 12f, 30f);
        DrawnOrbit(ellipseMoon, new Color(0.8f, 0.8f, 0.7f));

        var eccentricMoon = Satellite(planet, "Eccentric Moon", 1f, 5f, new Color(1f, 0.6f, 0.3f));
        // This component takes the semi-latus rectum, not the semi-major axis, so it is written as
        // a(1 - e²): 58 × (1 - 0.36) = 37.12. The distance then runs from 23.2 to 92.8. A change
        // of eccentricity needs the 0.36 changed with it.
        var universal = eccentricMoon.AddComponent<OrbitUniversal>();
        (universal.evolveMode, universal.eccentricity, universal.p_inspector, universal.inclination, universal.omega_uc,
            universal.omega_lc, universal.phase) = (OrbitUniversal.EvolveMode.KEPLERS_EQN, 0.6, 58.0 * (1 - 0.36), 20.0, 60.0, 200.0, 40.0);
        DrawnOrbit(eccentricMoon, new Color(1f, 0.6f, 0.3f));

        BinaryPairAt(new Vector3(-85f, 10f, 0f), new Color(1f, 0.9f, 0.4f));

        var flyBy = Satellite(planet, "Fly-by", 0f, 5f, new Color(0.9f, 0.4f, 0.9f));
        // An eccentricity above 1 makes the path open, so its size is given by the closest
        // approach, 26, and the start by a distance, 160, which has to be the larger of the two.
        var hyper = flyBy.AddComponent<OrbitHyper>();
        (hyper.ecc, hyper.perihelion, hyper.r_initial, hyper.r_initial_outbound, hyper.omega_lc, hyper.branchDisplayFactor) =
            (1.6f, 26f, 160f, true, 250f, 0.62f);
        DrawnOrbit(flyBy, new Color(0.9f, 0.4f, 0.9f));

        var ship = Satellite(planet, "Ship", 0f, 5f, new Color(0.4f, 1f, 0.5f));
        // No evolveMode is set here, unlike the bodies on rails, as this is the ship that the
        // driver's impulse key pushes. The factor 0.91 is 1 - 0.3², so a is 24 and the distance
        // runs from 16.8 to 31.2.
        var shipOrbit = ship.AddComponent<OrbitUniversal>();
        (shipOrbit.eccentricity, shipOrbit.p_inspector, shipOrbit.inclination, shipOrbit.phase) = (0.3, 24.0 * 0.91, 5.0, 90.0);
        var predictor = Predictor(ship, planet.GameObject, new Color(0.4f, 1f, 0.5f));

        var railsShip = Satellite(planet, "Rails Ship", 1e-6f, 5f, new Color(1f, 0.35f, 0.35f));
        var railsOrbit = railsShip.AddComponent<OrbitUniversal>();
        (railsOrbit.evolveMode, railsOrbit.p_inspector, railsOrbit.inclination) = (OrbitUniversal.EvolveMode.KEPLERS_EQN, 16.0, -8.0);
        // Starts without burns; the driver appends them once the engine is set up.
        var sequence = railsShip.AddComponent<KeplerSequence>();
        Predictor(railsShip, planet.GameObject, new Color(1f, 0.35f, 0.35f));

        var driver = new GameObject("Orbit Sample").AddComponent<OrbitSampleDriver>();
        (driver.ship, driver.planet, driver.predictor, driver.railsShip, driver.sequence) =
            (ship.GetComponent<NBody>(), planet, predictor, railsShip.GetComponent<NBody>(), sequence);
        driver.readout = GravitySampleKit.AddReadout("Orbits on rails and integrated",
            "P: pause   [ / ]: time zoom   I: prograde impulse on the green ship");
        driver.readout.Rect.PlaceFromTopLeft(20f, 80f, 900f, 100f);
        AddLegend(driver.readout.Transform.Parent!);
    }

    /// <summary>Which coloured body is which, in the colours they are drawn in.</summary>
    private static void AddLegend(Transform canvas)
    {
        // The hex colours repeat by hand the float colours given in Build: 0.85 × 255 is about
        // 217, or D9, and 0.8 × 255 is 204, or CC. A body's colour has to be changed in both
        // places.
        const string legend = "<color=#D9D9CC>ellipse moon</color>   <color=#FF994D>eccentric moon</color>   <color=#FFE666>binary pair</color>   "
            + "<color=#E666E6>hyperbolic fly-by</color>   <color=#66FF80>integrated ship</color>   <color=#FF5959>rails ship</color>";
        WidgetFactory.Text(canvas, "Legend", legend, 16f).Rect.PlaceFromTopLeft(20f, 160f, 1000f, 22f);
    }

    /// <summary>
    /// Position and velocity are zero on purpose, so every caller has to add an orbit component;
    /// without one the body would sit at the planet's centre.
    /// </summary>
    private static GameObject Satellite(NBody planet, string name, float mass, float scale, Color colour)
    {
        var body = GravitySampleKit.AddBody(name, mass, Vector3.Zero, Vector3.Zero, scale, colour);
        body.Transform.SetParent(planet.Transform);
        return body.GameObject;
    }

    private static void DrawnOrbit(GameObject body, Color colour)
    {
        var lineObject = new GameObject(body.Name + " Orbit");
        lineObject.Transform.SetParent(body.Transform, false);
        Line(lineObject, colour);
        lineObject.AddComponent<OrbitRenderer>();
    }

    /// <summary>
    /// Unlike a drawn orbit, the prediction object is not parented to the body but linked to it by
    /// reference. The green ship's predictor also feeds the elements in the driver's readout.
    /// </summary>
    private static OrbitPredictor Predictor(GameObject body, GameObject centre, Color colour)
    {
        var obj = new GameObject(body.Name + " Prediction");
        Line(obj, colour);
        var predictor = obj.AddComponent<OrbitPredictor>();
        (predictor.body, predictor.centerBody) = (body, centre);
        return predictor;
    }

    private static void Line(GameObject obj, Color colour)
    {
        var line = obj.AddComponent<LineRenderer>();
        line.Width = 0.6f;
        line.Color = colour.WithAlpha(0.8f);
    }

    private static void BinaryPairAt(Vector3 position, Color colour)
    {
        var pairObject = new GameObject("Binary Pair");
        pairObject.Transform.Position = position;
        var pair = pairObject.AddComponent<BinaryPair>();
        pair.a = pair.a_scaled = 10f;
        pair.ecc = 0.2f;
        // The circular speed sqrt(M / r), which takes the gravitational constant as 1: r is about
        // 85.6, so the pair moves at about 3.4. The direction is only nearly at right angles to
        // the line to the planet, because the position has a Y of 10.
        pair.velocity = new Vector3(0f, -MathF.Sqrt(PlanetMass / position.Length()), 0f);
        for (int i = 0; i < 2; i++)
        {
            // Both stars start at the pair's own position with no velocity, so their separation
            // and motion have to come from the BinaryPair.
            var star = GravitySampleKit.AddBody("Binary " + (i + 1), 10f, position, Vector3.Zero, 4f, colour);
            star.Transform.SetParent(pairObject.Transform);
            GravitySampleKit.AddTrail(star.GameObject, colour);
        }
        // Called last, when the elements are set and both stars are already children of the pair.
        pair.ApplyScale(1f);
    }
}
