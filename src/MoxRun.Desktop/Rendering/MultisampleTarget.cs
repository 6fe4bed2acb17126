using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// A framebuffer with four samples per pixel for the world; after drawing, its samples are resolved into the
/// picture the world goes to (the window's, or the smaller one of a reduced render scale).
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const uint Rgba8 = 0x8058;
    private const uint Depth24 = 0x81A6;
    private const uint ColorAttachment = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly uint _framebuffer;
    private readonly uint _color;
    private readonly uint _depth;

    private MultisampleTarget(uint framebuffer, uint color, uint depth, int width, int height)
    {
        _framebuffer = framebuffer;
        _color = color;
        _depth = depth;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A target of this size, or null (logged once by the caller's choice) where the driver cannot make one.</summary>
    public static MultisampleTarget? Create(int width, int height)
    {
        if (!GlFunctions.HasMultisampleBuffers)
        {
            return null;
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var color = GlFunctions.AttachMultisampleBuffer(Rgba8, ColorAttachment, Samples, width, height);
        var depth = GlFunctions.AttachMultisampleBuffer(Depth24, DepthAttachment, Samples, width, height);
        Rlgl.DisableFramebuffer();
        var target = new MultisampleTarget(framebuffer, color, depth, width, height);
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("A multisampled framebuffer could not be made; the world is drawn without multisampling.");
            target.Dispose();
            return null;
        }

        return target;
    }

    /// <summary>Directs drawing into the samples, as a texture mode of this size.</summary>
    public void Begin()
    {
        var size = new Texture2D { Width = Width, Height = Height };
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = size, Depth = size });
    }

    /// <summary>Ends drawing and resolves the samples into framebuffer <paramref name="destination"/> (0 = the window's) of the same size.</summary>
    public void Resolve(uint destination)
    {
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, destination);
        GlFunctions.BlitColor(Width, Height);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        GlFunctions.DeleteRenderbuffer(_color);
        GlFunctions.DeleteRenderbuffer(_depth);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
