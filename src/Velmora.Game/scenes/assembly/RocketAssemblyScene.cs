using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.AssemblyMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 0: build the Moon rocket by dragging its nine parts from the tray onto their outlines on the
/// launch stand. Each part shows its name and story in the information panel; the last one in place brings
/// the achievement, a chime and the result panel.
/// </summary>
public sealed class RocketAssemblyScene : SceneBuilder
{
    public const string SceneName = "RocketAssembly";
    public const string Objective = "Assemble the Moon rocket on the launch stand";
    public const string Hint = "Drag each part onto its place";

    public AssemblyTuning Tuning { get; init; } = AssemblyTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AssemblyWorldBuilder.Build(Tuning);
        var parts = AssemblyPartsBuilder.Build(Tuning);
        var manager = Manager();
        var finaliza = new GameObject("Finaliza").AddComponent<Finaliza>();
        finaliza.pieza.AddRange(parts.Select(part => part.GameObject));

        var canvas = WidgetFactory.Canvas("HUD");
        var hud = MissionHud.Create(canvas, Objective);
        hud.ShowHint(Hint);
        AssemblyHudBuilder.Build(canvas, manager, finaliza);
        Sounds(manager, finaliza);
        Result(canvas, finaliza, hud);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private DragAndDropManager Manager()
    {
        var manager = new GameObject("DragAndDropManager").AddComponent<DragAndDropManager>();
        manager.RadiusOfAction = Tuning.RadiusOfAction;
        manager.distanceToCamera = Tuning.DistanceToCamera;
        manager.smoothTime = Tuning.SmoothTime;
        return manager;
    }

    private static void Sounds(DragAndDropManager manager, Finaliza finaliza)
    {
        var latch = Sound("Lock Sound", SynthesizedClips.Latch);
        manager.OnPartPlaced.Add(latch.Play);
        var chime = Sound("Chime", SynthesizedClips.Chime);
        finaliza.OnAchievement.Add(chime.Play);
    }

    private static AudioSource Sound(string name, AudioClip clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The win panel follows the achievement, over the empty tray so the finished rocket stays in view.</summary>
    private void Result(Canvas canvas, Finaliza finaliza, MissionHud hud)
    {
        var result = ResultPanel.Create(canvas, SceneName);
        result.WinPanel!.GetComponent<Panel>()!.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-365f, -60f), new Vector2(520f, 260f));
        var tools = result.GameObject.AddComponent<ToolsJN>();
        float delay = Tuning.ResultDelay;
        finaliza.OnAchievement.Add(() => hud.ShowHint(""));
        finaliza.OnAchievement.Add(() => tools.Btn_ShowObjectAfterTime(result.WinPanel, delay));
    }
}
