/*
 * Builds the common stage for docking practice and returns the pieces in a Practice record, to
 * which each scene then adds its own rule for winning or losing. Build first sets the physics,
 * which is global, then makes the surroundings, the two craft, and the canvas that the joystick,
 * hint and result panel all hang on. Nothing here decides when docking has succeeded.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// What the three docking practice scenes share: lunar orbit seen from the side with the Moon below, the
/// command module drifting in from the left, the ascent module under it flown by its jets (WASD, arrows or
/// the joystick), the objective line and the result panel.
/// </summary>
internal static class DockingPracticeBuilder
{
    /// <summary>
    /// The module starts 40 to the right of this point and 38 below it. The command module's root
    /// lies another 16 to the left, because its nose is what is placed here.
    /// </summary>
    public static readonly Vector3 DockingPointStart = new(-30f, 20f, 0f);
    public static readonly Vector3 ModuleStart = new(10f, -18f, 0f);

    public sealed record Practice(AscentVehicleBuilder.Module Module, AscentVehicleBuilder.CommandModule Command, Canvas Canvas,
        ResultPanel Result, MissionHud Hud);

    /// <summary>
    /// The reach only sizes the bubble drawn round the docking point; the caller must pass the
    /// distance its own rule uses, or the bubble misleads the player.
    /// </summary>
    public static Practice Build(string sceneName, string objective, DockingTuning tuning, float reach)
    {
        // Global to the physics engine, so it is set on each build rather than inherited from the
        // last scene. Both craft opt out of gravity and are moved by thrust alone.
        Physics.Gravity = new Vector3(0f, tuning.Gravity, 0f);
        // The ascent mission leaves the two craft's layers passing through each other; here they meet.
        Physics.IgnoreLayerCollision(AscentVehicleBuilder.ModuleLayer, AscentVehicleBuilder.CommandModuleLayer, false);
        Moon();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(35f, 40f, 0f);
        sun.AddComponent<Light>().Intensity = 1.2f;

        var command = AscentVehicleBuilder.Build(DockingPointStart, 1f, tuning.CommandModuleThrust, reach);
        var module = AscentVehicleBuilder.AscentModule(ModuleStart, tuning.ModuleScale);
        module.Body.UseGravity = false;
        // Drag slows the module when the jets are idle; the command module is built with none and
        // keeps its drift.
        module.Body.Drag = tuning.ModuleDrag;

        var canvas = WidgetFactory.Canvas("HUD");
        var stick = WidgetFactory.Joystick(canvas.Transform, "Jets Joystick");
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(170f, 170f));
        var jets = module.Root.AddComponent<RcsThrusters>();
        jets.stick = stick;
        jets.acceleration = tuning.JetAcceleration;
        var help = WidgetFactory.Text(canvas.Transform, "Key Help", "Jets: W A S D or arrows    Menu: Esc", 18f, TextAlignment.Bottom);
        help.Color = new Color(0.65f, 0.75f, 0.85f);
        help.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(640f, 26f));

        Camera();
        var hud = MissionHud.Create(canvas, objective);
        var result = ResultPanel.Create(canvas, sceneName);
        new GameObject("Back Key").AddComponent<BackPresed>();
        return new Practice(module, command, canvas, result, hud);
    }

    private static void Moon()
    {
        var moon = new GameObject("Moon");
        moon.Transform.Position = new Vector3(0f, -1900f, 400f);
        // The radius is 1700 around a centre at y -1900, so the Moon's highest point is at y -200,
        // well under the craft.
        moon.Transform.LocalScale = new Vector3(3400f);
        var renderer = moon.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(64);
        renderer.Material = new Material(Color.White, ProceduralTextures.CrateredMoon(5)) { Specular = 0.02f };
    }

    private static void Camera()
    {
        // The tag needs the full type name because this method is also called Camera and would
        // hide the type in an expression.
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The Moon's far side is about 1966 + 1700 = 3666 from the camera, so the whole globe fits
        // inside this distance.
        camera.FarClipPlane = 6000f;
        main.AddComponent<AudioListener>();
        main.Transform.Position = new Vector3(0f, 5f, -85f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands.
        main.Transform.LookAt(new Vector3(0f, 2f, 0f));
    }
}
