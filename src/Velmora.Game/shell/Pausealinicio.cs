using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Opens its scene frozen; <see cref="paused"/> then alternates between running and frozen.</summary>
public sealed class Pausealinicio : Component
{
    public bool isPause = true;

    public override void OnStart() => Time.TimeScale = 0f;

    public void paused()
    {
        Time.TimeScale = isPause ? 1f : 0f;
        isPause = !isPause;
    }
}
