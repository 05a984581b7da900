using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The rover's drive: each fixed step the joystick's horizontal value steers the steering axles (the other
/// way on a reverse-turn axle) and its vertical value drives the motor axles; the visible wheels follow
/// their wheel colliders.
/// </summary>
public sealed class Dot_Truck_Controller : Component
{
    public Joystick? movementJoy;
    public float maxMotorTorque = 100f;
    public float maxSteeringAngle = 30f;
    /// <summary>Held on every wheel while the drive is switched off, so a rover out of energy comes to rest.</summary>
    public float parkingBrakeTorque = 2000f;
    public List<Dot_Truck> truck_Infos = new();

    // The wheel meshes are cylinders along y; a wheel rolls about its x axis.
    private static readonly Quaternion AxleAlongX = Rotations.AngleAxis(90f, Vector3.UnitZ);

    public override void OnFixedStep()
    {
        float steer = movementJoy?.Horizontal ?? 0f;
        float throttle = movementJoy?.Vertical ?? 0f;
        foreach (var axle in truck_Infos)
        {
            float angle = maxSteeringAngle * steer * (axle.reverseTurn ? -1f : 1f);
            Drive(axle.leftWheel, axle, angle, maxMotorTorque * throttle);
            Drive(axle.rightWheel, axle, angle, maxMotorTorque * throttle);
        }
    }

    private static void Drive(WheelCollider? wheel, Dot_Truck axle, float angle, float torque)
    {
        if (wheel is null) return;
        if (axle.steering) wheel.SteerAngle = angle;
        if (axle.motor) wheel.MotorTorque = torque;
        wheel.BrakeTorque = 0f;
    }

    // Drawn every frame rather than every step: the body's pose changes at each step, and a wheel placed
    // before the step would trail it by one.
    public override void OnLateFrame()
    {
        foreach (var axle in truck_Infos)
        {
            Place(axle.leftWheel, axle.leftWheelMesh);
            Place(axle.rightWheel, axle.rightWheelMesh);
        }
    }

    public override void OnDisable()
    {
        foreach (var axle in truck_Infos)
        {
            Park(axle.leftWheel);
            Park(axle.rightWheel);
        }
    }

    private void Park(WheelCollider? wheel)
    {
        if (wheel is null) return;
        wheel.MotorTorque = 0f;
        wheel.BrakeTorque = parkingBrakeTorque;
    }

    private static void Place(WheelCollider? wheel, Transform? mesh)
    {
        if (wheel is null || mesh is null) return;
        wheel.GetWorldPose(out var position, out var rotation);
        mesh.SetPositionAndRotation(position, rotation * AxleAlongX);
    }
}
