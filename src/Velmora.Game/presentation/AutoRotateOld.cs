using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Turns at <see cref="Speed"/> degrees per second about each enabled local axis.</summary>
public sealed class AutoRotateOld : Component
{
    public float Speed = 5f;
    public bool RotateOnX = true;
    public bool RotateOnY = true;
    public bool RotateOnZ = true;

    public override void OnFrame()
    {
        float step = Speed * Time.DeltaTime;
        var eulers = new Vector3(RotateOnX ? step : 0f, RotateOnY ? step : 0f, RotateOnZ ? step : 0f);
        Transform.Rotate(eulers, Space.Self);
    }
}
