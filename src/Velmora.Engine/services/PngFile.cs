using BigGustave;

namespace Velmora.Engine;

/// <summary>Writes screen images as PNG files.</summary>
internal static class PngFile
{
    public static bool Write(ScreenImage image, string path)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Rgb.Length < image.Width * image.Height * 3)
        {
            Log.Warning($"The screen image is {image.Width} x {image.Height} with {image.Rgb.Length} bytes; nothing written.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var builder = PngBuilder.Create(image.Width, image.Height, hasAlphaChannel: false);
            var rgb = image.Rgb;
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 3)
                    builder.SetPixel(rgb[i], rgb[i + 1], rgb[i + 2], x, y);
            using var file = File.Create(path);
            builder.Save(file);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not write the image '{path}': {e.Message}");
            return false;
        }
    }
}
