using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game;

namespace Velmora.Desktop.Tests;

/// <summary>
/// Where things should show in a window screenshot: the same scene run headless for the same frames puts
/// every object where the window drew it, and its main camera projects them into image pixels.
/// </summary>
internal static class ScreenPixels
{
    public static void RunHeadless(string scene, int frames)
    {
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene(scene);
        host.RunFrames(frames);
    }

    /// <summary>A world point in image pixels (top-left origin, as the PNG stores them) on the main camera.</summary>
    public static Vector2 ImagePoint(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, Screen.Height - point.Y);
    }

    public static Raylib_cs.Color Pixel(Image image, Vector2 at) => Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
}
