using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Small attitude jets: the joystick (or WASD / arrows) nudges the body across the screen plane.</summary>
public sealed class RcsThrusters : Component
{
    public Joystick? stick;
    public float acceleration = 2f;

    private Rigidbody? body;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public override void OnFixedStep()
    {
        if (body is null || stick is null || body.IsKinematic) return;
        var push = stick.Direction;
        if (push != Vector2.Zero) body.AddForce(new Vector3(push.X, push.Y, 0f) * acceleration, ForceMode.Acceleration);
    }
}
