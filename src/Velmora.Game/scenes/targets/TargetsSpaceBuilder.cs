using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// The targets missions' space on the screen's plane: stars, the sun, the Earth and the Moon, the chain of
/// numbered targets with the ghosts of those to come, and the camera that looks straight at it all.
/// </summary>
internal static class TargetsSpaceBuilder
{
    private static readonly Color[] EarthPalette =
    {
        new(0.12f, 0.3f, 0.7f), new(0.15f, 0.42f, 0.8f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.9f, 0.95f),
    };
    private static readonly Color TargetColour = new(0.35f, 1f, 0.55f, 0.45f);
    private static readonly Color GhostColour = new(0.6f, 0.7f, 0.9f, 0.35f);

    public sealed record Chain(List<GameObject> Targets, List<GameObject> Ghosts);

    /// <summary>A camera on the −z side looking along +z, so the plane reads x right and y up; raised to leave room for the readouts at the top.</summary>
    public static Camera Camera(float orthographicSize, float height)
    {
        var obj = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, height, -120f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.FarClipPlane = 400f;
        camera.ClearFlags = CameraClearFlags.Stars;
        obj.AddComponent<AudioListener>();
        return camera;
    }

    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(25f, 30f, 0f); // from the upper left, behind the camera
        sun.AddComponent<Light>().Intensity = 1.15f;
    }

    public static GameObject Earth(Vector2 at, float radius) =>
        Globe("Earth", at, radius, new Material(Color.White, ProceduralTextures.BandedPlanet(11, EarthPalette)));

    public static GameObject Moon(Vector2 at, float radius) =>
        Globe("Moon", at, radius, new Material(Color.White, ProceduralTextures.CrateredMoon(3)));

    /// <summary>
    /// The targets, only the first one shown, each a see-through sphere of the capture radius with its number; and a small ghost with the number at each target, for the route ahead.
    /// </summary>
    public static Chain Targets(IReadOnlyList<Vector2> points, float captureRadius)
    {
        var targets = new List<GameObject>();
        var ghosts = new List<GameObject>();
        for (int i = 0; i < points.Count; i++)
        {
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var target = Sphere("Target " + number, points[i], 2f * captureRadius, TargetColour, glow: true);
            Label(target, number, 3.2f, new Color(1f, 1f, 0.85f));
            target.SetActive(i == 0);
            targets.Add(target);

            var ghost = Sphere("Ghost " + number, points[i], 2.2f, GhostColour, glow: false);
            Label(ghost, number, 2.2f, new Color(0.75f, 0.82f, 1f, 0.8f));
            ghost.SetActive(false);
            ghosts.Add(ghost);
        }
        return new Chain(targets, ghosts);
    }

    /// <summary>A faint line from the craft to the next target.</summary>
    public static LineRenderer GuideLine()
    {
        var line = new GameObject("Guide Line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.3f;
        line.Color = new Color(0.6f, 1f, 0.7f, 0.35f);
        return line;
    }

    private static GameObject Globe(string name, Vector2 at, float radius, Material material)
    {
        var globe = new GameObject(name);
        globe.Transform.Position = new Vector3(at, 0f);
        globe.Transform.LocalScale = new Vector3(2f * radius);
        globe.Transform.Rotation = Rotations.Euler(0f, 0f, 20f);
        var renderer = globe.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(64);
        renderer.Material = material;
        return globe;
    }

    private static GameObject Sphere(string name, Vector2 at, float size, Color colour, bool glow)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.Transform.LocalScale = new Vector3(size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        renderer.Material = new Material(colour) { Unlit = glow };
        return obj;
    }

    private static void Label(GameObject parent, string text, float size, Color colour)
    {
        var obj = new GameObject("Number");
        obj.Transform.SetParent(parent.Transform, false);
        // Just in front of the sphere, as the camera sees it; the parent's scale would shrink it, so it is set in world terms.
        obj.Transform.Position = parent.Transform.Position + new Vector3(0f, 0f, -parent.Transform.LocalScale.X);
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = text;
        label.Color = colour;
        label.CharacterSize = size;
        label.MinPixelHeight = 16f;
    }
}
