using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>A physics shape that knows the collider it came from, so filters and queries can read it directly.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex shape moved and turned into its body's frame.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    : TransformedShape(shape, translation.ToJitter(), rotation.ToJitterMatrix()), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a mesh or terrain collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;

    /// <summary>
    /// A front-face hit, counting rays that pass exactly along an edge or through a corner: a ray straight down
    /// onto a grid line must meet one of the two triangles that share it, not slip between them.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        const float edgeTolerance = 1e-5f;
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        JVector a = Mesh.Vertices[triangle.IndexA], b = Mesh.Vertices[triangle.IndexB], c = Mesh.Vertices[triangle.IndexC];
        JVector ab = b - a, ac = c - a;
        JVector face = JVector.Cross(ab, ac);
        float facing = JVector.Dot(direction, face);
        if (facing >= 0f) return false;
        JVector toOrigin = origin - a;
        float t = -JVector.Dot(toOrigin, face) / facing;
        if (t < 0f) return false;
        JVector crossing = JVector.Cross(direction, toOrigin);
        float u = JVector.Dot(ac, crossing) / facing, v = -JVector.Dot(ab, crossing) / facing;
        if (u < -edgeTolerance || v < -edgeTolerance || u + v > 1f + edgeTolerance) return false;
        normal = JVector.Normalize(face);
        lambda = t;
        return true;
    }

    /// <summary>Places the collider's local vertices in the body's frame and adds one shape per triangle.</summary>
    public static void AddMesh(Collider owner, Vector3[] vertices, int[] indices, in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var local = (owner.Center + vertices[i]) * placement.Scale;
            placed[i] = (placement.Translation + Vector3.Transform(local, placement.Rotation) + placement.Offset).ToJitter();
        }
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new ColliderTriangle(owner, mesh, i));
    }
}
