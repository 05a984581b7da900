/*
 * Tests the two renderers that draw through a list of points: a line whose points are set by hand,
 * and a trail that gathers them from its object's movement as the host steps. The line test moves
 * and scales its object so the two spaces give different answers.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class LineAndTrailTests
{
    [Fact]
    public void Line_points_read_back_in_their_own_space_and_in_scene_space()
    {
        LineRenderer? line = null;
        TestHost.With(_ =>
        {
            var obj = new GameObject("Orbit");
            obj.Transform.Position = new Vector3(10, 0, 0);
            obj.Transform.LocalScale = new Vector3(2, 2, 2);
            line = obj.AddComponent<LineRenderer>();
        });
        line!.SetPositions([new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1)]);
        // World space is the default here, so the object's offset and scale leave the point
        // untouched.
        Assert.Equal(new Vector3(1, 0, 0), line.GetWorldPosition(0));

        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(1));
        // Scaling (0, 1, 0) by 2 and adding the position (10, 0, 0) gives (10, 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), line.GetWorldPosition(1));

        line.PositionCount = 5;
        // Growing keeps the old points and fills the new places with zero.
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Equal(new Vector3(0, 0, 1), line.GetPosition(2));
        line.PositionCount = 2;
        Assert.Equal(2, line.Positions.Length);
        // Reading past the end gives zero and a warning instead of an exception.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.True(Log.Contains("Line 'Orbit' has 2 points; there is no point 2.", LogLevel.Warning));
    }

    [Fact]
    public void A_trail_records_its_path_forgets_old_points_and_clears()
    {
        TrailRenderer? trail = null;
        var host = TestHost.With(_ =>
        {
            trail = new GameObject("Ship").AddComponent<TrailRenderer>();
            trail.Time = 0.5f;
            trail.MinVertexDistance = 0.1f;
        });
        var ship = trail!.Transform;

        for (int frame = 0; frame < 20; frame++)
        {
            ship.Position = new Vector3(frame * 0.06f, 0, 0);
            host.Step();
        }
        // Moving 0.06 a frame, every second position is kept: frames 0, 2, ..., 18.
        Assert.Equal(10, trail.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(18 * 0.06f, 0, 0), trail.GetPosition(trail.PositionCount - 1)) < 1e-5f);
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PositionCount - 1));

        // Standing still, the path fades away and only the point where the ship stands is left.
        host.RunSeconds(0.6f);
        // The 0.6 seconds exceed the trail's Time of 0.5, so every point of the flight has
        // expired.
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(ship.Position, trail.GetPosition(0));

        ship.Position = new Vector3(5, 0, 0);
        host.Step();
        ship.Position = new Vector3(6, 0, 0);
        host.Step();
        // Both jumps are longer than MinVertexDistance, so each adds one point to the one left
        // over.
        Assert.Equal(3, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }
}
