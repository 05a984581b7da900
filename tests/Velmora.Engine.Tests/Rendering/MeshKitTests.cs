/*
 * Checks the geometry of the built-in meshes and that equal requests share one instance. The shape
 * theory builds each mesh by name through Make, then measures its size, winding, normals and
 * texture coordinates. A ring is not convex, so it has its own test that measures against the
 * centre of the tube. The remaining tests cover caching, the coarser versions picked by screen
 * size, the terrain grid, and a mesh with bad indices.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshKitTests
{
    /// <summary>
    /// Each row gives a name that Make understands and the furthest reach from the centre on each
    /// axis. The capsule reaches 1 in Y because it is two units tall, and the plane has no height.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "Sphere", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Box", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Cylinder", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Cone", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Frustum", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Capsule", new Vector3(0.5f, 1f, 0.5f) },
        { "Plane", new Vector3(0.5f, 0f, 0.5f) },
    };

    /// <summary>
    /// An unknown name falls through to the plane, so a shape added to Shapes needs its own arm
    /// here or the plane is measured in its place.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Sphere" => MeshKit.Sphere(),
        "Box" => MeshKit.Box(),
        "Cylinder" => MeshKit.Cylinder(),
        "Cone" => MeshKit.Cone(),
        "Frustum" => MeshKit.Frustum(0.6f),
        "Capsule" => MeshKit.Capsule(),
        _ => MeshKit.Plane(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fill_their_unit_size_and_every_triangle_faces_outwards(string shape, Vector3 halfExtent)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);

        var max = Vector3.Zero;
        // Absolute values fold both sides together, so this finds the furthest reach on each axis
        // but not whether the two sides match.
        foreach (var v in mesh.Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        Assert.True(Vector3.Distance(halfExtent, max) < 1e-4f, $"{shape} reaches {max}");

        var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[tris[t]], mesh.Vertices[tris[t + 1]], mesh.Vertices[tris[t + 2]]);
            // The cross product follows the vertex order, so swapping two indices of a triangle
            // flips its sign. Comparing it with the summed normals catches a winding that
            // disagrees with the shading.
            var facing = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[tris[t]] + mesh.Normals[tris[t + 1]] + mesh.Normals[tris[t + 2]];
            Assert.True(Vector3.Dot(facing, normal) > 0f, $"{shape} triangle {t / 3} winds inwards");
            // Every face of a convex shape looks away from its centre (the plane is flat through it).
            if (shape != "Plane") Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"{shape} triangle {t / 3} faces the centre");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in mesh.Uvs) Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f);
    }

    [Fact]
    public void A_ring_reaches_its_diameter_in_x_and_y_its_tube_in_z_and_faces_out_of_its_tube()
    {
        var ring = MeshKit.Ring(0.1f);
        var max = Vector3.Zero;
        foreach (var v in ring.Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.05f), max) < 1e-4f, $"the ring reaches {max}");
        var tris = ring.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var (a, b, c) = (ring.Vertices[tris[t]], ring.Vertices[tris[t + 1]], ring.Vertices[tris[t + 2]]);
            var mid = (a + b + c) / 3f;
            // The middle of the tube runs at radius 0.45, the outer radius 0.5 less half of the
            // 0.1 tube. Flattening the triangle's midpoint to Z = 0 and scaling it to that radius
            // gives the tube centre nearest to it.
            var tubeCentre = Vector3.Normalize(new Vector3(mid.X, mid.Y, 0f)) * 0.45f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - tubeCentre) > 0f, $"ring triangle {t / 3} faces into its tube");
        }
        Assert.Same(ring, MeshKit.Ring(0.1f));
    }

    [Fact]
    public void Shapes_are_built_once_per_detail_level()
    {
        Assert.Same(MeshKit.Sphere(), MeshKit.Sphere());
        Assert.Same(MeshKit.Box(), MeshKit.Box());
        Assert.NotSame(MeshKit.Sphere(16), MeshKit.Sphere(32));
        Assert.True(MeshKit.Sphere(16).VertexCount < MeshKit.Sphere(32).VertexCount);
    }

    [Fact]
    public void A_frustum_narrows_to_its_top_diameter_and_is_built_once_per_diameter()
    {
        var frustum = MeshKit.Frustum(0.6f);
        // Only vertices at the top, near Y = 0.5, pass the filter. Their largest distance from the
        // axis is the top radius, 0.3 for a diameter of 0.6.
        float top = frustum.Vertices.ToArray().Where(v => v.Y > 0.49f).Max(v => new Vector2(v.X, v.Z).Length());
        Assert.Equal(0.3f, top, 4);
        Assert.Same(frustum, MeshKit.Frustum(0.6f));
        Assert.NotSame(frustum, MeshKit.Frustum(0.5f));
    }

    [Fact]
    public void Small_on_screen_round_shapes_are_drawn_from_their_cached_coarser_versions()
    {
        var sphere = MeshKit.Sphere(32);
        Assert.Same(sphere, sphere.ForScreenSize(400f));
        // The coarser mesh must be the very instance the factory returns for that detail level, so
        // switching by size builds no duplicate.
        Assert.Same(MeshKit.Sphere(16), sphere.ForScreenSize(30f));
        Assert.Same(MeshKit.Sphere(12), sphere.ForScreenSize(2f));
        Assert.Same(MeshKit.Cylinder(12), MeshKit.Cylinder().ForScreenSize(2f));
        // A box has no rounder or coarser form, so it returns itself even at one pixel.
        Assert.Same(MeshKit.Box(), MeshKit.Box().ForScreenSize(1f));
    }

    [Fact]
    public void Sphere_texture_coordinates_put_the_top_row_at_the_north_pole()
    {
        var mesh = MeshKit.Sphere();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.5f, mesh.Vertices[i].Length(), 4);
            // v runs from 0 at the north pole (y = 0.5) to 1 at the south pole, evenly in latitude.
            Assert.Equal(0.5f * MathF.Cos(MathF.PI * mesh.Uvs[i].Y), mesh.Vertices[i].Y, 4);
        }
    }

    [Fact]
    public void Terrain_follows_its_height_function_with_upward_normals_on_a_slope()
    {
        var mesh = MeshKit.Terrain((x, z) => 0.5f * x, size: 10f, resolution: 20);
        // Twenty cells along a side need 21 vertices, which makes 441 in all, and each of the 400
        // cells is split into two triangles.
        Assert.Equal(21 * 21, mesh.VertexCount);
        Assert.Equal(2 * 20 * 20, mesh.TriangleCount);
        // For a surface y = h(x, z) the upward normal is (-dh/dx, 1, -dh/dz) before normalizing.
        // The slope is constant, so vertices on the border must have this normal as well.
        var slopeNormal = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.5f * mesh.Vertices[i].X, mesh.Vertices[i].Y, 4);
            Assert.True(Vector3.Distance(slopeNormal, mesh.Normals[i]) < 1e-4f, mesh.Normals[i].ToString());
        }
    }

    [Fact]
    public void A_mesh_whose_triangles_name_missing_vertices_draws_nothing_and_says_so()
    {
        Log.Clear();
        // There are two vertices, so index 2 names none. The constructor must not throw: it leaves
        // the mesh with no triangles and logs an error.
        var mesh = new Mesh("Broken", [Vector3.Zero, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.One], [0, 1, 2]);
        Assert.Equal(0, mesh.TriangleCount);
        Assert.True(Log.Contains("Mesh 'Broken' has triangle indices that do not name its vertices", LogLevel.Error));
    }
}
