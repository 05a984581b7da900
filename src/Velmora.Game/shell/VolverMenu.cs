using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>The control that returns to the first scene of the build list.</summary>
public sealed class VolverMenu : Component
{
    public void onclick() => SceneManager.LoadScene(0);
}
