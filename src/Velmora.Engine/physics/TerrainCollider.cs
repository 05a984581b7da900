using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// Static ground from a grid of heights: <c>Heights[z, x]</c> in metres, one sample every <see cref="CellSize"/>
/// metres, the grid centred on the object.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,] heights = new float[2, 2];
    private float cellSize = 1f;

    internal override bool IsMesh => true;

    public float[,] Heights => heights;

    public float CellSize => cellSize;

    /// <summary>Width along x and depth along z of the grid in the object's frame.</summary>
    public Vector2 Extent => new((heights.GetLength(1) - 1) * cellSize, (heights.GetLength(0) - 1) * cellSize);

    /// <summary>Sets the grid; it needs at least 2 by 2 samples and a positive cell size.</summary>
    public void SetHeights(float[,] grid, float cell)
    {
        if (grid.GetLength(0) < 2 || grid.GetLength(1) < 2 || !(cell > 0f) || !float.IsFinite(cell))
        {
            Log.Warning($"Terrain of '{Name}' needs at least 2 by 2 heights and a positive cell size.");
            return;
        }
        heights = grid;
        cellSize = cell;
        MarkChanged();
    }

    /// <summary>The ground height, in world space, below a world point (bilinear between samples, clamped at the edges).</summary>
    public float SampleHeight(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        float gx = Math.Clamp((local.X + Extent.X / 2f) / cellSize, 0f, heights.GetLength(1) - 1);
        float gz = Math.Clamp((local.Z + Extent.Y / 2f) / cellSize, 0f, heights.GetLength(0) - 1);
        int x0 = Math.Min((int)gx, heights.GetLength(1) - 2), z0 = Math.Min((int)gz, heights.GetLength(0) - 2);
        float tx = gx - x0, tz = gz - z0;
        float near = Maths.Lerp(heights[z0, x0], heights[z0, x0 + 1], tx);
        float far = Maths.Lerp(heights[z0 + 1, x0], heights[z0 + 1, x0 + 1], tx);
        return Transform.TransformPoint(new Vector3(local.X, Maths.Lerp(near, far, tz), local.Z) + Center).Y;
    }

    internal override float Volume(Vector3 scale) => 0f;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var (vertices, triangles) = GridMesh();
        ColliderTriangle.AddMesh(this, vertices, triangles, placement, shapes);
    }

    private (Vector3[] vertices, int[] triangles) GridMesh()
    {
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        var vertices = new Vector3[rows * cols];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < cols; x++)
                vertices[z * cols + x] = new Vector3(x * cellSize - Extent.X / 2f, heights[z, x], z * cellSize - Extent.Y / 2f);
        var triangles = new int[(rows - 1) * (cols - 1) * 6];
        int t = 0;
        for (int z = 0; z < rows - 1; z++)
            for (int x = 0; x < cols - 1; x++)
            {
                int a = z * cols + x, b = a + 1, c = a + cols, d = c + 1;
                // Wound so that each face normal, (c - a) x (b - a), points up.
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        return (vertices, triangles);
    }
}
