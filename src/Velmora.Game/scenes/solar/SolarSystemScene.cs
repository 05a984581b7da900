using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// The solar system for a date: the Sun, the nine planets on their ellipses from the element table, and
/// the catalogue's asteroids and comets added one by one; a date can be typed in, time runs at a chosen
/// number of days per second and the planets can be drawn larger.
/// </summary>
public sealed class SolarSystemScene : SceneBuilder
{
    public override string Name => "SolarSystem";

    public override void Build(Scene scene)
    {
        AddCamera();
        var system = SolarWorldBuilder.Build();
        var driver = new GameObject("Solar System Driver").AddComponent<SolarSystemDriver>();
        driver.solarSystem = system;
        SolarHudBuilder.Build(system, driver);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static void AddCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClipPlane, camera.NearClipPlane) = (55f, 6000f, 0.3f);
        camera.ClearFlags = CameraClearFlags.Stars;
        obj.AddComponent<SolarCameraRig>();
        obj.Transform.Position = new Vector3(0f, 80f, -120f);
    }
}
