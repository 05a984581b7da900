/*
 * Checks that GPU copies left unused are released while one requested every frame is kept, and
 * that a released mesh can be uploaded again. A hidden window supplies the graphics context.
 */
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public sealed class GpuResourcesTests
{
    [DisplayFact]
    public void Copies_unused_for_a_while_are_released_and_those_in_use_are_kept()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "gpu resources test");
        try
        {
            using var gpu = new GpuResources();
            var retried = MeshKit.Terrain((x, z) => x * z, size: 4f, resolution: 8);
            var kept = MeshKit.Box();
            var minimap = new RenderTarget(32, 32);
            Assert.True(gpu.TryGetMesh(retried, out _));
            gpu.RenderTextureFor(minimap);
            gpu.TextureFor(ProceduralTextures.Starfield(1, 16, 8, stars: 4), out _);

            // Runs for twice the unused limit but requests only the box, so the terrain, minimap
            // and starfield copies expire and one remains.
            for (int frame = 0; frame < 2 * GpuResources.UnusedFrames; frame++)
            {
                gpu.BeginFrame();
                Assert.True(gpu.TryGetMesh(kept, out _));
            }
            Assert.Equal(1, gpu.HeldCount);
            // A non-zero vertex array id shows the terrain was uploaded again.
            Assert.True(gpu.TryGetMesh(retried, out var again) && again.VaoId != 0);
            Assert.Equal(2, gpu.HeldCount);
        }
        finally { Raylib.CloseWindow(); }
    }
}
