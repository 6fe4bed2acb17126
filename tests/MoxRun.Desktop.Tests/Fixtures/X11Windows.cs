/*
 * Closes windows from a test by speaking to the X server directly. RequestClose opens its own
 * connection, has Titled walk the window tree for matching titles, and sends each match a
 * WM_PROTOCOLS client message carrying WM_DELETE_WINDOW. The window's program decides what to do
 * with it, so a sent request does not mean a closed window.
 */
using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>Asks top-level windows to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static unsafe partial class X11Windows
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends a close request to every window titled <paramref name="title"/>; returns how many got one.</summary>
    public static int RequestClose(string title)
    {
        // A null name makes Xlib use the DISPLAY environment variable; a zero result means no
        // server could be reached, and the caller sees 0 windows asked.
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return 0;
        }

        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            var sent = 0;
            // 192 bytes is the size of Xlib's XEvent union on 64-bit systems, and the offsets
            // below follow that 64-bit layout: type at 0, window at 32, message type at 40, format
            // at 48, data from 56.
            var message = stackalloc byte[192];
            foreach (var window in Titled(display, XDefaultRootWindow(display), title))
            {
                // The buffer is reused for each window, so it is cleared first; the fields not set
                // below, such as the timestamp after the atom, stay zero.
                new Span<byte>(message, 192).Clear();
                *(int*)message = ClientMessage;
                *(nint*)(message + 32) = window;
                *(nint*)(message + 40) = protocols;
                *(int*)(message + 48) = 32;
                *(nint*)(message + 56) = delete;
                // With an empty event mask the server delivers the event to the client that
                // created the window. A zero result means the event was not sent, so it is not
                // counted.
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

    /// <summary>
    /// Searches the whole tree below the root, not just its direct children, because window
    /// managers often wrap a program's window in a frame of their own.
    /// </summary>
    private static List<nint> Titled(nint display, nint root, string title)
    {
        var found = new List<nint>();
        var pending = new Stack<nint>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var window = pending.Pop();
            if (XFetchName(display, window, out var name) != 0 && name != 0)
            {
                if (Marshal.PtrToStringUTF8(name) == title)
                {
                    found.Add(window);
                }

                // Xlib allocated the name, so it must go back through XFree, whether or not it
                // matched.
                _ = XFree(name);
            }

            if (XQueryTree(display, window, out _, out _, out var children, out var count) != 0 && children != 0)
            {
                for (var i = 0; i < count; i++)
                {
                    pending.Push(((nint*)children)[i]);
                }

                // The child handles were copied to the stack above, so the list can be freed
                // before they are visited.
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
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);
}
