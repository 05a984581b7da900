using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>The control that leaves the game.</summary>
public sealed class ExitScript : Component
{
    public void clickexit() => Device.Quit();
}
