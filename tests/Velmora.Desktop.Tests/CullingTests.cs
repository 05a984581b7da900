/*
 * Tests the camera pass's sphere culling against a slower check that projects points of each
 * sphere through the camera. Random spheres go through both, for a perspective and an orthographic
 * camera. A sphere with a point in view must be kept; keeping one that is out of view is allowed.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public sealed class CullingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_spheres_wholly_out_of_view_are_left_out(bool orthographic)
    {
        _ = new HeadlessHost(new BuildList([]));
        var obj = new GameObject("Camera");
        obj.Transform.Position = new Vector3(2, 1, -5);
        obj.Transform.EulerAngles = new Vector3(10, 25, 0);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FarClipPlane = 60f;
        camera.OrthographicSize = 25f;
        // The pass's view maths need no GPU resources.
        var pass = new CameraPass(null!);
        pass.Set(camera, RenderWorld.Current, Screen.Width, Screen.Height);

        // The fixed seed gives the same spheres on each run, so a failure can be repeated.
        var random = new Random(4);
        int shown = 0, culled = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Offsets run from -60 to 60 in x and y and from 0 to 120 in z along the world's axes,
            // so with a far plane at 60 many spheres lie out of view.
            var centre = obj.Transform.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle()) * 120f;
            float radius = random.NextSingle() * 6f;
            bool seen = AnySurfacePointInView(camera, centre, radius);
            bool kept = pass.MayShow(centre, radius);
            // The sampled check can miss a thin visible sliver, which only makes the test milder:
            // it cannot cause a false failure.
            Assert.True(kept || !seen, $"a visible sphere at {centre} radius {radius} was left out");
            if (kept) shown++;
            else culled++;
        }
        // The test only means something if both outcomes happen often.
        Assert.True(shown > 100 && culled > 100, $"{shown} kept, {culled} left out");
    }

    private static bool AnySurfacePointInView(Camera camera, Vector3 centre, float radius)
    {
        if (InView(camera, centre)) return true;
        for (int i = 0; i < 400; i++)
        {
            // Spreads 400 points in a spiral over the unit sphere: z goes from -1 at i = 0 to 1 at
            // i = 399, and each point turns by the golden angle. Max keeps rounding from giving a
            // negative root.
            float z = i / 199.5f - 1f, angle = i * 2.39996f, ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            if (InView(camera, centre + new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle)) * radius)) return true;
        }
        return false;
    }

    private static bool InView(Camera camera, Vector3 point)
    {
        var p = camera.WorldToViewportPoint(point);
        return p.Z >= camera.NearClipPlane && p.Z <= camera.FarClipPlane && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;
    }
}
