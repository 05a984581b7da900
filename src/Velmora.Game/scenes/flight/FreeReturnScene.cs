/*
 * Assembles the free-return scene and connects its parts; the planning and flying happen in the
 * components it adds. Build goes from camera and engine to Earth, Moon and craft, then creates the
 * controller and gives it the bodies, the markers and the line displays. The HUD and the camera
 * easing come last because both hold a reference to that controller. The private helpers each
 * create one kind of object, mostly a bare body with a scaled model as its child, and leave the
 * links between objects to Build.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Flight;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The free-return planner: the Earth at the origin, the Moon on its orbit starting on +x with its sphere of
/// influence, a craft in a low parking orbit, and the planned transfer, Moon pass and exit drawn in their own
/// colours. Seen from above the orbit plane.
/// </summary>
public sealed class FreeReturnScene : SceneBuilder
{
    public const string SceneName = "FreeReturn";

    public static readonly Color TransferColour = new(1f, 0.85f, 0.3f);
    public static readonly Color ArcColour = new(0.35f, 0.9f, 1f);
    public static readonly Color PassColour = new(1f, 0.4f, 0.85f);
    public static readonly Color ExitColour = new(1f, 0.55f, 0.2f);
    public static readonly Color SoiColour = new(0.4f, 1f, 0.5f, 0.7f);

    public FreeReturnTuning Tuning { get; init; } = FreeReturnTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var camera = AddCameraAndSun();
        ConsoleKit.Add();
        // Added directly and not through FlightSceneKit.AddEngine, which would set orbital units
        // and the one-second time scale; here both keep the component's defaults.
        new GameObject("Kessan").AddComponent<Kessan>();
        var earth = FlightSceneKit.AddEarth(Tuning.EarthMass, Tuning.EarthRadius);
        earth.GameObject.AddComponent<FixedObject>();
        var moon = Body("Moon", Tuning.MoonMass, Tuning.MoonRadius, new Material(Color.White, ProceduralTextures.CrateredMoon(3)));
        // Parenting is the only link made here between the Moon's orbit and the Earth, as the
        // ellipse below is given a size and shape but no centre. The craft is tied to the Earth in
        // the same way.
        moon.Transform.SetParent(earth.Transform);
        var ellipse = moon.GameObject.AddComponent<OrbitEllipse>();
        (ellipse.evolveMode, ellipse.a, ellipse.ecc) = (OrbitEllipse.evolveType.KEPLERS_EQN, Tuning.MoonDistance, 0f);
        MoonOrbitLine(moon);
        SoiCircle(earth, moon);

        var controller = new GameObject("Free Return").AddComponent<FreeReturnController>();
        (controller.planet, controller.moonBody, controller.onRails) = (earth, moon, Tuning.OnRails);
        // Has to come before the transfer lines below, which take the craft's object as their
        // body.
        controller.spaceship = Craft(earth);
        // Markers start clear of every body; the planner moves them before anything is drawn.
        controller.shipEnterSOI = Marker("SOI Entry", PassColour, new Vector3(Tuning.MoonDistance, 15f, 0f));
        controller.shipExitSOI = Marker("SOI Exit", ExitColour, new Vector3(Tuning.MoonDistance, -15f, 0f));
        // The whole transfer orbit is thin and faint so that the arc actually flown, wider and
        // opaque, stands out where the two coincide.
        controller.toMoonOrbit = Line<OrbitPredictor>("Transfer Orbit", TransferColour.WithAlpha(0.45f), 0.12f);
        (controller.toMoonOrbit.body, controller.toMoonOrbit.centerBody) = (controller.spaceship.GameObject, earth.GameObject);
        // The arc ends at the entry marker, so moving that marker moves the end of the arc with
        // it.
        controller.toMoonSegment = Line<OrbitSegment>("Transfer Arc", ArcColour, 0.3f);
        (controller.toMoonSegment.body, controller.toMoonSegment.centerBody, controller.toMoonSegment.destination) =
            (controller.spaceship.GameObject, earth.GameObject, controller.shipEnterSOI.GameObject);
        // The pass starts from the entry marker, not from the craft, and is centred on the Moon.
        // That lets it be drawn while the craft is still in its parking orbit.
        controller.aroundMoonSegment = Line<OrbitSegment>("Moon Pass", PassColour, 0.25f);
        (controller.aroundMoonSegment.body, controller.aroundMoonSegment.centerBody) = (controller.shipEnterSOI.GameObject, moon.GameObject);

        FreeReturnHud.Build(controller, Tuning);
        // In flight the camera sits 1.6 Moon distances from the orbit plane, above the midpoint
        // between Earth and Moon. Its 50 degree view then reaches about 0.75 Moon distances to
        // either side of the centre, while each body is only 0.5 away, so both stay in frame
        // wherever the Moon is on its orbit.
        var rig = camera.GameObject.AddComponent<FreeReturnCamera>();
        (rig.controller, rig.planningView, rig.flyingDistance) = (controller, PlanningView(), Tuning.MoonDistance * 1.6f);
        // Placed at once, since FreeReturnCamera eases from wherever the camera is and would
        // otherwise open with a glide out from the origin. For a Moon distance of 100 the view
        // starts at (50, 8, -85).
        camera.Transform.Position = rig.planningView;
        new GameObject("Time Zoom").AddComponent<TimeZoom>().intialZoomKey = Tuning.InitialZoomKey;
    }

    /// <summary>Close on the plan: from the parking orbit to the far side of the sphere of influence.</summary>
    private Vector3 PlanningView() => new(Tuning.MoonDistance * 0.5f, Tuning.MoonDistance * 0.08f, -Tuning.MoonDistance * 0.85f);

    /// <summary>Below the orbit plane, looking along +z with +y up, so the orbits turn anticlockwise on screen.</summary>
    private Camera AddCameraAndSun()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Stars;
        camera.FieldOfView = 50f;
        // Also bounds the tuning: with the flying view 1.6 Moon distances from the orbit plane, a
        // Moon distance above 625 would put the whole plane beyond this clip distance.
        camera.FarClipPlane = 1000f;
        // Has to run while the camera is still at the origin, where looking at the point (0, 0, 1)
        // means looking along +z. After the move to the planning view the same call would tilt the
        // camera. FreeReturnCamera changes only the position, so this direction lasts.
        camera.Transform.LookAt(Vector3.UnitZ, Vector3.UnitY);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(20f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.2f;
        return camera;
    }

    /// <summary>
    /// The body's own object keeps its scale and only the child model is sized, so that other
    /// children, such as the Moon's orbit line, are not stretched with it. FreeReturnReadout finds
    /// the model by this name and halves its scale to get the radius, so both must stay as they
    /// are.
    /// </summary>
    private static NBody Body(string name, float mass, float radius, Material material)
    {
        var nbody = new GameObject(name).AddComponent<NBody>();
        nbody.mass = mass;
        var model = new GameObject(name + " Model");
        model.Transform.SetParent(nbody.Transform, false);
        model.Transform.LocalScale = new Vector3(2f * radius);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(64);
        renderer.Material = material;
        return nbody;
    }

    private static void MoonOrbitLine(NBody moon)
    {
        var line = new GameObject("Moon Orbit");
        // As a child of the Moon, the line's object is tied to its body by the hierarchy alone; no
        // field names the Moon.
        line.Transform.SetParent(moon.Transform, false);
        var renderer = line.AddComponent<LineRenderer>();
        (renderer.Width, renderer.Color) = (0.12f, new Color(0.75f, 0.78f, 0.85f, 0.5f));
        line.AddComponent<OrbitRenderer>();
    }

    private static void SoiCircle(NBody earth, NBody moon)
    {
        var circle = new GameObject("Moon SOI");
        var line = circle.AddComponent<LineRenderer>();
        (line.Width, line.Color) = (0.15f, SoiColour);
        var soi = circle.AddComponent<DrawSOI>();
        (soi.moonBody, soi.planetBody, soi.soiRenderer) = (moon, earth, line);
    }

    /// <summary>The craft: integrated in its parking circle, with a trail of where it has flown.</summary>
    private NBody Craft(NBody earth)
    {
        var craft = new GameObject("Spacecraft").AddComponent<NBody>();
        craft.Transform.SetParent(earth.Transform);
        var orbit = craft.GameObject.AddComponent<OrbitUniversal>();
        // The semi-latus rectum p equals a(1 - ecc²), so for a circle it is simply the radius.
        orbit.p_inspector = Tuning.ParkingRadius;
        // The controller gets the same flag in Build, and the two must agree. On rails the craft
        // follows Kepler's equation and carries a KeplerSequence; otherwise the orbit keeps its
        // default evolve mode.
        if (Tuning.OnRails)
        {
            orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
            craft.GameObject.AddComponent<KeplerSequence>();
        }
        var model = new GameObject("Spacecraft Model");
        model.Transform.SetParent(craft.Transform, false);
        model.Transform.LocalScale = new Vector3(0.55f);
        var renderer = model.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (MeshKit.Sphere(16), new Material(new Color(0.95f, 0.95f, 1f)));
        // The trail belongs to the craft's object and not to the scaled model.
        var trail = craft.GameObject.AddComponent<TrailRenderer>();
        (trail.Time, trail.StartWidth, trail.StartColor, trail.EndColor) = (60f, 0.25f, Color.White, new Color(1f, 1f, 1f, 0.1f));
        return craft;
    }

    /// <summary>
    /// A marker is an NBody, as the controller's entry and exit points are, but no mass is assigned
    /// to it here.
    /// </summary>
    private static NBody Marker(string name, Color colour, Vector3 at)
    {
        var marker = new GameObject(name).AddComponent<NBody>();
        marker.Transform.Position = at;
        var model = new GameObject(name + " Model");
        model.Transform.SetParent(marker.Transform, false);
        model.Transform.LocalScale = new Vector3(0.7f);
        var renderer = model.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (MeshKit.Sphere(12), new Material(colour));
        return marker;
    }

    /// <summary>
    /// The LineRenderer is added before T, so it is already on the object when the display
    /// component arrives. The caller gets T back and must still set its bodies.
    /// </summary>
    private static T Line<T>(string name, Color colour, float width) where T : Component, new()
    {
        var obj = new GameObject(name);
        var line = obj.AddComponent<LineRenderer>();
        (line.Width, line.Color) = (width, colour);
        return obj.AddComponent<T>();
    }
}
