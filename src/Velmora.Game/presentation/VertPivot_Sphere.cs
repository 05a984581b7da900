/*
 * Accumulates yaw and tilt from two separately smoothed drags and rebuilds the rotation from the
 * start pose, changing no position itself.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Presentation;

/// <summary>A camera rig on a sphere: sideways drags orbit it about the world up axis, vertical drags tilt it.</summary>
public sealed class VertPivot_Sphere : Component
{
    private const float TiltPerSpeed = -0.8f;

    public float rotationSpeed = 5f;
    public float lerpSpeed = 5f;
    public float minimumTilt = -30f;
    public float maximumTilt = 30f;

    private readonly DragSpeed horizontal = new();
    private readonly DragSpeed vertical = new();
    private Quaternion startRotation;
    private float yaw;

    public float Tilt { get; private set; }

    public override void OnStart() => startRotation = Transform.LocalRotation;

    public override void OnFrame()
    {
        bool moves = horizontal.Update(Input.GetAxis("Mouse X"), lerpSpeed);
        // The non-short-circuit &= updates the vertical drag even when the horizontal one reports
        // false; the rig turns only if both report true.
        moves &= vertical.Update(-Input.GetAxis("Mouse Y"), lerpSpeed);
        if (!moves) return;
        // Negating the limits swaps their order: a minimum of -20 and a maximum of 40 give [-40,
        // 20].
        float low = Math.Min(-maximumTilt, -minimumTilt), high = Math.Max(-maximumTilt, -minimumTilt);
        Tilt = Math.Clamp(Tilt + vertical.Speed * rotationSpeed * TiltPerSpeed, low, high);
        yaw += rotationSpeed * horizontal.Speed;
        // The order matters: yaw on the left turns about the parent's up axis, tilt on the right
        // about the rig's own side axis.
        Transform.LocalRotation = Rotations.AngleAxis(yaw, Vector3.UnitY) * startRotation * Rotations.AngleAxis(Tilt, -Vector3.UnitX);
    }
}
