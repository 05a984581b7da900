namespace Velmora.Engine;

/// <summary>
/// The size of the game's window in pixels. The desktop host sets it every frame; headless runs use
/// 1280 × 720 unless an input script asks for another size.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static ScreenState State => Runtime.Current.GetOrAddSystem<ScreenState>();

    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <summary>Sets the size; sizes below one pixel are refused with a warning.</summary>
    public static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            Log.Warning($"Screen size must be at least 1 x 1 pixels, not {width} x {height}.");
            return;
        }
        State.Width = width;
        State.Height = height;
    }

    private sealed class ScreenState : IEngineSystem
    {
        public int Width = DefaultWidth;
        public int Height = DefaultHeight;
    }
}
