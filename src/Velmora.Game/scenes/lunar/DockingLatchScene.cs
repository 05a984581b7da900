/*
 * Adds a touch-to-latch rule to the shared docking practice: a tagged collar goes on the docking
 * point, Collisionenganche on the module, and LatchNotice links that latch to the win panel.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.LunarAscentMission;

namespace Velmora.Game.Scenes;

/// <summary>Docking practice: touch the command module's docking collar and the latch joins the two craft.</summary>
public sealed class DockingLatchScene : SceneBuilder
{
    public DockingTuning Tuning { get; init; } = DockingTuning.Default;

    public override string Name => "DockingLatch";

    public override void Build(Scene scene)
    {
        var practice = DockingPracticeBuilder.Build(Name, "Touch the green docking collar with the module to latch on   Jets [W][A][S][D]", Tuning, 2f);
        // The layer matters as well as the tag: the practice builder switches on contact between
        // this layer and the module's.
        var collar = new GameObject("Docking Collar") { Tag = Collisionenganche.CollarTag, Layer = AscentVehicleBuilder.CommandModuleLayer };
        collar.Transform.SetParent(practice.Command.DockingPoint.Transform, false);
        // The docking point is scaled by 3, so the collar's real radius is 1.5, the same as the
        // green ball.
        collar.AddComponent<SphereCollider>().Radius = 0.5f;
        var latch = practice.Module.Root.AddComponent<Collisionenganche>();
        var notice = practice.Module.Root.AddComponent<LatchNotice>();
        notice.latch = latch;
        notice.panel = practice.Result.WinPanel;
        practice.Hud.ShowHint("The collar is the green ball at the nose: fly straight into it");
    }
}
