namespace Velmora.Engine;

/// <summary>The pixels of the drawn screen, top row first, three bytes (red, green, blue) per pixel.</summary>
public sealed record ScreenImage(int Width, int Height, byte[] Rgb);

/// <summary>Implemented by a host that draws: reads back the frame it has drawn.</summary>
public interface IScreenSource
{
    /// <summary>The last drawn frame, or none when it cannot be read.</summary>
    ScreenImage? ReadScreen();
}
