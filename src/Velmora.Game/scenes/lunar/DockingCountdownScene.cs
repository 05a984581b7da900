/*
 * Adds a time limit and rocks to the shared docking practice: DockingPracticeBuilder makes the
 * craft, canvas and panels, and Build then wires them into a logro component that judges the
 * attempt. The clock is started by the button or its key, not by loading the scene.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>
/// Docking practice against the clock: start the countdown, then reach the docking point before it runs
/// out, keeping clear of the drifting rocks; running out of time or grazing a rock drops the module.
/// </summary>
public sealed class DockingCountdownScene : SceneBuilder
{
    /// <summary>
    /// All at z 0, the plane the craft fly in; a rock off that plane could be missed by flying past
    /// it.
    /// </summary>
    private static readonly Vector3[] RockPlaces = { new(-8f, -2f, 0f), new(22f, 4f, 0f), new(30f, -20f, 0f) };

    public DockingTuning Tuning { get; init; } = DockingTuning.Default;

    public override string Name => "DockingCountdown";

    public override void Build(Scene scene)
    {
        // Passing logro's own reach makes the bubble drawn round the docking point match the
        // distance that component declares.
        var practice = DockingPracticeBuilder.Build(Name, "Start the clock [Enter], then reach the docking point in time, clear of the rocks   Jets [W][A][S][D]",
            Tuning, logro.ReachDistance);
        var approach = new GameObject("Timed Approach").AddComponent<logro>();
        approach.ModuloLunar = practice.Module.Root;
        approach.Rocket = practice.Module.Root;
        approach.other = practice.Command.DockingPoint;
        approach.countdown = Tuning.Countdown;
        approach.panellogro = practice.Result.WinPanel;
        approach.panelpierde = practice.Result.LossPanel;
        approach.result = practice.Result;
        approach.Explotion = practice.Module.Explosion;
        approach.Obstacles = AscentVehicleBuilder.Obstacles(RockPlaces);
        approach.DistForLose = Tuning.DistForLose;

        var root = practice.Canvas.Transform;
        // Shows whole seconds, cut rather than rounded: 45.9 reads 00:45. The minutes are fixed
        // text, so this suits countdowns under a minute.
        approach.contador = WidgetFactory.Text(root, "Countdown", "00:" + ((int)Tuning.Countdown).ToString("00", System.Globalization.CultureInfo.InvariantCulture), 56f, TextAlignment.Center);
        approach.contador.Color = new Color(1f, 0.85f, 0.3f);
        approach.contador.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(300f, 70f));
        var start = WidgetFactory.Button(root, "Start Button", "Start clock [Enter]");
        start.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(240f, 70f));
        start.OnClick.Add(approach.iniciacuenta);
        // Added after iniciacuenta, so the clock is started before the button hides itself.
        start.OnClick.Add(() => start.GameObject.SetActive(false));
        ButtonShortcut.Bind(start, Key.Enter);
    }
}
