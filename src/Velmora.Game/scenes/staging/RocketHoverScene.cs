/*
 * Assembles the landing game in code: ground, pad and backdrop, the craft with its folded legs, a
 * camera that trails it, and the screen controls. Build runs World, then Craft, and passes the
 * returned ControlRocket on, because the camera needs its transform and Hud its Rigidbody. Hud in
 * turn gives the craft its fuel gauge. PadTop and FootDepth link the pad, the hull's collider and
 * the height readout, and FootDepth also has to agree with the leg geometry.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;
using Velmora.Game.StagingPrototypes;

namespace Velmora.Game.Scenes;

/// <summary>
/// A hand-flown rocket over a landing field: drop in fast from 450 m, brake with the thrust button, tilt
/// with A and S to reach the pad, and set it down on its unfolded legs. Heavy air drag is the designer's
/// choice here: it turns the 700 m/s drop into a five-metre-a-second sink within a few hundred metres.
/// </summary>
public sealed class RocketHoverScene : SceneBuilder
{
    public const string SceneName = "RocketHover";
    /// <summary>
    /// Room enough for the fast drop to die out: with a drag of 2 per second, 700 m/s fades within
    /// about 700 / 2 = 350 m.
    /// </summary>
    public const float StartHeight = 450f;
    public const float CraftMass = 0.5f;
    /// <summary>
    /// Sets the sink speed without thrust: gravity over drag, 9.81 / 2 = about 4.9 m/s, whatever
    /// the mass. That is above the 3 m/s named in the hint, so a soft landing needs thrust.
    /// </summary>
    public const float CraftDrag = 2f;
    public const float PadTop = 0.3f;
    /// <summary>How far the unfolded feet reach below the craft's origin.</summary>
    public const float FootDepth = 1f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        World();
        var craft = Craft();
        var start = craft.Transform.Position;
        // Same offset as the rig gets below, so that the view doesn't jump when following begins.
        var follow = SkyCamera.Create(start + new Vector3(0f, 3f, -38f), start + new Vector3(0f, 3f, 0f));
        // Follows on every axis at a fixed offset, wherever the craft's random start put it.
        var rig = follow.AddComponent<FollowAxis>();
        (rig.target, rig.X, rig.Y, rig.Z) = (craft.Transform, true, true, true);
        (rig.ExcessY, rig.ExcessZ) = (3f, -38f);
        Hud(craft);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static void World()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(45f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var ground = new GameObject("Ground");
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2000f, 1f, 2000f);
        collider.Center = new Vector3(0f, -0.5f, 0f);
        MeshParts.Add(ground, "Grass", MeshKit.Box(), new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f), new Color(0.55f, 0.5f, 0.36f));
        var pad = new GameObject("Landing Pad");
        // The slab spans 0 to PadTop; the marks, centred 0.16 above its middle, lie just on its
        // upper face at 0.15.
        pad.Transform.Position = new Vector3(0f, PadTop / 2f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(16f, PadTop, 16f);
        MeshParts.Add(pad, "Slab", MeshKit.Box(), Vector3.Zero, new Vector3(16f, PadTop, 16f), new Color(0.6f, 0.6f, 0.62f));
        MeshParts.Add(pad, "Mark", MeshKit.Box(), new Vector3(0f, 0.16f, 0f), new Vector3(8f, 0.02f, 1.2f), new Color(0.95f, 0.8f, 0.2f));
        MeshParts.Add(pad, "Mark Cross", MeshKit.Box(), new Vector3(0f, 0.16f, 0f), new Vector3(1.2f, 0.02f, 8f), new Color(0.95f, 0.8f, 0.2f));
        // A fixed seed gives the same backdrop at each load. Both loops draw from it in turn, so
        // an extra draw for the mesas would shift the clouds too.
        var random = new Random(11);
        var rock = new Color(0.62f, 0.45f, 0.32f);
        for (int i = 0; i < 14; i++)
        {
            // Height repeats every three mesas and distance every four. The centre rises with the
            // height so that the foot stays 10 to 16 m under the ground: i = 2 gives centre 34 and
            // height 100, from -16 to 84.
            var hill = MeshParts.Add(ground, $"Mesa {i + 1}", MeshKit.Box(), new Vector3(-400f + 60f * i, 10f + 12f * (i % 3), 250f + 40f * (i % 4)),
                new Vector3(50f, 40f + 30f * (i % 3), 40f), rock);
            hill.Transform.LocalRotation = Rotations.Euler(0f, random.NextSingle() * 40f, 0f);
            // Daylight from the sky: the sides turned from the sun stay brown instead of going black.
            hill.GetComponent<MeshRenderer>()!.Material = new Material(rock) { Emission = rock * 0.35f };
        }
        for (int i = 0; i < 16; i++)
        {
            var white = new Color(0.96f, 0.97f, 1f);
            // Clouds climb in steps of 26 m from 60 to 450 m, the full height of the drop, and lie
            // behind the craft's plane at z = 40 to 100.
            var cloud = MeshParts.Add(ground, $"Cloud {i + 1}", MeshKit.Sphere(12), new Vector3(-90f + random.NextSingle() * 180f, 60f + 26f * i, 40f + random.NextSingle() * 60f),
                new Vector3(20f, 5f, 20f), white);
            cloud.GetComponent<MeshRenderer>()!.Material = new Material(white) { Emission = white * 0.8f };
        }
    }

    private static ControlRocket Craft()
    {
        var craft = new GameObject("Nave");
        craft.Transform.Position = new Vector3(0f, StartHeight, 0f);
        var body = craft.AddComponent<Rigidbody>();
        body.Mass = CraftMass;
        body.Drag = CraftDrag;
        // Against the inertia of 4, a torque of 10 gives 2.5 rad/s², and this drag levels the turn
        // off near 2.5 / 4 = 0.6 rad/s, about 36 degrees a second.
        body.AngularDrag = 4f;
        // Heavier to turn than its size says, so that the keys' torque of 10 tilts it at a flyable rate.
        body.InertiaTensor = new Vector3(4f, 4f, 4f);
        // Leaves movement in x and y and tilt about z, the plane the camera faces.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var hull = craft.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2f, 5.6f, 2f);
        // The box runs from 1.8 - 2.8 = -1 up to 4.6, so its underside is level with the unfolded
        // feet and the craft rests with its origin FootDepth above the surface.
        hull.Center = new Vector3(0f, 2.8f - FootDepth, 0f);
        var white = new Color(0.92f, 0.92f, 0.95f);
        MeshParts.Add(craft, "Hull", MeshKit.Cylinder(), new Vector3(0f, 2.5f, 0f), new Vector3(1.8f, 4.2f, 1.8f), white);
        MeshParts.Add(craft, "Nose", MeshKit.Cone(), new Vector3(0f, 5.3f, 0f), new Vector3(1.8f, 1.4f, 1.8f), new Color(0.75f, 0.15f, 0.12f));
        MeshParts.Add(craft, "Bell", MeshKit.Cone(), new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.8f, 1f), new Color(0.3f, 0.3f, 0.33f))
            .Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var control = craft.AddComponent<ControlRocket>();
        control.flame = RocketFlames.Create(craft, "Flame", new Vector3(0f, -0.3f, 0f), 1.3f);
        Legs(craft, control);
        return control;
    }

    /// <summary>Four legs folded up along the hull; each unfolds outward to stand the craft on its feet.</summary>
    private static void Legs(GameObject craft, ControlRocket control)
    {
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var outward in directions)
        {
            var pivot = new GameObject("Leg");
            pivot.Transform.SetParent(craft.Transform, false);
            pivot.Transform.LocalPosition = outward * 0.9f + new Vector3(0f, 1.6f, 0f);
            // The axis the leg swings about: level, at right angles to the way it unfolds.
            var hinge = Vector3.Cross(Vector3.UnitY, outward);
            // Folded pose: at -170 degrees the foot points up, ending about 4.55 above the craft's
            // origin and 0.5 out from the pivot.
            pivot.Transform.LocalRotation = Rotations.AngleAxis(-170f, hinge);
            MeshParts.Add(pivot, "Strut", MeshKit.Box(), new Vector3(0f, -1.5f, 0f), new Vector3(0.18f, 3f, 0.18f), new Color(0.4f, 0.42f, 0.46f));
            MeshParts.Add(pivot, "Foot", MeshKit.Cylinder(), new Vector3(0f, -3f, 0f), new Vector3(0.7f, 0.12f, 0.7f), new Color(0.3f, 0.3f, 0.33f));
            control.legs.Add(pivot.Transform);
            // Paired with legs by index, so both lists must grow together. At -28 degrees the
            // foot's centre lies at 1.6 - 3 cos 28° = -1.05, close to FootDepth, and about 2.3 out
            // from the craft's axis.
            control.deployedAngles.Add(Rotations.AngleAxis(-28f, hinge));
        }
    }

    private static void Hud(ControlRocket craft)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        var hud = MissionHud.Create(canvas, "Drop in [V], then land on the pad: hold Thrust [Space] to brake, tilt with [A] / [S]");
        hud.ShowHint("Land slower than 3 m/s, on the yellow cross");
        craft.GameObject.AddComponent<TouchdownReport>().hud = hud;

        var thrust = WidgetFactory.TouchButton(root, "Thrust Button", ControlRocket.ThrustButton, "Thrust\n[Space]");
        thrust.Rect.Place(new Vector2(1f, 0f), new Vector2(-30f, 100f), new Vector2(150f, 150f));
        var drop = WidgetFactory.Button(root, "Drop Button", "Drop in  [V]");
        drop.Rect.Place(new Vector2(0f, 0f), new Vector2(20f, 90f), new Vector2(220f, 56f));
        var start = drop.GameObject.AddComponent<iniciarlevel7>();
        start.craft = craft.GetComponent<Rigidbody>();
        drop.OnClick.Add(start.OnClick);
        ButtonShortcut.Bind(drop, Key.V);
        var restart = WidgetFactory.Button(root, "Restart Button", "Restart  [R]");
        restart.Rect.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(220f, 56f));
        // Loading the scene by name runs Build again, so craft and HUD are made anew.
        restart.OnClick.Add(() => SceneManager.LoadScene(SceneName));
        ButtonShortcut.Bind(restart, Key.R);

        var gaugeBack = WidgetFactory.Image(root, "Fuel Gauge Back", new Color(0.1f, 0.12f, 0.18f, 0.8f));
        gaugeBack.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -95f), new Vector2(300f, 26f));
        var gauge = WidgetFactory.Image(gaugeBack.Transform, "Fuel Gauge", new Color(0.95f, 0.7f, 0.2f));
        gauge.Fill = FillMethod.Horizontal;
        gauge.Rect.Stretch();
        craft.fuelGauge = gauge;
        var fuelLabel = WidgetFactory.Text(gaugeBack.Transform, "Fuel Label", "FUEL", 18f, TextAlignment.Center);
        fuelLabel.Color = new Color(0.1f, 0.1f, 0.12f);
        fuelLabel.Rect.Stretch();

        var readout = WidgetFactory.Text(root, "Readout", "", 24f);
        readout.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -130f), new Vector2(500f, 34f));
        var reader = readout.GameObject.AddComponent<CraftReadout>();
        reader.craft = craft.GetComponent<Rigidbody>();
        // Height of the craft's origin when it stands on the pad: 0.3 + 1 = 1.3. On the bare
        // ground the origin is at 1, so 0.3 lower.
        reader.groundHeight = PadTop + FootDepth;
        reader.label = readout;

        var help = WidgetFactory.Text(root, "Key Help", "Thrust: hold Space    Tilt: A / S    Drop in: V    Restart: R    Menu: Esc", 20f, TextAlignment.Bottom);
        help.Color = new Color(0.85f, 0.9f, 1f);
        help.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(800f, 30f));
    }
}
