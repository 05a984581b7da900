using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Caps the frame rate of its scene at 30 frames per second.</summary>
public sealed class FrameRate : Component
{
    private const int TargetFramesPerSecond = 30;

    public override void OnCreate() => Time.TargetFrameRate = TargetFramesPerSecond;
}
