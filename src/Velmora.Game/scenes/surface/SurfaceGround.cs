using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// The ground the walk, the drive and the hover flight share (the landing scenes have their own, far wider
/// and coarser): grey rolling regolith with craters away from the routes,
/// scattered boulders, the Sun low over the horizon, the Earth in a starry black sky.
/// </summary>
internal static class SurfaceGround
{
    public const float Size = 200f;
    // Odd, so that no grid line runs through the origin or along the whole-metre lines the routes are laid
    // on; the committed drives and walks were recorded on this grid.
    private const int Cells = 199;

    private readonly record struct Crater(float X, float Z, float Radius, float Depth);

    private static readonly Crater[] Craters =
    {
        new(28f, -6f, 9f, 2.2f), new(-30f, 12f, 11f, 2.6f), new(32f, 42f, 8f, 1.8f), new(-16f, -34f, 6f, 1.4f),
        new(6f, -7f, 2.2f, 0.45f), new(-6f, -5f, 1.8f, 0.35f), new(-30f, 50f, 7f, 1.6f), new(20f, 80f, 9f, 2f),
        new(-40f, -50f, 14f, 3f), new(45f, -45f, 12f, 2.5f),
    };

    private static readonly Vector3[] Boulders =
    {
        new(9f, 0f, -2f), new(-14f, 0f, -9f), new(4f, 0f, 15f), new(-18f, 0f, 6f), new(14f, 0f, -14f),
        new(22f, 0f, 6f), new(-8f, 0f, 30f), new(24f, 0f, 30f), new(-24f, 0f, 40f), new(12f, 0f, 60f),
    };

    /// <summary>Ground height at (x, z): gentle swells and the craters' bowls and rims.</summary>
    public static float Height(float x, float z)
    {
        // Level round the origin, where the flag stands.
        float level = Maths.Clamp01((MathF.Sqrt(x * x + z * z) - 3f) / 6f);
        float h = level * (0.25f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f) + 0.15f * MathF.Sin((x - z) * 0.23f));
        foreach (var c in Craters)
        {
            float d = MathF.Sqrt((x - c.X) * (x - c.X) + (z - c.Z) * (z - c.Z)) / c.Radius;
            if (d < 1f) h -= c.Depth * (1f - d * d);
            float rim = (d - 1f) / 0.3f;
            h += 0.3f * c.Depth * MathF.Exp(-rim * rim);
        }
        return h;
    }

    /// <summary>A point on the ground, raised by <paramref name="lift"/>.</summary>
    public static Vector3 OnGround(Vector3 at, float lift = 0f) => new(at.X, Height(at.X, at.Z) + lift, at.Z);

    /// <summary>Builds the ground and the sky, the Sun shining towards <paramref name="sunHeading"/> (degrees about the up axis).</summary>
    public static void Build(float sunHeading)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(35f, sunHeading, 0f);
        sun.AddComponent<Light>().Intensity = 1.2f;
        GroundTerrain.Build("Lunar Ground", Height, Size, Cells, new Material(new Color(0.6f, 0.6f, 0.58f), ProceduralTextures.CrateredMoon(11)));
        foreach (var (at, i) in Boulders.Select((b, i) => (b, i)))
        {
            var boulder = Shape("Boulder", MeshKit.Sphere(12), OnGround(at, 0.2f), new Vector3(1.4f + 0.3f * (i % 3), 0.9f, 1.2f + 0.2f * (i % 2)), new Color(0.45f, 0.44f, 0.42f));
            boulder.Transform.Rotation = Rotations.Euler(0f, 37f * i, 0f);
        }
        var earth = Shape("Earth", MeshKit.Sphere(), new Vector3(-260f, 170f, 420f), new Vector3(60f), Color.White);
        earth.GetComponent<MeshRenderer>()!.Material = new Material(new Color(0.5f, 0.7f, 1f)) { Emission = new Color(0.15f, 0.25f, 0.45f) };
    }

    /// <summary>A lit shape of the mesh kit.</summary>
    public static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
        return obj;
    }

    public static AudioSource Sound(string name, AudioClip clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The main camera chasing <paramref name="target"/> from behind and above.</summary>
    public static Camera ChaseCamera(Transform target, float distance, float height)
    {
        var camera = Camera(target.Position - target.Forward * distance + new Vector3(0f, height, 0f));
        var chase = camera.GameObject.AddComponent<Scenes.ChaseCamera>();
        chase.Target = target;
        chase.Distance = distance;
        chase.Height = height;
        return camera;
    }

    /// <summary>The main camera over a starry sky; far enough to see the Earth.</summary>
    public static Camera Camera(Vector3 position)
    {
        var obj = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Stars;
        obj.AddComponent<AudioListener>();
        return camera;
    }
}
