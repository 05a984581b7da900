using Velmora.Engine;

namespace Velmora.Game.LunarLandingMission;

/// <summary>Removes the hint panel a few seconds into the scene.</summary>
public sealed class Desactivaafter : Component
{
    public const float Delay = 6f;

    public GameObject? PanelFlechas;

    public override void OnStart()
    {
        if (PanelFlechas is not null) GameObject.Destroy(PanelFlechas, Delay);
    }
}
