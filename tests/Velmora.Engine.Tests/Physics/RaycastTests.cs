/*
 * Checks ray queries against colliders: nearest hit, length limit, layer masks, all hits in order,
 * triggers and the ray under the pointer. Walls gives the first two tests a row of boxes at known
 * distances along +x. The tests there run no step between making or switching objects and casting,
 * so queries must see such changes at once. Only the pointer test steps the world, because input
 * has to be read first.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: the tests shift it into bit 5 and invert that to hit everything
    /// but this layer.
    /// </summary>
    private const int Hidden = 5;

    // Three walls along +x at 2, 5 and 8 m; the middle one on its own layer.
    private static (GameObject near, GameObject middle, GameObject far) Walls()
    {
        // The walls are 1 m thick, so the faces towards the origin lie half a metre nearer than
        // the centres, at 1.5, 4.5 and 7.5.
        GameObject Wall(string name, float x, int layer)
        {
            var wall = new GameObject(name) { Layer = layer };
            wall.Transform.Position = new Vector3(x, 0f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
            return wall;
        }
        return (Wall("near", 2f, 0), Wall("middle", 5f, Hidden), Wall("far", 8f, 0));
    }

    [Fact]
    public void The_nearest_hit_gives_point_normal_distance_and_object_and_respects_the_length()
    {
        // The instance is not kept; making it starts the game with the empty scene that the walls
        // are then created in.
        new PhysicsWorldFixture();
        Walls();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(1.5f, hit.Distance, 1e-3f);
        PhysicsWorldFixture.AssertClose(new Vector3(1.5f, 0f, 0f), hit.Point, 1e-3f, "point:");
        PhysicsWorldFixture.AssertClose(-Vector3.UnitX, hit.Normal, 1e-3f, "normal:");
        // The face is at 1.5, so a ray of 1.4 stops just short of it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, maxDistance: 1.4f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    [Fact]
    public void A_masked_ray_misses_the_excluded_layer_and_all_hits_go_through_every_wall()
    {
        new PhysicsWorldFixture();
        var (near, _, _) = Walls();
        // With the near wall gone the hidden one comes first, so the masked ray must go through it
        // to reach the far wall, and the unmasked ray shows that it is there.
        near.SetActive(false);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var masked, layerMask: ~(1 << Hidden)));
        Assert.Equal("far", masked.GameObject.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var unmasked));
        Assert.Equal("middle", unmasked.GameObject.Name);

        near.SetActive(true);
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.GameObject.Name));
        // Rounding takes out float noise so that the distances can be compared exactly.
        Assert.Equal(new[] { 1.5f, 4.5f, 7.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new[] { "near", "far" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, ~(1 << Hidden)).Select(h => h.GameObject.Name));
        // Six metres reach the faces at 1.5 and 4.5 but not the one at 7.5.
        Assert.Equal(new[] { "near", "middle" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 6f).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for_and_a_zero_direction_is_refused_with_a_warning()
    {
        new PhysicsWorldFixture();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, -3f, 0f);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        var ground = PhysicsWorldFixture.Ground();

        Assert.True(Physics.Raycast(Vector3.Zero + Vector3.UnitY, -Vector3.UnitY, out var solid));
        Assert.Equal(ground, solid.GameObject);
        // The ground slab reaches from y = 0 down to -1, so this ray starts beneath it and has
        // only the trigger below.
        Assert.True(Physics.Raycast(new Vector3(0f, -1.5f, 0f), -Vector3.UnitY, out var zoneHit, hitTriggers: true));
        Assert.Equal(zone, zoneHit.GameObject);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.True(Log.Contains("non-zero direction", LogLevel.Warning));
    }

    [Fact]
    public void The_pointer_ray_from_the_main_camera_picks_what_is_under_the_pointer()
    {
        var world = new PhysicsWorldFixture();
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 1f, -10f);
        eye.AddComponent<Camera>().FieldOfView = 60f;
        // Taking 640 360 as the centre of a 1280 by 720 view and 60 degrees as its vertical angle,
        // the half width 10 m ahead is 10 * tan(30°) * 16 / 9, about 10.3 m. The pointer at x =
        // 320 is halfway to the left edge, about -5.1, where the second box stands.
        foreach (var (name, x) in new[] { ("ahead", 0f), ("left", -5.1f) })
        {
            var box = new GameObject(name);
            box.Transform.Position = new Vector3(x, 1f, 0f);
            box.AddComponent<BoxCollider>();
        }
        var picked = new List<string>();
        // The last position mirrors the second one to the right, where there is no box.
        foreach (var pointer in new[] { "640 360", "320 360", "960 360" })
        {
            ScriptedInputSource.Attach(world.Host.Runtime, InputScript.Parse($"0 move {pointer}", out _)!);
            // The scripted pointer position takes effect when a frame runs, so the step has to
            // come before the ray.
            world.RunSteps(1);
            picked.Add(Physics.RaycastFromPointer(out var hit) ? hit.GameObject.Name : "nothing");
        }

        Assert.Equal(new[] { "ahead", "left", "nothing" }, picked);
    }
}
