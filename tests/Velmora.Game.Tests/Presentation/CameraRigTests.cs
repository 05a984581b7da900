/*
 * Drives the camera-turning and zooming components with scripted pointer and wheel input on a
 * headless host. Each test builds its objects inside the callback given to `Host`, steps once or
 * more so the components are live, then feeds a script to `Play` and checks angles, speeds or
 * field of view. Script lines start with a frame number counted from that `Play` call, and the
 * last argument says how many frames to run, so expected values depend on both.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;

namespace Velmora.Game.Tests.Presentation;

public sealed class CameraRigTests : GameTestBase
{
    /// <summary>
    /// The callback fills `rig` when the scene is built, so the `null!` never reaches a caller. One
    /// step runs before returning, so scripts start against a rig already in the scene.
    /// </summary>
    private static (HeadlessHost, HoriPivot) Rig()
    {
        HoriPivot rig = null!;
        var host = Host(_ => rig = new GameObject("Rig").AddComponent<HoriPivot>());
        host.Step();
        return (host, rig);
    }

    [Fact]
    public void A_drag_released_within_three_frames_does_not_turn_the_rig()
    {
        var (host, rig) = Rig();
        // The button goes down on frame 1 and up on frame 4 while the pointer travels 200 pixels.
        // Rotation must stay exactly identity, so even a slight turn from so short a drag fails.
        Play(host, "0 move 600 300\n1 down left\n2 move 700 300\n3 move 800 300\n4 up left", 8);

        Assert.Equal(Quaternion.Identity, rig.Transform.Rotation);
        Assert.Equal(0f, rig.Speed);
    }

    [Fact]
    public void A_held_drag_turns_the_rig_and_eases_out_after_release()
    {
        var (host, rig) = Rig();
        // Three small moves of 10 pixels keep the drag alive past the short-drag window, and the
        // 70-pixel move on frame 5 leaves speed in hand at the release on frame 6.
        Play(host, "0 move 600 300\n1 down left\n2 move 610 300\n3 move 620 300\n4 move 630 300\n5 move 700 300\n6 up left", 7);
        float turned = rig.Transform.EulerAngles.Y;
        Assert.InRange(turned, 1f, 90f);
        Assert.True(rig.Speed > 0f);

        float speedAtRelease = rig.Speed;
        // Two things must hold together over these frames: the speed loses at least a tenth, and
        // the angle still grows, so the rig neither stops dead nor coasts undamped.
        host.RunFrames(3);
        Assert.InRange(rig.Speed, 0f, speedAtRelease * 0.9f);
        Assert.True(rig.Transform.EulerAngles.Y > turned);
    }

    [Fact]
    public void The_wheel_pinches_the_field_of_view_within_its_limits()
    {
        PinchZoom zoom = null!;
        var host = Host(_ =>
        {
            var camera = new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.FieldOfView = 30f;
            zoom = camera.GameObject.AddComponent<PinchZoom>();
            zoom.showGUI = false;
        });
        host.Step();
        // Only two of the scripted frames run here, so one notch has counted: 30 - 3 = 27. The
        // notches on frames 3 and 4 stay queued for the later `RunFrames(4)`, giving 27 + 3 + 3 =
        // 33.
        Play(host, "0 move 640 360\n1 wheel 1\n3 wheel -1\n4 wheel -1", 2);
        Assert.Equal(27f, zoom.CurrentZoom);

        host.RunFrames(4);
        Assert.Equal(33f, zoom.CurrentZoom);

        // Twelve notches of 3 degrees would go from 33 to 69, so 40 proves the upper limit; twelve
        // back from 40 would reach 4, so 15 proves the lower one.
        Play(host, string.Join("\n", Enumerable.Range(0, 12).Select(i => $"{i} wheel -1")), 13);
        Assert.Equal(40f, zoom.CurrentZoom);
        Play(host, string.Join("\n", Enumerable.Range(0, 12).Select(i => $"{i} wheel 1")), 13);
        Assert.Equal(15f, zoom.CurrentZoom);
    }

    [Fact]
    public void The_start_menu_planet_turns_only_while_the_pointer_is_free()
    {
        AutoRotate spin = null!;
        var host = Host(_ => spin = new GameObject("Planet").AddComponent<AutoRotate>());
        host.RunFrames(10);
        Assert.Equal(5f, spin.Transform.EulerAngles.Y, 3);

        // Ten free frames gave 5 degrees, half a degree each. With the button held, ten more must
        // add nothing.
        Play(host, "0 down left", 10);
        Assert.Equal(5f, spin.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_vertical_rig_rises_no_higher_than_its_limit_and_tilts_above_its_threshold()
    {
        VertPivot rig = null!;
        var host = Host(_ =>
        {
            rig = new GameObject("Rig").AddComponent<VertPivot>();
            rig.showGUI = false;
            rig.cameraTopLimit = 3f;
            rig.thresholdTop = 1f;
        });
        host.Step();
        var drag = new List<string> { "0 move 600 600", "1 down left" };
        // The pointer climbs from y 580 to 112 over frames 2 to 41, far enough for the rig to run
        // into its limit of 3. The 42 frames played cover the last move.
        for (int i = 0; i < 40; i++) drag.Add($"{i + 2} move 600 {580 - i * 12}");
        Play(host, string.Join("\n", drag), 42);

        Assert.Equal(3f, rig.Transform.LocalPosition.Y, 4);
        Assert.InRange(rig.Tilt, -rig.maximumTilt, -1f);
        Assert.Null(GameObject.Find("VertPivot settings"));
    }

    [Fact]
    public void The_tuning_panel_shows_only_when_asked()
    {
        var host = Host(_ => new GameObject("Rig").AddComponent<VertPivot>());
        host.Step();

        Assert.NotNull(GameObject.Find("VertPivot settings"));
        Assert.NotNull(GameObject.Find("Sphere Orbit"));
    }

    [Fact]
    public void The_scope_narrows_while_both_buttons_are_held_and_widens_back_to_the_pinch_level()
    {
        Camera camera = null!;
        var host = Host(_ =>
        {
            camera = new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.FieldOfView = 20f;
            camera.GameObject.AddComponent<PinchZoom>().showGUI = false;
            camera.GameObject.AddComponent<ScopeZoom>();
        });
        host.Step();
        // Four frames at 0.75 degrees each take 20 down to 17. Ten frames would reach 12.5, so the
        // 15 expected after six more is the floor. The release on frame 10 falls in the last run,
        // which must climb back to 20.
        Play(host, "0 down left\n0 down right\n10 up left\n10 up right", 4);
        Assert.Equal(20f - 4 * 0.75f, camera.FieldOfView, 3);

        host.RunFrames(6);
        Assert.Equal(15f, camera.FieldOfView, 3);
        host.RunFrames(10);
        Assert.Equal(20f, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_drag_across_the_whole_width_turns_the_camera_half_round()
    {
        RotateCameraTouch look = null!;
        var host = Host(_ => look = new GameObject("Cam").AddComponent<RotateCameraTouch>());
        host.Step();
        // Only x changes, 1280 pixels in two moves, so yaw must reach 180 degrees while pitch
        // stays at zero.
        Play(host, "0 move 0 360\n1 down left\n2 move 640 360\n3 move 1280 360", 4);

        Assert.Equal(180f, look.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, look.Transform.LocalEulerAngles.X, 1);
    }
}
