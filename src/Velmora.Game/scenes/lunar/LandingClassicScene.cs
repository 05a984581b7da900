/*
 * Sets up the older landing, in which a lander with sideways speed falls towards a pad some way
 * off. Build makes the ground first, because the pad is placed on its height, then the lander,
 * because the HUD and result panel are wired into its empujemodulo component. That component holds
 * the references to the panels, gauge and explosion, and the thrust button calls into it. The
 * camera watches from the side, so both height and progress towards the pad can be seen.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// The older landing: the lander drifts slowly towards the pad; each press of the thrust button spends one
/// of 100 fuel units on a single push, to stretch the fall until the lander is over the pad.
/// </summary>
public sealed class LandingClassicScene : SceneBuilder
{
    public LandingClassicTuning Tuning { get; init; } = LandingClassicTuning.Default;

    /// <summary>The only way to lose: touching the ground anywhere but the pad.</summary>
    public const string CrashReason = "The lander came down off the pad";

    public override string Name => "LandingClassic";

    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, empujemodulo.SceneGravity, 0f);
        // The clear circle is centred halfway between the start, above z 0, and the pad. With a
        // radius of 50 it takes in both ends as long as PadDistance is at most 100.
        var surface = LunarSurfaceBuilder.Build(seed: 3, keepClear: new Vector2(0f, Tuning.PadDistance / 2f), clearRadius: 50f);
        Pad(surface, new Vector3(0f, 0f, Tuning.PadDistance));
        var lander = Lander(Tuning);
        var canvas = WidgetFactory.Canvas("HUD");
        Hud(canvas, lander);
        var result = ResultPanel.Create(canvas, Name);
        lander.ganastewindow = result.WinPanel;
        lander.perdistewindow = result.LossPanel;
        // Set once here because a single reason covers each loss in this scene.
        result.SetLossReason(CrashReason);
        lander.delays = result.GameObject.AddComponent<ToolsJN>();
        MissionHud.Create(canvas, "Land on the pad: press Thrust [Space] to slow the fall until you are over it");
        Camera(Tuning);
        new GameObject("Back Key").AddComponent<BackPresed>();
    }

    private static void Pad(LunarSurfaceBuilder.Surface surface, Vector3 at)
    {
        var pad = new GameObject("Landing Pad") { Tag = empujemodulo.PadTag };
        // The pad is 0.6 thick, so raising its centre by 0.3 puts the underside at the surface
        // height under the middle and the landing face 0.6 above it.
        pad.Transform.Position = at + new Vector3(0f, surface.Height(at.X, at.Z) + 0.3f, 0f);
        pad.Transform.LocalScale = new Vector3(9f, 0.6f, 9f);
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cylinder(32);
        var glow = new Color(0.3f, 0.8f, 1f);
        renderer.Material = new Material(glow) { Emission = glow * 0.3f };
        pad.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    private static empujemodulo Lander(LandingClassicTuning tuning)
    {
        var root = new GameObject("Classic Lander");
        root.Transform.Position = new Vector3(0f, tuning.StartHeight, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.LanderMass;
        // The only sideways speed given here, and it points at the pad along z. The fall has to
        // last about PadDistance / Drift: with 60 and 2 that is 30 seconds, which is what the
        // thrust must stretch it to.
        body.Velocity = new Vector3(0f, 0f, tuning.Drift);
        // Centred on the root, so its underside is 2 below, equal to LanderModel.FeetBelow, and
        // contact comes at about the height of the feet.
        root.AddComponent<BoxCollider>().Size = new Vector3(5f, 4f, 5f);
        LanderModel.DescentStage(root.Transform);
        LanderModel.AscentStage(root.Transform, new Vector3(0f, 0.8f, 0f));
        var flame = new GameObject("Thrust Puff");
        flame.Transform.SetParent(root.Transform, false);
        // Just under the engine nozzle, whose lower end is at -1.45.
        flame.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        flame.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var puff = flame.AddComponent<ParticleSystem>();
        // No steady stream: the system gives off nothing by itself, so puffs appear only when
        // asked for.
        puff.EmissionRate = 0f;
        puff.StartLifetime = new FloatRange(0.2f, 0.4f);
        puff.StartSpeed = new FloatRange(6f, 9f);
        puff.StartSize = new FloatRange(0.5f, 0.9f);
        puff.ConeAngle = 12f;
        puff.StartColor = new Color(1f, 0.8f, 0.4f);
        puff.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        puff.Additive = true;
        // Puffs stay where they were released instead of being carried along with the drifting
        // lander.
        puff.SimulationSpace = ParticleSimulationSpace.World;
        var blastPoint = LanderModel.Part(root.Transform, "Blast Point", Vector3.Zero, Vector3.One, null, null);

        var lander = root.AddComponent<empujemodulo>();
        lander.nave = root;
        lander.ubicacion = blastPoint;
        // Created without a parent, unlike the ascent module's explosion, so it does not move or
        // vanish with the lander.
        lander.explosion = LunarBlast.Create("Classic Explosion");
        return lander;
    }


    private static void Hud(Canvas canvas, empujemodulo lander)
    {
        var root = canvas.Transform;
        var panel = WidgetFactory.Image(root, "Fuel Panel", new Color(0.05f, 0.07f, 0.12f, 0.7f));
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -90f), new Vector2(260f, 80f));
        // Both the object's name and the first figure come from empujemodulo's constants, so the
        // label agrees with the component before any fuel is spent.
        var fuel = WidgetFactory.Text(panel.Transform, empujemodulo.FuelLabelName, "Fuel: " + empujemodulo.FuelUnits.ToString(System.Globalization.CultureInfo.InvariantCulture), 24f);
        fuel.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(230f, 32f));
        var back = WidgetFactory.Image(panel.Transform, "Fuel Gauge Back", new Color(0.15f, 0.17f, 0.22f));
        back.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, -52f), new Vector2(228f, 14f));
        lander.imagen = WidgetFactory.Image(back.Transform, "Fuel Gauge", new Color(0.95f, 0.7f, 0.2f));
        lander.imagen.Fill = FillMethod.Horizontal;
        // Stretched over its dark backing, so a full gauge covers it and the backing shows through
        // as the fill shrinks.
        lander.imagen.Rect.Stretch();

        var thrust = WidgetFactory.Button(root, "Thrust Button", "Thrust [Space]");
        thrust.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(220f, 90f));
        thrust.OnClick.Add(lander.AddForceRocket);
        // The key is bound to the button rather than to the lander, so a tap of Space and a click
        // take the same path to AddForceRocket.
        ButtonShortcut.Bind(thrust, Key.Space);
        var help = WidgetFactory.Text(root, "Key Help", "Thrust: tap Space    Menu: Esc", 18f, TextAlignment.Bottom);
        help.Color = new Color(0.65f, 0.75f, 0.85f);
        help.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(640f, 26f));
    }

    private static void Camera(LandingClassicTuning tuning)
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 3000f;
        main.AddComponent<AudioListener>();
        // Placed level with the middle of the route and 60 to its side, looking straight across
        // it. With a start height of 50 the camera is at 25 and aims at 20, tilted slightly down
        // towards the ground.
        main.Transform.Position = new Vector3(-60f, tuning.StartHeight * 0.5f, tuning.PadDistance / 2f);
        main.Transform.LookAt(new Vector3(0f, tuning.StartHeight * 0.4f, tuning.PadDistance / 2f));
    }
}
