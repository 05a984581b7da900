using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>The pieces both gravity samples build: camera, light, engine, bodies, trails and the readout.</summary>
public static class GravitySampleKit
{
    /// <summary>Bodies this far down the list leave a trail.</summary>
    public const int TrailedBodies = 5;

    public static Camera AddCameraAndLight(float distance)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, distance * 0.8f, -distance * 0.6f);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.02f, 0.05f);
        camera.FarClipPlane = distance * 10f;
        return camera;
    }

    /// <summary>The engine, with the developer console that its commands need (back-quote opens it).</summary>
    public static Kessan AddEngine()
    {
        ConsoleKit.Add();
        return new GameObject("Kessan").AddComponent<Kessan>();
    }

    /// <summary>Below this scale a body gets a coarse sphere, cheap enough to draw a thousand.</summary>
    private const float SmallBody = 2f;

    /// <summary>A body with a sphere of the given scale.</summary>
    public static NBody AddBody(string name, float mass, Vector3 position, Vector3 velocity, float scale, Color colour)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = scale < SmallBody ? MeshKit.Sphere(8) : MeshKit.Sphere();
        renderer.Material = SharedMaterial(colour);
        var nbody = obj.AddComponent<NBody>();
        nbody.mass = mass;
        nbody.vel = velocity;
        return nbody;
    }

    /// <summary>
    /// One material per colour: the renderer draws all the meshes of one material in a single call, and a
    /// thousand materials of the same colour cost a thousand calls (most of a frame under a software renderer).
    /// </summary>
    private static Material SharedMaterial(Color colour)
    {
        if (!Materials.TryGetValue(colour, out var material))
            Materials[colour] = material = new Material(colour);
        return material;
    }

    private static readonly Dictionary<Color, Material> Materials = [];

    public static void AddTrail(GameObject body, Color colour)
    {
        var trail = body.AddComponent<TrailRenderer>();
        trail.Time = 8f;
        trail.StartWidth = 0.3f;
        trail.StartColor = colour;
        trail.EndColor = colour.WithAlpha(0f);
    }

    /// <summary>A child that draws the body's predicted path while the engine predicts.</summary>
    public static Trajectory AddPath(GameObject body, Color colour)
    {
        var child = new GameObject(body.Name + " Path");
        child.Transform.SetParent(body.Transform, false);
        var line = child.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        line.Color = colour;
        return child.AddComponent<Trajectory>();
    }

    /// <summary>A point on a circular orbit of the given radius about a centre of mass m, tilted up to 20 degrees.</summary>
    public static (Vector3 position, Vector3 velocity) CircularOrbit(Random random, float centreMass, float radius)
    {
        float phase = (float)(random.NextDouble() * 2 * Math.PI);
        var tilt = Rotations.AngleAxis((float)(random.NextDouble() * 40 - 20), Vector3.UnitX);
        var position = Vector3.Transform(new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * radius, tilt);
        var direction = Vector3.Transform(new Vector3(-MathF.Sin(phase), 0f, MathF.Cos(phase)), tilt);
        return (position, direction * MathF.Sqrt(centreMass / radius));
    }

    /// <summary>The point at the given angle (degrees) on a circle about the origin in the x–y plane.</summary>
    public static Vector3 OnCircle(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f);
    }

    /// <summary>The velocity of a circular orbit about a centre of mass m at that point, counter-clockwise.</summary>
    public static Vector3 CircularVelocity(float centreMass, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float speed = MathF.Sqrt(centreMass / radius);
        return new Vector3(-speed * MathF.Sin(a), speed * MathF.Cos(a), 0f);
    }

    public static Text AddReadout(string title, string keys = "1/2/3: add 1/10/100   Q/W/E: delete 1/10/100")
    {
        BackKey.Add();
        keys += "   " + BackKey.Hint;
        var canvas = WidgetFactory.Canvas("UI Canvas");
        WidgetFactory.Text(canvas.Transform, "Title", title, 26f).Rect.PlaceFromTopLeft(20f, 10f, 900f, 34f);
        WidgetFactory.Text(canvas.Transform, "Keys", keys, 18f)
            .Rect.PlaceFromTopLeft(20f, 46f, 900f, 24f);
        var readout = WidgetFactory.Text(canvas.Transform, "Readout", "", 20f);
        readout.Rect.PlaceFromTopLeft(20f, 80f, 420f, 130f);
        return readout;
    }
}
