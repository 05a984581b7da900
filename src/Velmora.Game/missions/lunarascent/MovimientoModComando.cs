using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Gives the command module one push along its own x axis; it then drifts on in orbit.</summary>
public sealed class MovimientoModComando : Component
{
    public float thrust = 100f;

    public override void OnStart() => GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(thrust, 0f, 0f));
}
