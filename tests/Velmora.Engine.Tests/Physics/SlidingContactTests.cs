/*
 * Slides a frictionless box from a box pad onto a flat height grid and checks where its contact
 * calls come. The test steps one at a time and reads only the TouchRecorder calls added in that
 * step, so each call can be tied to the box's position at the time. It guards against a contact
 * that ends late, starts late or lets the box drop through at the seam.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class SlidingContactTests
{
    [Fact]
    public void A_box_sliding_off_a_pad_onto_terrain_touches_the_pad_until_it_leaves_and_the_terrain_when_it_arrives()
    {
        var world = new PhysicsWorldFixture();
        var pad = new GameObject("pad");
        pad.Transform.Position = new Vector3(-5f, -0.5f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var terrain = new GameObject("terrain");
        terrain.Transform.Position = new Vector3(10f, 0f, 0f);
        // An array of zeros is flat ground. 21 samples 1 m apart span 20 m around x = 10, so the
        // terrain starts at x = 0, level with the pad's top and right where the pad ends.
        terrain.AddComponent<TerrainCollider>().SetHeights(new float[11, 21], 1f);
        var box = PhysicsWorldFixture.DynamicBox("slider", new Vector3(-4f, 0.5f, 0.3f));
        var touches = box.GameObject.AddComponent<TouchRecorder>();
        // Without friction on the pad the box keeps its speed across it.
        box.GameObject.GetComponent<BoxCollider>()!.Friction = 0f;
        pad.GetComponent<BoxCollider>()!.Friction = 0f;
        world.RunSteps(10);
        box.Velocity = new Vector3(6f, 0f, 0f);

        float? padEndX = null, terrainBeginX = null;
        // The edge is 4 m away, about 40 steps at 6 m/s. The loop stops once both calls were seen,
        // and the limit of 120 keeps a missing call from hanging the test.
        for (int step = 0; step < 120 && (padEndX is null || terrainBeginX is null); step++)
        {
            int seen = touches.Calls.Count;
            world.RunSteps(1);
            foreach (var (call, other, _, _) in touches.Calls.Skip(seen))
            {
                // Only the first matching call counts, so a later repeat does not move the
                // recorded position.
                if (call == "end" && other == "pad") padEndX ??= box.Position.X;
                if (call == "begin" && other == "terrain") terrainBeginX ??= box.Position.X;
            }
        }

        // The box is 1 m wide: it overhangs the pad's edge at x = 0 from x = -0.5 and leaves it at x = 0.5.
        Assert.True(padEndX is not null && terrainBeginX is not null, $"pad ended at {padEndX}, terrain began at {terrainBeginX}");
        Assert.InRange(padEndX.Value, -0.5f, 1f);
        Assert.InRange(terrainBeginX.Value, -0.6f, 0.6f);
        Assert.True(box.Position.Y > 0.4f, "the box fell through");
    }
}
