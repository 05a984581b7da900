/*
 * Drives a four-wheel car on WheelColliders, parking, climbing and braking on a tilted slab with
 * either kind of ground cast, and checks one steered wheel's pose on flat ground. Slope and Car
 * build the scene from the same Tilt, and SetAll gives the wheels their torques. The slope test is
 * one continuous run: each phase starts from the state the last one left, so the order and the
 * step counts matter.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class WheelColliderTests
{
    private const float SlopeDegrees = 8f;
    private static readonly Quaternion Tilt = Rotations.Euler(new Vector3(-SlopeDegrees, 0f, 0f)); // rises towards +z

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_four_wheel_car_holds_on_a_slope_with_the_brake_climbs_with_the_motor_and_stops_with_the_brake(bool sphereCast)
    {
        var world = new PhysicsWorldFixture();
        Slope();
        var (car, wheels) = Car(sphereCast);

        SetAll(wheels, motor: 0f, brake: 2000f);
        // Lets the suspension settle first; only the 30 steps after it are measured for creep.
        world.RunSteps(60);
        var parked = car.Position;
        world.RunSteps(30);
        Assert.True(Vector3.Distance(parked, car.Position) < 0.005f, $"parked car crept from {parked} to {car.Position}");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        float restingLoad = wheels.Sum(w => w.Load);
        // The wheels carry the part of the weight that presses on the slope, 9810 * cos(8°), about
        // 9715 N. The range runs from 5 % below that to 5 % above the full weight.
        Assert.InRange(restingLoad, 0.95f * 1000f * 9.81f * MathF.Cos(SlopeDegrees * Maths.Deg2Rad), 1.05f * 1000f * 9.81f);

        SetAll(wheels, motor: 300f, brake: 0f);
        world.RunSteps(120);
        var climbed = car.Position - parked;
        // The two limits fit together: 2 m along z on an 8 degree slope is a rise of about 0.28 m.
        Assert.True(climbed.Z > 2f && climbed.Y > 0.25f, $"climbed only {climbed}");
        // The dot product takes the speed along the uphill direction, so sliding back would count
        // as negative.
        Assert.True(Vector3.Dot(car.Velocity, Vector3.Transform(Vector3.UnitZ, Tilt)) > 2f, $"moving up at {car.Velocity}");
        Assert.True(MathF.Abs(car.Position.X) < 0.1f, $"drifted sideways to {car.Position}");
        Assert.True(wheels[0].Rpm > 50f, $"wheels roll, rpm {wheels[0].Rpm}");

        SetAll(wheels, motor: 0f, brake: 1500f);
        // Gives the car time to come to a stop before the next 30 steps are checked for creep.
        world.RunSteps(90);
        var stopped = car.Position;
        world.RunSteps(30);
        Assert.True(car.Velocity.Length() < 0.005f, $"still moving at {car.Velocity}");
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.005f, $"braked car crept from {stopped} to {car.Position}");
    }

    [Fact]
    public void The_wheel_pose_sits_on_the_suspension_and_turns_with_the_steering()
    {
        var world = new PhysicsWorldFixture();
        PhysicsWorldFixture.Ground();
        var (car, wheels) = Car(sphereCast: false, tilt: Quaternion.Identity, at: new Vector3(0f, 0.8f, 0f));
        wheels[0].SteerAngle = 30f;
        world.RunSteps(60);

        wheels[0].GetWorldPose(out var position, out var rotation);
        Assert.True(wheels[0].TryGetGroundHit(out var hit) && hit.GameObject.Name == "Ground");
        // The pose is the wheel's centre, which lies one radius above the point where it touches
        // level ground.
        Assert.Equal(wheels[0].Radius, position.Y - hit.Point.Y, 0.02f);
        // At rest the damper adds nothing, so the spring alone bears the load and is pressed in by
        // load / spring from its full length.
        float expectedLength = wheels[0].SuspensionDistance - wheels[0].Load / wheels[0].Spring;
        Assert.Equal(expectedLength, wheels[0].SuspensionLength, 0.01f);
        var heading = Vector3.Transform(Vector3.UnitZ, rotation);
        // Atan2 of x over z measures the heading from +z towards +x, which is the steering angle
        // because the car itself is not turned.
        Assert.Equal(30f, MathF.Atan2(heading.X, heading.Z) * Maths.Rad2Deg, 0.5f);
        Assert.True(car.Position.Y > 0.5f, "the car rides on its wheels");
    }

    /// <summary>
    /// The slab is turned about its centre, half its thickness below the origin, so its top still
    /// passes within about 5 mm of the origin, where Car expects the ground.
    /// </summary>
    private static void Slope()
    {
        var slope = new GameObject("Slope");
        slope.Transform.Position = new Vector3(0f, -0.5f, 0f);
        slope.Transform.Rotation = Tilt;
        slope.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 80f);
    }

    /// <summary>
    /// Without arguments for them, the car gets the slope's tilt and a place 0.8 m from the origin
    /// along the slope's normal. The wheels come back front pair first, so index 0 is the front
    /// wheel at negative x.
    /// </summary>
    private static (Rigidbody car, WheelCollider[] wheels) Car(bool sphereCast, Quaternion? tilt = null, Vector3? at = null)
    {
        var rotation = tilt ?? Tilt;
        var root = new GameObject("car");
        root.Transform.Rotation = rotation;
        root.Transform.Position = at ?? Vector3.Transform(new Vector3(0f, 0.8f, 0f), rotation);
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.6f, 0.4f, 3f);
        // Raised by half its height, so the hull's underside is level with the wheel mounts and
        // the wheels reach below it.
        hull.Center = new Vector3(0f, 0.2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var mount = new GameObject($"wheel {x} {z}");
            // Keeping the local pose lets each mount take on the car's tilt; keeping the world
            // pose would leave it upright on a tilted car.
            mount.Transform.SetParent(root.Transform, worldPositionStays: false);
            mount.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.UseSphereCast = sphereCast;
            wheels.Add(wheel);
        }
        return (body, wheels.ToArray());
    }

    /// <summary>
    /// Always writes both torques, so going from brake to motor also releases the brake. The values
    /// stay in force over the steps that follow.
    /// </summary>
    private static void SetAll(WheelCollider[] wheels, float motor, float brake)
    {
        foreach (var wheel in wheels)
        {
            wheel.MotorTorque = motor;
            wheel.BrakeTorque = brake;
        }
    }
}
