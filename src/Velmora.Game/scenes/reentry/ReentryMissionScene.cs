using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.ReentryMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 11: the return to Earth in one scene with two phases. First the corridor: steer the glowing
/// capsule through the rings in order. Once it is won, the descent: hold the capsule level, open the
/// parachute below 1000 and splash down. The mission is won at the splashdown.
/// </summary>
public sealed class ReentryMissionScene : SceneBuilder
{
    public const string SceneName = "ReentryMission";
    public const string CorridorObjective = "Fly through every glowing ring in order [W][A][S][D]; stay inside the corridor";
    public const string DescentObjective = "Keep the capsule level [A][D], open the parachute [P] below 1000 and splash down";
    public const string CorridorLoss = "The capsule left the re-entry corridor";
    public const string CrashLoss = "The capsule hit the sea with its parachute closed";

    public ReentryMissionTuning Tuning { get; init; } = ReentryMissionTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Engine.Physics.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var corridor = CorridorBuilder.Build(Tuning);
        var descent = DescentBuilder.Build(Tuning);
        var canvas = WidgetFactory.Canvas("HUD");
        var corridorHud = ReentryHudBuilder.Corridor(canvas, corridor.Controller, Tuning.Rings.Count);
        var (descentHud, parachute) = ReentryHudBuilder.Descent(canvas, descent.Capsule, Tuning);
        var hud = MissionHud.Create(canvas, CorridorObjective);
        var result = Result(canvas, descent.Capsule);
        var phases = Phases(corridor, descent, corridorHud, descentHud, hud);
        BindCorridor(corridor.Controller, phases, result);
        BindParachute(parachute, descent);
        var hints = new GameObject("Hints").AddComponent<ReentryHints>();
        hints.hud = hud;
        hints.corridor = corridor.Controller;
        hints.phases = phases;
        hints.descent = descent.Capsule;
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private ReentryPhases Phases(CorridorBuilder.Corridor corridor, DescentBuilder.Descent descent, GameObject corridorHud, GameObject descentHud, MissionHud hud)
    {
        var phases = new GameObject("Phases").AddComponent<ReentryPhases>();
        phases.Corridor = corridor.Root;
        phases.CorridorHud = corridorHud;
        phases.Descent = descent.Root;
        phases.DescentHud = descentHud;
        phases.descent = descent.Capsule;
        phases.hud = hud;
        phases.DescentObjective = DescentObjective;
        phases.StartSpeed = Tuning.DescentStartSpeed;
        phases.Outro = Tuning.CorridorOutro;
        return phases;
    }

    /// <summary>The corridor's win leads to the descent; its loss shows the panel once the tumble has played a while.</summary>
    private void BindCorridor(ReingresoMainScript corridor, ReentryPhases phases, ResultPanel result)
    {
        corridor.TriggerOnWin.Add(phases.CorridorWon);
        corridor.TriggerOnLoose.Add(() => phases.ShowAfterOutro(() => result.ShowLoss(CorridorLoss)));
    }

    /// <summary>Once the parachute has opened, the canopy holds the capsule's speed and the camera jolts.</summary>
    private void BindParachute(Button button, DescentBuilder.Descent descent)
    {
        var capsule = descent.Capsule;
        button.OnClick.Add(capsule.OpenParachute);
        button.OnClick.Add(() =>
        {
            if (!capsule.parachute || capsule.nave is null) return;
            capsule.nave.Drag = Tuning.CanopyDrag;
            descent.Camera.shakeDuration = 0.6f;
        });
    }

    /// <summary>The splashdown's win window chimes; the crash says why.</summary>
    private static ResultPanel Result(Canvas canvas, Flotacion capsule)
    {
        var result = ResultPanel.Create(canvas, SceneName);
        result.SetLossReason(CrashLoss);
        CorridorBuilder.Sound(result.WinPanel!.Transform, "Chime", SynthesizedClips.Chime, loop: false, active: true);
        capsule.ganastewindow = result.WinPanel;
        capsule.perdistewindow = result.LossPanel;
        return result;
    }
}
