/*
 * Checks rigid body settings against results worked out by hand: drag, frozen axes, centre of mass
 * and inertia. Each test creates a PhysicsWorldFixture first, adds bodies to its world, steps it,
 * and compares the body's state with a formula. Gravity and drag are switched off where they would
 * blur the effect being measured. Values that come from colliders are read only after at least one
 * step.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class BodySettingsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    public void Drag_is_a_per_second_rate_whatever_the_step_and_zero_means_no_damping(float drag, float angularDrag)
    {
        // Speed must decay as e^(−drag × time) at both step lengths. After one second, drag 0.5
        // leaves 4 × 0.607 ≈ 2.43, and angular drag 2 leaves 3 × 0.135 ≈ 0.41. Zero drag gives a
        // factor of 1, so the speeds stay as set.
        foreach (float step in new[] { 1f / 60f, 1f / 30f })
        {
            var world = new PhysicsWorldFixture();
            Time.FixedDeltaTime = step;
            var body = PhysicsWorldFixture.DynamicBox("drifter", Vector3.Zero);
            body.UseGravity = false;
            body.Drag = drag;
            body.AngularDrag = angularDrag;
            body.Velocity = new Vector3(4f, 0f, 0f);
            body.AngularVelocity = new Vector3(0f, 3f, 0f);

            world.Host.RunSeconds(1f);

            Assert.Equal(4f * MathF.Exp(-drag), body.Velocity.X, 0.01f);
            Assert.Equal(3f * MathF.Exp(-angularDrag), body.AngularVelocity.Y, 0.01f);
        }
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn_while_the_free_ones_do()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("slider", new Vector3(0f, 3f, 0f));
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        for (int i = 0; i < 30; i++)
        {
            // The Y force and gravity both act on the frozen axis and the torque on all three
            // turning axes, so the freeze is tested under load. X is free and gains force × time /
            // mass; half a second of force 2 on a mass of 1 gives 1.
            body.AddForce(new Vector3(2f, 5f, 0f));
            body.AddTorque(new Vector3(1f, 1f, 1f));
            world.RunSteps(1);
        }

        Assert.Equal(3f, body.Position.Y, 1e-4f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(1f, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_unless_set_and_a_push_through_it_does_not_turn_the_body()
    {
        var world = new PhysicsWorldFixture();
        var hammer = new GameObject("hammer");
        hammer.Transform.Position = new Vector3(0f, 5f, 0f);
        var handle = hammer.AddComponent<BoxCollider>();
        handle.Size = new Vector3(0.2f, 2f, 0.2f);
        var head = new GameObject("head");
        head.Transform.SetParent(hammer.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.4f, 0.4f);
        var body = hammer.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // With no gravity and no angular drag, any turning seen later can come only from the push,
        // and none of it is damped away.
        body.AngularDrag = 0f;
        world.RunSteps(1);

        // The volumes are 0.2 × 2 × 0.2 and 0.8 × 0.4 × 0.4. The handle is centred at 0 and the
        // head at 1, so the weighted centre is 0.128 / 0.208 ≈ 0.615. The part where the boxes
        // overlap counts in both.
        float handleVolume = 0.08f, headVolume = 0.128f;
        Assert.Equal(headVolume / (handleVolume + headVolume), body.CenterOfMass.Y, 1e-4f);
        body.AddForceAtPosition(new Vector3(10f, 0f, 0f), body.WorldCenterOfMass);
        world.RunSteps(1);
        Assert.True(body.AngularVelocity.Length() < 1e-5f, $"turned at {body.AngularVelocity}");

        // A value set by hand must survive a step without being worked out again from the
        // colliders; the reset then brings back the 0.615.
        body.CenterOfMass = Vector3.Zero;
        world.RunSteps(1);
        PhysicsWorldFixture.AssertClose(hammer.Transform.Position, body.WorldCenterOfMass, 1e-4f, "set centre:");
        body.ResetCenterOfMass();
        world.RunSteps(1);
        Assert.Equal(headVolume / (handleVolume + headVolume), body.CenterOfMass.Y, 1e-4f);
    }

    [Fact]
    public void Inertia_can_be_set_and_reset_to_what_the_colliders_give()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("block", Vector3.Zero, mass: 12f, size: new Vector3(1f, 2f, 3f));
        world.RunSteps(1);
        // A solid box has m/12 × (sum of the squares of the other two sides) about each axis,
        // which gives (13, 10, 5) here.
        var fromShape = new Vector3(12f / 12f * (4f + 9f), 12f / 12f * (1f + 9f), 12f / 12f * (1f + 4f));
        PhysicsWorldFixture.AssertClose(fromShape, body.InertiaTensor, 0.05f, "box inertia:");

        body.InertiaTensor = new Vector3(1f, 2f, 3f);
        PhysicsWorldFixture.AssertClose(new Vector3(1f, 2f, 3f), body.InertiaTensor, 1e-4f, "set:");
        body.ResetInertiaTensor();
        // Read straight after the reset with no step between, so the shape's inertia must be back
        // at once.
        PhysicsWorldFixture.AssertClose(fromShape, body.InertiaTensor, 0.05f, "reset:");
    }
}
