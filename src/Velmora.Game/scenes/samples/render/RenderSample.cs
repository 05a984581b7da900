/*
 * Builds a small planetary scene from code and leaves its motion to attached components:
 * SampleSpin turns the planet, and SampleOrbit moves the moon and the probe. Both orbits keep the
 * default centre at the origin, where the planet sits and the main camera looks. A second camera
 * looks down on the same objects and draws into a render target, which a canvas image shows in the
 * corner. The helpers run once from Build, and nothing here updates the scene afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Sample of the renderer: a lit, textured planet with a moon on its drawn orbit, a probe trailing a fading
/// ribbon, labels, and a mini-map that a second camera draws into a render target, shown in the corner.
/// </summary>
public sealed class RenderSample : SceneBuilder
{
    public const float PlanetRadius = 2.5f;

    /// <summary>The mini-map's size and its distance from the top and right edges, in canvas units.</summary>
    public const float MiniMapSize = 256f;
    public const float MiniMapMargin = 24f;
    public const float MiniMapBorder = 6f;

    public static readonly Vector3 CameraPosition = new(0f, 3f, -14f);

    public override string Name => "RenderSample";

    public override void Build(Scene scene)
    {
        AddMainCamera();
        AddSun();
        var planet = AddPlanet();
        AddMoon(planet);
        AddProbe();
        AddMiniMap();
        BackKey.AddWithLine();
    }

    private static void AddMainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = CameraPosition;
        // The position must be set first, since the aim is worked out from where the object
        // stands.
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(15f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.3f;
        // Ambient light belongs to the current render world, not to the sun. This low value keeps
        // the sides facing away from the sun dark.
        RenderWorld.Current.AmbientLight = new Color(0.06f, 0.06f, 0.08f);
    }

    private static GameObject AddPlanet()
    {
        var planet = new GameObject("Planet");
        // The scale is a diameter: 2 x 2.5 gives a planet 5 units across.
        planet.Transform.LocalScale = new Vector3(2f * PlanetRadius);
        // Leans the planet 12 degrees about z. SampleSpin turns it about its own up axis, so the
        // lean stays as it spins.
        planet.Transform.Rotation = Rotations.Euler(0f, 0f, 12f);
        var palette = new[] { new Color(0.85f, 0.72f, 0.52f), new Color(0.72f, 0.45f, 0.28f), new Color(0.93f, 0.86f, 0.72f), new Color(0.55f, 0.33f, 0.22f) };
        var renderer = planet.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(64);
        renderer.Material = new Material(Color.White, ProceduralTextures.BandedPlanet(7, palette));
        planet.AddComponent<SampleSpin>().DegreesPerSecond = 6f;
        // The label is a separate object, not a child, so it neither spins with the planet nor
        // takes its scale. It sits 0.8 above the planet's top.
        AddLabel("Planeta Ω · 23.4° ± 0.5°", new Vector3(0f, PlanetRadius + 0.8f, 0f), 0.55f);
        return planet;
    }

    private static void AddMoon(GameObject planet)
    {
        var moon = new GameObject("Moon");
        moon.Transform.LocalScale = new Vector3(1.1f);
        var renderer = moon.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(48);
        renderer.Material = new Material(Color.White, ProceduralTextures.CrateredMoon(3));
        var orbit = moon.AddComponent<SampleOrbit>();
        orbit.Radius = 6.5f;
        orbit.PeriodSeconds = 40f;
        orbit.TiltDegrees = -14f;
        orbit.StartDegrees = 200f;

        var path = new GameObject("Moon Orbit").AddComponent<LineRenderer>();
        path.Width = 0.05f;
        path.Color = new Color(0.45f, 0.7f, 1f, 0.8f);
        // DrawPath computes its points at once from Radius and TiltDegrees, so both must be set
        // before this call. 180 points put one every 2 degrees, and the line's loop closes the
        // circle. Changing the orbit later would leave the drawn path behind.
        orbit.DrawPath(path, 180);

        var label = AddLabel("Luna", Vector3.Zero, 0.4f);
        // As a child, the label follows the moon without code of its own. It also takes the moon's
        // scale, so the local offset of 0.9 becomes 0.9 x 1.1 = 0.99 units above the moon's
        // centre.
        label.Transform.SetParent(moon.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
    }

    private static void AddProbe()
    {
        var probe = new GameObject("Probe");
        probe.Transform.LocalScale = new Vector3(0.25f);
        var renderer = probe.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(new Color(0.9f, 0.9f, 0.95f)) { Emission = new Color(0.3f, 0.25f, 0.1f) };
        var orbit = probe.AddComponent<SampleOrbit>();
        orbit.Radius = 4.2f;
        // One turn in 9 seconds is 40 degrees a second, so the 3-second trail below covers about
        // 120 degrees, a third of the orbit.
        orbit.PeriodSeconds = 9f;
        orbit.TiltDegrees = -38f;
        orbit.StartDegrees = 150f;
        var trail = probe.AddComponent<TrailRenderer>();
        trail.Time = 3f;
        trail.StartWidth = 0.18f;
        trail.StartColor = new Color(1f, 0.6f, 0.2f);
        // Zero alpha at the old end makes the ribbon fade out instead of stopping sharply.
        trail.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
    }

    private static GameObject AddLabel(string text, Vector3 position, float size)
    {
        var obj = new GameObject("Label " + text);
        obj.Transform.Position = position;
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = text;
        label.CharacterSize = size;
        return obj;
    }

    /// <summary>A camera high above draws the system into a texture; an image in the top-right corner shows it.</summary>
    private static void AddMiniMap()
    {
        var map = new RenderTarget(256, 256, "MiniMap");
        var above = new GameObject("Mini-map Camera");
        above.Transform.Position = new Vector3(0f, 40f, 0f);
        // A pitch of 90 degrees turns the view from +z to straight down, onto the plane the orbits
        // are tilted from.
        above.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = above.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        // Sends this camera's picture to the texture instead of the screen. The object has no main
        // camera tag, so the scene keeps a single tagged camera.
        camera.TargetTexture = map;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.03f, 0.06f, 0.12f);

        var canvas = WidgetFactory.Canvas("Mini-map Canvas");
        var frame = WidgetFactory.Image(canvas.Transform, "Mini-map Frame", new Color(0.55f, 0.6f, 0.7f));
        // Anchored at (1, 1), the top-right corner; the negative offsets move the frame 24 units
        // inwards from both edges.
        frame.Rect.Place(Vector2.One, new Vector2(-MiniMapMargin, -MiniMapMargin), new Vector2(MiniMapSize, MiniMapSize));
        var picture = WidgetFactory.Image(frame.Transform, "Mini-map", Color.White);
        // The image uses the render target itself, so it shows whatever the mini-map camera last
        // drew and needs no refresh code here.
        picture.Sprite = map;
        // Insetting the picture by 6 on each side leaves the frame's colour visible as a border,
        // and 256 - 12 = 244 units for the map.
        picture.Rect.Stretch(MiniMapBorder);
    }
}
