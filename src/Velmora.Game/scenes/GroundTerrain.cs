/*
 * Samples one height function for both the drawn mesh and the collider's grid, so the two agree as
 * long as the function returns the same height for the same point.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>A square of ground from a height function: the drawn mesh and the matching height-field collider.</summary>
internal static class GroundTerrain
{
    public static GameObject Build(string name, Func<float, float, float> height, float size, int cells, Material material)
    {
        var terrain = new GameObject(name) { Tag = "Terrain" };
        var renderer = terrain.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Terrain(height, size, cells);
        renderer.Material = material;
        // Cells need a sample at both ends: size 100 with 50 cells gives 51 samples, 2 apart, from
        // -50 to 50 on each axis.
        int samples = cells + 1;
        float cell = size / cells;
        var heights = new float[samples, samples];
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                heights[z, x] = height(x * cell - size / 2f, z * cell - size / 2f);
        terrain.AddComponent<TerrainCollider>().SetHeights(heights, cell);
        return terrain;
    }
}
