namespace Velmora.Desktop.Tests;

/// <summary>A table of window cases; skipped, saying why, where there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests run under a virtual display (xvfb-run -a dotnet test).";
    }
}
