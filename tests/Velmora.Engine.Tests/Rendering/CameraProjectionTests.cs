/*
 * Checks how a camera maps points between scene, viewport and screen pixels, and which camera
 * counts as the main one. MakeCamera builds each camera in a fresh test host and hands it back.
 * The theory runs every row of Views through a round trip, from scene to screen and back, then
 * tests the screen ray against the same point. The facts pin exact numbers for the perspective
 * edges and for a render target, so an error that cancels out in a round trip still shows.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(bool orthographic, Rect rect, Vector3 position, Vector3 euler)
    {
        // The scene callback assigns this variable, and it is read as soon as With returns, so the
        // callback has to run inside that call.
        Camera? camera = null;
        TestHost.With(_ =>
        {
            var obj = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.Rect = rect;
        });
        return camera!;
    }

    public static TheoryData<bool, Rect, Vector3, Vector3, Vector3> Views => new()
    {
        { false, Rect.Unit, Vector3.Zero, Vector3.Zero, new Vector3(3, -2, 10) },
        { false, Rect.Unit, new Vector3(5, 2, -30), new Vector3(20, 30, 0), new Vector3(8, 1, -12) },
        { false, new Rect(0.7f, 0.05f, 0.25f, 0.3f), new Vector3(0, 40, 0), new Vector3(90, 0, 0), new Vector3(4, 0, 6) },
        { true, Rect.Unit, new Vector3(0, 0, -10), new Vector3(0, 0, 30), new Vector3(-2, 3, 5) },
        { true, new Rect(0f, 0.5f, 0.5f, 0.5f), new Vector3(1, 1, 1), new Vector3(10, 200, 0), new Vector3(1, 2, 4) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_back_returns_the_point_and_the_screen_ray_passes_through_it(
        bool orthographic, Rect rect, Vector3 position, Vector3 euler, Vector3 offset)
    {
        var camera = MakeCamera(orthographic, rect, position, euler);
        // The offset is in the camera's own space, so its Z is the depth along the view direction.
        // That is why the screen point's Z is compared with offset.Z and not with a scene
        // coordinate.
        var point = camera.Transform.TransformPoint(offset);

        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(offset.Z, screen.Z, 3);
        Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-3f, $"{point} -> {screen}");

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray to the nearest point only if Direction has
        // unit length, so this step relies on that too.
        var nearest = ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(point, nearest) < 1e-3f, $"ray {ray} misses {point}");
        // A ray pointing backwards would still lie on a line through the point, at a negative
        // distance, so the direction needs its own check.
        Assert.True(Vector3.Dot(ray.Direction, camera.Transform.Forward) > 0f);
    }

    [Fact]
    public void Perspective_projection_puts_the_field_of_view_edges_on_the_viewport_edges()
    {
        var camera = MakeCamera(false, Rect.Unit, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        float aspect = (float)Screen.Width / Screen.Height;

        // At 90 degrees the top edge at distance d is d above the axis; the right edge is d times the aspect.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0, 0, 10)));
        AssertClose(new Vector3(0.5f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(0, 10, 10)));
        AssertClose(new Vector3(1f, 0.5f, 4f), camera.WorldToViewportPoint(new Vector3(4 * aspect, 0, 4)));
        AssertClose(new Vector3(0f, 0f, 2f), camera.WorldToScreenPoint(new Vector3(-2 * aspect, -2, 2)));
        AssertClose(new Vector3(Screen.Width, Screen.Height, 2f), camera.WorldToScreenPoint(new Vector3(2 * aspect, 2, 2)));
    }

    [Fact]
    public void A_camera_drawing_into_a_target_projects_in_the_targets_pixels()
    {
        var camera = MakeCamera(true, Rect.Unit, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTarget(200, 100);
        camera.OrthographicSize = 2f;

        Assert.Equal(new Rect(0, 0, 200, 100), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
        // Size 2 is half the view height and the aspect is 2, so half the width is 4. X = 2 then
        // lies at 0.75 of 200 pixels, which is 150, and Y = 1 at 0.75 of 100, which is 75.
        AssertClose(new Vector3(150f, 75f, 3f), camera.WorldToScreenPoint(new Vector3(2, 1, 3)));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var main = MakeCamera(false, Rect.Unit, Vector3.Zero, Vector3.Zero);
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        Assert.Equal(2, Camera.AllCameras.Count);

        main.Enabled = false;
        // The other camera is still enabled but has no tag, and it must not step in as the main
        // one.
        Assert.Null(Camera.Main);
        Assert.Same(other, Assert.Single(Camera.AllCameras));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
