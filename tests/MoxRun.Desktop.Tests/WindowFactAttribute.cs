using Xunit;

namespace MoxRun.Desktop.Tests;

/// <summary>A test that needs a real display; skipped, with the reason shown, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = NoDisplay.Reason;
    }
}

/// <summary>A table of tests that need a real display; skipped, with the reason shown, where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = NoDisplay.Reason;
    }
}

internal static class NoDisplay
{
    /// <summary>Why window tests cannot run here, or null where they can.</summary>
    public static string? Reason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display (DISPLAY is not set): run the tests under xvfb-run (bash scripts/test.sh does) to include the window test."
            : null;
}
