using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LunarAscentMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The ascent scenes' craft, flown in the x-y plane: the descent stage left on the surface as the launch
/// base, the ascent module (its model the first child, as the module's rules expect) and the command module
/// drifting overhead with its docking point marked at its nose.
/// </summary>
internal static class AscentVehicleBuilder
{
    public const int ModuleLayer = 10;
    public const int CommandModuleLayer = 11;

    public sealed record Module(GameObject Root, Rigidbody Body, GameObject Explosion, AudioSource Engine, GameObject Flame);

    public sealed record CommandModule(GameObject Root, GameObject DockingPoint);

    /// <summary>The descent stage as a fixed launch base, its top at <paramref name="scale"/> × 0.8 m.</summary>
    public static void LaunchBase(Vector3 at, float scale)
    {
        var root = new GameObject("Launch Base");
        root.Transform.Position = at + new Vector3(0f, LanderModel.FeetBelow * scale, 0f);
        root.Transform.LocalScale = new Vector3(scale);
        LanderModel.DescentStage(root.Transform);
        root.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.6f, 3f);
    }

    public static Module AscentModule(Vector3 at, float scale)
    {
        var root = new GameObject("Ascent Module") { Layer = ModuleLayer };
        root.Transform.Position = at;
        var model = LanderModel.AscentStage(root.Transform, Vector3.Zero);
        model.Transform.LocalScale = new Vector3(scale);
        var body = root.AddComponent<Rigidbody>();
        // The module turns only by its own rule and stays in the plane of the flight.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.4f, 1.9f, 2.2f) * scale;
        hull.Center = new Vector3(0f, 0.95f * scale, 0f);

        var flame = LanderModel.Flame(root.Transform, Vector3.Zero, 2f);
        flame.Transform.LocalScale = new Vector3(scale * 0.8f);
        flame.SetActive(false);
        var explosion = LunarBlast.Create("Module Explosion", root.Transform);
        explosion.Transform.LocalPosition = new Vector3(0f, scale, 0f);

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SynthesizedClips.EngineRumble;
        engine.Loop = true;
        engine.Volume = 0.5f;
        return new Module(root, body, explosion, engine, flame);
    }

    /// <summary>Service module and capsule along x, nose (and docking point) at +x; it drifts on its own x axis.</summary>
    public static CommandModule Build(Vector3 dockingPoint, float mass, float push, float reach)
    {
        var root = new GameObject("Command Module") { Layer = CommandModuleLayer };
        root.Transform.Position = dockingPoint - new Vector3(16f, 0f, 0f);
        var metal = new Material(new Color(0.82f, 0.83f, 0.86f)) { Specular = 0.5f };
        var dark = new Material(new Color(0.25f, 0.25f, 0.28f));
        Along(root, "Service Module", new Vector3(-2f, 0f, 0f), new Vector3(7f, 14f, 7f), MeshKit.Cylinder(24), metal);
        Along(root, "Engine Bell", new Vector3(-10.5f, 0f, 0f), new Vector3(4.5f, 3f, 4.5f), MeshKit.Frustum(0.4f), dark)
            .Transform.LocalRotation = Rotations.Euler(0f, 0f, -90f);
        Along(root, "Capsule", new Vector3(9f, 0f, 0f), new Vector3(7f, 4f, 7f), MeshKit.Frustum(0.35f), metal);
        Along(root, "Probe", new Vector3(13.5f, 0f, 0f), new Vector3(0.6f, 5f, 0.6f), MeshKit.Cylinder(8), dark);
        for (int side = -1; side <= 1; side += 2)
            LanderModel.Part(root.Transform, side < 0 ? "Panel Left" : "Panel Right", new Vector3(-3f, 0f, side * 8f), new Vector3(5f, 0.15f, 9f), MeshKit.Box(),
                new Material(new Color(0.15f, 0.22f, 0.45f)) { Specular = 0.8f });

        var port = new GameObject("Docking Point") { Layer = CommandModuleLayer };
        port.Transform.SetParent(root.Transform, false);
        port.Transform.LocalPosition = new Vector3(16f, 0f, 0f);
        port.Transform.LocalScale = new Vector3(3f);
        var glow = new Color(0.3f, 1f, 0.45f, 0.7f);
        var marker = port.AddComponent<MeshRenderer>();
        marker.Mesh = MeshKit.Sphere(16);
        marker.Material = new Material(glow) { Emission = glow * 0.8f };
        // A faint bubble shows how close the module must come to be captured.
        var haze = new Color(0.3f, 1f, 0.45f, 0.1f);
        LanderModel.Part(port.Transform, "Capture Reach", Vector3.Zero, new Vector3(2f * reach / 3f), MeshKit.Sphere(24), new Material(haze) { Emission = haze });

        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<BoxCollider>().Size = new Vector3(28f, 7f, 7f);
        root.AddComponent<MovimientoModComando>().thrust = push;
        return new CommandModule(root, port);
    }

    /// <summary>A part lying along x: the kit's shapes stand along y, so they are turned a quarter about z.</summary>
    private static GameObject Along(GameObject root, string name, Vector3 at, Vector3 size, Mesh mesh, Material material)
    {
        var part = LanderModel.Part(root.Transform, name, at, size, mesh, material);
        part.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        return part;
    }

    /// <summary>A red beacon on a tall mast: the docking point must not reach it.</summary>
    public static GameObject LossMarker(Vector3 at)
    {
        var red = new Color(1f, 0.25f, 0.2f, 0.8f);
        var marker = new GameObject("Loss Marker");
        marker.Transform.Position = at;
        LanderModel.Part(marker.Transform, "Beacon", Vector3.Zero, new Vector3(5f), MeshKit.Sphere(16), new Material(red) { Emission = red * 0.8f });
        LanderModel.Part(marker.Transform, "Mast", new Vector3(0f, -at.Y / 2f, 0f), new Vector3(0.6f, at.Y, 0.6f), MeshKit.Cylinder(8),
            new Material(red * 0.8f) { Emission = red * 0.3f });
        return marker;
    }

    /// <summary>Rocks drifting above the site, clear of a straight climb from the pad.</summary>
    public static List<GameObject> Obstacles(IEnumerable<Vector3> places)
    {
        var list = new List<GameObject>();
        var material = new Material(new Color(0.42f, 0.4f, 0.38f));
        int n = 0;
        foreach (var at in places)
        {
            var rock = new GameObject($"Obstacle {++n}") { Tag = EmpujeModLunRegreso.ObstacleTag };
            rock.Transform.Position = at;
            rock.Transform.Rotation = Rotations.Euler(25f * n, 40f * n, 15f * n);
            rock.Transform.LocalScale = new Vector3(9f, 6f, 7f);
            var renderer = rock.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(12);
            renderer.Material = material;
            rock.AddComponent<SphereCollider>().Radius = 0.5f;
            list.Add(rock);
        }
        return list;
    }
}
