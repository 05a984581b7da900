using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Presentation;

/// <summary>
/// A one-finger drag turns the camera: a drag across the whole screen width turns it 180 degrees, one over
/// the whole height pitches it 90 degrees, measured from where the finger went down.
/// </summary>
public sealed class RotateCameraTouch : Component
{
    private Vector2 firstPoint;
    private float storedYaw;
    private float storedPitch;

    public override void OnFrame()
    {
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            firstPoint = touch.Position;
            var angles = Transform.LocalEulerAngles;
            storedYaw = -Signed(angles.Y);
            storedPitch = Signed(angles.X);
            return;
        }
        if (touch.Phase != TouchPhase.Moved) return;
        var drag = touch.Position - firstPoint;
        float yaw = -(storedYaw + drag.X * 180f / Screen.Width);
        float pitch = storedPitch + drag.Y * 90f / Screen.Height;
        Transform.LocalRotation = Rotations.Euler(new Vector3(pitch, yaw, 0f));
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
