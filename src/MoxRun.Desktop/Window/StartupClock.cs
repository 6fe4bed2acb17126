using System.Diagnostics;

namespace MoxRun.Desktop.Window;

/// <summary>How long ago the operating system started this process (the start-up figure the render benchmark reads).</summary>
internal static class StartupClock
{
    public static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}
