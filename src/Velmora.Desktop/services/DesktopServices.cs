using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Gives a windowed game its screen read-back and clipboard for screenshots and sharing.</summary>
internal static class DesktopServices
{
    public static void Attach(Runtime runtime)
    {
        var device = runtime.GetOrAddSystem<DeviceState>();
        device.Screen = new RaylibScreenSource();
        device.Clipboard = new RaylibClipboard();
    }
}
