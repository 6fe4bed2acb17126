using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Presses and lets go of a mouse button through the X server's test extension, as a real mouse would.</summary>
internal static partial class X11FakeClicks
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    /// <summary>Clicks X button <paramref name="button"/> (1 left, 2 middle, 3 right); false where the server has no test extension.</summary>
    public static bool Click(uint button)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return false;
        }

        try
        {
            var sent = XTestFakeButtonEvent(display, button, 1, 0) != 0 && XTestFakeButtonEvent(display, button, 0, 0) != 0;
            _ = XFlush(display);
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
