/*
 * Compares boxes resting on the same slope built in two ways, as a triangle mesh and as a height
 * grid, and checks that a mesh collider on a dynamic body is dropped without stopping the body.
 * Hill is the one source for both grounds and for the expected heights. The two grounds stand 40 m
 * apart in one world, so one run of steps serves both.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class MeshColliderTests
{
    /// <summary>
    /// Rises 0.1 m per metre along x, about 5.7 degrees, and ignores z.
    /// </summary>
    private static float Hill(float x, float z) => 0.1f * x;

    [Fact]
    public void Boxes_rest_on_a_drawn_terrain_mesh_and_on_a_height_grid_of_the_same_ground()
    {
        var world = new PhysicsWorldFixture();
        var drawn = new GameObject("drawn");
        drawn.Transform.Position = new Vector3(-20f, 0f, 0f);
        drawn.AddComponent<MeshCollider>().SetMesh(MeshKit.Terrain(Hill, 16f, 16));
        var grid = new GameObject("grid");
        grid.Transform.Position = new Vector3(20f, 0f, 0f);
        var terrain = grid.AddComponent<TerrainCollider>();
        var heights = new float[17, 17];
        // The grid is indexed [z, x]. Its 17 samples 1 m apart span 16 m, and taking 8 off puts
        // index 8 at the object's origin, to match the drawn mesh.
        for (int z = 0; z < 17; z++)
            for (int x = 0; x < 17; x++)
                heights[z, x] = Hill(x - 8f, z - 8f);
        terrain.SetHeights(heights, 1f);
        var onDrawn = PhysicsWorldFixture.DynamicBox("on drawn", new Vector3(-19f, 3f, 0.5f));
        var onGrid = PhysicsWorldFixture.DynamicBox("on grid", new Vector3(21f, 3f, 0.5f));
        // High friction keeps the boxes from creeping down the slope, which the speed check below
        // depends on.
        foreach (var box in new[] { onDrawn, onGrid }) box.GameObject.GetComponent<BoxCollider>()!.Friction = 1f;

        world.RunSteps(120);

        foreach (var (box, groundX) in new[] { (onDrawn, -20f), (onGrid, 20f) })
        {
            // Hill works in local coordinates, so the ground's own x is taken off first. A box at
            // rest has its centre about 0.5 above that height.
            float ground = Hill(box.Position.X - groundX, 0f);
            Assert.InRange(box.Position.Y - ground, 0.45f, 0.6f);
            Assert.True(box.Velocity.Length() < 0.05f, $"{box.Name} still moving at {box.Velocity}");
        }
        // 21.5 lies 1.5 m from the grid's centre, so the height is 0.15; the 50 in the point's y
        // plays no part in it.
        Assert.Equal(Hill(1.5f, 0f), terrain.SampleHeight(new Vector3(21.5f, 50f, 3f)), 1e-4f);
    }

    [Fact]
    public void A_mesh_collider_on_a_dynamic_body_is_left_out_with_a_warning_and_the_body_still_moves()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("cart", new Vector3(0f, 5f, 0f));
        // The body keeps the box collider from DynamicBox next to the mesh, so it still has a
        // shape to move with.
        body.GameObject.AddComponent<MeshCollider>().SetMesh(MeshKit.Box());

        world.RunSteps(30);

        Assert.True(Log.Contains("only serve static and kinematic bodies", LogLevel.Warning));
        Assert.True(body.Position.Y < 4f, $"the box collider still falls, at {body.Position}");
    }
}
