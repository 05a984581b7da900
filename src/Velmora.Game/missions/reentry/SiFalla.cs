using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.ReentryMission;

/// <summary>Shows the loss window once <see cref="other"/> comes within 4 of this object.</summary>
public sealed class SiFalla : Component
{
    public const float Reach = 4f;

    public GameObject? other;
    public GameObject? perdistewindow;

    public override void OnFrame()
    {
        if (!GameObject.IsAlive(other)) return;
        if (Vector3.Distance(Transform.Position, other!.Transform.Position) <= Reach) perdistewindow?.SetActive(true);
    }
}
