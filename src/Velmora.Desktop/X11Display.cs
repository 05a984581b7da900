using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY can be opened. raylib crashes when it cannot open one, so the
/// window host asks first and explains instead.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    public static bool IsReachable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
