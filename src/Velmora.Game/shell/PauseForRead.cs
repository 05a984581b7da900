using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Opens its scene frozen so the player can read; the continue control resumes it.</summary>
public sealed class PauseForRead : Component
{
    public override void OnStart() => Time.TimeScale = 0f;

    public void Continuar() => Time.TimeScale = 1f;
}
