using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// The desktop's share sheet: writes the shared text (and file, if any) to the user's pictures folder under
/// "Velmora", puts the text on the clipboard where the window allows, and reports the result on the main
/// thread at the start of the next frame.
/// </summary>
public static class ShareSheet
{
    public const string FolderName = "Velmora";

    public static void Share(ShareRequest request, Action<ShareResult>? onResult = null)
    {
        var state = Runtime.Current.GetOrAddSystem<DeviceState>();
        var result = Deliver(request, state);
        var queue = Runtime.Current.GetOrAddSystem<MainThreadQueue>();
        queue.Post(() => onResult?.Invoke(result));
    }

    /// <summary>The folder shares are written to.</summary>
    public static string Folder(DeviceState state) => state.ShareFolder ?? Path.Combine(PicturesFolder(), FolderName);

    private static ShareResult Deliver(ShareRequest request, DeviceState state)
    {
        string folder = Folder(state);
        string stem = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{FolderName} share {DateTime.Now:yyyyMMdd-HHmmss-fff}"));
        string message = ComposeText(request);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(stem + ".txt", request.Subject + Environment.NewLine + Environment.NewLine + message + Environment.NewLine);
            if (request.FilePath is { } file) File.Copy(file, stem + Path.GetExtension(file), overwrite: true);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not share to '{folder}': {e.Message}");
            return new ShareResult(ShareStatus.Failed, folder, e.Message);
        }
        bool copied = state.Clipboard?.SetText(message) ?? false;
        return new ShareResult(ShareStatus.Shared, folder, copied ? "text copied to the clipboard" : "");
    }

    private static string ComposeText(ShareRequest request) =>
        string.IsNullOrEmpty(request.Link) ? request.Text : request.Text + " " + request.Link;

    /// <summary>The user's pictures folder (the XDG one on Linux), or "Pictures" in the home folder.</summary>
    public static string PicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 ? pictures : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
