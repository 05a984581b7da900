/*
 * Assembles the explorer by creating the world, the manager components on one shared object, the
 * two cameras and the screen widgets, and by wiring them together through public fields. The world
 * comes first because its lights go to the managers, and the widgets come last because their
 * builder fills in fields of UIManager and PlanetInfo. Nothing is animated here; the components
 * added do the work once the scene runs.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Explorer;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes.Explorer;

/// <summary>
/// The planet explorer: a model of the solar system seen by an overview camera; choosing a body opens its
/// detailed view at true size relative to the Earth with a text about it. All motion is kinematic.
/// </summary>
public sealed class PlanetExplorerScene : SceneBuilder
{
    public override string Name => "PlanetExplorer";

    public override void Build(Scene scene)
    {
        var (sunLight, overviewLight) = ExplorerWorldBuilder.Build();
        var managers = new GameObject("Explorer Managers");
        managers.AddComponent<ConfigManager>().defaultPlanetEarthRatios = true;
        var cameras = managers.AddComponent<CameraManager>();
        (cameras.OrbitCamera, cameras.MainCamera) = (OverviewCamera(), DetailedCamera());
        // The two lights go to different managers: the overview's to LightManager, the Sun's to
        // PlanetManager.
        managers.AddComponent<LightManager>().OverviewLight = overviewLight;
        managers.AddComponent<PlanetManager>().SunLight = sunLight;
        var ui = managers.AddComponent<UIManager>();
        ui.planetNameForCameraOrbitView = NameLabel();
        var info = managers.AddComponent<PlanetInfo>();
        var sound = managers.AddComponent<SoundManager>();
        (sound.hoverEffectSound, sound.source) = (SynthesizedClips.Click, managers.AddComponent<AudioSource>());
        managers.AddComponent<HealthCheck>().healthCheck = true;
        managers.AddComponent<ExplorerKeys>();
        // Needs both components to exist: it stores the slider, panels and moon lists in ui, the
        // text fields in info, and ties button clicks to ui.
        ExplorerHudBuilder.Build(ui, info);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static Camera OverviewCamera()
    {
        var obj = new GameObject("Orbit Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = DefaultValues.overviewCameraPosition;
        // Must follow the position, since the direction to the centre is worked out from it.
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClipPlane, camera.ClearFlags) = (60f, 3000f, CameraClearFlags.Stars);
        // Starts the controller at the camera's actual distance from the centre, so the two agree
        // from the start.
        obj.AddComponent<InputController>().distance = DefaultValues.overviewCameraPosition.Length();
        return camera;
    }

    private static Camera DetailedCamera()
    {
        var obj = new GameObject("Detailed Camera") { Tag = Camera.MainCameraTag };
        // The clip range is wider than the overview's at the far end and starts at 0.05, as the
        // bodies shown run from 0.035 to 109.1 Earth radii.
        var camera = obj.AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClipPlane, camera.NearClipPlane, camera.ClearFlags) = (60f, 6000f, 0.05f, CameraClearFlags.Stars);
        obj.AddComponent<DetailedCameraInputController>();
        return camera;
    }

    private static TextLabel3D NameLabel()
    {
        var label = new GameObject("Planet Name Label").AddComponent<TextLabel3D>();
        (label.Color, label.MinPixelHeight) = (new Color(1f, 0.95f, 0.7f), 16f);
        return label;
    }
}
