/*
 * Passes the quit request straight on to the engine's Device.
 */
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Leaves the game.</summary>
public sealed class ApplicationManager : Component
{
    public void Quit() => Device.Quit();
}
