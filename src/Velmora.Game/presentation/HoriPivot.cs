using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Presentation;

/// <summary>A camera rig that orbits about the world up axis as the pointer is dragged sideways.</summary>
public sealed class HoriPivot : Component
{
    public float rotationSpeed = 5f;
    public float lerpSpeed = 5f;

    private readonly DragSpeed drag = new();

    public float Speed => drag.Speed;

    public override void OnFrame()
    {
        if (!drag.Update(Input.GetAxis("Mouse X"), lerpSpeed)) return;
        Transform.Rotate(Vector3.UnitY, rotationSpeed * drag.Speed, Space.World);
    }
}
