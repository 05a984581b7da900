using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a texture coordinate per vertex. Triangles wind clockwise seen from their front,
/// the left-handed convention of scene space, so (b - a) x (c - a) points out of the surface. Texture
/// coordinate v runs from the top row of a picture (0) to the bottom (1). A mesh does not change once made.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] triangles;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        Name = name;
        this.vertices = vertices;
        this.normals = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        this.uvs = uvs.Length == vertices.Length ? uvs : new Vector2[vertices.Length];
        this.triangles = triangles;
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            Log.Error($"Mesh '{name}' needs one normal and one texture coordinate per vertex; they were left zero.");
        if (triangles.Length % 3 != 0 || Array.Exists(triangles, i => i < 0 || i >= vertices.Length))
        {
            Log.Error($"Mesh '{name}' has triangle indices that do not name its vertices; it draws nothing.");
            this.triangles = [];
        }
        foreach (var v in vertices) Radius = MathF.Max(Radius, v.Length());
    }

    /// <summary>The mesh to draw for an object whose bounding sphere is <paramref name="pixels"/> across on screen.</summary>
    public Mesh ForScreenSize(float pixels)
    {
        var mesh = this;
        while (mesh.Coarser is { } coarser && pixels < mesh.CoarserBelowPixels) mesh = coarser;
        return mesh;
    }

    internal void MarkSphere() => IsSphere = true;

    internal void SetCoarser(Mesh coarser, float belowPixels)
    {
        Coarser = coarser;
        CoarserBelowPixels = belowPixels;
    }

    public string Name { get; }

    /// <summary>A sphere of <see cref="MeshKit"/> about its origin, which a renderer may draw as a shaded disc when it is small.</summary>
    internal bool IsSphere { get; private set; }

    /// <summary>Distance of the farthest vertex from the mesh's origin.</summary>
    public float Radius { get; private set; }

    /// <summary>
    /// The same shape with fewer triangles, drawn instead of this one when the object is smaller on screen
    /// than <see cref="CoarserBelowPixels"/> across: it looks the same there and costs far less to draw.
    /// </summary>
    public Mesh? Coarser { get; private set; }

    public float CoarserBelowPixels { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
