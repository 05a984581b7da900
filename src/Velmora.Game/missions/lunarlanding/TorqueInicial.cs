using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LunarLandingMission;

/// <summary>Sets its body tumbling and lifting with one step of relative torque and force.</summary>
public sealed class TorqueInicial : Component
{
    public static readonly Vector3 Torque = new(0f, 0f, 40f);
    public static readonly Vector3 Force = new(0f, 40f, 0f);

    public override void OnStart()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.AddRelativeTorque(Torque);
        body.AddRelativeForce(Force);
    }
}
