using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The procedural shapes every scene builds with. Each fits a unit size about the origin: a sphere of
/// diameter 1, a 1x1x1 box, a cylinder, a cone and a cut cone (frustum) of diameter 1 and height 1 along y, a capsule of diameter 1
/// and height 2, a 1x1 plane facing up, a ring of diameter 1 facing z. Shapes are made once per detail level and the same mesh is returned
/// after that, so scenes may ask for them freely.
/// </summary>
public static class MeshKit
{
    public const int DefaultSegments = 32;
    public const int MaxTerrainResolution = 250;

    private const float Radius = 0.5f;

    // A round shape keeps its detail while each of its segments spans at least this many pixels on screen.
    private const float PixelsPerSegment = 1.5f;
    private const int MinSegments = 12;
    private static readonly Dictionary<(string shape, int segments), Mesh> cache = new();

    public static Mesh Sphere(int segments = DefaultSegments) => Cached("Sphere", segments, s => Round("Sphere", s, capsule: false));

    public static Mesh Capsule(int segments = DefaultSegments) => Cached("Capsule", segments, s => Round("Capsule", s, capsule: true));

    public static Mesh Box() => Cached("Box", 1, _ => BuildBox(), round: false);

    public static Mesh Plane() => Cached("Plane", 1, _ => BuildPlane(), round: false);

    public static Mesh Cylinder(int segments = DefaultSegments) => Cached("Cylinder", segments, s => Column("Cylinder", s, topRadius: Radius));

    public static Mesh Cone(int segments = DefaultSegments) => Cached("Cone", segments, s => Column("Cone", s, topRadius: 0f));

    /// <summary>A cone cut flat: diameter 1 at the bottom, <paramref name="topDiameter"/> (0 to 1) at the top, height 1 along y.</summary>
    public static Mesh Frustum(float topDiameter, int segments = DefaultSegments)
    {
        float top = Math.Clamp(topDiameter, 0f, 1f) * Radius;
        return Cached("Frustum " + top.ToString("F4", CultureInfo.InvariantCulture), segments, s => Column("Frustum", s, topRadius: top));
    }

    /// <summary>
    /// A ring (torus) standing in the x-y plane, facing z: outer diameter 1, its tube <paramref name="tubeDiameter"/>
    /// (0 to 0.5) thick.
    /// </summary>
    public static Mesh Ring(float tubeDiameter, int segments = DefaultSegments)
    {
        float tube = Math.Clamp(tubeDiameter, 0.001f, Radius) / 2f;
        return Cached("Ring " + tube.ToString("F4", CultureInfo.InvariantCulture), segments, s => BuildRing(s, tube));
    }

