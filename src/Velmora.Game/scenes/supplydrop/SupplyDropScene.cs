using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.ReentryMission;
using Velmora.Game.Shell;
using Velmora.Game.SupplyDropMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 12: the supply drop. The capsule comes down beside a cargo crate; the player opens the capsule's
/// parachute between 150 and 100 over the ground, the crate's own parachute follows, it lands and the
/// mission is won; the astronaut then walks to the crate to open it.
/// </summary>
public sealed class SupplyDropScene : SceneBuilder
{
    public const string SceneName = "SupplyDrop";
    public const string Objective = "Open the parachute [P] between 150 and 100 over the ground; the supply crate follows it down";
    public const string CrashLoss = "The capsule crashed: open the parachute between 150 and 100";

    public SupplyDropTuning Tuning { get; init; } = SupplyDropTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Engine.Physics.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var world = SupplyDropWorldBuilder.Build(Tuning);
        var canvas = WidgetFactory.Canvas("HUD");
        Hud(canvas, world);
        var result = ResultPanel.Create(canvas, SceneName);
        result.SetLossReason(CrashLoss);
        CorridorBuilder.Sound(result.WinPanel!.Transform, "Chime", SynthesizedClips.Chime, loop: false, active: true);
        // The win comes as the crate lands, before the walk to it: the window moves up, clear of the crate.
        result.WinPanel.GetComponent<Panel>()!.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(520f, 260f));
        world.Crate.ganastePanel = result.WinPanel;
        world.Descent.Perder = result.LossPanel;
        var hints = new GameObject("Hints").AddComponent<SupplyDropHints>();
        hints.hud = MissionHud.Create(canvas, Objective);
        hints.descent = world.Descent;
        hints.crate = world.Crate;
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static void Hud(Canvas canvas, SupplyDropWorldBuilder.World world)
    {
        var root = canvas.Transform;
        var panel = WidgetFactory.Image(root, "Readouts", new Color(0.05f, 0.07f, 0.12f, 0.65f));
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -90f), new Vector2(260f, 100f));
        world.Descent.alturanave = ReentryHudBuilder.Row(panel.Transform, 0, "Altitude");
        world.Descent.angle = ReentryHudBuilder.Row(panel.Transform, 1, "Angle");

        var chute = WidgetFactory.Button(root, "Parachute Button", "Parachute  [P]");
        chute.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 60f), new Vector2(260f, 64f));
        chute.OnClick.Add(world.Descent.paracaidas);
        ButtonShortcut.Bind(chute, Key.P);
        world.Descent.BotonParacaidas = chute.GameObject;

        var stick = WidgetFactory.Joystick(root, "Walk Joystick");
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(180f, 180f));
        world.Walker.stick = stick;

        KeyHelpStrip.Create(root, "Parachute: P    Walk: W A S D or the arrow keys    Back to menu: Esc", 760f);
    }
}
