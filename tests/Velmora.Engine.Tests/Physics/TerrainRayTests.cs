using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class TerrainRayTests
{
    // Grid lines, cell diagonals and sample points: where a ray meets two or more triangles at their shared edge.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0.3f, -1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1.25f, -0.25f)]
    [InlineData(2f, 2f)]
    [InlineData(0.37f, 0.81f)]
    public void A_ray_straight_down_meets_a_flat_height_grid_anywhere(float x, float z)
    {
        var world = new PhysicsWorldFixture();
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, 1f, 0f);
        ground.AddComponent<TerrainCollider>().SetHeights(new float[5, 5], 1f);
        world.RunSteps(1);

        Assert.True(Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 50f), $"the ray at ({x}, {z}) missed");
        Assert.Equal(9f, hit.Distance, 1e-4f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }
}
