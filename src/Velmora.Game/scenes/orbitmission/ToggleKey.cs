using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes.OrbitMission;

/// <summary>A key that flips an on-screen toggle while it is shown.</summary>
public sealed class ToggleKey : Component
{
    public Toggle? toggle;
    public Key key = Key.None;

    public override void OnFrame()
    {
        if (toggle is { IsActiveAndEnabled: true } && key != Key.None && Input.GetKeyDown(key))
            toggle.IsOn = !toggle.IsOn;
    }
}
