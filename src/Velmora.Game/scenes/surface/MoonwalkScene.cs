/*
 * Assembles the moonwalk from a tuning record: ground and props, then the astronaut, then the
 * camera and HUD that refer to it. The rules of play live in the astronaut's Air and Rocks
 * components; this class only connects hints, sounds and result panels to them. Hints read those
 * components' fields through lambdas, sounds hang on their event lists, and the Air component is
 * handed both result windows.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.SurfaceMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 8: walk the astronaut to the five rocks marked by beacons, pick each one up, and bring them back to
/// the flag before the air runs out. Five rocks at the flag set off a dance and the win; air out, a fall
/// and the loss.
/// </summary>
public sealed class MoonwalkScene : SceneBuilder
{
    public const string SceneName = "Moonwalk";
    /// <summary>
    /// The 5 is plain text. The hint below tests AstronautaAire.RocksToWin and the world places one
    /// rock per entry in Tuning.Rocks, so a new count has to be changed in each place.
    /// </summary>
    public const string Objective = "Pick up the 5 rocks under the beacons [E] and bring them back to the flag before your air runs out";
    public const string OutOfAir = "Out of air";

    public MoonwalkTuning Tuning { get; init; } = MoonwalkTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        MoonwalkWorldBuilder.Build(Tuning);
        var astronaut = AstronautBuilder.Build(Tuning);
        // The camera's first position is worked out from the astronaut's position and facing, so
        // the astronaut has to be built first.
        SurfaceGround.ChaseCamera(astronaut.Root.Transform, distance: 7f, height: 3.5f);

        var canvas = WidgetFactory.Canvas("HUD");
        var hud = MissionHud.Create(canvas, Objective);
        MoonwalkHudBuilder.Build(canvas, astronaut, Tuning);
        Hints(hud, astronaut);
        Sounds(astronaut);
        Result(canvas, astronaut);
        new GameObject("Game Speed").AddComponent<TimeController>();
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private void Hints(MissionHud hud, AstronautBuilder.Astronaut astronaut)
    {
        var air = astronaut.Air;
        var rocks = astronaut.Rocks;
        // Worked out once, at build time, and cut to a whole number: a share of 0.25 on a gauge of
        // 90 would give 22.5, so 22, and the hint would need air.i to be 21 or less.
        int low = (int)(Tuning.LowAirShare * Tuning.GaugeFull);
        // The conditions overlap, for instance all rocks collected with low air, so the order of
        // the rules matters. The empty text for a finished mission stands first.
        hud.GameObject.AddComponent<HintRules>().With(hud)
            .When(() => air.Danced || air.llamada, "")
            .When(() => rocks.RockInReach is not null, "A rock: pick it up [E]")
            .When(() => rocks.numrocas >= AstronautaAire.RocksToWin, "All five rocks: walk back to the flag")
            .When(() => air.i < low, "Air low: head back to the flag soon");
    }

    private static void Sounds(AstronautBuilder.Astronaut astronaut)
    {
        astronaut.Rocks.OnPickup.Add(SurfaceGround.Sound("Pickup Sound", SynthesizedClips.Click).Play);
        astronaut.Rocks.OnCounted.Add(SurfaceGround.Sound("Count Sound", SynthesizedClips.Latch).Play);
        astronaut.Air.OnDance.Add(SurfaceGround.Sound("Chime", SynthesizedClips.Chime).Play);
        astronaut.Air.OnDead.Add(SurfaceGround.Sound("Alarm", SynthesizedClips.Alarm).Play);
    }

    private static void Result(Canvas canvas, AstronautBuilder.Astronaut astronaut)
    {
        var result = ResultPanel.Create(canvas, SceneName);
        // Running out of air is the single loss reason given here, so it is set once now and not
        // when the loss happens.
        result.SetLossReason(OutOfAir);
        astronaut.Air.ganastewindow = result.WinPanel;
        astronaut.Air.perdistewindow = result.LossPanel;
    }
}
