using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Game.Scenes.Explorer;
using Velmora.Game.Scenes.Flight;
using Velmora.Game.Scenes.OrbitMission;
using Velmora.Game.Scenes.Solar;
using Velmora.Game.Shell;

namespace Velmora.Game;

/// <summary>
/// The game's scenes in build order, in one place: menus first (index 0 is where the game opens), then the
/// missions in campaign order, then the flight and simulator scenes, then the samples, then the scenes only
/// developers are shown. Adding a scene is one line here. Also registers the game's content (<see cref="GameContent"/>).
/// </summary>
public static class GameBuildList
{
    public static BuildList Create()
    {
        GameContent.Register();
        return new BuildList()
            .Add(new MenuInicialScene())
            .Add(new MenuScene())

            .Mission(new RocketAssemblyScene())
            .Mission(new FirstCountdownScene())
            .Mission(new TargetPracticeScene())
            .Mission(new LandingTestScene())
            .Mission(new LaunchScene())
            .Mission(new EarthMoonTransferScene())
            .Mission(new EmergencyScene())
            .Mission(new LunarLandingScene())
            .Mission(new MoonwalkScene())
            .Mission(new RoverDriveScene())
            .Mission(new LunarAscentDockingScene())
            .Mission(new ReentryMissionScene())
            .Mission(new SupplyDropScene())

            .Add(new LaunchToOrbitScene(), "Launch to orbit")
            .Add(new ReentryScene(), "Re-entry flight")
            .Add(new MoonEarthTransferScene(), "Moon to Earth")
            .Add(new OrbitMissionScene(), "Orbit mission")
            .Add(new FreeReturnScene(), "Free return")
            .Add(new DockingScene(), "Docking")
            .Add(new TargetsClassicScene(), "Classic targets")
            .Add(new StagingDemoScene(), "Staging demo")
            .Add(new RocketHoverScene(), "Rocket hover")
            .Add(new HoverFlightScene(), "Hover flight")
            .Add(new SolarSystemScene(), "Solar system")
            .Add(new PlanetExplorerScene(), "Planet explorer")
            .Add(new LandingClassicScene(), "Classic landing")
            .Add(new DockingSnapScene(), "Docking snap")
            .Add(new DockingLatchScene(), "Docking latch")
            .Add(new DockingCountdownScene(), "Timed docking")

            .Add(new NBodySample(), "N-body sandbox")
            .Add(new MasslessSample(), "Massless craft")
            .Add(new OrbitSample(), "Orbits on rails")
            .Add(new TransferSample(), "Orbit transfers")
            .Add(new PhysicsSample(), "Rover and boxes")
            .Add(new EffectsSample(), "Explosions")
            .Add(new DustRingScene(), "Dust rings")
            .Add(new CollisionsScene(), "Collisions")
            .Add(new ThreeBodyGalleryScene(), "Three-body gallery")

            .AddDeveloper(new RenderSample())
            .AddDeveloper(new UISample())
            .AddDeveloper(new RenderBench());
    }

    /// <summary>A mission scene, titled as its entry in the campaign table.</summary>
    private static BuildList Mission(this BuildList list, SceneBuilder scene) =>
        list.Add(scene, Missions.All[Missions.IndexOfScene(scene.Name)].Title);
}
