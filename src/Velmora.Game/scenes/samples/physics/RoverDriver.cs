using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;

namespace Velmora.Game.Scenes;

/// <summary>
/// Drives the rover from the keyboard: up and down arrows (or W and S) give motor torque, left and right
/// steer the front wheels, space brakes. Each frame the tyres are drawn where their wheels are.
/// </summary>
public sealed class RoverDriver : Component
{
    public readonly record struct Axle(WheelCollider Wheel, Transform Tyre, bool Steers);

    public readonly List<Axle> Wheels = new();
    public float MaxMotorTorque = 100f;
    public float MaxSteerAngle = 25f;
    public float BrakeTorque = 900f;

    // The tyre meshes are cylinders along y; the wheel turns about its x axis.
    private static readonly Quaternion AxleAlongX = Rotations.AngleAxis(90f, Vector3.UnitZ);

    public override void OnFixedStep()
    {
        float throttle = Input.GetAxis("Vertical");
        float steer = Input.GetAxis("Horizontal");
        bool braking = Input.GetKey(Key.Space);
        foreach (var axle in Wheels)
        {
            axle.Wheel.MotorTorque = braking ? 0f : MaxMotorTorque * throttle;
            axle.Wheel.BrakeTorque = braking ? BrakeTorque : 0f;
            if (axle.Steers) axle.Wheel.SteerAngle = MaxSteerAngle * steer;
        }
    }

    public override void OnLateFrame()
    {
        foreach (var axle in Wheels)
        {
            axle.Wheel.GetWorldPose(out var position, out var rotation);
            axle.Tyre.SetPositionAndRotation(position, rotation * AxleAlongX);
        }
    }
}
