namespace Velmora.Desktop.Tests;

/// <summary>A test that needs an X display; it is skipped, saying why, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests run under a virtual display (xvfb-run -a dotnet test).";
    }
}
