namespace Velmora.Desktop.Rendering;

/// <summary>What every drawer shares: the uploaded meshes and textures, the lighting shader and the font.</summary>
public sealed class RenderContext : IDisposable
{
    public GpuResources Gpu { get; } = new();

    public LitShader Shader { get; } = new();

    public SphereSpriteShader SpriteShader { get; } = new();

    public TextLayer Text { get; } = new();

    public void Dispose()
    {
        Text.Dispose();
        SpriteShader.Dispose();
        Shader.Dispose();
        Gpu.Dispose();
    }
}
