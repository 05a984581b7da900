using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// Steers a craft with the horizontal axis of an on-screen joystick: each fixed step its Euler x falls by
/// <see cref="speed"/> degrees times the stick's deflection.
/// </summary>
public sealed class MovementRocketAngle : Component
{
    public GameObject? Rocket;
    public Joystick? variableJoystick;
    public float speed = 2f;

    public override void OnFixedStep()
    {
        if (Rocket is null || variableJoystick is null) return;
        float turn = speed * variableJoystick.Horizontal;
        // A turn about the craft's own x axis: the same as lowering Euler x, without the jump that reading the
        // angles back would give once the nose passes straight up or down.
        if (turn != 0f) Rocket.Transform.Rotate(-turn, 0f, 0f, Space.Self);
    }
}
