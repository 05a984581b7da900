using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Moves its object under <see cref="NewParent"/> three seconds after the scene starts.</summary>
public sealed class ChangeParents : Component
{
    private const float DelaySeconds = 3f;

    public Transform? NewParent;

    public override void OnStart() => StartSequence(ReparentLater());

    private IEnumerator ReparentLater()
    {
        yield return new WaitSeconds(DelaySeconds);
        if (NewParent is not null && !NewParent.GameObject.IsDestroyed) Transform.SetParent(NewParent);
    }
}
