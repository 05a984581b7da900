using System.Diagnostics;

namespace Velmora.Engine;

/// <summary>
/// Opens web and mail links with the system's opener. Only http, https and mailto links are opened; the link
/// goes to the opener as one argument, never through a shell, so nothing in it can become a command.
/// </summary>
internal static class LinkOpener
{
    private static readonly string[] AllowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    public static string DefaultCommand =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>True when the opener was started.</summary>
    public static bool Open(string? link, string command)
    {
        if (!IsAllowed(link))
        {
            Log.Warning($"Refused to open the link '{link}': only http, https and mailto links are opened.");
            return false;
        }
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add(link!.Trim());
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open the link '{link}' with '{command}': {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? link) =>
        !string.IsNullOrWhiteSpace(link)
        && Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !link.Any(char.IsControl);
}
