using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Eases the camera from the planning view to one that keeps the Earth and the Moon in frame once the craft
/// flies: the flight happens where the Moon will be, not where the plan was drawn.
/// </summary>
public sealed class FreeReturnCamera : Component
{
    private const float Rate = 3f;

    public FreeReturnController? controller;
    public Vector3 planningView;
    /// <summary>How far below the orbit plane the flying view sits.</summary>
    public float flyingDistance;

    public override void OnLateFrame()
    {
        if (controller is null)
            return;
        Vector3 target = controller is { running: true, moonBody: { } moon }
            ? moon.Transform.Position * 0.5f - flyingDistance * Vector3.UnitZ
            : planningView;
        float blend = 1f - MathF.Exp(-Rate * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target, blend);
    }
}
