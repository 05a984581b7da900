/*
 * Each frame the stick's two axes become a ground direction that moves the object, turns it to
 * face that way and switches the walking animation.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.SupplyDropMission;

/// <summary>The astronaut on the ground, walked by the joystick (or WASD) across the ground plane.</summary>
public sealed class CrateWalker : Component
{
    public Joystick? stick;
    public float speed = 4f;
    public Animator? animator;

    public override void OnFrame()
    {
        var direction = new Vector3(stick?.Horizontal ?? 0f, 0f, stick?.Vertical ?? 0f);
        bool walking = direction.LengthSquared() > 0.01f;
        animator?.SetFloat("Speed", walking ? 1f : 0f);
        if (!walking) return;
        // Only longer input is shortened: a diagonal (1, 1) walks at 4 units/s instead of 5.7,
        // while half tilt still gives 2.
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);
        Transform.Position += direction * speed * Time.DeltaTime;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction));
    }
}
