/*
 * Exercises FixedJoint in a stepped headless world, once holding a load to a kinematic anchor
 * until broken by hand, once with no connected body and a break force too small for the load. Each
 * test builds its bodies, adds the joint, runs steps and then reads the joint's flags and the
 * body's motion. The nested Pull component loads the joint from its own fixed-step callback.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class FixedJointTests
{
    [Fact]
    public void A_fixed_joint_holds_a_loaded_body_at_its_separation_until_it_is_broken()
    {
        var world = new PhysicsWorldFixture();
        var anchor = PhysicsWorldFixture.DynamicBox("anchor", new Vector3(0f, 10f, 0f), mass: 5f);
        anchor.IsKinematic = true;
        var load = PhysicsWorldFixture.DynamicBox("load", new Vector3(2f, 10f, 0f), mass: 20f);
        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        var pull = load.GameObject.AddComponent<Pull>();

        world.RunSteps(120);

        Assert.True(joint.IsConnected);
        PhysicsWorldFixture.AssertClose(new Vector3(2f, 10f, 0f), load.Position, 0.05f, "held against gravity and a sideways pull:");
        Assert.True(Rotations.Angle(Quaternion.Identity, load.Rotation) < 2f, "and its angle");

        // From here the load falls freely for 30 steps, or 0.5 s, which is about 1.23 m, so it
        // ends near 8.8 and below the limit of 9.
        joint.Break();
        world.RunSteps(30);
        Assert.False(joint.IsConnected);
        Assert.True(load.Position.Y < 9f, $"falls once broken, at {load.Position}");
        Assert.True(pull.Enabled);
    }

    [Fact]
    public void A_joint_breaks_by_itself_when_the_load_exceeds_its_break_force()
    {
        var world = new PhysicsWorldFixture();
        var load = PhysicsWorldFixture.DynamicBox("load", new Vector3(0f, 10f, 0f), mass: 10f);
        var joint = load.GameObject.AddComponent<FixedJoint>();
        // The load weighs 10 * 9.81 = 98.1 N, about twice this limit, so gravity alone has to
        // break the joint.
        joint.BreakForce = 50f;

        world.RunSteps(10);

        Assert.True(joint.IsBroken);
        Assert.True(load.Velocity.Y < -0.5f);
    }

    /// <summary>A steady sideways force on its body every fixed step.</summary>
    private sealed class Pull : Component
    {
        /// <summary>
        /// On the 20 kg load this is 15 m/s² along z; it needs a Rigidbody on the same object.
        /// </summary>
        public override void OnFixedStep() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 300f));
    }
}
