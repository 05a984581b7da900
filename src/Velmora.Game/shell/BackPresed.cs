using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Shell;

/// <summary>The back key (Escape) returns to the start menu at once.</summary>
public sealed class BackPresed : Component
{
    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) SceneManager.LoadScene(SceneNames.StartMenu);
    }
}
