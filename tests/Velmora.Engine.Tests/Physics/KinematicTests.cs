/*
 * Covers how transforms and bodies drive each other: a kinematic body led by its parent, a body
 * switched to kinematic and back, and a dynamic body moved or re-parented by script. Each test
 * changes a Transform or the kinematic flag between steps, then checks that position and velocity
 * agree with it after the next steps.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class KinematicTests
{
    [Fact]
    public void A_kinematic_child_follows_its_moving_parent_and_carries_a_box_along()
    {
        var world = new PhysicsWorldFixture();
        PhysicsWorldFixture.Ground();
        var carrier = new GameObject("carrier");
        var platform = new GameObject("platform");
        platform.Transform.SetParent(carrier.Transform);
        platform.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        var deck = platform.AddComponent<Rigidbody>();
        deck.IsKinematic = true;
        // The platform's top is at 2 + 0.25 = 2.25, so the box starts 0.05 above it and comes to
        // rest with its centre at 2.75.
        var rider = PhysicsWorldFixture.DynamicBox("rider", new Vector3(0f, 2.8f, 0f));

        // Lets the rider land and settle before the platform starts to move.
        world.RunSteps(30);
        for (int i = 0; i < 60; i++)
        {
            // Only the parent is moved. At 1/60 m per step the platform covers 1 m in 60 steps,
            // and its body must report 1 m/s although nobody set a velocity.
            carrier.Transform.Position += new Vector3(1f / 60f, 0f, 0f);
            world.RunSteps(1);
        }

        PhysicsWorldFixture.AssertClose(new Vector3(1f, 2f, 0f), deck.Position, 1e-3f, "the body is where its transform is:");
        PhysicsWorldFixture.AssertClose(new Vector3(1f, 0f, 0f), deck.Velocity, 1e-2f, "moving with the parent:");
        // Contact alone carries the rider along, so it may slip a little; the range allows 0.2 m
        // either way.
        Assert.InRange(rider.Transform.Position.X, 0.8f, 1.2f);
        Assert.InRange(rider.Transform.Position.Y, 2.7f, 2.8f);
    }

    [Fact]
    public void A_body_switches_to_kinematic_to_freeze_and_back_to_dynamic_to_fall_again()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("stage", new Vector3(0f, 50f, 0f));
        world.RunSteps(30);
        body.IsKinematic = true;
        float frozenAt = body.Transform.Position.Y;
        // On this 1 kg body the impulse would mean 1000 m/s. It must have no effect now, nor be
        // kept for the switch back to dynamic.
        body.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);

        world.RunSteps(30);
        Assert.Equal(frozenAt, body.Transform.Position.Y, 1e-4f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        world.RunSteps(30);
        // Half a second of falling from rest gives -4.905 m/s. Speed left over from before the
        // freeze would roughly double that.
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 0.05f);
    }

    [Fact]
    public void A_script_move_teleports_a_dynamic_body_and_reparenting_keeps_its_world_pose()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("crate", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 1f);
        world.RunSteps(1);

        body.Transform.Position = new Vector3(20f, 10f, 0f);
        world.RunSteps(1);
        // The script put z back to 0, and one step at the kept 1 m/s adds 1/60.
        PhysicsWorldFixture.AssertClose(new Vector3(20f, 10f, 1f / 60f), body.Position, 1e-4f, "teleported, velocity kept:");

        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(-3f, 1f, 2f);
        holder.Transform.Rotation = Rotations.Euler(new Vector3(0f, 45f, 0f));
        var before = body.Transform.Position;
        // The holder is offset and turned by 45 degrees, so a velocity or pose wrongly taken as
        // local would bend the path away from world z.
        body.Transform.SetParent(holder.Transform);
        world.RunSteps(1);
        PhysicsWorldFixture.AssertClose(before + new Vector3(0f, 0f, 1f / 60f), body.Transform.Position, 1e-4f, "same path after re-parenting:");
    }
}
