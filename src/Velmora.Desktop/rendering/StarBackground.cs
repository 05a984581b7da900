using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The sky of cameras that clear to stars: a fixed scatter of stars on a sphere about the camera, so that
/// they turn with the view but never come nearer. Each is a small square of one to three pixels.
/// </summary>
public sealed class StarBackground : ICameraDrawer
{
    private const int StarCount = 2500;
    private const int Seed = 1969;

    private readonly (Vector3 direction, float size, Raylib_cs.Color colour)[] stars = MakeStars();

    public DrawStage Stage => DrawStage.Background;

    public int Order => 0;

    public void Draw(CameraPass pass)
    {
        var camera = pass.Camera;
        if (camera.ClearFlags != CameraClearFlags.Stars || camera.Orthographic) return;
        float distance = (camera.NearClipPlane + camera.FarClipPlane) / 2f;
        float pixel = pass.UnitsPerPixel(distance);
        var quads = pass.Context.Quads;
        pass.Context.ColourShader.Begin(quads);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var (direction, size, colour) in stars)
        {
            if (Vector3.Dot(direction, pass.Forward) <= 0.2f) continue;
            var centre = pass.Position + direction * distance;
            var right = pass.Right * (size * pixel / 2f);
            var up = pass.Up * (size * pixel / 2f);
            quads.Add(new QuadVertex(centre - right - up, default, colour), new QuadVertex(centre + right - up, default, colour),
                new QuadVertex(centre + right + up, default, colour), new QuadVertex(centre - right + up, default, colour));
        }
        quads.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static (Vector3, float, Raylib_cs.Color)[] MakeStars()
    {
        var random = new Random(Seed);
        var made = new (Vector3, float, Raylib_cs.Color)[StarCount];
        for (int i = 0; i < made.Length; i++)
        {
            // Uniform on the sphere: height uniform in [-1, 1], angle uniform round it.
            float z = random.NextSingle() * 2f - 1f, angle = random.NextSingle() * 2f * MathF.PI, ring = MathF.Sqrt(1f - z * z);
            var direction = new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle));
            float brightness = MathF.Pow(random.NextSingle(), 2.5f);
            byte level = (byte)(70 + 185 * brightness), tint = (byte)(random.Next(-20, 21) + 235);
            made[i] = (direction, 1f + 2f * brightness, new Raylib_cs.Color(level, level, (byte)Math.Min(255, level * tint / 235), (byte)255));
        }
        return made;
    }
}
