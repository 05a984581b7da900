/*
 * Assembles the Moon landing mission: ground, lander, HUD, three cameras, sound, background debris
 * and result windows. The lander is built first of the moving parts, since its engine component is
 * the hub to which the HUD, the crash camera, the engine sound and the result windows are
 * attached. The HUD follows, because Views needs its two readout panels and view button, and
 * Result needs its canvas. Each helper only creates objects and connects them; the flight itself
 * is run by the attached components.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission 7: bring the lander down from 25 m onto the Moon, braking its forward drift and touching down
/// level. Flown in the y-z plane, watched from the side or from the cockpit.
/// </summary>
public sealed class LunarLandingScene : SceneBuilder
{
    public const string SceneName = "LunarLanding";
    public const string Objective = "Touch down level (within 5°) with forward speed under 2   Throttle [W]/[S]   Lean [A]/[D]";

    /// <summary>
    /// Passed on to the lander and HUD builders, so both work from the same values.
    /// </summary>
    public LunarLandingTuning Tuning { get; init; } = LunarLandingTuning.Default;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // Taken from the lander's component and not from Tuning, so a change of gravity belongs
        // there.
        Physics.Gravity = new Vector3(0f, empujemodulonuevo.SceneGravity, 0f);
        // Crater relief stays outside 70 of the origin, and a crater of radius 20 has its centre
        // at least 102 away. The lander starts at z = -70, on the edge of this plain, and rocks
        // keep out of the inner 35.
        LunarSurfaceBuilder.Build(seed: 7, keepClear: new Vector2(0f, 0f), clearRadius: 70f);
        var lander = LunarLanderBuilder.Build(Tuning);
        // Created before the HUD, which stores the altitude texts and bars in it.
        var altitude = new GameObject("Altitude Readout").AddComponent<AltituddenaveAlunizaje>();
        altitude.divisor = Tuning.AltitudeDivisor;
        var hud = LunarLandingHudBuilder.Build(lander.Engine, altitude, Tuning);
        Views(lander.Root, hud);
        Crash(lander);
        Debris();
        Result(hud.Canvas, lander.Engine);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    /// <summary>From the side (the drift runs right to left, the stick leans the way it is pushed) or from the cockpit window.</summary>
    private static void Views(GameObject lander, LunarLandingHudBuilder.Hud hud)
    {
        var outside = new GameObject("Outside Camera") { Tag = Camera.MainCameraTag };
        var camera = outside.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 3000f;
        outside.AddComponent<AudioListener>();
        // Position and aim share the z offset of 6, so the camera looks square across the flight
        // plane, dropping 7 over 34, about 12 degrees. The frame is centred 6 further along z than
        // the lander, towards the landing area.
        outside.Transform.Position = lander.Transform.Position + new Vector3(-34f, 3f, 6f);
        outside.Transform.LookAt(lander.Transform.Position + new Vector3(0f, -4f, 6f));
        outside.AddComponent<SeguirCamera>().player = lander.Transform;

        var cockpit = new GameObject("Cockpit Camera");
        // As a child of the lander this camera pitches with it, unlike the outside one. The
        // offsets that follow are in the lander's own axes.
        cockpit.Transform.SetParent(lander.Transform, false);
        cockpit.Transform.LocalPosition = new Vector3(0f, 2.05f, 1.95f); // just outside the window glass
        cockpit.Transform.LocalRotation = Rotations.Euler(35f, 0f, 0f);
        var inside = cockpit.AddComponent<Camera>();
        inside.FieldOfView = 70f;
        inside.FarClipPlane = 3000f;
        // A short near distance keeps parts of the lander close to the lens from being cut out of
        // the picture.
        inside.NearClipPlane = 0.1f;
        inside.Depth = 1f;

        // Lives on an object of its own, apart from the cameras and panels it switches, so it
        // stays active whichever view is hidden.
        var views = new GameObject("Views").AddComponent<LanderViews>();
        views.outsideCamera = outside;
        views.cockpitCamera = cockpit;
        views.outsideReadouts = hud.Outside;
        views.cockpitReadouts = hud.Cockpit;
        hud.ViewButton.OnClick.Add(views.Switch);
    }

    /// <summary>The crash camera rides beside the lander, waits, and on a crash looks at the blast and shakes.</summary>
    private static void Crash(LunarLanderBuilder.Lander lander)
    {
        var rig = new GameObject("Crash Camera Rig");
        rig.Transform.Position = lander.Root.Transform.Position;
        // The follower moves the rig, while aim and shake belong to the child camera, so following
        // and shaking work on separate transforms. The rig is not a child of the lander and does
        // not inherit its pitch.
        rig.AddComponent<SeguirCamera>().player = lander.Root.Transform;
        var crash = new GameObject("Crash Camera");
        crash.Transform.SetParent(rig.Transform, false);
        crash.Transform.LocalPosition = new Vector3(-12f, 6f, -10f);
        var camera = crash.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 3000f;
        // The highest depth of the three cameras, so its picture lies over either view once it is
        // switched on.
        camera.Depth = 5f;
        // Aimed below the blast, so the fireball shows above the loss window.
        var aim = LanderModel.Part(lander.Root.Transform, "Crash Aim", lander.Engine.ubicacion!.Transform.LocalPosition - new Vector3(0f, 4f, 0f), Vector3.One, null, null);
        // The blast point is at -0.5 on the lander, which puts the aim at -4.5 and raises the
        // blast in the frame.
        crash.AddComponent<LookObJ>().target = aim.Transform;
        crash.AddComponent<CameraShake>().shakeDuration = 1.2f;
        // Switched off only after it is fully set up, then handed to the lander's component, which
        // holds it for the crash.
        crash.SetActive(false);
        lander.Engine.Camara = crash;

        var voices = new GameObject("Voices");
        var rumble = voices.AddComponent<AudioSource>();
        rumble.Clip = SynthesizedClips.EngineRumble;
        rumble.Loop = true;
        rumble.Volume = 0.35f;
        // The object is active from the start, so the looping rumble begins with the scene. The
        // lander's component receives the whole object, not the audio source.
        rumble.PlayOnActivate = true;
        lander.Engine.voces = voices;
    }

    /// <summary>The jettisoned cover tumbling away in the background as the descent starts.</summary>
    private static void Debris()
    {
        var cover = new GameObject("Jettisoned Cover");
        // Lies 40 beyond the flight plane as seen from the outside camera, so it falls behind the
        // lander and not across its path.
        cover.Transform.Position = new Vector3(40f, 70f, -50f);
        cover.Transform.LocalScale = new Vector3(2.5f, 0.3f, 2.5f);
        var renderer = cover.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cylinder(16);
        renderer.Material = new Material(new Color(0.85f, 0.68f, 0.25f)) { Specular = 0.6f };
        // The body makes the cover fall under the scene's gravity. It has no collider, so it
        // cannot strike the lander.
        var body = cover.AddComponent<Rigidbody>();
        body.Mass = 10f;
        cover.AddComponent<TorqueInicial>();
    }

    /// <summary>
    /// Gives the hints and the lander's component their windows; the same result object supplies
    /// both the win and the loss panel.
    /// </summary>
    private static void Result(Engine.UI.Canvas canvas, empujemodulonuevo lander)
    {
        var hud = MissionHud.Create(canvas, Objective);
        var hints = hud.GameObject.AddComponent<LandingHints>();
        hints.lander = lander;
        hints.hud = hud;
        var result = ResultPanel.Create(canvas, SceneName);
        lander.result = result;
        lander.ganastewindow = result.WinPanel;
        lander.perdistewindow = result.LossPanel;
        MissionResults.ChimeWhenShown(result.WinPanel!);
    }
}
