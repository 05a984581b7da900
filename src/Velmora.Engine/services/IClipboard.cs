namespace Velmora.Engine;

/// <summary>Implemented by a host with a window: puts text on the system clipboard.</summary>
public interface IClipboard
{
    /// <summary>False when the clipboard could not be written.</summary>
    bool SetText(string text);
}
