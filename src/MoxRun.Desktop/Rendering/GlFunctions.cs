using System.Runtime.InteropServices;
using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (the renderer's name, multisampled render buffers and their resolve), taken from
/// the function pointers raylib's own GL loader keeps. Where the native library does not export them
/// (some platforms' builds) every call reports that it is not there and callers do without.
/// </summary>
internal static unsafe class GlFunctions
{
    private const uint Renderer = 0x1F01;
    private const uint RenderbufferTarget = 0x8D41;

    private static bool _looked;
    private static delegate* unmanaged<uint, byte*> _getString;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    /// <summary>Whether framebuffers can be copied onto one another (stretched, filtered) without drawing a quad.</summary>
    public static bool HasBlit
    {
        get
        {
            Look();
            return _blitFramebuffer != null;
        }
    }

    public static bool HasMultisampleBuffers
    {
        get
        {
            Look();
            return _genRenderbuffers != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null
                && _framebufferRenderbuffer != null && _deleteRenderbuffers != null && _blitFramebuffer != null;
        }
    }

    /// <summary>The GL renderer's name (e.g. "llvmpipe (LLVM 15.0.7, 256 bits)"), or null where it cannot be read. Needs the window's context.</summary>
    public static string? RendererName()
    {
        Look();
        if (_getString == null)
        {
            return null;
        }

        var name = _getString(Renderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>A render buffer of <paramref name="samples"/> samples per pixel in <paramref name="format"/>, attached to the bound framebuffer at <paramref name="attachment"/>.</summary>
    public static uint AttachMultisampleBuffer(uint format, uint attachment, int samples, int width, int height)
    {
        uint buffer;
        _genRenderbuffers(1, &buffer);
        _bindRenderbuffer(RenderbufferTarget, buffer);
        _renderbufferStorageMultisample(RenderbufferTarget, samples, format, width, height);
        _framebufferRenderbuffer(0x8D40, attachment, RenderbufferTarget, buffer);
        _bindRenderbuffer(RenderbufferTarget, 0);
        return buffer;
    }

    public static void DeleteRenderbuffer(uint buffer) => _deleteRenderbuffers(1, &buffer);

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer, same size, resolving samples.</summary>
    public static void BlitColor(int width, int height) => _blitFramebuffer(0, 0, width, height, 0, 0, width, height, 0x4000, 0x2600);

    /// <summary>Stretches the colour of the bound read framebuffer (<paramref name="fromWidth"/>×<paramref name="fromHeight"/>) over the bound draw framebuffer, filtered.</summary>
    public static void BlitColorStretched(int fromWidth, int fromHeight, int toWidth, int toHeight) =>
        _blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, 0x4000, 0x2601);

    private static void Look()
    {
        if (_looked)
        {
            return;
        }

        _looked = true;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            _getString = (delegate* unmanaged<uint, byte*>)Pointer(library, "glad_glGetString");
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glGenRenderbuffers");
            _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glad_glBindRenderbuffer");
            _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Pointer(library, "glad_glRenderbufferStorageMultisample");
            _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Pointer(library, "glad_glFramebufferRenderbuffer");
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glDeleteRenderbuffers");
            _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Pointer(library, "glad_glBlitFramebuffer");
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"The graphics library's GL functions could not be read ({e.Message}); the renderer's kind is unknown and there is no multisampling.");
        }
    }

    // The loader's exports are variables holding the function's address, not the functions themselves.
    private static nint Pointer(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
