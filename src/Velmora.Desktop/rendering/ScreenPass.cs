namespace Velmora.Desktop.Rendering;

/// <summary>The window as the screen drawers see it this frame.</summary>
public sealed class ScreenPass(RenderContext context)
{
    public RenderContext Context { get; } = context;

    public int Width { get; internal set; }

    public int Height { get; internal set; }
}
