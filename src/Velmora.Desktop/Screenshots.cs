using System.Globalization;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Saves what the window shows as PNG files.</summary>
internal static class Screenshots
{
    /// <summary>Writes the frame drawn so far (call before the frame ends); false, with the reason logged, on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save the screenshot to {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) Log.Error($"Cannot save the screenshot to {path}.");
        return saved;
    }

    /// <summary>A new file name in the user's pictures folder, under "Velmora" (where shares go too).</summary>
    public static string InPictures() =>
        Path.Combine(ShareSheet.PicturesFolder(), ShareSheet.FolderName, string.Create(CultureInfo.InvariantCulture, $"velmora-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
}
