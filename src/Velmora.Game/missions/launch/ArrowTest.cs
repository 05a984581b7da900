/*
 * Rotates the arrow about Z each frame from the target's offset to the viewport centre;
 * MainLaunchController supplies goTarget.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.LaunchMission;

/// <summary>Turns an on-screen arrow towards a target seen by the main camera.</summary>
public sealed class ArrowTest : Component
{
    public GameObject? goTarget;
    public GameObject? Arrow;

    public override void OnFrame()
    {
        if (goTarget is null || Arrow is null || Camera.Main is not { } camera) return;
        var viewport = camera.WorldToViewportPoint(goTarget.Transform.Position);
        // Swapped Atan2 arguments measure from straight up: a target above centre gives 0, one
        // directly right gives -90.
        float angle = -(180f / MathF.PI) * MathF.Atan2(viewport.X - 0.5f, viewport.Y - 0.5f);
        Arrow.Transform.LocalEulerAngles = Arrow.Transform.LocalEulerAngles with { Z = angle };
    }
}
