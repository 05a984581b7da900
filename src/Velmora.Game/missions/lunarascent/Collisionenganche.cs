using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LunarAscentMission;

/// <summary>Latches onto whatever docking collar it touches by joining the two bodies.</summary>
public sealed class Collisionenganche : Component
{
    public const string CollarTag = "enganche";

    public FixedJoint? joint;

    public override void OnContactBegin(Contact contact)
    {
        if (!contact.CompareTag(CollarTag) || joint is not null) return;
        Log.Info("engancho");
        joint = GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = contact.Rigidbody;
    }
}
