/*
 * Assembles the side-view landing mission from its tuning values. Build sets gravity, has the
 * world and craft builders make the pad and the lander, and then Controllers puts the engine and
 * the mission rule on the lander's root. The HUD and the hints take those two components, so the
 * craft must be finished before the canvas is built. Result comes after the canvas and hands the
 * mission its win and loss panels.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.LandingMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 3: set a test lander down on the pad named "Target" slower than 7, with a hold-to-thrust main
/// engine on a limited tank and side jets, in Earth gravity, seen from the side.
/// </summary>
public sealed class LandingTestScene : SceneBuilder
{
    public const string SceneName = "LandingTest";
    public const string Objective = "Land on the pad slower than 7. Hold [Space] to thrust, [A] / [D] to move sideways";

    public LandingTestTuning Tuning { get; init; } = LandingTestTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, -Tuning.Gravity, 0f);
        new GameObject("Game Speed").AddComponent<TimeController>();
        var pad = LandingWorldBuilder.Build(Tuning);
        var craft = LandingCraftBuilder.Build(Tuning);
        var (mission, engine) = Controllers(craft);

        var canvas = LandingHudBuilder.Build(mission, engine);
        var hud = MissionHud.Create(canvas, Objective);
        var hints = hud.GameObject.AddComponent<LandingHints>();
        hints.mission = mission;
        hints.engine = engine;
        hints.hud = hud;
        hints.pad = pad.Transform;
        // Half the width, because the pad is centred on x = 0 and reaches equally far to both
        // sides: a width of 12 gives 6.
        hints.padHalfWidth = Tuning.PadWidth / 2f;
        hints.warningHeight = Tuning.WarningHeight;
        Result(canvas, mission);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private (ManagerVelocity, LanderEngine) Controllers(LandingCraftBuilder.Craft craft)
    {
        // The lander starts out falling. StartDownSpeed is a positive number and is negated
        // because y points up; the root must already carry a Rigidbody.
        craft.Root.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -Tuning.StartDownSpeed, 0f);
        var engine = craft.Root.AddComponent<LanderEngine>();
        engine.thrust = Tuning.Thrust;
        engine.sideThrust = Tuning.SideThrust;
        engine.fuel = Tuning.Fuel;
        engine.burnRate = Tuning.BurnRate;
        engine.flame = craft.Flame;
        engine.engineSound = craft.EngineSound;

        var mission = craft.Root.AddComponent<ManagerVelocity>();
        mission.explos = craft.Explosion;
        mission.AudioExplotion = craft.BlastSound;
        mission.CoheteExplot = craft.Model;
        return (mission, engine);
    }

    private static void Result(Canvas canvas, ManagerVelocity mission)
    {
        // The loss reason is passed as a function, so it is read when asked for and not fixed
        // here, before the flight begins.
        var result = MissionResults.Bind(canvas, SceneName, mission.OnWin, mission.OnLose, () => mission.LossReason);
        mission.Ganar = result.WinPanel;
        mission.Perder = result.LossPanel;
    }
}
