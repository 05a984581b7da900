/*
 * Assembles the rover drive from a tuning record: the waypoints come first, because the rover's
 * Waypoints component needs references to them, then the rover, the chase camera and the HUD.
 * Winning and losing are split between two components on the rover: Waypoints gets the win window
 * and Energy the loss window. Hints poll the state of both, while sounds are attached to their
 * event lists.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.SurfaceMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 9: drive the rover through four beacons, each shown when the one before is reached, before its
/// energy runs out. The fourth wins; empty batteries stop the rover and lose.
/// </summary>
public sealed class RoverDriveScene : SceneBuilder
{
    public const string SceneName = "RoverDrive";
    /// <summary>
    /// The 4 is plain text, as are the numbers in the hints; the waypoint count itself comes from
    /// RoverDriveWorldBuilder.WaypointNames.
    /// </summary>
    public const string Objective = "Drive the rover through the 4 glowing beacons in turn before its energy runs out [W/A/S/D]";
    public const string OutOfEnergy = "Out of energy";
    public const string StickName = "Drive Joystick";

    public RoverDriveTuning Tuning { get; init; } = RoverDriveTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var waypoints = RoverDriveWorldBuilder.Build(Tuning);
        var rover = LunarRoverBuilder.Build(Tuning);
        // The four slots follow the array order, and the array follows the route. Only
        // waypoints[0] is active at this point, so it has to go into the first slot.
        rover.Waypoints.objetivo = waypoints[0];
        rover.Waypoints.objetivo1 = waypoints[1];
        rover.Waypoints.objetivo2 = waypoints[2];
        rover.Waypoints.objetivo3 = waypoints[3];
        SurfaceGround.ChaseCamera(rover.Root.Transform, distance: 9f, height: 4f);

        var canvas = WidgetFactory.Canvas("HUD");
        var hud = MissionHud.Create(canvas, Objective);
        Hud(canvas.Transform, rover);
        Hints(hud, rover);
        Sounds(rover);
        var result = ResultPanel.Create(canvas, SceneName);
        result.SetLossReason(OutOfEnergy);
        rover.Waypoints.ganastewindow = result.WinPanel;
        rover.Energy.perdistewindow = result.LossPanel;
        new GameObject("Game Speed").AddComponent<TimeController>();
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private void Hud(Transform root, LunarRoverBuilder.Rover rover)
    {
        var energy = SurfaceHudKit.Gauge(root, "Energy", CarEnergy.Label + Tuning.Energy.ToString(CultureInfo.InvariantCulture), new Color(0.95f, 0.8f, 0.25f), -90f);
        // A share of GaugeFull, not of the starting energy, so a rover that starts with half of
        // GaugeFull shows a half-filled bar.
        energy.fill.FillAmount = Tuning.Energy / Tuning.GaugeFull;
        rover.Energy.fuel = energy.label;
        rover.Energy.imagen = energy.fill;
        rover.Drive.movementJoy = SurfaceHudKit.Stick(root, StickName, Vector2.Zero, new Vector2(40f, 40f));
        KeyHelpStrip.Create(root, "Drive: W/S or the stick    Steer: A/D    Menu: Esc", 700f);
    }

    private void Hints(MissionHud hud, LunarRoverBuilder.Rover rover)
    {
        var waypoints = rover.Waypoints;
        var energy = rover.Energy;
        // Rounded down to a whole number and fixed at build time; the hint compares with a strict
        // less-than, so energy equal to this value does not yet count as low.
        int low = (int)(Tuning.LowEnergyShare * Tuning.GaugeFull);
        // Several conditions can hold at once: with energy.i at 0, both the empty text and the
        // low-energy warning match, whatever llego is. Keep the finished state first and the
        // warning ahead of the beacon directions. llego counts from 0, so 0 goes with beacon 1 and
        // 3 with the last one. The left and right directions are fixed text and must be revised if
        // Tuning.Waypoints changes the route.
        hud.GameObject.AddComponent<HintRules>().With(hud)
            .When(() => waypoints.Won || energy.i <= 0, "")
            .When(() => energy.i < low, "Energy low: head straight for the beacon")
            .When(() => waypoints.llego == 0, "Beacon 1 of 4: drive into it")
            .When(() => waypoints.llego == 1, "Beacon 2 of 4: it is to the right")
            .When(() => waypoints.llego == 2, "Beacon 3 of 4: ahead, to the left")
            .When(() => waypoints.llego == 3, "Last beacon: to the left");
    }

    private static void Sounds(LunarRoverBuilder.Rover rover)
    {
        var engine = SurfaceGround.Sound("Engine Sound", SynthesizedClips.EngineRumble);
        engine.Loop = true;
        engine.Volume = 0.4f;
        // The engine needs no start call: it plays on activation and loops until OnEmpty stops it
        // below.
        engine.PlayOnActivate = true;
        var chime = SurfaceGround.Sound("Chime", SynthesizedClips.Chime);
        rover.Waypoints.OnWaypoint.Add(chime.Play);
        var alarm = SurfaceGround.Sound("Alarm", SynthesizedClips.Alarm);
        // Two handlers share OnEmpty: the alarm sounds and the engine loop is stopped, each on its
        // own source, so stopping one leaves the other playing.
        rover.Energy.OnEmpty.Add(alarm.Play);
        rover.Energy.OnEmpty.Add(engine.Stop);
    }
}
