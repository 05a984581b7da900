namespace Velmora.Engine;

/// <summary>What the device services keep for one running game: the host's screen and clipboard, the quit request.</summary>
public sealed class DeviceState : IEngineSystem
{
    public bool QuitRequested { get; internal set; }

    /// <summary>Set by a drawing host; headless runs have no screen to read.</summary>
    public IScreenSource? Screen { get; set; }

    /// <summary>Set by a windowed host.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>The program that opens links.</summary>
    public string LinkOpenerCommand { get; set; } = LinkOpener.DefaultCommand;

    /// <summary>Where screenshots and shared files are written before they leave the game.</summary>
    public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "velmora");

    /// <summary>Folder the desktop share sheet writes to; the user's pictures folder under "Velmora" when unset.</summary>
    public string? ShareFolder { get; set; }

    internal float LastVibrateAt { get; set; } = float.NegativeInfinity;
}
