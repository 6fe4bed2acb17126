/*
 * Counts mouse button presses on Linux by reading the X server's raw press events, so clicks that
 * begin and end between two polls still show up. TryOpen connects, checks for the input extension
 * and subscribes on the root window; the instance it returns owns that connection and one native
 * event buffer. CountPresses then drains the queued events into the caller's per-button counters,
 * using the stored opcode to recognise the extension's events. Dispose ends both resources, so it
 * comes after the last count.
 */
using System.Runtime.InteropServices;
using MoxRun.Engine.Logging;

namespace MoxRun.Desktop.Input;

/// <summary>
/// Raw button events from the X server on a connection of our own. Raw events reach every client that
/// asks for them on the root window, so they do not take anything from the window library's connection.
/// </summary>
internal sealed unsafe partial class X11MouseTaps : IMouseTapSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    // Room for any X event (Xlib's XEvent union is 24 longs).
    private const int EventBytes = 192;

    private readonly nint _display;
    private readonly int _opcode;
    /// <summary>
    /// Native memory keeps a fixed address for Xlib to write to; each event overwrites the one
    /// before.
    /// </summary>
    private readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventBytes);

    private X11MouseTaps(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The source, or null where there is no X server or no input extension 2.</summary>
    public static X11MouseTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 0;
            // The two calls signal success in opposite ways: XQueryExtension gives 0 when the
            // extension is absent, XIQueryVersion gives 0 when the version is accepted.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[3];
            // The mask has one bit per event type: 15 >> 3 is byte 1 and 15 & 7 is bit 7, so byte
            // 1 gets 0x80.
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            // Xlib buffers requests; flushing starts the subscription now instead of at the first
            // poll.
            _ = XFlush(display);
            return new X11MouseTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Fast clicks are read from the window library only ({e.GetType().Name}).");
            return null;
        }
    }

    public void CountPresses(Span<int> presses)
    {
        // XNextEvent blocks on an empty queue, so it runs only while XPending reports something.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var cookie = (X11GenericEventCookie*)_event;
            // The order matters: the cookie fields mean something only for a generic event, and
            // only data that was fetched has to be freed, so continue may skip the free.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            if (cookie->EvType == RawButtonPress)
            {
                // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel.
                var slot = ((X11RawEventHead*)cookie->Data)->Detail switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1,
                };
                // Wheel steps (-1) and buttons beyond a shorter span are dropped.
                if (slot >= 0 && slot < presses.Length)
                {
                    presses[slot]++;
                }
            }

            // Fetched data is released for other event types too; Data is invalid from here on.
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, ref EventMask masks, int count);
}
