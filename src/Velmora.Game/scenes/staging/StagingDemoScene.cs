using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;
using Velmora.Game.StagingPrototypes;

namespace Velmora.Game.Scenes;

/// <summary>
/// The staging demonstration: Space lights the core, which lifts the stack for 7 s and freezes; the side
/// boosters break away for 5 s; the second stage lights 1 s after its release and burns 5 s; then the
/// payload capsule is released and hovers upright over the ground on its hover engines.
/// </summary>
public sealed class StagingDemoScene : SceneBuilder
{
    public const string SceneName = "StagingDemo";
    public const int StackLayer = 8;
    public const int CapsuleLayer = 9;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        Physics.IgnoreLayerCollision(StackLayer, StackLayer);
        Physics.IgnoreLayerCollision(StackLayer, CapsuleLayer);
        FirstCountdownWorldBuilder.Build();

        var stack = StagingStackBuilder.Build(StackLayer, CapsuleLayer);
        var camera = Camera(stack.Core.Transform);
        var hud = Hud();
        Chain(stack, camera, hud);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    /// <summary>Each part hands over to the next; the camera follows whichever part is flying.</summary>
    private static void Chain(StagingStackBuilder.Stack stack, SeguirCamera camera, MissionHud hud)
    {
        stack.Core.OnLit.Add(() => hud.ShowHint("Core burning: it lifts the stack for 7 s"));
        stack.Core.OnBurnOut.Add(() => hud.ShowHint("Core stopped and frozen: the boosters break away for 5 s"));
        foreach (var booster in stack.Boosters) stack.Core.OnBurnOut.Add(booster.Light);
        stack.Boosters[0].OnBurnOut.Add(stack.Second.Light);
        stack.Boosters[0].OnBurnOut.Add(() =>
        {
            camera.player = stack.Second.Transform;
            hud.ShowHint("Second stage released: it lights after 1 s and burns for 5 s");
        });
        stack.Second.OnBurnOut.Add(stack.Deploy.Release);
        stack.Deploy.OnDeployed.Add(() =>
        {
            camera.player = stack.Capsule.Transform;
            hud.ShowHint("Payload released: its hover engines keep it upright over the ground");
        });
    }

    private static SeguirCamera Camera(Transform core)
    {
        var main = SkyCamera.Create(new Vector3(50f, 16f, 0f), new Vector3(0f, 14f, 0f));
        var follow = main.AddComponent<SeguirCamera>();
        follow.player = core;
        return follow;
    }

    private static MissionHud Hud()
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var hud = MissionHud.Create(canvas, "Staging demonstration: core, side boosters, second stage, then the hovering payload");
        hud.ShowHint("Press Space to light the core");
        var restart = WidgetFactory.Button(canvas.Transform, "Restart Button", "Restart  [R]");
        restart.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(220f, 56f));
        restart.OnClick.Add(() => SceneManager.LoadScene(SceneName));
        ButtonShortcut.Bind(restart, Key.R);
        var help = WidgetFactory.Text(canvas.Transform, "Key Help", "Launch: Space    Restart: R    Menu: Esc", 20f, TextAlignment.Bottom);
        help.Color = new Color(0.85f, 0.9f, 1f);
        help.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(700f, 30f));
        return hud;
    }
}
