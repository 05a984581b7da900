/*
 * Passes text to the clipboard through raylib, returning false without trying when no window is
 * ready.
 */
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>The window's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
