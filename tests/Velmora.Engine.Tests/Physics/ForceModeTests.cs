/*
 * Checks the velocity change from each force mode against hand-computed physics, for forces and
 * torques in world and body frames, and for a force applied off centre. Cases supplies the
 * combinations, FreeBody makes a body on which nothing but the push acts, and Expected and
 * WorldInverseInertia compute the answer independently of the engine. The pattern is to step once,
 * read the velocity, push, step again and compare the difference. The constants are shared by the
 * body's setup and the expected values, so both follow when one is changed.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

// Inside the namespace, so that "Physics" names the facade rather than this test namespace.
using Velmora.Engine.Physics;

public sealed class ForceModeTests
{
    private const float Mass = 2f;
    /// <summary>
    /// Three different moments, so that a mix-up of axes or frames changes the angular result
    /// instead of cancelling out.
    /// </summary>
    private static readonly Vector3 Inertia = new(2f, 3f, 4f);
    /// <summary>
    /// Not the identity, because body-frame and world-frame pushes would otherwise give the same
    /// answer.
    /// </summary>
    private static readonly Quaternion Turned = Rotations.Euler(new Vector3(20f, 90f, 0f));
    private static readonly Vector3 Push = new(3f, -1f, 2f);

    /// <summary>
    /// Crosses each enum value with both frames and both kinds of push. A mode added to the enum is
    /// picked up by itself, and Expected then judges it by its last arm.
    /// </summary>
    public static TheoryData<ForceMode, bool, bool> Cases()
    {
        var data = new TheoryData<ForceMode, bool, bool>();
        foreach (var mode in Enum.GetValues<ForceMode>())
            foreach (bool bodyFrame in new[] { false, true })
                foreach (bool torque in new[] { false, true })
                    data.Add(mode, bodyFrame, torque);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_force_given_before_a_step_changes_the_velocity_by_the_analytic_amount_in_that_step(ForceMode mode, bool bodyFrame, bool torque)
    {
        var world = new PhysicsWorldFixture();
        var body = FreeBody();
        world.RunSteps(1);
        var before = torque ? body.AngularVelocity : body.Velocity;

        if (torque && bodyFrame) body.AddRelativeTorque(Push, mode);
        else if (torque) body.AddTorque(Push, mode);
        else if (bodyFrame) body.AddRelativeForce(Push, mode);
        else body.AddForce(Push, mode);
        world.RunSteps(1);

        // The expected value is worked out in world space, so a push given in the body's frame is
        // turned by the body's rotation first.
        var worldPush = bodyFrame ? Vector3.Transform(Push, Turned) : Push;
        var change = (torque ? body.AngularVelocity : body.Velocity) - before;
        PhysicsWorldFixture.AssertClose(Expected(mode, worldPush, torque), change, 1e-4f, $"{mode}, body frame {bodyFrame}, torque {torque}:");

        // With gravity and drag off, the velocity may only stay as it is; a push still held from
        // the step before would show up as a second change.
        world.RunSteps(1);
        var after = torque ? body.AngularVelocity : body.Velocity;
        PhysicsWorldFixture.AssertClose(before + change, after, 1e-4f, "nothing more a step later:");
    }

    [Fact]
    public void A_force_at_a_point_pushes_the_centre_of_mass_and_turns_about_it()
    {
        var world = new PhysicsWorldFixture();
        var body = FreeBody();
        world.RunSteps(1);
        var point = body.WorldCenterOfMass + new Vector3(0f, 1f, 0f);

        body.AddForceAtPosition(new Vector3(6f, 0f, 0f), point);
        world.RunSteps(1);

        PhysicsWorldFixture.AssertClose(new Vector3(6f / Mass * PhysicsWorldFixture.Step, 0f, 0f), body.Velocity, 1e-4f, "linear:");
        // The centre is read after the step, when it has moved slightly along x. That shift is
        // parallel to the force and drops out of the cross product, so the torque is still (0, 1,
        // 0) x (6, 0, 0) = (0, 0, -6).
        var torque = Vector3.Cross(point - body.WorldCenterOfMass, new Vector3(6f, 0f, 0f));
        PhysicsWorldFixture.AssertClose(WorldInverseInertia(torque) * PhysicsWorldFixture.Step, body.AngularVelocity, 1e-4f, "angular:");
    }

    private static Rigidbody FreeBody()
    {
        var body = PhysicsWorldFixture.DynamicBox("probe", new Vector3(0f, 5f, 0f), Mass);
        body.Transform.Rotation = Turned;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.InertiaTensor = Inertia;
        return body;
    }

    /// <summary>
    /// For the push's x of 3 on 2 kg, a linear Force gives 3 / 2 / 60 = 0.025 m/s, Acceleration 3 /
    /// 60 = 0.05, Impulse 1.5, and the remaining arm the full 3.
    /// </summary>
    private static Vector3 Expected(ForceMode mode, Vector3 push, bool torque)
    {
        float dt = PhysicsWorldFixture.Step;
        Vector3 perMass = torque ? WorldInverseInertia(push) : push / Mass;
        return mode switch
        {
            ForceMode.Force => perMass * dt,
            ForceMode.Acceleration => push * dt,
            ForceMode.Impulse => perMass,
            _ => push,
        };
    }

    /// <summary>
    /// The moments are given along the body's own axes, so the torque is turned into that frame,
    /// divided component by component and turned back. This holds only while the body's rotation is
    /// Turned.
    /// </summary>
    private static Vector3 WorldInverseInertia(Vector3 worldTorque)
    {
        var local = Vector3.Transform(worldTorque, Quaternion.Inverse(Turned));
        return Vector3.Transform(local / Inertia, Turned);
    }
}
