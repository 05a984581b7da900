namespace Velmora.Engine;

/// <summary>
/// Services of the device the game runs on: quitting, opening links, vibration and screenshots.
/// On the desktop vibration only writes a log line.
/// </summary>
public static class Device
{
    // Shakes ask for vibration every frame; one line per burst is enough.
    private const float VibrateQuietSeconds = 1f;

    private static DeviceState State => Runtime.Current.GetOrAddSystem<DeviceState>();

    public static bool QuitRequested => State.QuitRequested;

    public static string TemporaryCachePath => State.TemporaryCachePath;

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public static void Quit()
    {
        Log.Info("Quit");
        State.QuitRequested = true;
    }

    /// <summary>Opens an http, https or mailto link with the system's opener; any other link is refused with a warning.</summary>
    public static bool OpenLink(string? link) => LinkOpener.Open(link, State.LinkOpenerCommand);

    public static void Vibrate()
    {
        var state = State;
        if (Time.UnscaledNow - state.LastVibrateAt > VibrateQuietSeconds) Log.Info("Vibrate (no vibration on the desktop)");
        state.LastVibrateAt = Time.UnscaledNow;
    }

    /// <summary>Reads the drawn screen and writes it as a PNG file in the temporary cache folder; returns its path, or none.</summary>
    public static string? CaptureScreenToCache(string fileName)
    {
        var state = State;
        if (state.Screen?.ReadScreen() is not { } image)
        {
            Log.Warning("There is no drawn screen to capture.");
            return null;
        }
        var path = Path.Combine(state.TemporaryCachePath, Path.GetFileName(fileName));
        return PngFile.Write(image, path) ? path : null;
    }
}
