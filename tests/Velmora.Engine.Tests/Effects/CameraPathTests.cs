/*
 * Checks a camera path both as a function of time and as a component that moves a target during
 * playback. The Path helper builds a shared three-waypoint route, and the tests query it directly
 * or run the host and read the camera's transform. Smoothing is switched off where a test expects
 * a point between waypoints, so that plain linear values apply.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Effects;

public sealed class CameraPathTests
{
    private static (HeadlessHost host, CameraPath path, GameObject camera) Path(bool smooth = true)
    {
        CameraPath path = null!;
        GameObject camera = null!;
        var host = TestHost.With(scene =>
        {
            camera = new GameObject("Camera");
            path = new GameObject("Path").AddComponent<CameraPath>();
            path.Target = camera.Transform;
            path.Smooth = smooth;
            // The last argument is the time on the path, not a segment length: waypoints fall at
            // 0, 1 and 3 s, so the second segment takes 2 s. The viewpoints look straight along
            // +z.
            path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), 0f));
            path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), 1f));
            path.Waypoints.Add(CameraWaypoint.LookingAt(new Vector3(20f, 5f, 0f), new Vector3(20f, 5f, 10f), 3f));
        });
        return (host, path, camera);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(3f, 20f, 5f)]
    [InlineData(5f, 20f, 5f)]
    public void PathPassesThroughEachWaypointAtItsTime(float time, float x, float y)
    {
        var (_, path, _) = Path();
        // Evaluated without playback. Smoothing must still pass through the waypoints, and at 5 s,
        // beyond the end, the last position holds.
        var p = path.PositionAt(time);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void PlayingFromAStartTimeMovesTheCameraAlongThePath()
    {
        var (host, path, camera) = Path(smooth: false);
        path.Play(1f);
        host.RunSeconds(1f);
        // Starting at 1 s and running 1 s gives path time 2, halfway from (10, 0, 0) to (20, 5,
        // 0).
        Assert.Equal(new Vector3(15f, 2.5f, 0f).X, camera.Transform.Position.X, 2);
        Assert.Equal(2.5f, camera.Transform.Position.Y, 2);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, camera.Transform.Forward), 3);
        Assert.Equal(1, path.CurrentWaypoint);
        Assert.True(path.IsPlaying);
    }

    [Fact]
    public void PauseHoldsAndEndStopsOnceAtTheLastWaypoint()
    {
        var (host, path, camera) = Path();
        int ends = 0;
        path.OnEnd.Add(() => ends++);
        path.StartDelay = 0.5f;
        path.Play();
        host.RunSeconds(0.4f);
        // 0.4 s is still inside the 0.5 s start delay, so the camera rests at the first waypoint.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        host.RunSeconds(0.6f);
        path.Pause();
        var held = camera.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(held, camera.Transform.Position);
        path.Unpause();
        // About 2.5 s of path remain, so 4 s runs well past the end and would expose a repeated
        // end callback.
        host.RunSeconds(4f);
        Assert.False(path.IsPlaying);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(20f, 5f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void SetCurrentWaypointPlacesTheCameraAndStopEndsPlayback()
    {
        var (host, path, camera) = Path(smooth: false);
        path.Play();
        // Waypoint 1 lies at 1 s and the extra second makes path time 2. The camera moves at once,
        // without a step.
        path.SetCurrentWaypoint(1, 1f);
        Assert.Equal(15f, camera.Transform.Position.X, 3);
        Assert.Equal(2f, path.CurrentTime, 4);
        path.Stop();
        host.RunSeconds(1f);
        Assert.False(path.IsPlaying);
        Assert.Equal(15f, camera.Transform.Position.X, 3);
    }
}
