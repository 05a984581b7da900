using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Physics;

/// <summary>
/// A triangle mesh in the object's frame, for ground and other static or kinematic geometry. Triangles whose
/// corners run counter-clockwise seen from outside face outwards.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; private set; } = [];

    public int[] Triangles { get; private set; } = [];

    internal override bool IsMesh => true;

    /// <summary>Sets the mesh: three vertex indices per triangle. A malformed mesh is refused with a warning.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0 || Array.Exists(triangles, i => i < 0 || i >= vertices.Length))
        {
            Log.Warning($"Mesh of '{Name}' needs three indices per triangle, each below the vertex count {vertices.Length}.");
            return;
        }
        Vertices = vertices;
        Triangles = triangles;
        MarkChanged();
    }

    /// <summary>Takes the shape of a drawn mesh (from the mesh kit or built in code).</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices.ToArray(), mesh.Triangles.ToArray());

    internal override float Volume(Vector3 scale) => 0f;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        if (Triangles.Length > 0) ColliderTriangle.AddMesh(this, Vertices, Triangles, placement, shapes);
    }
}
