using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Shell;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// A two-stage rocket from the pad at the top of the Earth into orbit, eastward along +x in the x-y plane.
/// Earth sits at the origin and one unit is one kilometre. Space ignites and stages, the programme flies
/// the pitch and throttle curves until G hands over to the keys.
/// </summary>
public sealed class LaunchToOrbitScene : SceneBuilder
{
    public const string SceneName = "LaunchToOrbit";
    public const string Help =
        "Space: ignite / stage   G: programme on/off   A D W S: turn   O P: throttle   X: engine off   J: next stage\n" +
        "F1 / F2: Earth / ship view   P: orbit   T: prediction   1-7: time zoom   " + BackKey.Hint;

    // The model is drawn larger than life so that it can be seen at all from the Earth view.
    private const float StageWidthKm = 0.03f;

    public LaunchToOrbitTuning Tuning { get; init; } = LaunchToOrbitTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = FlightSceneKit.AddEngine();
        engine.detectNbodies = false;
        var earth = FlightSceneKit.AddEarth(Tuning.EarthMass, Tuning.EarthRadiusKm);
        engine.bodies = [earth.GameObject];
        FlightSceneKit.AddSun();
        AddPad();

        var vehicle = new GameObject("Rocket");
        var nbody = vehicle.AddComponent<NBody>();
        nbody.initialPos = new Vector3(0f, (float)Tuning.EarthRadiusKm + Tuning.PadHeightKm, 0f);
        vehicle.Transform.Position = nbody.initialPos;
        var earthRocket = vehicle.AddComponent<EarthRocket>();
        var stack = AddEngine(vehicle);
        var atmosphere = vehicle.AddComponent<EarthAtmosphere>();
        atmosphere.earth = earth;
        atmosphere.heightEarthSurface = Tuning.EarthRadiusKm;
        atmosphere.crossSectionalArea = Tuning.VehicleAreaM2;
        atmosphere.coeefDrag = Tuning.VehicleDragCoefficient;
        atmosphere.impactTrigger = vehicle.AddComponent<EarthImpact>();
        earthRocket.engine = stack;
        earthRocket.atmosphere = atmosphere;
        // The path ahead that T (prediction) draws; the attitude model also needs it for manoeuvres.
        FlightSceneKit.AddPredictedPath(vehicle);
        var (model, stages) = AddModel(vehicle, stack);

        var farRig = FlightSceneKit.AddFarRig();
        var nearRig = FlightSceneKit.AddNearRig(vehicle.Transform, earth.Transform, new Vector3(0.12f, 0.05f, -0.75f), 0.01f);
        var orbit = FlightSceneKit.AddOrbitDisplay(nbody, earth);
        var (info, canvas) = FlightSceneKit.AddPanel(Help, withEngine: true);
        FlightSceneKit.AddOrbitReadout(canvas, orbit, nbody, earth, Tuning.EarthRadiusKm);
        info.ship = nbody;
        info.rocketEngine = stack;
        info.earthRocket = earthRocket;
        info.atmosphere = atmosphere;

