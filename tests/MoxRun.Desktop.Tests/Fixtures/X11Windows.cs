/*
 * Walks the X server's window tree from the root and sends a WM_DELETE_WINDOW message to each
 * window whose _NET_WM_PID equals a given process id. RequestClose opens a display connection of
 * its own, lets OfProcess gather the matching windows, then fills and sends one event per window
 * before it closes the connection. The message only asks: the process decides whether and when it
 * ends, so a caller still has to wait for it. Memory handed out by Xlib is read first and then
 * released with XFree.
 */
using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Asks a process's windows to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static unsafe partial class X11Windows
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    /// <summary>
    /// The predefined atom of the CARDINAL type. A property stored under another type comes back
    /// with no items, so the test on items in OfProcess turns it away.
    /// </summary>
    private const nint Cardinal = 6;

    /// <summary>
    /// Sends a close request to every window that process <paramref name="processId"/> made (its _NET_WM_PID),
    /// so a developer's own game on the same desktop is left alone; returns how many got one.
    /// </summary>
    public static int RequestClose(int processId)
    {
        var display = XOpenDisplay(0);
        // With no display to open the result is 0, the same as when no window belongs to the
        // process.
        if (display == 0)
        {
            return 0;
        }

        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            var sent = 0;
            // An XEvent is 24 C longs, 192 bytes on 64-bit. The offsets below are those of its
            // client message there: type 0, window 32, message type 40, format 48, data from 56.
            var message = stackalloc byte[192];
            foreach (var window in OfProcess(display, XDefaultRootWindow(display), pidAtom, processId))
            {
                // The buffer is reused for each window; clearing it keeps the unset fields zero,
                // among them the second data long at 64, where the protocol carries a timestamp (0
                // is CurrentTime).
                new Span<byte>(message, 192).Clear();
                *(int*)message = ClientMessage;
                *(nint*)(message + 32) = window;
                *(nint*)(message + 40) = protocols;
                *(int*)(message + 48) = 32;
                *(nint*)(message + 56) = delete;
                // An event mask of 0 sends the event to the client that created the window. A
                // nonzero result says the request was put together, not that the window acted on
                // it.
                sent += XSendEvent(display, window, 0, 0, message) != 0 ? 1 : 0;
            }

            _ = XFlush(display);
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static List<nint> OfProcess(nint display, nint root, nint pidAtom, int processId)
    {
        var found = new List<nint>();
        var pending = new Stack<nint>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var window = pending.Pop();
            // Reads one 32-bit unit from offset 0 and leaves the property in place. A window
            // without the property gives value 0 and is not a match, but its children are still
            // searched below.
            if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var value) == 0 && value != 0)
            {
                // A 32-bit property comes back as an array of C longs.
                if (format == 32 && items == 1 && *(nint*)value == processId)
                {
                    found.Add(window);
                }

                _ = XFree(value);
            }

            if (XQueryTree(display, window, out _, out _, out var children, out var count) != 0 && children != 0)
            {
                for (var i = 0; i < count; i++)
                {
                    pending.Push(((nint*)children)[i]);
                }

                _ = XFree(children);
            }
        }

        return found;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint value);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);
}
