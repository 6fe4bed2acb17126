using Xunit;

namespace MoxRun.Desktop.Tests;

/// <summary>A test that needs a real display; skipped, with the reason shown, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run (bash scripts/test.sh does) to include the window test.";
        }
    }
}
