using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// A camera that circles the Sun: the arrow keys (or a drag) turn it, the wheel or Page Up / Page Down
/// move it in and out between the inner planets and the whole system.
/// </summary>
public sealed class SolarCameraRig : Component
{
    public float heading = 20f;
    public float pitch = 40f;
    public float distance = 95f;
    public float minDistance = 8f;
    public float maxDistance = 1200f;
    public float turnSpeed = 60f;

    public override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        heading += (Axis(Key.Right, Key.Left) * turnSpeed * dt) + (Input.GetMouseButton(1) ? Input.MouseDelta.X * 0.3f : 0f);
        pitch = Math.Clamp(pitch + (Axis(Key.Up, Key.Down) * turnSpeed * dt), -85f, 85f);
        float zoom = Axis(Key.PageDown, Key.PageUp) * dt * 1.5f - Input.MouseWheel * 0.1f;
        distance = Math.Clamp(distance * MathF.Exp(zoom), minDistance, maxDistance);
        var rotation = Rotations.Euler(pitch, heading, 0f);
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.LookAt(Vector3.Zero, Vector3.UnitY);
    }

    private static float Axis(Key plus, Key minus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);
}
