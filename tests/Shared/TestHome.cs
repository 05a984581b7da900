using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Velmora.Tests;

/// <summary>
/// A temporary home for the game, so that no test reads or writes the player's own files: the preferences
/// ($VELMORA_HOME), the settings and data folders ($XDG_CONFIG_HOME, $XDG_DATA_HOME) and the pictures folder
/// ($XDG_PICTURES_DIR, which the system only names when the folder exists) all point inside it. Every test assembly gives its own process one before the first
/// test runs; each game process a test starts gets a fresh one (<see cref="ApplyTo"/>).
/// </summary>
public sealed class TestHome : IDisposable
{
    public TestHome()
    {
        Folder = Directory.CreateTempSubdirectory("velmora-home-").FullName;
        Directory.CreateDirectory(PicturesFolder);
    }

    public string Folder { get; }

    public string PreferencesFolder => Path.Combine(Folder, "velmora");

    public string PicturesFolder => Path.Combine(Folder, "Pictures");

    private string SettingsFolder => Path.Combine(Folder, ".config");

    /// <summary>Where the game writes its screenshots and shares.</summary>
    public string GamePicturesFolder => Path.Combine(PicturesFolder, "Velmora");

    private IEnumerable<(string name, string value)> Variables =>
    [
        ("VELMORA_HOME", PreferencesFolder),
        ("XDG_CONFIG_HOME", SettingsFolder),
        ("XDG_DATA_HOME", Path.Combine(Folder, ".local", "share")),
        ("XDG_PICTURES_DIR", PicturesFolder),
    ];

    /// <summary>Points a game process at this home; it also starts in it, so files it drops in its working folder land here.</summary>
    public void ApplyTo(ProcessStartInfo start)
    {
        foreach (var (name, value) in Variables) start.Environment[name] = value;
        start.WorkingDirectory = Folder;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The test process's own home, in place before any test (and any game code) runs.</summary>
#pragma warning disable CA2255 // A test assembly's process-wide set-up, not a library's.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void ForThisProcess()
    {
        var home = new TestHome();
        foreach (var (name, value) in home.Variables) Environment.SetEnvironmentVariable(name, value);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => home.Dispose();
    }
}
