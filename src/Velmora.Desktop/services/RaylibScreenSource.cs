/*
 * Copies the window's pixels into a managed RGB array, returning null when no window or image is
 * available.
 */
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Reads the window's drawn frame back from the graphics card for screenshots.</summary>
internal sealed unsafe class RaylibScreenSource : IScreenSource
{
    public ScreenImage? ReadScreen()
    {
        if (!Raylib.IsWindowReady()) return null;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            // Conversion leaves three bytes per pixel, matching the length copied below, and may
            // replace the native buffer, which the finally block then frees.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new ScreenImage(image.Width, image.Height, rgb);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
