using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.SupplyDropMission;

/// <summary>The trigger zone round the crate: something with an allowed tag entering it opens the crate.</summary>
public sealed class OverlapAction : Component
{
    public SupplyDrop? supplyDrop;
    public List<string> overlapTags = new();

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in overlapTags)
            if (other.GameObject.Tag == tag) supplyDrop?.OverlapEvent();
    }
}
