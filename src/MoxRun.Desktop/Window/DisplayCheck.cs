using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Window;

/// <summary>
/// Whether a window can open here, asked before the window library starts: on Linux, without a reachable
/// display, the library fails inside its own start-up and takes the process down with it.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can open, in a few words, or null when a display is there (or this system has no such check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland) ? "there is no display (DISPLAY and WAYLAND_DISPLAY are not set)" : null;
        }

        return string.IsNullOrEmpty(wayland) && !CanReach() ? $"the display {x11} cannot be reached" : null;
    }

    private static bool CanReach()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window library try and report for itself.
            return true;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
