/*
 * Assembles a re-entry flight: Build creates the physics engine and Earth, gives a capsule its
 * starting state, drag and impact detection, then adds the model, camera rigs, readouts and
 * controls. Order matters, because each step passes on objects that later ones wire up: the
 * capsule comes before its model, the model before the retro pack, and the impact trigger before
 * the landing report. Once built, the flight is left to the components, with LandingReport polling
 * the impact trigger to announce the touchdown. Positions are in kilometres and velocities in
 * km/h, while the tuning uses km/s and m/s.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Flight;
using Velmora.Engine.UI;
using Velmora.Game.Shell;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// A capsule falling from the edge of space through the atmosphere to the ground, heat shield along its
/// velocity. Earth sits at the origin and one unit is one kilometre; the capsule flies along +x.
/// </summary>
public sealed class ReentryScene : SceneBuilder
{
    public const string SceneName = "Reentry";
    public const string Help = "F1 / F2: Earth / capsule view   P: orbit   T: prediction   1-7: time zoom   " + BackKey.Hint;

    /// <summary>
    /// Settable only while the scene object is being initialised, so a variant flight needs its own
    /// record before Build reads it.
    /// </summary>
    public ReentryTuning Tuning { get; init; } = ReentryTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        FlightSceneKit.AddEngine();
        var earth = FlightSceneKit.AddEarth(Tuning.EarthMass, Tuning.EarthRadiusKm);
        FlightSceneKit.AddSun();

        var capsule = new GameObject("Capsule").AddComponent<NBody>();
        // The capsule starts straight above Earth's centre, where +y is up, so a negative angle
        // means descending.
        float angle = Tuning.FlightPathDegrees * Maths.Deg2Rad;
        capsule.initialPos = new Vector3(0f, (float)Tuning.EarthRadiusKm + Tuning.StartAltitudeKm, 0f);
        capsule.Transform.Position = capsule.initialPos;
        // The factor 3600 turns km/s into the scene's km/h: 7.8 km/s is 28080 km/h, which at -2
        // degrees splits into about 28063 along +x and -980 along y.
        capsule.vel = Tuning.StartSpeedKmS * 3600f * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var atmosphere = capsule.GameObject.AddComponent<EarthAtmosphere>();
        atmosphere.earth = earth;
        atmosphere.heightEarthSurface = Tuning.EarthRadiusKm;
        atmosphere.inertialMassKg = Tuning.CapsuleMassKg;
        atmosphere.crossSectionalArea = Tuning.CapsuleAreaM2;
        atmosphere.coeefDrag = Tuning.CapsuleDragCoefficient;
        atmosphere.impactTrigger = capsule.GameObject.AddComponent<EarthImpact>();
        var model = AddModel(capsule);
        var retro = AddSpentRetroPack(model);

        var farRig = FlightSceneKit.AddFarRig();
        var nearRig = FlightSceneKit.AddNearRig(capsule.Transform, earth.Transform, new Vector3(0.03f, 0.012f, -0.05f), 0.002f);
        var orbit = FlightSceneKit.AddOrbitDisplay(capsule, earth);
        // OrbitReadout leaves its text blank while this display is inactive, so switching it on
        // gives perigee and apogee from the start.
        orbit.SetActive(true);
        var (info, canvas) = FlightSceneKit.AddPanel(Help, withEngine: false);
        FlightSceneKit.AddOrbitReadout(canvas, orbit, capsule, earth, Tuning.EarthRadiusKm);
        info.ship = capsule;
        info.atmosphere = atmosphere;
        info.rocketEngine = retro;
        // The cast yields null if the trigger is of another type; LandingReport then returns early
        // on every frame and stays silent.
        AddLandingReport(canvas, capsule, atmosphere.impactTrigger as EarthImpact);

        var controls = new GameObject("Reentry UI");
        controls.AddComponent<LineScaler>();
        var ui = controls.AddComponent<ReentryUI>();
        (ui.mainCameraBoom, ui.shipCameraBoom, ui.shipModel, ui.ship) = (farRig, nearRig, model, capsule);
        (ui.atmosphere, ui.orbitHUD, ui.shipInfo) = (atmosphere, orbit, info);
        controls.AddComponent<TimeZoom>().intialZoomKey = Tuning.InitialZoomKey;
    }

    /// <summary>
    /// The retro pack behind the cabin, its tank burnt dry before the scene opens: the readout's fuel line
    /// reads its empty tank. It sits on the model, not on the capsule's body, so the flight never sees it.
    /// </summary>
    private static OneStageEngine AddSpentRetroPack(GameObject model)
    {
        // The turn lays the cylinder's axis along z. At 1.6 m thick and centred 6.2 m back it
        // spans -7.0 to -5.4 m, just overlapping the cabin's tip at -5.5 m.
        var pack = FlightSceneKit.Part(model.Transform, "Retro Pack", MeshKit.Cylinder(16), new Vector3(0f, 0f, -0.0062f),
            new Vector3(0.004f, 0.0016f, 0.004f), new Color(0.35f, 0.36f, 0.4f), Rotations.Euler(-90f, 0f, 0f));
        var engine = pack.AddComponent<OneStageEngine>();
        (engine.massFuel, engine.thrust, engine.engineOn) = (0, 0, false);
        return engine;
    }

    private void AddLandingReport(Canvas canvas, NBody capsule, EarthImpact? impact)
    {
        // Backing and text share the same anchor and offset, so they must be moved together.
        var backing = WidgetFactory.Image(canvas.Transform, "Landing Report Backing", new Color(0.03f, 0.04f, 0.08f, 0.8f));
        backing.CornerRadius = 8f;
        backing.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(860f, 56f));
        backing.GameObject.SetActive(false);
        var text = WidgetFactory.Text(canvas.Transform, "Landing Report", "", 30f, TextAlignment.Center);
        text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1000f, 44f));
        text.Color = new Color(1f, 0.9f, 0.45f);
        // The report sits on the text's object, which stays active, and not on the backing, which
        // is inactive until the report itself shows it. The empty text keeps the screen clear
        // until then.
        var report = text.GameObject.AddComponent<LandingReport>();
        (report.capsule, report.impact, report.text, report.backing) = (capsule, impact, text, backing.GameObject);
        // Compared in m/s with the converted touchdown speed, and the limit itself counts as
        // survived: at a limit of 10, a fall at 76 reports a lost capsule.
        report.survivableSpeed = Tuning.SurvivableSpeedMs;
    }

    /// <summary>A blunt cone with its heat shield on the model's +z, the side that faces the flow.</summary>
    private static GameObject AddModel(NBody capsule)
    {
        var model = new GameObject("Capsule Model");
        // Keeping the local pose puts the model on the capsule; keeping the world pose would leave
        // it behind at Earth's centre.
        model.Transform.SetParent(capsule.Transform, worldPositionStays: false);
        model.AddComponent<ReentryAttitude>().nbody = capsule;
        // The meshes stand along +y; this turn points that axis to -z, so the cone narrows away
        // from the shield.
        var turn = Rotations.Euler(-90f, 0f, 0f);
        FlightSceneKit.Part(model.Transform, "Cabin", MeshKit.Cone(24), new Vector3(0f, 0f, -0.002f), new Vector3(0.008f, 0.007f, 0.008f), new Color(0.75f, 0.75f, 0.78f), turn);
        FlightSceneKit.Part(model.Transform, "Heat Shield", MeshKit.Cylinder(24), new Vector3(0f, 0f, 0.0018f), new Vector3(0.0084f, 0.0008f, 0.0084f), new Color(0.3f, 0.2f, 0.15f), turn);
        return model;
    }
}
