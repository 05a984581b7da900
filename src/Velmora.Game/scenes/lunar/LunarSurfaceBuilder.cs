using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LunarLandingMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The Moon's surface the lunar scenes stand on: rolling grey ground with craters, scattered rocks, the
/// low sun and the Earth over the horizon. The ground object's origin lies <see cref="Datum"/> below the
/// flat surface, so the altitude readout (height over the ground less the lander's standing height) reads
/// zero on touchdown.
/// </summary>
internal static class LunarSurfaceBuilder
{
    public const float Size = 640f;
    public const float Datum = 12f;
    private const int MeshResolution = 200;
    private const int ColliderSamples = 129;

    internal sealed record Crater(float X, float Z, float Radius, float Depth);

    public sealed class Surface
    {
        private readonly Crater[] craters;

        internal Surface(Crater[] craters) => this.craters = craters;

        /// <summary>World height of the surface at a point; 0 on the flat plain.</summary>
        public float Height(float x, float z)
        {
            float h = 0.35f * MathF.Sin(x * 0.043f) * MathF.Cos(z * 0.037f) + 0.2f * MathF.Sin((x + z) * 0.11f);
            foreach (var c in craters) h += Relief(c, x, z);
            return h;
        }

        public GameObject Ground { get; internal set; } = null!;
    }

    /// <summary>A bowl inside the radius and a raised rim just outside it.</summary>
    private static float Relief(Crater c, float x, float z)
    {
        float dx = x - c.X, dz = z - c.Z;
        float r = MathF.Sqrt(dx * dx + dz * dz) / c.Radius;
        if (r >= 1.6f) return 0f;
        if (r < 1f) return c.Depth * (r * r - 1f) + c.Depth * 0.3f;
        float t = (r - 1f) / 0.6f;
        return c.Depth * 0.3f * (1f - t) * (1f - t);
    }

    /// <summary>Builds the surface; craters keep clear of <paramref name="keepClear"/> within <paramref name="clearRadius"/>.</summary>
    public static Surface Build(int seed, Vector2 keepClear, float clearRadius)
    {
        var random = new Random(seed);
        var surface = new Surface(Craters(random, keepClear, clearRadius));
        surface.Ground = Ground(surface);
        FarPlains();
        Rocks(random, surface, keepClear, clearRadius);
        Sun();
        Earth();
        return surface;
    }

    private static Crater[] Craters(Random random, Vector2 keepClear, float clearRadius)
    {
        var list = new List<Crater>();
        while (list.Count < 26)
        {
            float radius = 6f + random.NextSingle() * 28f;
            var centre = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (Size * 0.9f);
            if (Vector2.Distance(centre, keepClear) < clearRadius + radius * 1.6f) continue;
            list.Add(new Crater(centre.X, centre.Y, radius, radius * (0.12f + random.NextSingle() * 0.1f)));
        }
        return list.ToArray();
    }

    private static GameObject Ground(Surface surface)
    {
        var ground = new GameObject("Lunar Surface") { Tag = empujemodulonuevo.TerrainTag };
        ground.Transform.Position = new Vector3(0f, -Datum, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Terrain((x, z) => surface.Height(x, z) + Datum, Size, MeshResolution);
        renderer.Material = new Material(new Color(0.62f, 0.61f, 0.6f), ProceduralTextures.CrateredMoon(11)) { Specular = 0.02f };
        float cell = Size / (ColliderSamples - 1);
        var heights = new float[ColliderSamples, ColliderSamples];
        for (int z = 0; z < ColliderSamples; z++)
            for (int x = 0; x < ColliderSamples; x++)
                heights[z, x] = surface.Height(x * cell - Size / 2f, z * cell - Size / 2f) + Datum;
        ground.AddComponent<TerrainCollider>().SetHeights(heights, cell);
        return ground;
    }

    /// <summary>Flat grey plains out to the horizon round the detailed ground, so its edge never shows.</summary>
    private static void FarPlains()
    {
        var plains = new GameObject("Far Plains");
        plains.Transform.Position = new Vector3(0f, -9f, 0f); // under the deepest crater floor
        plains.Transform.LocalScale = new Vector3(8000f, 1f, 8000f);
        var renderer = plains.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Plane();
        renderer.Material = new Material(new Color(0.2f, 0.197f, 0.194f)) { Specular = 0f };
    }

    /// <summary>Boulders half sunk in the dust, none where the lander is meant to come down.</summary>
    private static void Rocks(Random random, Surface surface, Vector2 keepClear, float clearRadius)
    {
        var rocks = new GameObject("Rocks");
        var material = new Material(new Color(0.45f, 0.44f, 0.43f)) { Specular = 0.05f };
        for (int n = 0; n < 90; n++)
        {
            var at = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (Size * 0.8f);
            if (Vector2.Distance(at, keepClear) < clearRadius * 0.5f) continue;
            float size = 0.6f + random.NextSingle() * random.NextSingle() * 5f;
            var rock = new GameObject($"Rock {n + 1}");
            rock.Transform.SetParent(rocks.Transform, false);
            rock.Transform.Position = new Vector3(at.X, surface.Height(at.X, at.Y) + size * 0.15f, at.Y);
            rock.Transform.Rotation = Rotations.Euler(random.NextSingle() * 60f, random.NextSingle() * 360f, random.NextSingle() * 40f);
            rock.Transform.LocalScale = new Vector3(size * (0.8f + random.NextSingle() * 0.6f), size * 0.6f, size);
            var renderer = rock.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(10);
            renderer.Material = material;
        }
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(30f, 50f, 0f); // low, so rims and rocks cast their relief
        sun.AddComponent<Light>().Intensity = 1.25f;
    }

    private static void Earth()
    {
        var earth = new GameObject("Earth");
        earth.Transform.Position = new Vector3(-900f, 420f, 1400f);
        earth.Transform.LocalScale = new Vector3(160f);
        var renderer = earth.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(32);
        var blue = new Color(0.25f, 0.5f, 0.95f);
        renderer.Material = new Material(blue) { Emission = blue * 0.35f };
    }
}
