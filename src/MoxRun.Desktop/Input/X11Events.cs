using System.Runtime.InteropServices;

namespace MoxRun.Desktop.Input;

/// <summary>
/// The head every X event shares and the generic-event cookie, as Xlib declares them (unsigned long is
/// pointer-sized on Linux, Bool an int), so the fields are read at the compiler's offsets, not ours.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct X11GenericEventCookie
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public uint Cookie;
    public void* Data;
}

/// <summary>The fixed start of the input extension's raw event (the valuators that follow are not read).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct X11RawEventHead
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;
    public int Detail;
    public int Flags;
}
