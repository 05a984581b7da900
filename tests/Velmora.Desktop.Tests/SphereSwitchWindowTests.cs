/*
 * Draws one sphere just below and just above the size at which SphereSprites hands over to the
 * mesh, and compares the two pictures. It opens a hidden window in the test process and drives
 * SceneRenderer directly instead of starting the game. AddScene builds the light, camera and body;
 * Draw sets the body's distance for a wanted size and measures the result.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Color = Velmora.Engine.Color;
using Material = Velmora.Engine.Rendering.Material;
using Transform = Velmora.Engine.Transform;

namespace Velmora.Desktop.Tests;

public sealed class SphereSwitchWindowTests
{
    private const int Width = 320, Height = 240;
    private const float FieldOfView = 60f;

    [DisplayFact]
    public void A_sphere_keeps_its_size_and_colour_as_it_crosses_from_disc_to_mesh()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags must be set before InitWindow to affect how the window is created.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "sphere switch test");
        try
        {
            _ = new HeadlessHost(new BuildList([]));
            // The engine's screen size has to agree with the window and with the size given to the
            // renderer.
            Screen.SetSize(Width, Height);
            var (body, radius) = AddScene();
            // Disposed at the end of the try block, so before the finally block closes the window
            // and its graphics context.
            using var renderer = new SceneRenderer();
            var disc = Draw(renderer, body, radius, SphereSprites.MaxPixels - 0.5f);
            var mesh = Draw(renderer, body, radius, SphereSprites.MaxPixels + 0.5f);

            // Lit from the camera's side, so the whole disc shows but for its dim rim.
            Assert.InRange(disc.Width, SphereSprites.MaxPixels - 3.5f, SphereSprites.MaxPixels + 1f);
            // The two sizes differ by one pixel, so the mesh may be up to two pixels wider than
            // the disc, or one narrower, before the switch counts as visible.
            Assert.InRange(mesh.Width, disc.Width - 1f, disc.Width + 2f);
            Assert.True(Math.Abs(disc.Centre.R - mesh.Centre.R) <= 12 && Math.Abs(disc.Centre.G - mesh.Centre.G) <= 12
                && Math.Abs(disc.Centre.B - mesh.Centre.B) <= 12, $"the disc's centre is {disc.Centre}, the mesh's {mesh.Centre}");
        }
        finally { Raylib.CloseWindow(); }
    }

    private static (Transform Body, float Radius) AddScene()
    {
        // The light shines along the camera's view.
        new GameObject("Sun").AddComponent<Light>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var body = new GameObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(8);
        renderer.Material = new Material(new Color(0.5f, 0.7f, 1f));
        return (body.Transform, renderer.Mesh.Radius);
    }

    /// <summary>Draws the sphere at the distance where it is this many pixels across; its lit width and centre.</summary>
    private static (float Width, Raylib_cs.Color Centre) Draw(SceneRenderer renderer, Transform body, float radius, float pixels)
    {
        // World units covered by one pixel at distance 1: 2 * tan(30°) / 240, about 0.00481. The
        // distance is the diameter over pixels times this; a radius of 0.5 at 20 pixels gives
        // about 10.4.
        float unitsPerPixelAtOne = 2f * MathF.Tan(FieldOfView * Maths.Deg2Rad / 2f) / Height;
        body.Position = new Vector3(0f, 0f, 2f * radius / (pixels * unitsPerPixelAtOne));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(Width, Height);
        // Drawing is batched, so the batch is flushed before the screen is read back; otherwise
        // queued shapes could be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // The width is the number of pixels in the middle row whose channels add up to more
            // than 60, so the black background and the darkest rim are left out.
            int lit = 0;
            for (int x = 0; x < Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, Height / 2);
                if (c.R + c.G + c.B > 60) lit++;
            }
            return (lit, Raylib.GetImageColor(image, Width / 2, Height / 2));
        }
        finally { Raylib.UnloadImage(image); }
    }
}
