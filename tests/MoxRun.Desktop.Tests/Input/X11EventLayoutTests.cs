/*
 * Compares the marshalled field offsets of two declared event structs with fixed byte numbers, one
 * field per case, and checks the cookie's whole size as well. A field at another offset would be
 * filled from the wrong bytes of a native event, which the compiler would not notice.
 */
using System.Runtime.InteropServices;
using MoxRun.Desktop.Input;
using Xunit;

namespace MoxRun.Desktop.Tests.Input;

/// <summary>The X event structs sit where Xlib puts their fields on a 64-bit Linux, the layout the raw clicks are read with.</summary>
public class X11EventLayoutTests
{
    [Theory]
    [InlineData(nameof(X11GenericEventCookie.Type), 0)]
    [InlineData(nameof(X11GenericEventCookie.Serial), 8)]
    [InlineData(nameof(X11GenericEventCookie.Display), 24)]
    [InlineData(nameof(X11GenericEventCookie.Extension), 32)]
    [InlineData(nameof(X11GenericEventCookie.EvType), 36)]
    [InlineData(nameof(X11GenericEventCookie.Cookie), 40)]
    [InlineData(nameof(X11GenericEventCookie.Data), 48)]
    public void The_generic_event_cookie_has_xlibs_offsets(string field, int offset)
    {
        // The numbers hold only where longs and pointers take 8 bytes: Serial sits at 8 because
        // the 4-byte Type is padded.
        Assert.Equal(8, IntPtr.Size);
        Assert.Equal(offset, (int)Marshal.OffsetOf<X11GenericEventCookie>(field));
        Assert.Equal(56, Marshal.SizeOf<X11GenericEventCookie>());
    }

    [Theory]
    [InlineData(nameof(X11RawEventHead.Extension), 32)]
    [InlineData(nameof(X11RawEventHead.EvType), 36)]
    [InlineData(nameof(X11RawEventHead.Time), 40)]
    [InlineData(nameof(X11RawEventHead.DeviceId), 48)]
    [InlineData(nameof(X11RawEventHead.SourceId), 52)]
    [InlineData(nameof(X11RawEventHead.Detail), 56)]
    [InlineData(nameof(X11RawEventHead.Flags), 60)]
    public void The_raw_event_head_has_xlibs_offsets(string field, int offset)
    {
        Assert.Equal(8, IntPtr.Size);
        // Time fills 8 bytes from 40, so DeviceId starts at 48 and the fields after it follow 4
        // bytes apart.
        Assert.Equal(offset, (int)Marshal.OffsetOf<X11RawEventHead>(field));
    }
}
