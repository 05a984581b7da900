using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.FirstCountdownMission;

namespace Velmora.Game.Scenes;

/// <summary>The launch field of the first countdown: ground, pad, service tower, far hills and clouds up the climb.</summary>
internal static class FirstCountdownWorldBuilder
{
    public const float PadTop = 0.5f;

    public static GameObject Build()
    {
        Sun();
        var ground = Ground();
        Pad();
        Tower();
        Hills();
        Clouds();
        return ground;
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, -70f, 0f); // lights the side the camera watches from
        sun.AddComponent<Light>().Intensity = 1.15f;
    }

    /// <summary>The ground's origin is on its surface, so the altimeter measures from the pad's foot.</summary>
    private static GameObject Ground()
    {
        var ground = new GameObject("Ground") { Tag = cohete.GroundTag };
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2000f, 1f, 2000f);
        collider.Center = new Vector3(0f, -0.5f, 0f);
        Block(ground.Transform, "Grass", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f), new Color(0.33f, 0.52f, 0.27f));
        return ground;
    }

    private static void Pad()
    {
        var pad = new GameObject("Launch Pad");
        pad.Transform.Position = new Vector3(0f, PadTop / 2f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(14f, PadTop, 14f);
        Block(pad.Transform, "Slab", Vector3.Zero, new Vector3(14f, PadTop, 14f), new Color(0.6f, 0.6f, 0.62f));
        Block(pad.Transform, "Flame Trench", new Vector3(0f, PadTop / 2f + 0.01f, 0f), new Vector3(4f, 0.02f, 4f), new Color(0.2f, 0.2f, 0.22f));
    }

    /// <summary>A red lattice column behind the rocket with walkway arms at each stage.</summary>
    private static void Tower()
    {
        var tower = new GameObject("Service Tower");
        tower.Transform.Position = new Vector3(-1f, PadTop, -5.5f);
        Block(tower.Transform, "Column", new Vector3(0f, 15f, 0f), new Vector3(2.4f, 30f, 2.4f), new Color(0.72f, 0.22f, 0.14f));
        for (int i = 0; i < 4; i++)
            Block(tower.Transform, $"Arm {i + 1}", new Vector3(0f, 6f + 6.5f * i, 2.2f), new Vector3(1.2f, 0.4f, 2.2f), new Color(0.82f, 0.82f, 0.84f));
        Block(tower.Transform, "Mast", new Vector3(0f, 32f, 0f), new Vector3(0.3f, 4f, 0.3f), new Color(0.85f, 0.85f, 0.88f));
    }

    private static void Hills()
    {
        var colours = new[] { new Color(0.42f, 0.55f, 0.42f), new Color(0.5f, 0.58f, 0.5f) };
        for (int i = 0; i < 9; i++)
        {
            var hill = new GameObject($"Hill {i + 1}");
            hill.Transform.Position = new Vector3(-420f - 60f * (i % 3), -10f, -500f + 130f * i);
            hill.Transform.LocalScale = new Vector3(160f, 50f + 25f * (i % 4), 180f);
            var renderer = hill.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(16);
            renderer.Material = new Material(colours[i % 2]);
        }
    }

    /// <summary>Puffs beside and behind the flight path, so the climb is seen against something.</summary>
    private static void Clouds()
    {
        var random = new Random(5);
        for (int i = 0; i < 28; i++)
        {
            var cloud = new GameObject($"Cloud {i + 1}");
            cloud.Transform.Position = new Vector3(-40f - random.NextSingle() * 120f, 30f + i * 13f, -120f + random.NextSingle() * 380f);
            cloud.Transform.LocalScale = new Vector3(18f + random.NextSingle() * 14f, 5f + random.NextSingle() * 3f, 24f + random.NextSingle() * 20f);
            var renderer = cloud.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(12);
            var white = new Color(0.96f, 0.97f, 1f);
            // Lit mostly by themselves: a cloud's underside is grey, never dark.
            renderer.Material = new Material(white) { Emission = white * 0.8f };
        }
    }

    private static void Block(Transform parent, string name, Vector3 position, Vector3 size, Color colour) =>
        LaunchWorldBuilder.Block(parent, name, position, size, colour);
}
