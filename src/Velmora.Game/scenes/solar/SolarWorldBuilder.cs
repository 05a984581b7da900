/*
 * Builds the bodies and the gravity engine of the solar-system scene and returns the SolarSystem
 * that holds them together. Build works in a fixed order: the engine, the Sun, whose object also
 * carries the SolarSystem, the templates and the planet scale, and last the loop that adds the
 * planets. A planet's elements travel from PlanetData through a temporary SolarBody into
 * AddObject, and the object that comes back is tinted by Colour.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// The world of the solar-system scene: the engine in solar units (AU, years, 10^24 kg), the Sun with its
/// light, the templates of planets, asteroids and comets, and the nine planets built from their elements.
/// Physics works in the ecliptic (z the pole); the engine maps it to the scene with the pole up.
/// </summary>
public static class SolarWorldBuilder
{
    /// <summary>Scene units per astronomical unit.</summary>
    public const float SceneUnitsPerAU = 10f;
    public const float StartPlanetScale = 2f;

    /// <summary>
    /// Indexed by the same number as PlanetData.GetNames, so the order must match; a tenth name
    /// would run past these nine entries and throw.
    /// </summary>
    private static readonly Color[] PlanetColours =
    [
        new(0.7f, 0.68f, 0.65f), new(0.95f, 0.85f, 0.6f), new(0.3f, 0.55f, 1f), new(0.9f, 0.45f, 0.25f),
        new(0.85f, 0.7f, 0.5f), new(0.93f, 0.85f, 0.6f), new(0.6f, 0.85f, 0.9f), new(0.35f, 0.5f, 0.95f),
        new(0.8f, 0.75f, 0.7f),
    ];

    public static readonly Color AsteroidColour = new(0.75f, 0.7f, 0.6f);
    public static readonly Color CometColour = new(0.6f, 0.95f, 1f);

    public static SolarSystem Build()
    {
        AddEngine();
        var system = AddSun();
        system.planetPrefab = Template("Planet Template", new Color(0.8f, 0.8f, 0.8f), 1f);
        system.asteroidPrefab = Template("Asteroid Template", AsteroidColour, 0.35f);
        system.cometPrefab = Template("Comet Template", CometColour, 0.45f);
        system.planetScale = StartPlanetScale;
        var names = PlanetData.GetNames();
        for (int i = 0; i < names.Length; i++)
        {
            // Exists for one pass: it carries the elements of planet i to AddObject and is
            // destroyed at the end, whether or not a planet came back.
            var sbody = new GameObject("Elements " + names[i]).AddComponent<SolarBody>();
            PlanetData.SetSolarBody(sbody, i);
            if (system.AddObject(SolarSystem.Type.PLANET, sbody) is { } planet)
            {
                Colour(planet, PlanetColours[i]);
            }
            GameObject.Destroy(sbody.GameObject);
        }
        return system;
    }

    private static void AddEngine()
    {
        var engine = new GameObject("Kessan").AddComponent<Kessan>();
        engine.units = GravityScaler.Units.SOLAR;
        engine.lengthScale = SceneUnitsPerAU;
        // Years per second, as the engine's time unit is the year: 36.525 days per second would
        // give 0.1.
        engine.timeZoom = SolarSystemDriver.StartDaysPerSecond / 365.25f;
        // The ecliptic's pole (physics z) becomes the scene's up: a swap of y and z.
        engine.mapToScene = true;
        // Scale works before rotation: (x, y, z) becomes (x, -y, z), and the turn of -90 degrees
        // about x makes that (x, z, y). The rotation alone would give (x, z, -y), so the two lines
        // belong together.
        engine.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        engine.Transform.Rotation = Rotations.AngleAxis(-90f, Vector3.UnitX);
    }

    private static SolarSystem AddSun()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<NBody>();
        sun.AddComponent<FixedObject>();
        var model = new GameObject("Sun Model");
        model.Transform.SetParent(sun.Transform);
        model.Transform.LocalScale = new Vector3(3f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        // The light sits at the centre of this sphere, behind its outward faces, so lit shading
        // would leave the Sun dark.
        renderer.Material = new Material(new Color(1f, 0.85f, 0.35f)) { Unlit = true };
        var light = sun.AddComponent<Light>();
        (light.Type, light.Range, light.Intensity) = (LightType.Point, 5000f, 1.6f);
        // Needs the model's scale set beforehand, since Label works out its height from it.
        Label(sun, model.Transform, "Sun", new Color(1f, 0.9f, 0.5f));
        return sun.AddComponent<SolarSystem>();
    }

    /// <summary>A body template: on-rails ellipse, a model child, a name label and its drawn orbit.</summary>
    private static GameObject Template(string name, Color colour, float lineWidth)
    {
        var obj = new GameObject(name);
        obj.AddComponent<NBody>();
        obj.AddComponent<SolarBody>();
        obj.AddComponent<OrbitEllipse>().evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
        var model = new GameObject("Model");
        model.Transform.SetParent(obj.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        renderer.Material = new Material(colour);
        Label(obj, model.Transform, "", colour);
        var orbit = new GameObject("Orbit");
        orbit.Transform.SetParent(obj.Transform);
        var line = orbit.AddComponent<LineRenderer>();
        line.Width = lineWidth * 0.12f;
        line.Color = colour.WithAlpha(0.55f);
        orbit.AddComponent<OrbitRenderer>().numPoints = 180;
        obj.SetActive(false);
        return obj;
    }

    private static void Label(GameObject body, Transform model, string text, Color colour)
    {
        var labelObject = new GameObject("Label");
        // A child of the body and not of the model, so scaling the model leaves the text size
        // alone.
        labelObject.Transform.SetParent(body.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, LabelAboveModel.Lift(model.LocalScale.Y), 0f);
        labelObject.AddComponent<LabelAboveModel>().model = model;
        var label = labelObject.AddComponent<TextLabel3D>();
        (label.Text, label.Color, label.CharacterSize, label.MinPixelHeight) = (text, colour, 1.2f, 13f);
    }

    /// <summary>
    /// Tints the first mesh, label and line found in a finished body, skipping a part that is
    /// missing. The mesh gets a new material, so other objects that hold the old one keep their
    /// colour.
    /// </summary>
    public static void Colour(GameObject body, Color colour)
    {
        if (body.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material = new Material(colour);
        }
        if (body.GetComponentInChildren<TextLabel3D>() is { } label)
        {
            label.Color = colour;
        }
        if (body.GetComponentInChildren<LineRenderer>() is { } line)
        {
            line.Color = colour.WithAlpha(0.55f);
        }
    }
}
