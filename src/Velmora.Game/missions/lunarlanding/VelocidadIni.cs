using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LunarLandingMission;

/// <summary>Starts its body drifting forward: the lander arrives with speed to brake off.</summary>
public sealed class VelocidadIni : Component
{
    public static readonly Vector3 InitialVelocity = new(0f, 0f, 5f);

    public override void OnStart()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = InitialVelocity;
    }
}
