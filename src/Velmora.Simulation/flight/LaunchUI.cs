/*
 * Flies a launch from key presses, one pass per frame. OnFrame repeats a waiting ignition, lets
 * HandleKeys act and, once running is set, goes on to staging, the info text, the impact check and
 * line scaling. Ignite puts the ship into the engine and records the time CheckImpact measures
 * from; DropStage releases the active stage through LaunchStage and moves MultiStageEngine on.
 * TrajectoryRestart follows a change of stage, or of heading under thrust, so that the predicted
 * path starts again from it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// The launch scene's keys: cameras, ignition, staging, throttle, attitude and the orbit display; it stages
/// by itself when a stage runs dry and declares an impact when the vehicle is below the ground.
/// </summary>
public sealed class LaunchUI : Component
{
    public const float HUD_ENABLE_ALTITUTE = 50f;
    /// <summary>
    /// Engine time after ignition during which CheckImpact ignores the altitude, so a reading just
    /// below zero on the pad does not count as an impact.
    /// </summary>
    public const float LAUNCH_LOCKOUT = 5f;
    public const float SHIP_AT_EARTH_SCALE = 700f;
    public const float EARTH_LINE_SCALE = 300f;
    public const float SHIP_LINE_SCALE = 0.25f;
    public const float THRUST_CHANGE_PER_KEY = 2f;

    public GameObject? mainCameraBoom;
    public GameObject? shipCameraBoom;
    public GameObject? ship;
    public GameObject?[] stages = [];
    public SpaceshipRV? shipController;
    public MultiStageEngine? multiStage;
    public EarthAtmosphere? atmosphere;
    public float spinRate = 5f;
    public GameObject? orbitHUD;
    public ShipInfo? shipInfo;

    public bool running;
    public NBody? shipNbody;
    public float launchTime;
    public LineScaler? lineScaler;
    public bool orbitPredictorOn;
    public float thrustPercent = 100f;
    public bool doLineScale;

    private bool impactDeclared;
    private bool ignitionPending;

    public override void OnStart()
    {
        NearView();
        shipNbody = ship?.GetComponent<NBody>();
        lineScaler = GetComponent<LineScaler>();
    }

    public override void OnFrame()
    {
        if (Kessan.Instance() is not { } engine || multiStage is null)
            return;
        // Read before the keys: a stage dropped by hand is judged on the next frame.
        float fuel = multiStage.GetFuel();
        // Ignite leaves this flag set when the engine is not yet set up; the call is made again
        // here on the first frame that finds it ready.
        if (ignitionPending && engine.IsSetup())
            Ignite(engine, multiStage);
        bool turned = HandleKeys(engine, multiStage);
        if (!running)
            return;
        double now = engine.GetPhysicalTimeDouble();
        if (multiStage.IsEngineOn())
        {
            // The tank is judged only while the engine is on, so a dry stage shut down with X is
            // not dropped by itself. DropStage restarts the trajectory, so a turn needs its own
            // restart only when no stage is dropped.
            if (fuel <= 0)
                DropStage(engine, multiStage);
            else if (turned)
                engine.TrajectoryRestart();
        }
        shipInfo?.SetTextInfo(fuel, shipController?.Transform.EulerAngles ?? Vector3.Zero);
        CheckImpact(engine, now);
        if (doLineScale)
        {
            // Collected again each frame so that lines created since the last one get the width
            // too. With LineScaler's default slope of 0.2 the multiplier is 0.2 * 300 = 60 in the
            // far view and 0.2 * 0.25 = 0.05 near the ship.
            lineScaler?.FindAll();
            lineScaler?.SetZoom(mainCameraBoom?.ActiveSelf == true ? EARTH_LINE_SCALE : SHIP_LINE_SCALE);
        }
        // Happens once: orbitPredictorOn is not cleared here, so sinking back under 50 leaves the
        // display and the line scaling on.
        if (shipInfo is not null && shipInfo.GetAltitude() > HUD_ENABLE_ALTITUTE && !orbitPredictorOn)
        {
            orbitHUD?.SetActive(true);
            doLineScale = true;
            orbitPredictorOn = true;
        }
    }

    /// <summary>The key table, in its order; true when an attitude key turned the vehicle.</summary>
    private bool HandleKeys(Kessan engine, MultiStageEngine stack)
    {
        if (Input.GetKeyUp(Key.F1))
            FarView();
        else if (Input.GetKeyUp(Key.F2))
            NearView();
        if (Input.GetKeyUp(Key.Space))
        {
            if (running)
                DropStage(engine, stack);
            else
                Ignite(engine, stack);
        }
        if (Input.GetKeyUp(Key.P))
            orbitHUD?.SetActive(true);
        if (Input.GetKeyUp(Key.T))
            engine.SetTrajectoryPrediction(!engine.trajectoryPrediction);
        if (!running)
            return false;
        HandleEngineKeys(engine, stack);
        return HandleAttitudeKeys();
    }

    /// <summary>
    /// The else-if chain acts on one key per frame. J moves the stack on without releasing the
    /// stage's object, unlike DropStage.
    /// </summary>
    private void HandleEngineKeys(Kessan engine, MultiStageEngine stack)
    {
        if (Input.GetKeyUp(Key.J))
        {
            stack.NextStage();
            engine.TrajectoryRestart();
        }
        else if (Input.GetKeyUp(Key.X))
        {
            stack.SetEngine(false);
        }
        else if (Input.GetKeyUp(Key.O))
        {
            // Held within 0 to 100: from 1 percent, a step of 2 gives max(-1, 0) = 0.
            thrustPercent = Math.Max(thrustPercent - THRUST_CHANGE_PER_KEY, 0f);
            stack.SetThrottlePercent(thrustPercent);
        }
        else if (Input.GetKeyUp(Key.P))
        {
            thrustPercent = Math.Min(thrustPercent + THRUST_CHANGE_PER_KEY, 100f);
            stack.SetThrottlePercent(thrustPercent);
        }
    }

    private bool HandleAttitudeKeys()
    {
        if (shipController is null)
            return false;
        if (Input.GetKeyUp(Key.A))
            shipController.Rotate(spinRate, Vector3.UnitZ);
        else if (Input.GetKeyUp(Key.D))
            shipController.Rotate(-spinRate, Vector3.UnitZ);
        else if (Input.GetKeyUp(Key.W))
            shipController.Rotate(spinRate, Vector3.UnitX);
        else if (Input.GetKeyUp(Key.S))
            shipController.Rotate(-spinRate, Vector3.UnitX);
        else
            return false;
        return true;
    }

    private void Ignite(Kessan engine, MultiStageEngine stack)
    {
        // A body added after evolution starts but before the engine's first step is registered into rows
        // that the engine's set-up then rebuilds, so an early Space waits for that step.
        ignitionPending = engine.evolveAtStart && !engine.IsSetup();
        if (ignitionPending)
            return;
        if (!engine.evolveAtStart)
            engine.SetEvolve(true);
        // Without a ship nothing launches: running stays false, and a later Space comes back to
        // this method.
        if (ship is null)
            return;
        engine.AddBody(ship);
        running = true;
        stack.SetEngine(true);
        launchTime = engine.GetPhysicalTime();
        DisplayManager.Instance()?.DisplayMessage("Ignition");
    }

    /// <summary>The spent stage leaves as a body of its own, with its own drag; the next one lights.</summary>
    private void DropStage(Kessan engine, MultiStageEngine stack)
    {
        // The spent position has an empty tank, so with two stages activeStage goes 0, 1, 2 and
        // the next dry reading ends here with the engine off.
        if (stack.activeStage >= stack.numStages)
        {
            stack.SetEngine(false);
            DisplayManager.Instance()?.DisplayMessage("Engine Shutdown");
            return;
        }
        // Taken before NextStage changes it. When the stage object, the ship's NBody or the
        // atmosphere is missing, the stack still advances but no body is released.
        int index = stack.activeStage;
        if (index < stages.Length && stages[index] is { } stage && shipNbody is not null && atmosphere is not null)
            LaunchStage(engine, stack, stage, index);
        stack.NextStage();
        stack.SetEngine(true);
        engine.TrajectoryRestart();
        DisplayManager.Instance()?.DisplayMessage("Staging");
    }

    private void LaunchStage(Kessan engine, MultiStageEngine stack, GameObject stage, int index)
    {
        // Detached with its world position kept, since that position becomes the body's starting
        // point below.
        stage.Transform.SetParent(null, worldPositionStays: true);
        var nbody = stage.AddComponent<NBody>();
        nbody.initialPos = stage.Transform.Position;
        nbody.vel = engine.GetScaledVelocity(shipNbody!);
        var drag = stage.AddComponent<EarthAtmosphere>();
        drag.InitFrom(atmosphere!, nbody);
        // The stage's own values go in after InitFrom, so that it cannot overwrite them, and
        // before Setup, so that they are in place when it runs.
        drag.coeefDrag = stack.coeefDrag[index];
        drag.crossSectionalArea = stack.crossSectionalArea[index];
        drag.inertialMassKg = stack.massStageEmpty[index];
        drag.Setup();
        engine.AddBody(stage);
    }

    /// <summary>Declared once: the vehicle leaves the simulation and stays where it was last placed.</summary>
    private void CheckImpact(Kessan engine, double now)
    {
        if (impactDeclared || shipInfo is null || ship is null)
            return;
        // With ignition at 12, a negative altitude at 17 is still ignored because the test is
        // strict; at 17.1 it is an impact.
        if (now - launchTime > LAUNCH_LOCKOUT && shipInfo.GetAltitude() < 0)
        {
            impactDeclared = true;
            DisplayManager.Instance()?.DisplayMessage("Impact");
            engine.RemoveBody(ship);
        }
    }

    private void FarView() =>
        FlightViews.Show(true, mainCameraBoom, shipCameraBoom, lineScaler, EARTH_LINE_SCALE, shipController?.Transform, new Vector3(SHIP_AT_EARTH_SCALE));

    private void NearView() =>
        FlightViews.Show(false, mainCameraBoom, shipCameraBoom, lineScaler, SHIP_LINE_SCALE, shipController?.Transform, Vector3.One);
}
