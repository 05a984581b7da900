using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Presentation;

/// <summary>Turns a little every frame about the world up axis, except while the pointer is held.</summary>
public sealed class AutoRotate : Component
{
    /// <summary>Degrees per frame.</summary>
    public float rotationSpeed = 0.5f;

    public override void OnFrame()
    {
        if (!Input.GetMouseButton(PointerButton.Left)) Transform.Rotate(Vector3.UnitY, rotationSpeed, Space.World);
    }
}
