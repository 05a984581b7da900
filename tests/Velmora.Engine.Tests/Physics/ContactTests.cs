/*
 * Checks collision reports and layer filtering by letting bodies fall onto a ground box.
 * TouchRecorder components note begin, stay and end events with their step number, and the tests
 * compare them with free-fall formulas after RunSteps. Recorders are attached before stepping, as
 * the first touch is part of what is measured. Resting heights show whether a contact really held
 * the body up.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

// Inside the namespace, so that "Physics" names the facade rather than this test namespace.
using Velmora.Engine.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_falling_box_first_touches_the_ground_when_free_fall_says_and_both_sides_hear_it()
    {
        var world = new PhysicsWorldFixture();
        const float drop = 2f;
        var ground = PhysicsWorldFixture.Ground();
        ground.Tag = "Terrain";
        var groundLog = ground.AddComponent<TouchRecorder>();
        // The extra 0.5 is half the box's height, so its underside starts exactly drop above the
        // ground.
        var box = PhysicsWorldFixture.DynamicBox("crate", new Vector3(0f, drop + 0.5f, 0f), mass: 3f);
        box.Tag = "Cargo";
        var boxLog = box.GameObject.AddComponent<TouchRecorder>();

        world.RunSteps(90);

        var begin = boxLog.First("begin");
        float contactTime = begin.step * PhysicsWorldFixture.Step;
        // A drop of 2 takes √(4 / 9.81) ≈ 0.64 s and ends at about 6.26 m/s. Contacts are found
        // only on whole steps, hence the margin of one step early and two late.
        float expectedTime = MathF.Sqrt(2f * drop / 9.81f);
        Assert.InRange(contactTime, expectedTime - PhysicsWorldFixture.Step, expectedTime + 2f * PhysicsWorldFixture.Step);
        float expectedSpeed = MathF.Sqrt(2f * 9.81f * drop);
        Assert.InRange(begin.contact.RelativeVelocity.Length(), expectedSpeed - 0.2f, expectedSpeed + 0.2f);
        Assert.True(begin.contact.RelativeVelocity.Y < 0f, "the box moves down relative to the ground");
        Assert.Equal(("Ground", "Terrain"), (begin.contact.Name, begin.contact.Tag));
        Assert.True(begin.contact.Normal.Y > 0.9f, $"normal towards the box, got {begin.contact.Normal}");

        var heard = groundLog.First("begin");
        Assert.Equal(("crate", "Cargo", begin.step), (heard.contact.Name, heard.contact.Tag, heard.step));
        // Each side gets the velocity of its own body relative to the other, so the two reports
        // are exact opposites within the same step.
        Assert.Equal(-begin.contact.RelativeVelocity, heard.contact.RelativeVelocity);
        Assert.Equal(1, boxLog.Count("begin"));
        Assert.Equal(0, boxLog.Count("end"));
        Assert.True(boxLog.Count("stay") > 30, "resting on the ground keeps the contact");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Lifting_a_resting_box_ends_the_contact_once_and_a_body_on_a_parent_hears_its_childs_collider()
    {
        var world = new PhysicsWorldFixture();
        PhysicsWorldFixture.Ground();
        var rover = new GameObject("rover");
        // The hull is 1 high and centred on the rover, so its underside starts 0.1 above the
        // ground and lands well within the 30 steps.
        rover.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = rover.AddComponent<Rigidbody>();
        var hull = new GameObject("hull");
        hull.Transform.SetParent(rover.Transform, worldPositionStays: false);
        hull.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var log = rover.AddComponent<TouchRecorder>();

        world.RunSteps(30);
        Assert.Equal(1, log.Count("begin"));
        body.Velocity = new Vector3(0f, 8f, 0f);
        world.RunSteps(10);

        Assert.Equal(1, log.Count("end"));
        Assert.Equal("Ground", log.First("end").other);
        // The recorder and the Rigidbody sit on the parent, but the contact must name the child's
        // collider that was touching.
        Assert.Equal(hull.GetComponent<BoxCollider>(), log.First("end").contact.ThisCollider);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through()
    {
        var world = new PhysicsWorldFixture();
        var ground = PhysicsWorldFixture.Ground();
        ground.Layer = 8;
        var ghost = PhysicsWorldFixture.DynamicBox("ghost", new Vector3(0f, 1f, 0f));
        ghost.GameObject.Layer = 9;
        // Serves as the control: it keeps its default layer and must still land, so the ghost's
        // fall is due to the ignored pair and not to a broken ground.
        var solid = PhysicsWorldFixture.DynamicBox("solid", new Vector3(3f, 1f, 0f));
        Physics.IgnoreLayerCollision(8, 9);

        world.RunSteps(60);

        // Asked with the layers swapped, because the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        // Falling freely from y = 1, a body passes −3 after about 0.9 s, so the limit leaves no
        // room for a slowed or brief contact.
        Assert.True(ghost.Transform.Position.Y < -3f, $"fell through, at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }
}
