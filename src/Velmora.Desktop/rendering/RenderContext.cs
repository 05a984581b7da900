namespace Velmora.Desktop.Rendering;

/// <summary>What every drawer shares: the uploaded meshes and textures, the shaders, the quad batch and the font.</summary>
public sealed class RenderContext : IDisposable
{
    public GpuResources Gpu { get; } = new();

    public LitShader Shader { get; } = new();

    public SphereSpriteShader SpriteShader { get; } = new();

    public ColourShader ColourShader { get; } = new();

    /// <summary>The quads of the discs, ribbons and stars, drawn a batch at a time.</summary>
    public QuadBatch Quads { get; } = new();

    public TextLayer Text { get; } = new();

    public void Dispose()
    {
        Text.Dispose();
        Quads.Dispose();
        ColourShader.Dispose();
        SpriteShader.Dispose();
        Shader.Dispose();
        Gpu.Dispose();
    }
}
