using Velmora.Engine;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Shows the latch's panel once the docking latch has joined the two craft.</summary>
public sealed class LatchNotice : Component
{
    public Collisionenganche? latch;
    public GameObject? panel;

    public override void OnFrame()
    {
        if (latch?.joint is not null && panel is { ActiveSelf: false }) panel.SetActive(true);
    }
}
