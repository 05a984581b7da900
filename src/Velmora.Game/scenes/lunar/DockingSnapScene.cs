using Velmora.Engine;
using Velmora.Game.LunarAscentMission;

namespace Velmora.Game.Scenes;

/// <summary>Docking practice: come within 5 m of the docking point and the module snaps into place for good.</summary>
public sealed class DockingSnapScene : SceneBuilder
{
    public DockingTuning Tuning { get; init; } = DockingTuning.Default;

    public override string Name => "DockingSnap";

    public override void Build(Scene scene)
    {
        var practice = DockingPracticeBuilder.Build(Name, "Fly the module into the green docking point (within 5 m)   Jets [W][A][S][D]",
            Tuning, logroDespegueLuna.LatchDistance);
        var snap = practice.Module.Root.AddComponent<logroDespegueLuna>();
        snap.other = practice.Command.DockingPoint;
        snap.ganastewindow = practice.Result.WinPanel;
    }
}
