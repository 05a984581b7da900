/*
 * Builds a fixed load for timing the renderer: a grid of spheres and a stack of long lines.
 * Nothing stays still between frames, because SampleSpin turns each sphere and SampleWaves
 * rewrites each line's points. The counts are constants, so results can be compared only while
 * they stay the same.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Developer scene for measuring the renderer (run it with --report-fps): 500 lit spheres and 20 lines of
/// 1,000 points each, redrawn every frame.
/// </summary>
public sealed class RenderBench : SceneBuilder
{
    public const int Spheres = 500;
    public const int Lines = 20;
    public const int PointsPerLine = 1000;

    public override string Name => "RenderBench";

    public override void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 18f, -38f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, 30f, 0f);
        sun.AddComponent<Light>();

        AddSpheres();
        AddLines();
        BackKey.AddWithLine();
    }

    private static void AddSpheres()
    {
        // One material is shared by all the spheres, so changing it recolours the whole grid.
        var material = new Material(new Color(0.4f, 0.7f, 1f));
        for (int i = 0; i < Spheres; i++)
        {
            var ball = new GameObject($"Sphere {i}");
            // Integer remainder and division by 25 give column and row. Sphere 0 sits at (-19.2,
            // -12) in x and z, and sphere 499, in column 24 and row 19, at (19.2, 18.4).
            ball.Transform.Position = new Vector3(i % 25 * 1.6f - 19.2f, 0f, i / 25 * 1.6f - 12f);
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere();
            renderer.Material = material;
            ball.AddComponent<SampleSpin>().DegreesPerSecond = 30f;
        }
    }

    private static void AddLines()
    {
        for (int i = 0; i < Lines; i++)
        {
            var obj = new GameObject($"Wave {i}");
            obj.Transform.Position = new Vector3(0f, 2f + i * 0.5f, 20f);
            var line = obj.AddComponent<LineRenderer>();
            line.Width = 0.08f;
            // The float divisor avoids integer division, so the blend runs from 0 on the first
            // line to exactly 1 on the last.
            line.Color = Color.Lerp(new Color(1f, 0.5f, 0.2f), new Color(0.3f, 1f, 0.5f), i / (Lines - 1f));
            var waves = obj.AddComponent<SampleWaves>();
            // SampleWaves sizes its buffer from Points in OnStart, so the count must be set before
            // that.
            waves.Points = PointsPerLine;
            waves.Phase = i * 0.4f;
        }
    }
}