        var controls = new GameObject("Launch UI");
        controls.AddComponent<LineScaler>();
        var ui = controls.AddComponent<LaunchUI>();
        (ui.mainCameraBoom, ui.shipCameraBoom, ui.ship, ui.stages) = (farRig, nearRig, vehicle, stages);
        (ui.shipController, ui.multiStage, ui.atmosphere) = (model, stack, atmosphere);
        (ui.spinRate, ui.orbitHUD, ui.shipInfo) = (Tuning.SpinRate, orbit, info);
        var zoom = controls.AddComponent<TimeZoom>();
        zoom.intialZoomKey = Tuning.InitialZoomKey;
        AddProgramme(controls, nbody, earth, stack, model, ui, ProgrammeLine(canvas));
    }

    /// <summary>The line that always says whether the ascent programme or the pilot flies the rocket.</summary>
    private static Text ProgrammeLine(Canvas canvas)
    {
        var text = WidgetFactory.Text(canvas.Transform, "Programme State", "", 20f, TextAlignment.TopRight);
        text.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -66f), new Vector2(700f, 28f));
        text.Color = new Color(1f, 0.9f, 0.45f);
        return text;
    }

    private MultiStageEngine AddEngine(GameObject vehicle)
    {
        var stack = vehicle.AddComponent<MultiStageEngine>();
        stack.payloadMass = Tuning.PayloadKg;
        stack.numStages = Tuning.FuelKg.Length;
        stack.massFuel = Tuning.FuelKg;
        stack.massStageEmpty = Tuning.DryKg;
        stack.burnRate = Tuning.BurnRateKgS;
        stack.thrust = Tuning.ThrustN;
        stack.crossSectionalArea = Tuning.AreaM2;
        stack.coeefDrag = Tuning.DragCoefficient;
        stack.thrustAxis = new Vector3(0f, -1f, 0f);
        return stack;
    }

    private void AddProgramme(GameObject controls, NBody ship, NBody earth, MultiStageEngine stack, SpaceshipRV model, LaunchUI ui, Text state)
    {
        var programme = controls.AddComponent<LaunchController>();
        (programme.ship, programme.earth, programme.engine, programme.shipModel) = (ship, earth, stack, model);
        programme.timeRange = Tuning.ProgrammeSeconds;
        programme.pitchCurve = Tuning.PitchCurve;
        programme.thrustCurve = Tuning.ThrustCurve;
        var handover = controls.AddComponent<ProgrammeSwitch>();
        handover.programme = programme;
        handover.launchUI = ui;
        handover.stateText = state;
    }

    /// <summary>The model: first stage, second stage, payload fairing and one flame per stage, nose along +y.</summary>
    private static (SpaceshipRV model, GameObject?[] stages) AddModel(GameObject vehicle, MultiStageEngine stack)
    {
        var modelObject = new GameObject("Rocket Model");
        modelObject.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        var model = modelObject.AddComponent<SpaceshipRV>();
        model.rocketEngine = stack;
        model.shipName = "Rocket";
        var first = FlightSceneKit.Part(modelObject.Transform, "Stage 1", MeshKit.Cylinder(24), new Vector3(0f, -0.07f, 0f), new Vector3(StageWidthKm, 0.12f, StageWidthKm), new Color(0.92f, 0.92f, 0.9f));
        var second = FlightSceneKit.Part(modelObject.Transform, "Stage 2", MeshKit.Cylinder(24), new Vector3(0f, 0.035f, 0f), new Vector3(StageWidthKm, 0.09f, StageWidthKm), new Color(0.8f, 0.82f, 0.86f));
        FlightSceneKit.Part(modelObject.Transform, "Fairing", MeshKit.Cone(24), new Vector3(0f, 0.105f, 0f), new Vector3(StageWidthKm, 0.05f, StageWidthKm), new Color(0.85f, 0.3f, 0.25f));
        stack.effectObject = [Flame(first.Transform, 1.1f), Flame(second.Transform, 1.1f)];
        var cone = FlightSceneKit.Part(modelObject.Transform, "Thrust Cone", MeshKit.Cone(12), Vector3.Zero, new Vector3(0.01f), new Color(1f, 0.6f, 0.2f));
        cone.SetActive(false);
        model.thrustCone = cone;
        return (model, [first, second]);
    }

    /// <summary>An exhaust plume under a stage, in the stage's own proportions; hidden until the stage burns.</summary>
    private static GameObject Flame(Transform stage, float length)
    {
        var flame = FlightSceneKit.Part(stage, "Flame", MeshKit.Cone(16), new Vector3(0f, -0.5f - length / 2, 0f), new Vector3(0.8f, length, 0.8f), new Color(1f, 0.7f, 0.25f));
        flame.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        flame.GetComponent<MeshRenderer>()!.Material!.Emission = new Color(1f, 0.55f, 0.15f);
        flame.SetActive(false);
        return flame;
    }

    /// <summary>A pad and a patch of ground at the launch site, flat where the sphere's facets would show.</summary>
    private void AddPad()
    {
        float surface = (float)Tuning.EarthRadiusKm;
        var site = new GameObject("Launch Site").Transform;
        FlightSceneKit.Part(site, "Ground", MeshKit.Cylinder(48), new Vector3(0f, surface - 0.5f, 0f), new Vector3(40f, 1f, 40f), new Color(0.3f, 0.45f, 0.25f));
        FlightSceneKit.Part(site, "Pad", MeshKit.Box(), new Vector3(0f, surface + 0.01f, 0f), new Vector3(0.3f, 0.02f, 0.3f), new Color(0.45f, 0.45f, 0.47f));
    }
}
