using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.StagingPrototypes;

namespace Velmora.Game.Scenes;

/// <summary>
/// The staging stack on the pad: the core with two side boosters, the second stage on top and the payload
/// capsule on it. The boosters and the second stage push along their own forward axis, so each is turned
/// to point that axis up (the boosters canted a little outwards) and its model turned back.
/// </summary>
internal static class StagingStackBuilder
{
    public const float CoreHeight = 16f;
    public const float SecondHeight = 8f;
    public const float BoosterCant = 8f;

    private static readonly Color White = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Dark = new(0.25f, 0.26f, 0.3f);
    private static readonly Color Orange = new(0.85f, 0.45f, 0.15f);

    public sealed record Stack(ThrustRocket Core, IReadOnlyList<Boosters> Boosters, SecondStage Second, DeployPayload Deploy, GameObject Capsule);

    public static Stack Build(int stackLayer, int capsuleLayer)
    {
        var core = Core(stackLayer);
        var boosters = new[] { Booster(core, -1f, stackLayer), Booster(core, 1f, stackLayer) };
        var second = Second(core, stackLayer);
        var capsule = Capsule(second, capsuleLayer, ~((1 << stackLayer) | (1 << capsuleLayer)));
        var deploy = second.GameObject.AddComponent<DeployPayload>();
        deploy.payload = capsule;
        return new Stack(core, boosters, second, deploy, capsule);
    }

    private static ThrustRocket Core(int layer)
    {
        var core = new GameObject("Core") { Layer = layer };
        core.Transform.Position = new Vector3(0f, FirstCountdownWorldBuilder.PadTop, 0f);
        var body = Body(core, 4f, kinematic: true);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Collider(core, new Vector3(0f, CoreHeight / 2f, 0f), new Vector3(2.4f, CoreHeight, 2.4f));
        Part(core, "Hull", MeshKit.Cylinder(), new Vector3(0f, CoreHeight / 2f, 0f), new Vector3(2.4f, CoreHeight, 2.4f), Orange, layer);
        var burn = core.AddComponent<ThrustRocket>();
        burn.flame = RocketFlames.Create(core, "Core Flame", new Vector3(0f, -0.2f, 0f), 2f, layer);
        return burn;
    }

    private static Boosters Booster(ThrustRocket core, float side, int layer)
    {
        var booster = new GameObject(side < 0f ? "Booster Back" : "Booster Front") { Layer = layer };
        booster.Transform.SetParent(core.Transform, false);
        // Beside the core as the camera sees it (along z), canted outwards.
        booster.Transform.LocalPosition = new Vector3(0f, 0f, 1.9f * side);
        booster.Transform.LocalRotation = Rotations.Euler(-90f + BoosterCant * side, 0f, 0f);
        Body(booster, 3f, kinematic: true);
        Collider(booster, new Vector3(0f, 0f, 5f), new Vector3(1.2f, 1.2f, 10f));
        Upright(booster, "Hull", MeshKit.Cylinder(), 5f, new Vector3(1.2f, 10f, 1.2f), White, layer);
        Upright(booster, "Nose", MeshKit.Cone(), 10.6f, new Vector3(1.2f, 1.2f, 1.2f), Dark, layer);
        var burn = booster.AddComponent<Boosters>();
        burn.flame = Downward(RocketFlames.Create(booster, "Booster Flame", new Vector3(0f, 0f, -0.2f), 1.2f, layer));
        return burn;
    }

    private static SecondStage Second(ThrustRocket core, int layer)
    {
        var stage = new GameObject("Second Stage") { Layer = layer };
        stage.Transform.SetParent(core.Transform, false);
        stage.Transform.LocalPosition = new Vector3(0f, CoreHeight, 0f);
        stage.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        Body(stage, 3f, kinematic: true).Constraints = RigidbodyConstraints.FreezeRotation;
        Collider(stage, new Vector3(0f, 0f, SecondHeight / 2f), new Vector3(2f, 2f, SecondHeight));
        Upright(stage, "Hull", MeshKit.Cylinder(), SecondHeight / 2f, new Vector3(2f, SecondHeight, 2f), White, layer);
        Upright(stage, "Band", MeshKit.Cylinder(), SecondHeight - 0.4f, new Vector3(2.05f, 0.8f, 2.05f), Dark, layer);
        var burn = stage.AddComponent<SecondStage>();
        burn.flame = Downward(RocketFlames.Create(stage, "Second Flame", new Vector3(0f, 0f, -0.2f), 1.4f, layer));
        return burn;
    }

    /// <summary>
    /// The payload: a capsule with four hover points under its base. Its hover engines carry its weight
    /// about 130 m above the ground (mass 78 against four points of 200 over a 3000 range).
    /// </summary>
    private static GameObject Capsule(SecondStage stage, int layer, int terrainMask)
    {
        var capsule = new GameObject("Payload Capsule") { Layer = layer };
        capsule.Transform.SetParent(stage.Transform, false);
        capsule.Transform.LocalPosition = new Vector3(0f, 0f, SecondHeight);
        capsule.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var body = Body(capsule, 78f, kinematic: true);
        body.Drag = 0.6f;
        body.AngularDrag = 3f;
        Collider(capsule, new Vector3(0f, 1.8f, 0f), new Vector3(3.6f, 3.6f, 3.6f));
        Part(capsule, "Heat Shield", MeshKit.Cylinder(), new Vector3(0f, 0.2f, 0f), new Vector3(4f, 0.4f, 4f), Dark, layer);
        Part(capsule, "Cabin", MeshKit.Cone(), new Vector3(0f, 2.2f, 0f), new Vector3(3.6f, 3.8f, 3.6f), White, layer);
        Part(capsule, "Window", MeshKit.Box(), new Vector3(1.2f, 1.8f, 0f), new Vector3(0.1f, 0.6f, 0.8f), new Color(0.3f, 0.6f, 0.9f), layer);
        var hover = capsule.AddComponent<CapsuleStabilize>();
        hover.terrainMask = terrainMask;
        for (int i = 0; i < 4; i++)
        {
            var point = new GameObject($"Hover Point {i + 1}") { Layer = layer };
            point.Transform.SetParent(capsule.Transform, false);
            point.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.6f : 1.6f, 0f, i < 2 ? -1.6f : 1.6f);
            hover.hoverPoints.Add(point.Transform);
        }
        hover.Enabled = false;
        return capsule;
    }

    private static Rigidbody Body(GameObject obj, float mass, bool kinematic)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.2f;
        body.IsKinematic = kinematic;
        return body;
    }

    private static void Collider(GameObject obj, Vector3 centre, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>A model part along the forward axis of a part turned to push forward: its own up is turned back onto that axis.</summary>
    private static void Upright(GameObject parent, string name, Mesh mesh, float along, Vector3 size, Color colour, int layer) =>
        Part(parent, name, mesh, new Vector3(0f, 0f, along), size, colour, layer).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);

    /// <summary>A flame of a part that pushes forward points back along the forward axis.</summary>
    private static ParticleSystem Downward(ParticleSystem flame)
    {
        flame.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return flame;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour, int layer) =>
        MeshParts.Add(parent, name, mesh, at, size, colour, layer);
}
