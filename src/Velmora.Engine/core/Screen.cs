namespace Velmora.Engine;

/// <summary>
/// The size of the game's screen in pixels. Headless runs have a 1280x720 screen; the desktop host sets the
/// window's size every frame. Screen coordinates start at the bottom-left corner, x to the right, y up.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width => CurrentSystem<ScreenSize>.Get().Width;

    public static int Height => CurrentSystem<ScreenSize>.Get().Height;

    internal static void SetSize(int width, int height)
    {
        var size = CurrentSystem<ScreenSize>.Get();
        size.Width = Math.Max(1, width);
        size.Height = Math.Max(1, height);
    }

    private sealed class ScreenSize : IEngineSystem
    {
        public int Width = DefaultWidth;
        public int Height = DefaultHeight;
    }
}