    private static Mesh BuildRing(int segments, float tube)
    {
        var builder = new MeshBuilder();
        int around = segments * 2, across = Math.Max(segments / 2, 6);
        float centreRadius = Radius - tube;
        for (int i = 0; i <= around; i++)
        {
            float a = MathF.Tau * i / around;
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= across; j++)
            {
                float b = MathF.Tau * j / across;
                var normal = outward * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                builder.AddVertex(outward * centreRadius + normal * tube, normal, new Vector2((float)i / around, (float)j / across));
            }
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < across; j++)
            {
                int a = i * (across + 1) + j, b = a + across + 1;
                builder.AddQuad(a, b, b + 1, a + 1);
            }
        return builder.Build("Ring");
    }

    /// <summary>
    /// A square of ground <paramref name="size"/> wide centred on the origin, with y = height(x, z). Not cached
    /// (the height function is the scene's): build it once in the scene and keep it.
    /// </summary>
    public static Mesh Terrain(Func<float, float, float> height, float size = 10f, int resolution = 64)
    {
        int n = Math.Clamp(resolution, 1, MaxTerrainResolution);
        float step = size / n, half = size / 2f;
        var builder = new MeshBuilder();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = -half + i * step, z = half - j * step;
                var normal = new Vector3(height(x - step, z) - height(x + step, z), 2f * step, height(x, z - step) - height(x, z + step));
                builder.AddVertex(new Vector3(x, height(x, z), z), normal, new Vector2((float)i / n, (float)j / n));
            }
        ConnectGrid(builder, 0, n + 1, n + 1);
        return builder.Build("Terrain");
    }

    /// <summary>The shape at a detail level, made once; round shapes link their half-detail version for small sizes.</summary>
    private static Mesh Cached(string shape, int segments, Func<int, Mesh> build, bool round = true)
    {
        int s = Math.Clamp(segments, 3, 256);
        lock (cache)
        {
            if (!cache.TryGetValue((shape, s), out var mesh))
            {
                mesh = build(s);
                if (round && s > MinSegments) mesh.SetCoarser(Cached(shape, Math.Max(s / 2, MinSegments), build), s * PixelsPerSegment);
                cache[(shape, s)] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Direction on the unit sphere at latitude and longitude (radians); u grows to the right seen from outside.</summary>
    private static Vector3 Direction(float latitude, float longitude) =>
        new(-MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));

    /// <summary>A sphere, or a capsule: the sphere cut at its equator with the halves 1 apart.</summary>
    private static Mesh Round(string name, int segments, bool capsule)
    {
        int rings = Math.Max(2, segments / 2 + segments / 2 % 2);
        var rows = new List<(float latitude, float lift)>();
        for (int j = 0; j <= rings; j++)
        {
            float latitude = MathF.PI / 2f - MathF.PI * j / rings;
            if (!capsule) rows.Add((latitude, 0f));
            else if (j == rings / 2)
            {
                rows.Add((0f, 0.5f));
                rows.Add((0f, -0.5f));
            }
            else rows.Add((latitude, latitude > 0f ? 0.5f : -0.5f));
        }
        var builder = new MeshBuilder();
        for (int r = 0; r < rows.Count; r++)
            for (int i = 0; i <= segments; i++)
            {
                var direction = Direction(rows[r].latitude, 2f * MathF.PI * i / segments);
                var position = direction * Radius + new Vector3(0f, rows[r].lift, 0f);
                builder.AddVertex(position, direction, new Vector2((float)i / segments, (float)r / (rows.Count - 1)));
            }
        ConnectGrid(builder, 0, segments + 1, rows.Count);
        var mesh = builder.Build(name);
        if (!capsule) mesh.MarkSphere();
        return mesh;
    }

    /// <summary>Quads between consecutive rows of a grid of vertices laid out row after row.</summary>
    private static void ConnectGrid(MeshBuilder builder, int first, int columns, int rows)
    {
        for (int r = 0; r + 1 < rows; r++)
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = first + r * columns + i;
                builder.AddQuad(a, a + 1, a + 1 + columns, a + columns);
            }
    }

    /// <summary>A cylinder, or a cone when the top radius is zero, standing on y = -0.5 with its caps.</summary>
    private static Mesh Column(string name, int segments, float topRadius)
    {
        var builder = new MeshBuilder();
        float slope = (Radius - topRadius) / 1f;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? 0.5f : -0.5f, radius = row == 0 ? topRadius : Radius;
            for (int i = 0; i <= segments; i++)
            {
                var around = Direction(0f, 2f * MathF.PI * i / segments);
                var normal = around + new Vector3(0f, slope, 0f);
                builder.AddVertex(around * radius + new Vector3(0f, y, 0f), normal, new Vector2((float)i / segments, row));
            }
        }
        ConnectGrid(builder, 0, segments + 1, 2);
        if (topRadius > 0f) AddCap(builder, segments, 0.5f, topRadius);
        AddCap(builder, segments, -0.5f, Radius);
        return builder.Build(name);
    }

    private static void AddCap(MeshBuilder builder, int segments, float y, float radius)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            var around = Direction(0f, 2f * MathF.PI * i / segments);
            builder.AddVertex(around * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + around.X / 2f, 0.5f - around.Z / 2f));
            if (i > 0) builder.AddTriangle(centre, centre + i, centre + i + 1, normal);
        }
    }

    private static Mesh BuildBox()
    {
        var builder = new MeshBuilder();
        (Vector3 normal, Vector3 up)[] faces =
        {
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        };
        foreach (var (normal, up) in faces) AddSquare(builder, normal * Radius, normal, up);
        return builder.Build("Box");
    }

    private static Mesh BuildPlane()
    {
        var builder = new MeshBuilder();
        AddSquare(builder, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ);
        return builder.Build("Plane");
    }

    /// <summary>A unit square facing <paramref name="normal"/>, with <paramref name="up"/> as the top of its picture.</summary>
    private static void AddSquare(MeshBuilder builder, Vector3 centre, Vector3 normal, Vector3 up)
    {
        // In left-handed space the right of a viewer who faces the square is normal x up.
        var right = Vector3.Cross(normal, up) * Radius;
        var top = up * Radius;
        int a = builder.AddVertex(centre - right + top, normal, new Vector2(0f, 0f));
        int b = builder.AddVertex(centre + right + top, normal, new Vector2(1f, 0f));
        int c = builder.AddVertex(centre + right - top, normal, new Vector2(1f, 1f));
        int d = builder.AddVertex(centre - right - top, normal, new Vector2(0f, 1f));
        builder.AddQuad(a, b, c, d);
    }
}
