/*
 * Wires the first mission together: it sets the physics rules, has the world, rocket and HUD
 * built, then connects them through component fields and event listeners. Clicks and presses go
 * from the HUD buttons to RocketMovementBtn and the countdown, while the stages report back
 * through OnSeparated, which updates the buttons and the stage label. The three builders must run
 * first, because every helper after them takes its references from their results. All adjustable
 * numbers of the flight come from Tuning, so the rocket and the readouts agree on the same rest
 * height.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.FirstCountdownMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 1: start the spoken count, light the engine at zero, burn and drop the stages one by one and
/// arrive at the top of the altimeter tilted over 70 to 90 degrees. Seen from the side of the flight plane.
/// </summary>
public sealed class FirstCountdownScene : SceneBuilder
{
    /// <summary>
    /// Used both as the scene's Name and as the name handed to the result panel, so the two cannot
    /// drift apart.
    /// </summary>
    public const string SceneName = "FirstCountdown";
    public const string Objective = "Climb to GOAL, then tilt to Pitch 70–90°:  Start [C]  Thrust [Space]  Separate [S]  Tilt [D]";

    public FirstCountdownTuning Tuning { get; init; } = FirstCountdownTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // Tuning holds gravity as a positive strength, and the sign is turned here to pull
        // downward. The setting belongs to Physics as a whole, not to one object.
        Physics.Gravity = new Vector3(0f, -Tuning.Gravity, 0f);
        // Stage boxes overlap the ship's hull box, so without this a stage whose collider is
        // enabled would be pushed out of the ship violently. Contacts with the ground and pad,
        // which are not on this layer, still count.
        Physics.IgnoreLayerCollision(FirstCountdownRocketBuilder.RocketLayer, FirstCountdownRocketBuilder.RocketLayer);

        var ground = FirstCountdownWorldBuilder.Build();
        var rocket = FirstCountdownRocketBuilder.Build(Tuning);
        var hud = FirstCountdownHudBuilder.Build();
        // Created before the result panel, which takes it as an argument in Result.
        var menu = new GameObject("Menu Manager").AddComponent<MenuManager>();
        menu.btns.AddRange(new[] { hud.Thrust, hud.FirstSeparation, hud.SecondSeparation });

        var controls = Controls(hud);
        var countdown = Countdown(hud, rocket.Ship);
        Engines(hud, rocket);
        Readouts(hud, rocket, ground);
        Separations(hud, rocket);
        Camera(rocket.Ship);
        Result(hud.Canvas, menu, countdown);
        Hints(hud, rocket);
        controls.PowerButton = hud.Thrust;
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static RocketMovementBtn Controls(FirstCountdownHudBuilder.Hud hud)
    {
        // Thrust is a held control, so press and release are wired as a pair; without the release
        // listener the engine would never be told to stop. The separations need a single click
        // each.
        var controls = new GameObject("Rocket Controls").AddComponent<RocketMovementBtn>();
        hud.Thrust.OnPress.Add(controls.Btn_ThrustDown);
        hud.Thrust.OnRelease.Add(controls.Btn_ThrustUp);
        hud.FirstSeparation.OnClick.Add(controls.Btn_ReleaseStage1);
        hud.SecondSeparation.OnClick.Add(controls.Btn_ReleaseStage2);
        return controls;
    }

    private sonidodespegue Countdown(FirstCountdownHudBuilder.Hud hud, GameObject ship)
    {
        var obj = new GameObject("Launch Countdown");
        var countdown = obj.AddComponent<sonidodespegue>();
        // The spoken clip is separate from this value, so a change to Tuning.Countdown does not
        // change the length of the voice.
        countdown.countdown = Tuning.Countdown;
        countdown.CounterBtn = hud.Start;
        countdown.contador = hud.Countdown;
        countdown.PowerBtn = hud.Thrust.GameObject;
        countdown.ReleaseStg1 = hud.FirstSeparation.GameObject;
        countdown.panelpierde = hud.Lost;
        // The ship serves as both rocket references, since all the stages hang from it.
        countdown.rocket = ship;
        countdown.MainRocket = ship;
        var voice = obj.AddComponent<AudioSource>();
        voice.Clip = SynthesizedClips.LiftOffCountdown;
        countdown.AudioCountDown = voice;
        hud.Start.OnClick.Add(countdown.clicaudio);
        return countdown;
    }

    private static void Engines(FirstCountdownHudBuilder.Hud hud, FirstCountdownRocketBuilder.Rocket rocket)
    {
        // All three engines share one fuel panel, bar, slider and altimeter. The rocket builder
        // enables just the first engine, so the readouts start out with a single burning stage
        // behind them.
        foreach (var engine in rocket.Engines)
        {
            engine.fuelpanel = hud.Fuel;
            engine.FuelBarTxt = hud.FuelBar;
            engine.FuelSlider = hud.FuelSlider;
            engine.Altitud = hud.AltimeterValue;
            engine.altimetro = hud.Altimeter;
        }
    }

    private void Readouts(FirstCountdownHudBuilder.Hud hud, FirstCountdownRocketBuilder.Rocket rocket, GameObject ground)
    {
        var pitch = rocket.Ship.AddComponent<AngulodeNaveX>();
        pitch.angle = hud.Pitch;
        pitch.velocidad = hud.Speed;
        pitch.altimetro = hud.Altimeter;
        pitch.panellogro = hud.Achievement;
        // The last stage, at index 2, is the one watched here, as it is the stage that should
        // arrive at the goal.
        pitch.etapa = rocket.Stages[^1];
        pitch.cohetean = hud.RocketIcon;
        pitch.iconSense = -1f;

        // Sits on the HUD text's own object, unlike the pitch readout, which sits on the ship.
        var altitude = hud.Altitude.GameObject.AddComponent<AlturaSliderText>();
        altitude.nave = rocket.Ship.Transform;
        altitude.terreno = ground.Transform;
        altitude.alturanave = hud.Altitude;
        // At rest the ship's origin is RestHeight above the ground's origin, which lies on its
        // surface. The negative of that height cancels the offset, so a rocket still on the pad
        // sums to zero.
        altitude.correccion = -Tuning.RestHeight;
    }

    /// <summary>Each drop shows the next stage's number; the second button appears once the first stage is clear.</summary>
    private void Separations(FirstCountdownHudBuilder.Hud hud, FirstCountdownRocketBuilder.Rocket rocket)
    {
        // The null-forgiving lookups rely on the rocket builder giving stage 0 and stage 1 these
        // exact components; any other arrangement would fail when the listeners are added below.
        var first = rocket.Stages[0].GetComponent<CambioEtapa12>()!;
        var second = rocket.Stages[1].GetComponent<CambioEtapa2a3>()!;
        // Hosted on the canvas, which neither listener deactivates, and not on a button that gets
        // hidden.
        var tools = hud.Canvas.GameObject.AddComponent<ToolsJN>();
        // Runs on the actual separation, not on the click, so the HUD changes once the stage
        // reports its drop. The second button waits for SecondSeparationDelay, while the label
        // changes at once.
        first.OnSeparated.Add(() =>
        {
            hud.FirstSeparation.GameObject.SetActive(false);
            hud.Stage.Value = "Stage 2";
            tools.Btn_ShowObjectAfterTime(hud.SecondSeparation.GameObject, Tuning.SecondSeparationDelay);
        });
        second.OnSeparated.Add(() =>
        {
            hud.SecondSeparation.GameObject.SetActive(false);
            hud.Stage.Value = "Stage 3 (last)";
        });
    }

    private void Camera(GameObject ship)
    {
        // The camera stands 62 units out along x, square to the y-z plane in which the ship flies,
        // so the tilt about x is seen without foreshortening. Both points share z = 6, which
        // leaves the rocket, starting at z = 0, off centre.
        var main = SkyCamera.Create(new Vector3(62f, 15f, 6f), new Vector3(0f, 13f, 6f));
        var rig = main.AddComponent<CameraControleryShake>();
        rig.player = ship.Transform;
        rig.shakeDuration = Tuning.ShakeDuration;
        rig.shakeAmount = Tuning.ShakeAmount;
        rig.decreaseFactor = Tuning.ShakeDecrease;
    }

    /// <summary>The loss reason reaches the result panel before the loss button opens it.</summary>
    private static void Result(Canvas canvas, MenuManager menu, sonidodespegue countdown)
    {
        var result = ResultPanel.Create(canvas, SceneName, menu);
        // Subscribed during the build, so the listener is in place before any countdown can start.
        countdown.OnLossReason.Add(result.SetLossReason);
    }

    private void Hints(FirstCountdownHudBuilder.Hud hud, FirstCountdownRocketBuilder.Rocket rocket)
    {
        var hints = new GameObject("Hints").AddComponent<FirstCountdownHints>();
        hints.hud = MissionHud.Create(hud.Canvas, Objective);
        // Keeps the builder's order from bottom to top, so an index in this list is also the
        // stage's index.
        hints.stages.AddRange(rocket.Engines);
        hints.altimetro = hud.Altimeter;
        hints.tiltFrom = Tuning.TiltHintAltimeter;
        hints.fuelLow = Tuning.FuelLowUnits;
    }
}
