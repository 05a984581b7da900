using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Shares a screenshot of the finished frame with a subject, a text and a link.</summary>
public sealed class ShareApp : Component
{
    public const string ScreenshotName = "shared img.png";

    public string Titulo = "";
    public string Descripcion = "";
    public string URL = "";

    public void Share() => StartSequence(ShareScreenshot());

    private IEnumerator ShareScreenshot()
    {
        yield return WaitEndOfFrame.Instance;
        var path = Device.CaptureScreenToCache(ScreenshotName);
        ShareSheet.Share(new ShareRequest(Titulo, Descripcion, URL, path),
            result => Log.Info("Share result: " + result.Status + ", selected app: " + result.Target));
    }
}
