using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.SurfaceMission;

/// <summary>One axle of the rover: its two wheel colliders, the visible wheels they place, and what the axle does.</summary>
public sealed class Dot_Truck
{
    public WheelCollider? leftWheel;
    public WheelCollider? rightWheel;
    public Transform? leftWheelMesh;
    public Transform? rightWheelMesh;
    public bool motor;
    public bool steering;
    public bool reverseTurn;
}
