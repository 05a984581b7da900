/*
 * Checks four small components of the re-entry mission on their own: two that open a loss window,
 * one that delays a panel and a camera that shakes. Each test builds just the objects its
 * component needs, advances the host by frames or seconds, then looks at what is active or where
 * the camera is. Delays are bracketed by one check shortly before the moment and one shortly
 * after, so the exact frame does not matter.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.Tests.Reentry;

public sealed class ReentryHelperTests : GameTestBase
{
    /// <summary>
    /// Starts inactive, so a window found active later was opened by the component under test.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The watcher stays at its default position, so the Y offset is the distance; exactly 4 still
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    public void SiFalla_shows_the_loss_window_once_the_other_object_is_within_4(float distance, bool shown)
    {
        GameObject? window = null;
        var host = Host(_ =>
        {
            window = Hidden("Loss");
            var watcher = new GameObject("Watcher").AddComponent<SiFalla>();
            watcher.perdistewindow = window;
            watcher.other = new GameObject("Other");
            watcher.other.Transform.Position = new Vector3(0f, distance, 0f);
        });
        host.RunFrames(2);
        Assert.Equal(shown, window!.ActiveSelf);
    }

    [Fact]
    public void AbrirPanelPerdida_shows_the_loss_window_2_s_after_the_rocket_is_gone()
    {
        GameObject? window = null, rocket = null;
        var host = Host(_ =>
        {
            window = Hidden("Loss");
            rocket = new GameObject("Rocket");
            var watcher = new GameObject("Watcher").AddComponent<AbrirPanelPerdida>();
            watcher.cohete = rocket;
            watcher.perdistewindow = window;
        });
        // Longer than the 2 s delay, which proves that the wait runs from the loss of the rocket
        // and not from the start of the scene.
        host.RunSeconds(3f);
        Assert.False(window!.ActiveSelf);
        GameObject.Destroy(rocket);
        host.RunSeconds(1.9f);
        Assert.False(window.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(window.ActiveSelf);
    }

    [Fact]
    public void ApareceAfterTime_hides_the_panel_at_once_and_shows_it_after_its_time()
    {
        GameObject? panel = null;
        var host = Host(_ =>
        {
            panel = new GameObject("Objective");
            new GameObject("Timer").AddComponent<ApareceAfterTime>().PanelObjetivo = panel;
        });
        host.Step();
        Assert.False(panel!.ActiveSelf);
        // No time is set in this test, so the component's own default is pinned between about 6.9
        // and 7.1 s.
        host.RunSeconds(6.9f);
        Assert.False(panel.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_shaking_camera_stays_within_its_sphere_while_the_shake_lasts_then_sits_at_its_offset()
    {
        CameraControleryShakeRein? camera = null;
        var player = Vector3.Zero;
        var host = Host(_ =>
        {
            var target = new GameObject("Capsule");
            camera = new GameObject("Camera").AddComponent<CameraControleryShakeRein>();
            camera.Transform.Position = new Vector3(0f, 2f, -10f);
            camera.player = target.Transform;
            camera.shakeDuration = 0.5f;
        });
        var offset = new Vector3(0f, 2f, -10f);
        host.Step(); // the offset is taken on the first frame
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            // Moves the target and the local copy together, so the distance below measures the
            // shake alone and not the fall.
            camera!.player!.Position = player += new Vector3(0f, -1f, 0f);
            host.Step();
            widest = MathF.Max(widest, Vector3.Distance(camera.Transform.Position, player + offset));
        }
        // The lower bound proves that the camera did shake; without it a still camera would pass.
        Assert.InRange(widest, 0.05f, camera!.shakeAmount);
        host.RunSeconds(0.4f);
        // One more move after the shake has run out shows that the camera still follows, now
        // exactly at its offset.
        camera.player!.Position = player += new Vector3(0f, -1f, 0f);
        host.Step();
        Assert.Equal(0f, camera.shakeDuration);
        Assert.Equal(player + offset, camera.Transform.Position);
    }
}
