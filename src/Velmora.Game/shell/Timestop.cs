using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Opens its scene frozen; the continue control resumes it.</summary>
public sealed class Timestop : Component
{
    public override void OnStart() => Time.TimeScale = 0f;

    public void continuar() => Time.TimeScale = 1f;
}
